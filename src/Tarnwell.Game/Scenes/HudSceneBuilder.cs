/*
 * Builds the HUD's object tree in code and connects it to a HUDController. The layout overload
 * sets the sorting layers, calls the canvas overload for the tree itself, then links the bingo
 * card to the plane spawner, so the play field has to be built before it. The canvas overload
 * needs no play field and creates the controller first, because the top bar, bingo and sequence
 * steps each store their parts in its fields. Boosters, pause button, coin, mode and timer texts
 * are not stored there and are reached by object name, as GameSceneV2 does to bind the pause
 * button. Parts that depend on the mode or situation start inactive and must be switched on by
 * whoever needs them.
 */
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Play;
using Tarnwell.Game.UI;
using Tarnwell.Levels;

namespace Tarnwell.Game;

/// The HUD of the game scene: the top bar (coins, timer, bar with star markers, goal, score, pause),
/// the bingo card, the sequence list, and the booster row along the bottom.
public static class HudSceneBuilder
{
    public const string HudRoot = "HUD";
    public const string TopBar = "HUDTopBar";
    public const string TimerBar = "TimerBar";
    public const string TimerBarMask = "TimerBarMask";
    public const string TimerFill = "TimerFill";
    public const string Star2Marker = "Star2Marker";
    public const string Star3Marker = "Star3Marker";
    public const string GoalText = "GoalText";
    public const string ScoreCounter = "ScoreCounter";
    public const string ScoreLabel = "ScoreLabel";
    public const string ScoreValue = "ScoreValue";
    public const string SequencePanel = "SequencePanel";
    public const string SequenceItems = "SequenceItems";
    public const string BingoCard = "BingoCard";
    /// <summary>
    /// Name of the title object; the text it shows is HUDController.BingoTitle, a different
    /// constant.
    /// </summary>
    public const string BingoTitle = "BingoTitle";
    public const string BingoSlots = "BingoSlots";
    public const string AddSecondsBooster = "AddSecondsBooster";
    public const string AddSecondsBoosterImage = "AddSecondsBoosterImage";
    public const string AddSecondsBoosterText = "AddSecondsBoosterText";
    public const string FeedbackText = "FeedbackText";
    public const string FeedbackPill = "FeedbackPill";
    public const string HoldingPatternFitterName = "HoldingPatternFitter";

    /// One bingo slot: a background image with a number, a plane picture and its shadow, and a tick.
    public static readonly ObjectTemplate BingoSlotTemplate = new("BingoSlot", BuildBingoSlot);

    /// One sequence row (the running game assigns none; showcases do).
    public static readonly ObjectTemplate SequenceRowTemplate = new("SequenceRow", BuildSequenceRow);

    /// <summary>
    /// The order matters: the fitter step looks for the bingo card that the canvas overload
    /// creates. Without a current runtime the sorting layers are left as they are.
    /// </summary>
    public static void Build(GameSceneLayout layout)
    {
        GameRuntime.Current?.SortingLayers.Set(GameArt.SortingLayerOrder);
        Build(layout.hudCanvas);
        FitHoldingPattern(layout);
    }

    /// Keeps the circling planes under the bingo card while it shows.
    private static void FitHoldingPattern(GameSceneLayout layout)
    {
        // The spawner comes from the play field, which GameSceneV2 builds before the HUD. If the
        // spawner or the card is missing, no fitter is made and the holding pattern is left alone.
        var spawner = layout.world.GetComponentInChildren<PlaneSpawner>(true);
        // BuildBingoCard has already switched the card off, so this lookup has to reach inactive
        // objects too.
        var card = layout.hudCanvas.transform.FindDeep(BingoCard)?.sceneObject.GetComponent<RectTransform>();
        if (spawner == null || card == null) return;
        var fitter = layout.builder.Create(HoldingPatternFitterName).AddComponent(new HoldingPatternFitter { spawner = spawner });
        fitter.panelsAbove.Add(card);
    }

