/*
 * Turns level values into what the HUD shows: a fill width, star markers, texts and cards.
 * Initialize sets the mode, the full value and both star thresholds, and must come before
 * UpdateHUD, which does nothing while the full value is 0. In timer mode UpdateHUD also takes each
 * star away the first time the value falls below its threshold. ShowBingoCard fills reusable slots
 * in list order, and MarkBingoSlotComplete ticks one by that same index. Sequence rows are pooled
 * in a similar way. Scene references may be missing or destroyed, so they are tested before use.
 */
using System.Globalization;
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Presentation;
using Tarnwell.Levels;

namespace Tarnwell.Game.UI;

/// The level's heads-up display: the bar with two star markers, the goal text, the score counter and the
/// bingo card. It holds no rules; in the timer mode it alone decides when a star marker is lost.
public sealed class HUDController : Component
{
    public static readonly Color COLOR_BLUE = ParseHex("#3B7EA3");
    public static readonly Color COLOR_RED = ParseHex("#D94D48");
    public static readonly Color COLOR_YELLOW = ParseHex("#FFCB00");
    public static readonly Color BG_IDLE = ParseHex("#F0F0F0");

    public const string BingoTitle = "Runway\nBingo";
    /// <summary>
    /// These names must match the children of the bingo slot template; a child that is not found is
    /// skipped without a message.
    /// </summary>
    public const string TargetTextName = "TargetText";
    public const string PlaneImageName = "PlaneImage";
    public const string PlaneShadowName = "PlaneShadow";
    public const string CheckImageName = "CheckImage";

    public SceneObject? timerBarParent;
    public RectTransform? timerBarMaskRect;
    public RectTransform? timerFillRect;
    public SceneObject? star3Icon;
    public SceneObject? star2Icon;
    public Label? goalText;
    public SceneObject? scoreCounterParent;
    public Label? scoreLabelText;
    public Label? scoreValueText;
    public SceneObject? sequencePanelParent;
    public Transform? sequenceItemContainer;
    public SceneObject? bingoCardParent;
    public Label? bingoTitleText;
    public Transform? bingoPanelContainer;
    public ObjectTemplate? bingoSlotTemplate;

    // The row template is never assigned, so the sequence rows stay hidden in the running game.
    private ObjectTemplate? sequenceItemTemplate;

    /// Tests and showcases only: gives the sequence card a row template.
    internal void UseSequenceItemTemplate(ObjectTemplate? template) => sequenceItemTemplate = template;

    private HUDMode _currentMode = HUDMode.Timer;
    private float _maxValue;
    private float _star2Threshold, _star3Threshold;
    /// <summary>
    /// Once set, these stay set until the next Initialize, so a star does not return and its sound
    /// plays once, even if the value climbs again.
    /// </summary>
    private bool _hasLostStar2, _hasLostStar3;
    /// <summary>
    /// Both pools only grow; rows and slots beyond the current count are hidden and used again
    /// later.
    /// </summary>
    private readonly List<SequenceItemView> _sequencePool = new();
    private readonly List<SceneObject> _bingoSlots = new();

    public HUDMode CurrentMode => _currentMode;

    public bool HasLostStar2 => _hasLostStar2;

    public bool HasLostStar3 => _hasLostStar3;

    /// Slots made so far (shown or hidden).
    public IReadOnlyList<SceneObject> BingoSlots => _bingoSlots;

    public IReadOnlyList<SequenceItemView> SequencePool => _sequencePool;

