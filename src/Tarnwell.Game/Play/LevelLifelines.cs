using System.Globalization;
using Tarnwell.Engine;
using Tarnwell.Game.Presentation;
using Tarnwell.Game.Progress;
using Tarnwell.Game.Services;
using Tarnwell.Game.UI;
using Tarnwell.Levels;
using Tarnwell.Platform;

namespace Tarnwell.Game.Play;

/// The lifelines of a level: reroll, colour swap, add seconds (also a revive), seconds for a
/// rewarded ad, and the dismiss penalty; with the binding and refresh of their buttons. Works on
/// the fields of its <see cref="GameManager"/>.
internal sealed class LevelLifelines
{
    private readonly GameManager _gm;

    // Buttons that already carry our listener; one listener per button object however often the scene loads.
    private readonly HashSet<Button> _boundButtons = new();

    public LevelLifelines(GameManager gm) => _gm = gm;

    private static PlayerDataManager? Store => PlayerDataManager.Instance.IsAlive() ? PlayerDataManager.Instance : null;

    public void Reroll()
    {
        var player = Store;
        if (player == null || player.RerollLifelines <= 0)
        {
            Log.Info("Out of Reroll lifelines. Open shop.");
            return;
        }
        player.UseRerollLifeline();
        // The circling rainbow planes go with the old fleet; their markers count them off.
        TriggerReroll();
        UpdateUI();
        LogLifelineEvent("reroll_used");
        _gm.assist?.OnLifelineUsed();
    }

    public void TriggerReroll()
    {
        _gm.PlaneSpawner?.RerollFleet();
    }

    public void OpenColorPicker()
    {
        var player = Store;
        if (player == null || player.ColorSwapLifelines <= 0)
        {
            Log.Info("Out of Color Swap lifelines. Open shop.");
            return;
        }
        _gm.colorPickerPanel?.SetActive(true);
    }

    /// A colour button of the picker: 0 blue, 1 red, 2 yellow. Other indices are ignored.
    public void PrimeColorSwap(int colorIndex)
    {
        if (colorIndex < 0 || colorIndex > 2)
        {
            Log.Warning("OnColorSelectedForSwap: colour index " + colorIndex.ToString(CultureInfo.InvariantCulture) + " is not 0, 1 or 2; ignored.");
            return;
        }
        _gm.selectedSwapColor = (GateColor)colorIndex;
        _gm.isColorSwapPrimed = true;
        _gm.colorPickerPanel?.SetActive(false);
        Log.Info("Color " + _gm.selectedSwapColor + " selected. Booster PRIMED. Tap a plane.");
    }

    /// The swap's second step, on the next plane tap: spends the lifeline and repaints the plane.
    public void ExecuteColorSwap(PlaneController targetPlane)
    {
        var player = Store;
        if (targetPlane.IsAlive() && player != null && player.UseColorSwapLifeline())
        {
            targetPlane.ChangeColor(_gm.selectedSwapColor);
            UpdateUI();
            LogLifelineEvent("color_swap");
            _gm.assist?.OnLifelineUsed();
        }
        _gm.isColorSwapPrimed = false;
    }

    /// A tap into nothing: the swap is un-primed and the picker closes.
    public void CancelBoosterActions()
    {
        _gm.isColorSwapPrimed = false;
        var picker = _gm.colorPickerPanel;
        if (picker.IsAlive() && picker!.activeSelf) picker.SetActive(false);
    }

    /// Fifteen more seconds for a lifeline; after a time-out this is the revive. After a win it
    /// does nothing and spends nothing.
    public void AddSecondsFromLifeline()
    {
        var player = Store;
        if (player == null || player.AddSecondsLifelines <= 0)
        {
            Log.Info("Out of Add Seconds lifelines. Open shop.");
            return;
        }
        if (!SecondsCanHelp("Add Seconds", "nothing spent")) return;
        player.UseAddSecondsLifeline();
        GrantExtraSeconds();
        _gm.addSecondsLifelineUsed = true;
        UpdateUI();
        LogLifelineEvent("add_seconds");
    }

    /// Fifteen more seconds for watching a rewarded ad.
    public void AddSecondsFromAd()
    {
        if (!SecondsCanHelp("Extra time", "no ad shown")) return;
        var ads = AdsManager.Instance;
        if (!ads.IsAlive())
        {
            Log.Warning("AdsManager is missing; no rewarded ad can be shown.");
            return;
        }
        bool shown = ads!.ShowRewardedAd(() =>
        {
            if (TryAddExtraTime()) LogCloudRewardEvent("extra_time", (int)GameManager.ExtraSeconds);
        }, OnAdClosed);
        if (!shown) return;
        // The level stands still behind the ad and its dialogs, so its seconds are all there when it closes.
        IsAdOnScreen = true;
        Time.timeScale = 0f;
    }