    /// Builds the HUD under an overlay canvas and returns its controller.
    public static HUDController Build(SceneObject canvas)
    {
        var root = HudKit.Stretch(canvas, HudRoot);
        root.AddComponent<SafeAreaFitter>();
        // The controller's references are still unset when it is added; the Build steps below fill
        // them, so it cannot use them at the moment of being added.
        var hud = root.AddComponent<HUDController>();

        BuildTopBar(root, hud);
        BuildBingoCard(root, hud);
        BuildSequencePanel(root, hud);
        BuildBoosters(root);

        // Over the field, under the bingo card's height: a dark pill that shows only with a message.
        var pill = HudKit.Rect(root, FeedbackPill, HudKit.Center, new Vector2(0, 260), new Vector2(940, 96), HudKit.Center);
        HudKit.Image(pill, "ui_panel", GameArt.NavyDeep.WithAlpha(0.88f));
        var feedback = HudKit.Text(pill, FeedbackText, "", 44, Color.White, HudKit.Center, Vector2.Zero, new Vector2(880, 80));
        // Without wrapping, a long message stays on one line and shrinks from size 44 down to 24
        // instead of growing a second line.
        feedback.wordWrap = false;
        feedback.enableAutoSizing = true;
        feedback.minFontSize = 24;
        feedback.maxFontSize = 44;
        // The pill follows the label's size plus the padding, with 300 x 96 as its lower limit, so
        // a short message still gets a proper pill.
        pill.AddComponent(new FitToText { label = feedback, padding = new Vector2(40, 12), minSize = new Vector2(300, 96) });
        pill.SetActive(false);
        // The controller sits on the root and not on the pill, because the pill is inactive
        // between messages and would take the controller down with it.
        root.AddComponent(new FeedbackTextController { feedbackText = feedback, background = pill });
        return hud;
    }

    /// <summary>
    /// Lays out the bar from fixed offsets that are tuned to each other. On the right, for example,
    /// the pause button covers 18 to 114 below the bar's top and the score box 128 to 202, within a
    /// height of 214. Changing one size means checking its neighbours.
    /// </summary>
    private static void BuildTopBar(SceneObject root, HUDController hud)
    {
        var bar = HudKit.Rect(root, TopBar, HudKit.TopCenter, new Vector2(0, -14), new Vector2(1048, 214));
        HudKit.Image(bar, "ui_panel", GameArt.Navy);

        // Coins, top left.
        var coins = HudKit.Rect(bar, "CoinCounter", HudKit.TopLeft, new Vector2(22, -20), new Vector2(224, 78));
        HudKit.Image(coins, "ui_panel", GameArt.NavyDeep);
        var icon = HudKit.Rect(coins, ObjectNames.HudCoinIcon, HudKit.MiddleLeft, new Vector2(44, 0), new Vector2(66, 66), HudKit.Center);
        HudKit.Image(icon, "ui_coin");
        // The left inset of 86 clears the coin icon, which is centred at 44 and 66 wide and so
        // ends at 77.
        var coinText = HudKit.Stretch(coins, ObjectNames.HudCoinText, 86, 0, 14, 0);
        coinText.AddComponent(new Label { text = "0", fontSize = 44, bold = true, color = Color.White, alignment = TextAnchor.MiddleLeft, raycastTarget = false });

        HudKit.Text(bar, ObjectNames.GameModeText, "", 32, GameArt.Gold, HudKit.TopLeft, new Vector2(26, -112), new Vector2(200, 56), TextAnchor.MiddleLeft);

        // Timer, top centre.
        var ring = HudKit.Rect(bar, "TimerIcon", HudKit.TopCenter, new Vector2(-118, -24), new Vector2(62, 62));
        HudKit.Image(ring, "airfield_timer_ring");
        ring.AddComponent(new UIThemeApplicator { elementType = UIThemeApplicator.UIElementType.TimerOuterCircle });
        HudKit.Text(bar, ObjectNames.TimerText, "1:00", 58, Color.White, HudKit.TopCenter, new Vector2(28, -18), new Vector2(220, 76), TextAnchor.MiddleLeft);

        // The bar; its markers are anchored at the mask's left edge so a threshold's x lines up with the fill.
        var timerBar = HudKit.Rect(bar, TimerBar, HudKit.TopCenter, new Vector2(0, -104), new Vector2(560, 58));
        HudKit.Image(timerBar, "ui_bar_back");
        // The inset of 9 on each side leaves an inner width of 560 - 2 * 9 = 542, which is the
        // full width given to the fill below.
        var mask = HudKit.Stretch(timerBar, TimerBarMask, 9, 9, 9, 9);
        var fill = new SceneObject(TimerFill) { layer = "UI" };
        fill.transform.SetParent(mask.transform, false);
        // Both anchors lie on the left edge and span the full height, and the pivot is at the left
        // middle. A change of width therefore moves only the right end, and the height follows the
        // mask. The 542 must change together with the bar's width or the mask's inset.
        fill.AddComponent<RectTransform>().Set(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0), new Vector2(542, 0), new Vector2(0f, 0.5f));
        HudKit.Image(fill, "ui_bar_fill", GameArt.Mint);
        // The markers are created after the fill, so as later children of the mask they are drawn
        // over it.
        var star3 = Marker(mask, Star3Marker, "airfield_star3", UIThemeApplicator.UIElementType.Star3Icon);
        var star2 = Marker(mask, Star2Marker, "airfield_star2", UIThemeApplicator.UIElementType.Star2Icon);