    /// <summary>
    /// Starts a level's display afresh: both stars return, and the score counter and sequence card
    /// are hidden until asked for.
    /// </summary>
    public void Initialize(HUDMode mode, float maxValue, float star3Thresh, float star2Thresh)
    {
        _hasLostStar2 = false;
        _hasLostStar3 = false;
        _currentMode = mode;
        // NaN and negative input become 0; a full value of 0 then switches off marker placing and
        // UpdateHUD.
        _maxValue = NonNegative(maxValue);
        _star2Threshold = NonNegative(star2Thresh);
        _star3Threshold = NonNegative(star3Thresh);

        SetActive(star3Icon, true);
        SetActive(star2Icon, true);
        SetActive(timerBarParent, true);
        SetActive(sequencePanelParent, false);
        SetActive(scoreCounterParent, false);

        // A timer starts full and runs down, while the other modes start empty and fill up.
        if (timerFillRect.IsAlive() && timerBarMaskRect.IsAlive())
            timerFillRect!.SetInsetAndSizeFromParentEdge(RectEdge.Left, 0f, mode == HUDMode.Timer ? MaskWidth : 0f);

        if (_maxValue > 0f && timerBarMaskRect.IsAlive() && star3Icon.IsAlive() && star2Icon.IsAlive())
        {
            float w = MaskWidth;
            // Markers stand at their share of the bar's width: with a width of 600, a full value
            // of 120 and a threshold of 30, x is 150.
            float x2 = w * _star2Threshold / _maxValue;
            float x3 = w * _star3Threshold / _maxValue;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} : {1} : {2}", x2, x3, w));
            PlaceMarker(star3Icon!, x3);
            PlaceMarker(star2Icon!, x2);
        }
    }

    public void UpdateHUD(float currentValue)
    {
        // This also guards the division below. The star checks come after it, so no star is lost
        // while either bar rect is missing.
        if (_maxValue <= 0f || !timerBarMaskRect.IsAlive() || !timerFillRect.IsAlive()) return;
        // NaN counts as 0, which in timer mode costs every star whose threshold is above 0.
        float value = float.IsNaN(currentValue) ? 0f : Math.Clamp(currentValue, 0f, _maxValue);
        timerFillRect!.SetInsetAndSizeFromParentEdge(RectEdge.Left, 0f, Math.Clamp(value / _maxValue, 0f, 1f) * MaskWidth);

        // Outside timer mode the markers are only goals along the bar, so both stay visible.
        if (_currentMode != HUDMode.Timer)
        {
            SetActive(star3Icon, true);
            SetActive(star2Icon, true);
            return;
        }
        // The comparison is strict: a value equal to the threshold still keeps the star. Both
        // stars are checked on their own, so one large drop can take both in the same call.
        if (!_hasLostStar3 && value < _star3Threshold)
        {
            _hasLostStar3 = true;
            SetActive(star3Icon, false);
            PlaySound("StarLost");
        }
        if (!_hasLostStar2 && value < _star2Threshold)
        {
            _hasLostStar2 = true;
            SetActive(star2Icon, false);
            PlaySound("StarLost");
        }
    }

    public void UpdateGoalText(string text)
    {
        if (goalText.IsAlive()) goalText!.text = text ?? "";
    }

    public void SetProgressBarActive(bool isActive) => SetActive(timerBarParent, isActive);

    public void SetScoreCounterVisible(bool visible, string? label = null, int value = 0)
    {
        SetActive(scoreCounterParent, visible);
        // Hiding leaves the old label and value in place; they are written anew at the next show.
        if (!visible) return;
        if (scoreLabelText.IsAlive()) scoreLabelText!.text = label ?? "Score";
        SetScoreCounterValue(value);
    }

    public void SetScoreCounterValue(int value)
    {
        if (scoreValueText.IsAlive()) scoreValueText!.text = value.ToString(CultureInfo.InvariantCulture);
    }

    public void SetScoreCounterValueAsString(string value)
    {
        if (scoreValueText.IsAlive()) scoreValueText!.text = value ?? "";
    }

    public void ShowSequenceCard(List<HUDSequenceItem> items, int orderedCursor)
    {
        // Without a row template the method stops here, before the panel is shown, so no empty
        // card appears.
        if (!sequencePanelParent.IsAlive() || !sequenceItemContainer.IsAlive() || sequenceItemTemplate == null || items == null) return;
        sequencePanelParent!.SetActive(true);
        int n = items.Count;
        EnsureSequencePool(n);
        // Clamped so that a cursor past the end still names a row; -1 matches no row of an empty
        // list.
        int highlighted = n == 0 ? -1 : Math.Clamp(orderedCursor, 0, n - 1);
        for (int i = 0; i < _sequencePool.Count; i++)
        {
            var row = _sequencePool[i];
            if (!row.IsAlive()) continue;
            row.sceneObject.SetActive(i < n);
            if (i >= n) continue;
            // Rows before the cursor count as done even if their own flag is not set. With 4 items
            // and cursor 2, rows 0 and 1 are done and row 2 is highlighted; with cursor 4 all are
            // done and none is highlighted.
            bool completed = items[i].completed || (orderedCursor > 0 && i < orderedCursor);
            row.SetLabel(items[i].label);
            row.SetCompleted(completed);
            row.SetHighlight(i == highlighted && !completed);
        }
    }

    public void ShowBingoCard(List<BingoCardItem> items)
    {
        // Done before the checks, so the sequence card goes away even when the bingo card cannot
        // be shown.
        SetActive(sequencePanelParent, false);
        if (!bingoCardParent.IsAlive() || !bingoPanelContainer.IsAlive() || bingoSlotTemplate == null || items == null) return;
        // The title is shown and set when present; a card without one still works.
        if (bingoTitleText.IsAlive())
        {
            bingoTitleText!.sceneObject.SetActive(true);
            bingoTitleText.text = BingoTitle;
        }
        bingoCardParent!.SetActive(true);
        bingoPanelContainer!.sceneObject.SetActive(true);

        // Makes only the slots still lacking: after a card of 10, a card of 8 makes none and hides
        // the last two.
        while (_bingoSlots.Count < items.Count)
            _bingoSlots.Add(Instantiate(bingoSlotTemplate, bingoPanelContainer));
        for (int i = 0; i < _bingoSlots.Count; i++)
            if (_bingoSlots[i].IsAlive()) _bingoSlots[i].SetActive(i < items.Count);
        for (int i = 0; i < items.Count; i++)
            if (_bingoSlots[i].IsAlive()) SetupBingoSlot(_bingoSlots[i], items[i]);
    }

    /// <summary>
    /// The index is the item's position in the list last given to ShowBingoCard; one outside the
    /// pool is ignored.
    /// </summary>
    public void MarkBingoSlotComplete(int index, string completedHex, string sfxName, bool pop)
    {
        if (index < 0 || index >= _bingoSlots.Count) return;
        var slot = _bingoSlots[index];
        if (!slot.IsAlive()) return;
        var bg = slot.GetComponent<Image>();
        // A colour text that does not parse leaves the background as it was, and the tick and
        // sound still follow.
        if (bg != null && Color.TryParseHtml(completedHex, out var done)) bg.color = done;
        SetChild(slot, TargetTextName, false);
        SetChild(slot, PlaneImageName, false);
        SetChild(slot, PlaneShadowName, false);
        SetChild(slot, CheckImageName, true);
        PlaySound(sfxName);
        // The pop is optional twice over: the caller must ask for it and the slot must have the
        // component.
        if (pop) slot.GetComponent<PopAnimation>()?.PlayPop();
    }

    private void SetupBingoSlot(SceneObject slot, BingoCardItem item)
    {
        var bg = slot.GetComponent<Image>();
        // Slots are reused, so the colour and tick left by an earlier completion must be cleared,
        // and each branch below sets the number, plane and shadow children again.
        if (bg != null) bg.color = BG_IDLE;
        SetChild(slot, CheckImageName, false);
        if (item.isNumber)
        {
            SetChild(slot, PlaneImageName, false);
            SetChild(slot, PlaneShadowName, false);
            var text = SetChild(slot, TargetTextName, true)?.GetComponent<Label>();
            if (text != null) text.text = item.numberValue.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            SetChild(slot, TargetTextName, false);
            var plane = SetChild(slot, PlaneImageName, true)?.GetComponent<Image>();
            if (plane != null) plane.color = MapPlaneColor(item.color);
            SetChild(slot, PlaneShadowName, true);
        }
    }

    private static Color MapPlaneColor(GateColor color) => color switch
    {
        GateColor.Blue => COLOR_BLUE,
        GateColor.Red => COLOR_RED,
        GateColor.Yellow => COLOR_YELLOW,
        _ => Color.White,
    };

    private void EnsureSequencePool(int count)
    {
        while (_sequencePool.Count < count && sequenceItemTemplate != null && sequenceItemContainer.IsAlive())
        {
            var row = Instantiate(sequenceItemTemplate, sequenceItemContainer).GetComponent<SequenceItemView>();
            // A template without the view component would never raise the count, so the loop must
            // end here.
            if (row == null) break;
            _sequencePool.Add(row);
        }
        for (int i = 0; i < _sequencePool.Count; i++)
            if (_sequencePool[i].IsAlive()) _sequencePool[i].sceneObject.SetActive(i < count);
    }

    /// The colour of a hex text, or transparent black when it does not parse.
    internal static Color ParseHex(string hex) => Color.TryParseHtml(hex, out var c) ? c : Color.Clear;

    /// <summary>
    /// Read afresh on each use, so the fill follows a bar whose layout has changed; a missing bar
    /// counts as width 0.
    /// </summary>
    private float MaskWidth => timerBarMaskRect.IsAlive() ? Math.Max(0f, timerBarMaskRect!.rect.width) : 0f;

    private static float NonNegative(float v) => float.IsNaN(v) || v < 0f ? 0f : v;

    private static void PlaceMarker(SceneObject marker, float x)
    {
        var rt = marker.GetComponent<RectTransform>();
        if (rt != null) rt.anchoredPosition = new Vector2(x, 0f);
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj.IsAlive()) obj!.SetActive(active);
    }

    /// <summary>
    /// Returns the child even when it was just hidden, or null if the slot has none by that name,
    /// so callers can go on to its component with a null check.
    /// </summary>
    private static SceneObject? SetChild(SceneObject slot, string name, bool active)
    {
        var child = slot.transform.Find(name)?.sceneObject;
        child?.SetActive(active);
        return child;
    }

    private static void PlaySound(string name)
    {
        var audio = AudioManager.instance;
        if (audio.IsAlive()) audio!.Play(name);
    }
}
