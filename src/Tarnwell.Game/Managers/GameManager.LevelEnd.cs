/*
 * Ends a level as won or lost and carries out what follows. A win goes from LevelComplete through
 * RateLevel, or from ForceLevelWin with fixed stars, into ProcessLevelCompletion, which saves the
 * result, shows the result panel and reports events. LevelFailed stops time and opens the failed
 * panel instead, and writes no progress. Both ends set isGameOver, but only a win clears
 * IsGameActive here; the lifelines read that difference to tell a level that can be revived from
 * one already won.
 */
using Tarnwell.Engine;
using Tarnwell.Levels;

namespace Tarnwell.Game;

// The level end: stars, rewards, progress, events and the result panel.
public sealed partial class GameManager
{
    /// <summary>
    /// Compared with the zero-based level index, so 25 matches the level in 26th place.
    /// </summary>
    private static readonly int[] MilestoneLevels = { 25, 50, 75, 100, 150 };

    private void LevelComplete()
    {
        // Keeps a level from being won, and paid, twice; the flag is set before the rating and the
        // save.
        if (isGameOver || currentLevel == null) return;
        isGameOver = true;
        IsGameActive = false;
        PlaySound("Success");
        int stars = RateLevel();
        var r = currentLevel;
        int coins = stars switch { 3 => r.coinReward3Star, 2 => r.coinReward2Star, _ => r.coinReward1Star };
        ProcessLevelCompletion(stars, coins);
    }

    /// Stars by the mode's rule: seconds left, or a count against the thresholds.
    public int RateLevel()
    {
        var r = currentLevel!;
        var t = r.starThresholds;
        switch (r.gameMode)
        {
            case GameMode.PassengerBoardingFrenzy:
            case GameMode.SpeedRoundBlitz:
                // The add-seconds lifeline caps the result at one star, whatever the count.
                // Seconds from an ad do not set this flag.
                return addSecondsLifelineUsed ? 1 : CountRule(levelProgress, t);
            case GameMode.GatePopper:
                return addSecondsLifelineUsed ? 1 : CountRule(popperPoppedCount, t);
            case GameMode.ExactMatch:
                // When a number of matches is required, the seconds left are rated; with none
                // required, the matches cleared are.
                if (exactMatchesRequired > 0) return TimeRule(timer, t);
                return addSecondsLifelineUsed ? 1 : CountRule(exactMatchesCleared, t);
            case GameMode.LimitedFleet:
                // Planes still unflown earn the stars; without a live spawner the count is 0.
                return CountRule(PlaneSpawner.IsAlive() ? PlaneSpawner!.GetRemainingFleetCount() : 0, t);
            default:
                return addSecondsLifelineUsed ? 1 : TimeRule(timer, t);
        }
    }

    /// <summary>
    /// Thresholds are inclusive and the higher one is tested first. With 20 and 40, 40 seconds left
    /// give 3 stars, 39.9 give 2 and 19 give 1; a finished level never rates 0.
    /// </summary>
    public static int TimeRule(float secondsLeft, StarThresholds t)
    {
        if (secondsLeft >= t.star3Threshold) return 3;
        if (secondsLeft >= t.star2Threshold) return 2;
        return 1;
    }

    /// <summary>
    /// The same inclusive bounds for whole counts: with thresholds 5 and 8, a count of 8 gives 3, 7
    /// gives 2 and 4 gives 1.
    /// </summary>
    public static int CountRule(int count, StarThresholds t)
    {
        if (count >= t.star3Threshold) return 3;
        if (count < t.star2Threshold) return 1;
        return 2;
    }

    /// <summary>
    /// Skips the rating and the recipe's rewards: three stars and 200 coins are passed on, though
    /// the coins are still paid only if the stored stars improve.
    /// </summary>
    public void ForceLevelWin()
    {
        Log.Info("Forcing a level win from tutorial.");
        if (isGameOver) return;
        isGameOver = true;
        IsGameActive = false;
        PlaySound("Success");
        ProcessLevelCompletion(3, 200);
    }