        var goal = HudKit.Text(bar, GoalText, "", 34, Color.White, HudKit.TopCenter, new Vector2(0, -164), new Vector2(600, 44));

        var score = HudKit.Rect(bar, ScoreCounter, HudKit.TopRight, new Vector2(-22, -128), new Vector2(196, 74));
        HudKit.Image(score, "ui_panel", GameArt.NavyDeep);
        var scoreLabel = HudKit.Text(score, ScoreLabel, "Score", 24, GameArt.Gold, HudKit.TopCenter, new Vector2(0, -6), new Vector2(180, 28));
        var scoreValue = HudKit.Text(score, ScoreValue, "0", 38, Color.White, HudKit.BottomCenter, new Vector2(0, 4), new Vector2(180, 44));

        HudKit.IconButton(bar, ObjectNames.PauseButton, "ui_pause", HudKit.TopRight, new Vector2(-22, -18), 96);

        // The timer and score references handed over here are the controller's way to these
        // objects, which it needs most for the score box, as that is switched off just below.
        hud.timerBarParent = timerBar;
        hud.timerBarMaskRect = mask.GetComponent<RectTransform>();
        hud.timerFillRect = fill.GetComponent<RectTransform>();
        hud.star3Icon = star3;
        hud.star2Icon = star2;
        hud.goalText = goal;
        hud.scoreCounterParent = score;
        hud.scoreLabelText = scoreLabel;
        hud.scoreValueText = scoreValue;
        score.SetActive(false);
    }

    /// <summary>
    /// Makes a star marker whose centre lies on the mask's left edge, at x = 0. Because the pivot
    /// is central, an x of 271 would put the middle of the star at half of the 542 wide bar. Both
    /// markers start at the same spot until they are given a position.
    /// </summary>
    private static SceneObject Marker(SceneObject mask, string name, string sprite, UIThemeApplicator.UIElementType type)
    {
        var marker = HudKit.Rect(mask, name, HudKit.MiddleLeft, Vector2.Zero, new Vector2(66, 66), HudKit.Center);
        HudKit.Image(marker, sprite);
        marker.AddComponent(new UIThemeApplicator { elementType = type });
        return marker;
    }

    /// <summary>
    /// Builds the card without any slots; it passes the container and the slot template to the
    /// controller and leaves the card hidden. The card's top offset of 236 keeps it 8 below the top
    /// bar, which ends at 14 + 214 = 228.
    /// </summary>
    private static void BuildBingoCard(SceneObject root, HUDController hud)
    {
        var card = HudKit.Rect(root, BingoCard, HudKit.TopCenter, new Vector2(0, -236), new Vector2(760, 214));
        HudKit.Image(card, "ui_panel", GameArt.Paper.WithAlpha(0.96f));
        var title = HudKit.Text(card, BingoTitle, HUDController.BingoTitle, 38, GameArt.Navy, HudKit.MiddleLeft, new Vector2(24, 0), new Vector2(200, 150), TextAnchor.MiddleCenter);
        // The size is an exact fit for two rows of five: 5 * 90 + 4 * 12 = 498 wide and 2 * 90 +
        // 10 = 190 high. An eleventh slot would start a third row outside it, and a new cell size
        // or spacing needs a new size here.
        var slots = HudKit.Rect(card, BingoSlots, HudKit.MiddleRight, new Vector2(-22, 0), new Vector2(498, 190));
        slots.AddComponent(new GridLayoutGroup
        {
            cellSize = new Vector2(90, 90),
            spacing = new Vector2(12, 10),
            constraint = GridConstraint.FixedColumnCount,
            constraintCount = 5,
            childAlignment = TextAnchor.MiddleCenter,
        });
        hud.bingoCardParent = card;
        hud.bingoTitleText = title;
        hud.bingoPanelContainer = slots.transform;
        hud.bingoSlotTemplate = BingoSlotTemplate;
        card.SetActive(false);
    }

    /// <summary>
    /// Builds an empty, hidden list. The insets leave 420 - 2 * 16 = 388 in height, enough for six
    /// rows of 56 with gaps of 8 (376), while a seventh would need 440.
    /// </summary>
    private static void BuildSequencePanel(SceneObject root, HUDController hud)
    {
        var panel = HudKit.Rect(root, SequencePanel, HudKit.TopLeft, new Vector2(22, -236), new Vector2(300, 420));
        HudKit.Image(panel, "ui_panel", GameArt.Paper.WithAlpha(0.96f));
        var items = HudKit.Stretch(panel, SequenceItems, 16, 16, 16, 16);
        // The group sets the width of the rows but not their height, so a row keeps the height
        // given in its own template.
        items.AddComponent(new VerticalLayoutGroup { spacing = 8, childControlWidth = true, childControlHeight = false, childForceExpandHeight = false });
        hud.sequencePanelParent = panel;
        hud.sequenceItemContainer = items.transform;
        panel.SetActive(false);
    }

    /// <summary>
    /// Places the boosters 118 apart, which is their width of 104 plus a gap of 14. No click
    /// handlers are attached here and nothing goes to the HUDController, so these objects are found
    /// by their names.
    /// </summary>
    private static void BuildBoosters(SceneObject root)
    {
        float y = 14;
        Booster(root, ObjectNames.RerollBooster, ObjectNames.RerollBoosterImage, ObjectNames.RerollBoosterText, "ui_lifeline_reroll", new Vector2(20, y), true);
        Booster(root, ObjectNames.ColorSwapBooster, ObjectNames.ColorSwapBoosterImage, ObjectNames.ColorSwapBoosterText, "ui_lifeline_colorswap", new Vector2(138, y), false);
        Booster(root, AddSecondsBooster, AddSecondsBoosterImage, AddSecondsBoosterText, "ui_lifeline_addtime", new Vector2(256, y), false);

        var dismiss = HudKit.IconButton(root, ObjectNames.DismissPlaneButton, "ui_dismiss", HudKit.BottomRight, new Vector2(-20, y), 104);
        dismiss.sceneObject.SetActive(false);

        // The picker starts at 136, just above the booster row, whose top is at 14 + 104 = 118.
        var picker = HudKit.Rect(root, ObjectNames.ColorPicker, HudKit.BottomLeft, new Vector2(20, 136), new Vector2(380, 140));
        HudKit.Image(picker, "ui_panel", GameArt.Paper);
        var colors = new[] { GateColor.Blue, GateColor.Red, GateColor.Yellow };
        for (int i = 0; i < colors.Length; i++)
        {
            // Each button is named after the picker plus its colour, such as the suffix "Blue", so
            // the name tells which colour it picks. The centres lie at 70, 190 and 310, which
            // leaves 22 free at both ends of the 380 wide picker.
            var b = HudKit.IconButton(picker, ObjectNames.ColorPicker + colors[i], "ui_circle", HudKit.MiddleLeft, new Vector2(70 + i * 120, 0), 96);
            // The pivot is moved to the middle so that the x above counts as the button's centre
            // and not its left edge.
            b.sceneObject.GetComponent<RectTransform>()!.pivot = HudKit.Center;
            b.sceneObject.GetComponent<Image>()!.color = GameTemplates.PlaneColor(colors[i]);
        }
        picker.SetActive(false);
    }

    /// <summary>
    /// Makes one booster from a clickable square, an icon and a count badge. Pass true for themed
    /// only for the reroll booster, since the theme element is fixed to RerollBoosterIcon and any
    /// other icon would be themed as that one.
    /// </summary>
    private static void Booster(SceneObject root, string name, string imageName, string textName, string sprite, Vector2 position, bool themed)
    {
        var button = HudKit.Rect(root, name, HudKit.BottomLeft, position, new Vector2(104, 104));
        // The button's own image is a clear hit area; the icon is a child so the count badge sits on top of it.
        var hit = button.AddComponent(new Image { color = Color.Clear, raycastTarget = true });
        button.AddComponent(new Button { targetGraphic = hit });
        var icon = HudKit.Stretch(button, imageName);
        HudKit.Image(icon, sprite);
        if (themed) icon.AddComponent(new UIThemeApplicator { elementType = UIThemeApplicator.UIElementType.RerollBoosterIcon });
        HudKit.Badge(button, textName, "3");
    }

    /// <summary>
    /// Builds a slot with no parent; whoever uses the template places it. The 90 x 90 size matches
    /// the grid's cells in BuildBingoCard. The child names come from HUDController so that both
    /// classes share one spelling.
    /// </summary>
    private static SceneObject BuildBingoSlot()
    {
        var slot = new SceneObject("BingoSlot") { layer = "UI" };
        slot.AddComponent<RectTransform>().sizeDelta = new Vector2(90, 90);
        HudKit.Image(slot, "ui_bingo_slot", HUDController.BG_IDLE);
        slot.AddComponent(new PopAnimation { popScale = 1.25f, popDuration = 0.1f });
        HudKit.Fill(slot, HUDController.TargetTextName, "", 40, GameArt.Navy);
        // Created before the plane so that it lies behind it, shifted 4 right and 5 down to show
        // at the edge.
        var shadow = HudKit.Rect(slot, HUDController.PlaneShadowName, HudKit.Center, new Vector2(4, -5), new Vector2(64, 64));
        HudKit.Image(shadow, "ui_plane_icon_shadow");
        var plane = HudKit.Rect(slot, HUDController.PlaneImageName, HudKit.Center, Vector2.Zero, new Vector2(64, 64));
        HudKit.Image(plane, "ui_plane_icon");
        // Created last so that it covers the number and the plane once it is switched on.
        var check = HudKit.Rect(slot, HUDController.CheckImageName, HudKit.Center, Vector2.Zero, new Vector2(62, 62));
        HudKit.Image(check, "ui_check");
        check.SetActive(false);
        return slot;
    }

    private static SceneObject BuildSequenceRow()
    {
        var row = new SceneObject("SequenceRow") { layer = "UI" };
        // The width equals the list's inner width, 300 - 2 * 16 = 268.
        row.AddComponent<RectTransform>().sizeDelta = new Vector2(268, 56);
        // The highlight is the row's own image, so it is turned off through enabled; deactivating
        // the object would hide the label and tick as well.
        var highlight = row.AddComponent(new Image { sprite = GameArt.TrySprite("ui_panel"), type = ImageType.Sliced, color = GameArt.Gold.WithAlpha(0.5f), raycastTarget = false, enabled = false });
        // The right inset of 60 keeps the text clear of the tick, which takes up the last 8 + 44 =
        // 52.
        var label = HudKit.Stretch(row, "RowLabel", 16, 0, 60, 0).AddComponent(new Label { text = "", fontSize = 32, color = GameArt.Navy, alignment = TextAnchor.MiddleLeft, raycastTarget = false });
        var check = HudKit.Rect(row, "RowCheck", HudKit.MiddleRight, new Vector2(-8, 0), new Vector2(44, 44));
        HudKit.Image(check, "ui_check");
        check.SetActive(false);
        row.AddComponent(new SequenceItemView { labelText = label, completedCheck = check, highlightBg = highlight });
        return row;
    }
}
