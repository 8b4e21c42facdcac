using System.Globalization;
using Tarnwell.Engine;
using Tarnwell.Levels;
using Tarnwell.Platform;

namespace Tarnwell.Game;

// The lifelines: reroll, colour swap, add seconds (also a revive), seconds for a rewarded ad,
// and the dismiss penalty.
public sealed partial class GameManager
{
    public const float ExtraSeconds = 15f;

    public float dismissPenaltyInSeconds = 5f;
    public ObjectTemplate? penaltyTextTemplate;
    public Button? addSecondsLifelineButton;
    public Label? addSecondsLifelineCountText;
    public Image? addSecondsLifelineIconImage;
    public bool isColorSwapPrimed;
    public GateColor selectedSwapColor = GateColor.Blue;

    private static PlayerDataManager? LifelineStore => PlayerDataManager.Instance.IsAlive() ? PlayerDataManager.Instance : null;

    public void OnRerollLifelineClicked()
    {
        var player = LifelineStore;
        if (player == null || player.RerollLifelines <= 0)
        {
            Log.Info("Out of Reroll lifelines. Open shop.");
            return;
        }
        player.UseRerollLifeline();
        if (PlaneSpawner.IsAlive())
        {
            // The circling rainbow planes go with the old fleet; their markers count them off.
            PlaneSpawner!.RerollFleet();
        }
        UpdateLifelineUI();
        LogLifelineEvent("reroll_used");
        if (assist.IsAlive()) assist!.OnLifelineUsed();
    }

    public void OnColorSwapLifelineClicked()
    {
        var player = LifelineStore;
        if (player == null || player.ColorSwapLifelines <= 0)
        {
            Log.Info("Out of Color Swap lifelines. Open shop.");
            return;
        }
        colorPickerPanel?.SetActive(true);
    }

    /// A colour button of the picker: 0 blue, 1 red, 2 yellow. Other indices are ignored.
    public void OnColorSelectedForSwap(int colorIndex)
    {
        if (colorIndex < 0 || colorIndex > 2)
        {
            Log.Warning("OnColorSelectedForSwap: colour index " + colorIndex.ToString(CultureInfo.InvariantCulture) + " is not 0, 1 or 2; ignored.");
            return;
        }
        selectedSwapColor = (GateColor)colorIndex;
        isColorSwapPrimed = true;
        colorPickerPanel?.SetActive(false);
        Log.Info("Color " + selectedSwapColor + " selected. Booster PRIMED. Tap a plane.");
    }

    /// The swap's second step, on the next plane tap: spends the lifeline and repaints the plane.
    public void ExecuteColorSwap(PlaneController targetPlane)
    {
        var player = LifelineStore;
        if (targetPlane.IsAlive() && player != null && player.UseColorSwapLifeline())
        {
            targetPlane.ChangeColor(selectedSwapColor);
            UpdateLifelineUI();
            LogLifelineEvent("color_swap");
            if (assist.IsAlive()) assist!.OnLifelineUsed();
        }
        isColorSwapPrimed = false;
    }

    /// A tap into nothing: the swap is un-primed and the picker closes.
    public void CancelBoosterActions()
    {
        isColorSwapPrimed = false;
        if (colorPickerPanel.IsAlive() && colorPickerPanel!.activeSelf) colorPickerPanel.SetActive(false);
    }

    public bool IsColorSwapActive() => isColorSwapPrimed;

    /// Fifteen more seconds for a lifeline; after a time-out this is the revive. After a win it
    /// does nothing and spends nothing.
    public void OnAddSecondsLifelineClicked()
    {
        var player = LifelineStore;
        if (player == null || player.AddSecondsLifelines <= 0)
        {
            Log.Info("Out of Add Seconds lifelines. Open shop.");
            return;
        }
        if (IsLevelWon)
        {
            Log.Info("Add Seconds: the level is already won; nothing spent.");
            return;
        }
        if (!SecondsCanChangeVerdict)
        {
            Log.Info("Add Seconds: more time cannot change this level's result; nothing spent.");
            return;
        }
        player.UseAddSecondsLifeline();
        GrantExtraSeconds();
        addSecondsLifelineUsed = true;
        UpdateLifelineUI();
        LogLifelineEvent("add_seconds");
    }