    private void ProcessLevelCompletion(int starsAwarded, int coinsAwarded)
    {
        // The lookup also makes the saga current and applies its theme. If it fails, CurrentSagaID
        // still serves as the key for the stars.
        var saga = levelMetaManagerTemplate?.GetSagaByID(CurrentSagaID);
        var store = ProgressFactory.GetManagerForSaga(saga);
        string sagaID = saga?.sagaID ?? CurrentSagaID;

        var player = PlayerDataManager.Instance.IsAlive() ? PlayerDataManager.Instance : null;
        // Only a better rating pays, and then the full reward for it, not the difference: going
        // from 1 star to 2 pays all of the 2-star coins, while repeating 2 stars pays 0, which the
        // panel shows too.
        bool improved = store != null && store.GetLevelStars(sagaID, currentLevelIndex) < starsAwarded;
        if (!improved) coinsAwarded = 0;
        int paid = coinsAwarded;
        // Coins, stars and the furthest level go to disk in one save: a crash can keep all or none of
        // them, never coins without the stars that stop a replay from paying again.
        void WriteResult()
        {
            if (improved)
            {
                player?.AddCoins(paid);
                store!.SetLevelStars(sagaID, currentLevelIndex, starsAwarded);
            }
            // Replaying an early level must not pull progress back: with 7 reached, finishing
            // index 4 changes nothing, while finishing index 7 stores 8.
            if (store != null && currentLevelIndex >= store.GetMaxLevelReached(sagaID))
                store.SetMaxLevelReached(sagaID, currentLevelIndex + 1);
        }
        // SaveOnce wraps the writes when a player exists. Without one no coins are added, but
        // stars and progress are still written and then saved directly.
        if (player != null) player.SaveOnce(WriteResult);
        else
        {
            WriteResult();
            Prefs.Save();
        }

        LogEvent("level_passed", new Dictionary<string, object>
        {
            ["level"] = currentLevelIndex,
            ["saga"] = CurrentSagaID,
            ["stars"] = starsAwarded,
        });

        bool isLast = currentLevelIndex >= allLevelRecipes.Count - 1;
        levelCompletePanel?.SetActive(true);
        if (levelCompletePanelController.IsAlive())
            levelCompletePanelController!.ShowResults(starsAwarded, coinsAwarded, hudCoinIconTransform, this, isLast);

        if (isLast) LogEvent("last_level");
        if (Array.IndexOf(MilestoneLevels, currentLevelIndex) >= 0) LogEvent(string.Format("reached_level_{0}", currentLevelIndex));

        if (AppReviewManager.Instance.IsAlive()) AppReviewManager.Instance!.RequestReviewIfAppropriate(currentLevelIndex);
    }

    /// <summary>
    /// IsGameActive is left as it is, and the time scale stays at 0 until something such as
    /// GrantExtraSeconds restores it.
    /// </summary>
    private void LevelFailed()
    {
        PlaySound("Failure");
        isGameOver = true;
        Time.timeScale = 0f;
        LogEvent("level_failed", new Dictionary<string, object>
        {
            ["level"] = currentLevelIndex,
            ["saga"] = CurrentSagaID,
        });
        // The texts and the revive row are set before the panel is shown, so it does not open with
        // those of an earlier failure.
        ShowFailureReason();
        levelFailedPanel?.SetActive(true);
    }

    /// A limited fleet runs out of planes, every other mode out of time. The hint names only what can
    /// still help, and the revive row shows only where more seconds can change the verdict.
    private void ShowFailureReason()
    {
        var panel = levelFailedPanel;
        if (panel == null) return;
        bool fleet = currentLevel?.gameMode == GameMode.LimitedFleet;
        var title = panel.transform.FindDeep("FailedTitle")?.sceneObject.GetComponent<Label>();
        var hint = panel.transform.FindDeep("FailedHint")?.sceneObject.GetComponent<Label>();
        if (title != null) title.text = fleet ? "Out of planes!" : "Out of time!";
        if (hint != null)
        {
            int fleetLeft = PlaneSpawner.IsAlive() ? PlaneSpawner!.GetRemainingFleetCount() : 0;
            int rerolls = LifelineStore?.RerollLifelines ?? 0;
            hint.text = fleet ? FleetFailedHint(fleetLeft, rerolls) : "The gates are still waiting.\nTry again, or buy a few more seconds.";
        }
        panel.transform.FindDeep(LifelineNames.ReviveRow)?.sceneObject.SetActive(SecondsCanChangeVerdict);
    }

    /// The failed hint of a limited fleet: a reroll is offered only when it can bring in a plane.
    public static string FleetFailedHint(int fleetLeft, int rerolls)
    {
        // An empty fleet is tested first because a reroll has nothing left to bring in: 0 planes
        // and 3 rerolls still give this hint.
        if (fleetLeft <= 0) return "Every plane of the fleet has flown.\nTry again.";
        if (rerolls <= 0) return "The rest of the fleet comes in with a reroll, and none are left.\nTry again.";
        return "The gates are still waiting.\nTry again, or reroll for more planes.";
    }

    /// Called by the result panel when its coin reaches the HUD.
    public void AnimateHudCoinUpdate()
    {
        // The HUD total is refreshed here, when the coin lands, rather than when the coins are
        // saved.
        if (hudCoinText.IsAlive()) hudCoinText!.text = Num(TotalCoins);
    }

    private static void LogEvent(string name, Dictionary<string, object>? parameters = null)
    {
        var analytics = AnalyticsManager.Instance;
        // A missing analytics service costs only the event; the level end carries on.
        if (!analytics.IsAlive())
        {
            Log.Warning("AnalyticsManager is missing; event '" + name + "' not sent.");
            return;
        }
        if (parameters == null) analytics!.LogEvent(name);
        else analytics!.LogEvent(name, parameters);
    }
}