    /// A rewarded ad of this level is on the screen; the level clock holds until it closes.
    public bool IsAdOnScreen { get; private set; }

    private void OnAdClosed()
    {
        if (!IsAdOnScreen) return;
        IsAdOnScreen = false;
        // A level that is still lost stays stopped behind its failed panel.
        Time.timeScale = _gm.isPaused || _gm.isGameOver ? 0f : 1f;
    }

    public bool TryAddExtraTime()
    {
        if (!SecondsCanHelp("Extra time", "nothing changed")) return false;
        GrantExtraSeconds();
        return true;
    }

    /// The analytics service's own earn-virtual-currency event, with a numeric value.
    public static void LogCloudRewardEvent(string rewardType, int rewardValue)
    {
        try
        {
            PlatformServices.Current.Analytics.LogEvent("earn_virtual_currency",
                new AnalyticsParameter("virtual_currency_name", rewardType),
                new AnalyticsParameter("value", (long)rewardValue));
        }
        catch (Exception e)
        {
            Log.Error("LogCloudRewardEvent failed: " + e.Message);
        }
    }

    /// The time cost of a dismissal; the timer may go below 0 and the next frame's timer step ends the level.
    public void ApplyDismissPenalty()
    {
        if (_gm.isGameOver) return;
        _gm.timer -= _gm.dismissPenaltyInSeconds;
        var dismiss = _gm.dismissPlaneButton;
        if (_gm.penaltyTextTemplate != null && dismiss.IsAlive())
        {
            var button = dismiss!.transform;
            var text = SceneObject.Instantiate(_gm.penaltyTextTemplate, button.position, 0f, button.parent);
            text.GetComponent<PenaltyText>()?.SetSeconds(_gm.dismissPenaltyInSeconds);
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Applied {0}s penalty. Timer is now {1}.", _gm.dismissPenaltyInSeconds, _gm.timer));
    }

    // A failed level keeps IsGameActive and shows its panel; a won one has neither.
    private bool IsLevelFailed => _gm.isGameOver && (_gm.IsGameActive || (_gm.levelFailedPanel.IsAlive() && _gm.levelFailedPanel!.activeSelf));

    private bool IsLevelWon => _gm.isGameOver && !IsLevelFailed;

    // More seconds help neither a won level nor a mode whose result the clock cannot change; the
    // refusal is logged as "{what}: {why}; {outcome}.".
    private bool SecondsCanHelp(string what, string outcome)
    {
        string? why = IsLevelWon ? "the level is already won"
            : _gm.currentLevel != null && !_gm.Rules.SecondsCanChangeVerdict ? "more time cannot change this level's result"
            : null;
        if (why == null) return true;
        Log.Info(what + ": " + why + "; " + outcome + ".");
        return false;
    }

    // Revives a failed level, or adds seconds to a running one. A pause keeps the time scale at 0.
    private void GrantExtraSeconds()
    {
        _gm.isGameOver = false;
        _gm.timer += GameManager.ExtraSeconds;
        Time.timeScale = _gm.isPaused || IsAdOnScreen ? 0f : 1f;
        _gm.levelFailedPanel?.SetActive(false);
        _gm.UpdateUI();
    }

    private void LogLifelineEvent(string name) =>
        LevelEnd.LogEvent(name, new Dictionary<string, object>
        {
            ["level"] = _gm.currentLevelIndex,
            ["saga"] = GameManager.CurrentSagaID,
        });

    // ---------- buttons ----------

    /// Counts on the three lifeline buttons; an empty lifeline shows a faded icon and no count.
    public void UpdateUI()
    {
        var player = Store;
        int rerolls = player?.RerollLifelines ?? 0;
        int swaps = player?.ColorSwapLifelines ?? 0;
        int seconds = player?.AddSecondsLifelines ?? 0;
        ShowLifeline(_gm.rerollLifelineButton, _gm.rerollLifelineCountText, _gm.rerollLifelineIconImage, rerolls, rerolls > 0);
        ShowLifeline(_gm.colorSwapLifelineButton, _gm.colorSwapLifelineCountText, _gm.colorSwapLifelineIconImage, swaps, swaps > 0);
        // Seconds that cannot change the level's result (a limited fleet) show as unavailable.
        bool secondsHelp = _gm.currentLevel == null || _gm.Rules.SecondsCanChangeVerdict;
        ShowLifeline(_gm.addSecondsLifelineButton, _gm.addSecondsLifelineCountText, _gm.addSecondsLifelineIconImage, seconds, seconds > 0 && secondsHelp);
        if (_gm.reviveLifelineCountText.IsAlive()) _gm.reviveLifelineCountText!.text = LifelineSceneBuilder.ReviveLabel(seconds);
    }

    private static void ShowLifeline(Button? button, Label? countText, Image? icon, int count, bool available)
    {
        if (countText.IsAlive())
        {
            countText!.text = count.ToString(CultureInfo.InvariantCulture);
            countText.sceneObject.SetActive(count > 0);
        }
        if (button.IsAlive()) button!.interactable = true;
        if (!icon.IsAlive()) return;
        var tint = AvailableTint(icon!);
        icon!.color = new Color(tint.r, tint.g, tint.b, tint.a * (available ? 1f : 0.5f));
    }

    /// An icon that follows the theme's booster tint shows that tint when available; others show white.
    private static Color AvailableTint(Image icon)
    {
        var applicator = icon.GetComponent<UIThemeApplicator>();
        var theme = ThemeManager.Instance.IsAlive() ? ThemeManager.Instance!.currentTheme : null;
        bool themed = applicator != null && applicator.elementType == UIThemeApplicator.UIElementType.RerollBoosterIcon;
        return themed && theme != null ? theme.rerollBoosterColor : Color.White;
    }

    /// Called on every game-scene load: the booster buttons, the colour picker and the revive row.
    public void BindSceneReferences()
    {
        _boundButtons.RemoveWhere(b => !b.IsAlive());

        _gm.rerollLifelineButton = GameManager.FindComponent<Button>(ObjectNames.RerollBooster);
        _gm.rerollLifelineIconImage = GameManager.FindComponent<Image>(ObjectNames.RerollBoosterImage);
        _gm.rerollLifelineCountText = GameManager.FindComponent<Label>(ObjectNames.RerollBoosterText);
        _gm.colorSwapLifelineButton = GameManager.FindComponent<Button>(ObjectNames.ColorSwapBooster);
        _gm.colorSwapLifelineIconImage = GameManager.FindComponent<Image>(ObjectNames.ColorSwapBoosterImage);
        _gm.colorSwapLifelineCountText = GameManager.FindComponent<Label>(ObjectNames.ColorSwapBoosterText);
        _gm.colorPickerPanel = SceneObject.FindIncludingInactive(ObjectNames.ColorPicker);
        _gm.addSecondsLifelineButton = GameManager.FindComponent<Button>(LifelineNames.AddSecondsBooster);
        _gm.addSecondsLifelineIconImage = GameManager.FindComponent<Image>(LifelineNames.AddSecondsBoosterImage);
        _gm.addSecondsLifelineCountText = GameManager.FindComponent<Label>(LifelineNames.AddSecondsBoosterText);
        _gm.reviveLifelineCountText = GameManager.FindComponent<Label>(LifelineNames.ReviveAddSecondsLabel);
        _gm.penaltyTextTemplate ??= PenaltyText.Template;

        BindOnce(_gm.rerollLifelineButton, _gm.OnRerollLifelineClicked);
        BindOnce(_gm.colorSwapLifelineButton, _gm.OnColorSwapLifelineClicked);
        BindOnce(_gm.addSecondsLifelineButton, _gm.OnAddSecondsLifelineClicked);
        BindOnce(GameManager.FindComponent<Button>(LifelineNames.ColorPickerBlue), () => _gm.OnColorSelectedForSwap(0));
        BindOnce(GameManager.FindComponent<Button>(LifelineNames.ColorPickerRed), () => _gm.OnColorSelectedForSwap(1));
        BindOnce(GameManager.FindComponent<Button>(LifelineNames.ColorPickerYellow), () => _gm.OnColorSelectedForSwap(2));
        BindOnce(GameManager.FindComponent<Button>(LifelineNames.ReviveAddSecondsButton), _gm.OnAddSecondsLifelineClicked);
        BindOnce(GameManager.FindComponent<Button>(LifelineNames.ReviveWatchAdButton), _gm.OnAddSecondsBoosterClicked);
    }

    private void BindOnce(Button? button, Action handler)
    {
        if (!button.IsAlive() || !_boundButtons.Add(button!)) return;
        button!.onClick.AddListener(handler);
    }
}