    /// Fifteen more seconds for watching a rewarded ad.
    public void OnAddSecondsBoosterClicked()
    {
        if (IsLevelWon)
        {
            Log.Info("Extra time: the level is already won; no ad shown.");
            return;
        }
        if (!SecondsCanChangeVerdict)
        {
            Log.Info("Extra time: more time cannot change this level's result; no ad shown.");
            return;
        }
        var ads = AdsManager.Instance;
        if (!ads.IsAlive())
        {
            Log.Warning("AdsManager is missing; no rewarded ad can be shown.");
            return;
        }
        bool shown = ads!.ShowRewardedAd(() =>
        {
            if (TryAddExtraTime()) LogCloudRewardEvent("extra_time", (int)ExtraSeconds);
        }, OnLevelAdClosed);
        if (!shown) return;
        // The level stands still behind the ad and its dialogs, so its seconds are all there when it closes.
        IsAdOnScreen = true;
        Time.timeScale = 0f;
    }

    /// A rewarded ad of this level is on the screen; the level clock holds until it closes.
    public bool IsAdOnScreen { get; private set; }

    private void OnLevelAdClosed()
    {
        if (!IsAdOnScreen) return;
        IsAdOnScreen = false;
        // A level that is still lost stays stopped behind its failed panel.
        Time.timeScale = isPaused || isGameOver ? 0f : 1f;
    }

    /// The ad's reward. Seconds from an ad do not cap the stars.
    public void AddExtraTime() => TryAddExtraTime();

    private bool TryAddExtraTime()
    {
        if (IsLevelWon)
        {
            Log.Info("Extra time: the level is already won; nothing changed.");
            return false;
        }
        if (!SecondsCanChangeVerdict)
        {
            Log.Info("Extra time: more time cannot change this level's result; nothing changed.");
            return false;
        }
        GrantExtraSeconds();
        return true;
    }

    /// The analytics service's own earn-virtual-currency event, with a numeric value.
    public void LogCloudRewardEvent(string rewardType, int rewardValue)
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

    public void TriggerReroll()
    {
        if (PlaneSpawner.IsAlive()) PlaneSpawner!.RerollFleet();
    }

    /// Shows or hides the dismiss button.
    public void SetDismissButtonVisibility(bool isVisible)
    {
        DismissButtonWanted = isVisible;
        if (dismissPlaneButton.IsAlive()) dismissPlaneButton!.sceneObject.SetActive(isVisible);
    }

    /// What the tap input last asked of the dismiss button.
    public bool DismissButtonWanted { get; private set; }

    /// The time cost of a dismissal; the timer may go below 0 and the next frame's timer step ends the level.
    public void ApplyDismissPenalty()
    {
        if (isGameOver) return;
        timer -= dismissPenaltyInSeconds;
        if (penaltyTextTemplate != null && dismissPlaneButton.IsAlive())
        {
            var button = dismissPlaneButton!.transform;
            var text = SceneObject.Instantiate(penaltyTextTemplate, button.position, 0f, button.parent);
            text.GetComponent<PenaltyText>()?.SetSeconds(dismissPenaltyInSeconds);
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Applied {0}s penalty. Timer is now {1}.", dismissPenaltyInSeconds, timer));
    }

    // A failed level keeps IsGameActive and shows its panel; a won one has neither.
    private bool IsLevelFailed => isGameOver && (IsGameActive || (levelFailedPanel.IsAlive() && levelFailedPanel!.activeSelf));

    private bool IsLevelWon => isGameOver && !IsLevelFailed;

    // A limited fleet is lost for want of planes and has no time-out: seconds never change its result.
    private bool SecondsCanChangeVerdict => currentLevel?.gameMode != GameMode.LimitedFleet;

    // Revives a failed level, or adds seconds to a running one. A pause keeps the time scale at 0.
    private void GrantExtraSeconds()
    {
        isGameOver = false;
        timer += ExtraSeconds;
        Time.timeScale = isPaused || IsAdOnScreen ? 0f : 1f;
        levelFailedPanel?.SetActive(false);
        UpdateUI();
    }

    private void LogLifelineEvent(string name)
    {
        var analytics = AnalyticsManager.Instance;
        if (!analytics.IsAlive())
        {
            Log.Warning("AnalyticsManager is missing; event '" + name + "' not sent.");
            return;
        }
        analytics!.LogEvent(name, new Dictionary<string, object>
        {
            ["level"] = currentLevelIndex,
            ["saga"] = CurrentSagaID,
        });
    }
}
