/*
 * Closes a level as won or lost and records what the player earned. Complete and ForceWin both set
 * the end flags and then run ProcessLevelCompletion, which stores improved stars with their coins,
 * moves the furthest level on, sends events and shows the result panel. Failed stores no progress:
 * it stops time and shows the failed panel, from which more seconds can still revive the level.
 * LogEvent is static because LevelLifelines sends its events through it too.
 */
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Progress;
using Tarnwell.Game.Services;

namespace Tarnwell.Game.Play;

/// The level end of a <see cref="GameManager"/>: stars, rewards, progress, events and the result
/// or failed panel.
internal sealed class LevelEnd
{
    /// <summary>
    /// Level indices that send one more event when passed, for example reached_level_50 for index
    /// 50; a replay sends it again.
    /// </summary>
    private static readonly int[] MilestoneLevels = { 25, 50, 75, 100, 150 };

    private readonly GameManager _gm;

    public LevelEnd(GameManager gm) => _gm = gm;

    /// <summary>
    /// Does nothing when the level has already ended or none is set, so a second call cannot record
    /// the win twice. IsGameActive goes false here but is left alone in Failed; LevelLifelines uses
    /// that to tell a win from a loss.
    /// </summary>
    public void Complete()
    {
        var r = _gm.currentLevel;
        if (_gm.isGameOver || r == null) return;
        _gm.isGameOver = true;
        _gm.IsGameActive = false;
        GameManager.PlaySound("Success");
        int stars = _gm.RateLevel();
        // Any rating other than 3 or 2 takes the one-star reward.
        int coins = stars switch { 3 => r.coinReward3Star, 2 => r.coinReward2Star, _ => r.coinReward1Star };
        ProcessLevelCompletion(stars, coins);
    }

    /// <summary>
    /// Awards three stars and 200 coins whatever the recipe says; the coins are still paid only if
    /// fewer than three stars were stored.
    /// </summary>
    public void ForceWin()
    {
        Log.Info("Forcing a level win from tutorial.");
        if (_gm.isGameOver) return;
        _gm.isGameOver = true;
        _gm.IsGameActive = false;
        GameManager.PlaySound("Success");
        ProcessLevelCompletion(3, 200);
    }

    private void ProcessLevelCompletion(int starsAwarded, int coinsAwarded)
    {
        int levelIndex = _gm.currentLevelIndex;
        var saga = _gm.levelMetaManagerTemplate?.GetSagaByID(GameManager.CurrentSagaID);
        var store = ProgressFactory.GetManagerForSaga(saga);
        string sagaID = saga?.sagaID ?? GameManager.CurrentSagaID;

        var player = PlayerDataManager.Instance.IsAlive() ? PlayerDataManager.Instance : null;
        // Only a better rating pays, and it pays in full: going from 2 stars to 3 earns the whole
        // three-star sum, while repeating 3 earns 0. Without a store nothing counts as improved.
        bool improved = store != null && store.GetLevelStars(sagaID, levelIndex) < starsAwarded;
        if (!improved) coinsAwarded = 0;
        int paid = coinsAwarded;
        // Coins, stars and the furthest level go to disk in one save: a crash can keep all or none of
        // them, never coins without the stars that stop a replay from paying again.
        void WriteResult()
        {
            if (improved)
            {
                player?.AddCoins(paid);
                store!.SetLevelStars(sagaID, levelIndex, starsAwarded);
            }
            // The value written is one past the index just passed: finishing index 4 when 4 is
            // stored makes it 5, and replaying index 2 then leaves it at 5.
            if (store != null && levelIndex >= store.GetMaxLevelReached(sagaID))
                store.SetMaxLevelReached(sagaID, levelIndex + 1);
        }
        if (player != null) player.SaveOnce(WriteResult);
        else
        {
            WriteResult();
            Prefs.Save();
        }

        LogEvent("level_passed", new Dictionary<string, object>
        {
            ["level"] = levelIndex,
            ["saga"] = GameManager.CurrentSagaID,
            ["stars"] = starsAwarded,
        });

        bool isLast = levelIndex >= _gm.allLevelRecipes.Count - 1;
        _gm.levelCompletePanel?.SetActive(true);
        if (_gm.levelCompletePanelController != null)
            _gm.levelCompletePanelController.ShowResults(starsAwarded, coinsAwarded, _gm.hudCoinIconTransform, _gm, isLast);

        if (isLast) LogEvent("last_level");
        if (Array.IndexOf(MilestoneLevels, levelIndex) >= 0) LogEvent(string.Format("reached_level_{0}", levelIndex));

        if (AppReviewManager.Instance.IsAlive()) AppReviewManager.Instance!.RequestReviewIfAppropriate(levelIndex);
    }

    public void Failed()
    {
        GameManager.PlaySound("Failure");
        _gm.isGameOver = true;
        // Holds the level still behind the panel; GrantExtraSeconds starts time again on a revive,
        // unless the level is paused or an ad is showing.
        Time.timeScale = 0f;
        LogEvent("level_failed", new Dictionary<string, object>
        {
            ["level"] = _gm.currentLevelIndex,
            ["saga"] = GameManager.CurrentSagaID,
        });
        ShowFailureReason();
        _gm.levelFailedPanel?.SetActive(true);
    }

    /// Why the level was lost and what can still help; the revive row shows only where more seconds
    /// can change the result.
    private void ShowFailureReason()
    {
        var panel = _gm.levelFailedPanel;
        if (panel == null || _gm.currentLevel == null) return;
        var (titleText, hintText) = _gm.Rules.FailedTexts(_gm);
        var title = panel.transform.FindDeep("FailedTitle")?.sceneObject.GetComponent<Label>();
        var hint = panel.transform.FindDeep("FailedHint")?.sceneObject.GetComponent<Label>();
        if (title != null) title.text = titleText;
        if (hint != null) hint.text = hintText;
        bool revive = _gm.Rules.SecondsCanChangeVerdict;
        panel.transform.FindDeep(LifelineNames.ReviveRow)?.sceneObject.SetActive(revive);
        OverlaySceneBuilder.FitFailedCard(panel, revive);
    }

    /// Sends an analytics event, or logs why it could not.
    public static void LogEvent(string name, Dictionary<string, object>? parameters = null)
    {
        var analytics = AnalyticsManager.Instance;
        if (!analytics.IsAlive())
        {
            Log.Warning("AnalyticsManager is missing; event '" + name + "' not sent.");
            return;
        }
        if (parameters == null) analytics!.LogEvent(name);
        else analytics!.LogEvent(name, parameters);
    }
}
