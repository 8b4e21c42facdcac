using Tarnwell.Engine;
using Tarnwell.Game.Progress;
using Tarnwell.Game.Services;

namespace Tarnwell.Game.Play;

/// The level end of a <see cref="GameManager"/>: stars, rewards, progress, events and the result
/// or failed panel.
internal sealed class LevelEnd
{
    private static readonly int[] MilestoneLevels = { 25, 50, 75, 100, 150 };

    private readonly GameManager _gm;

    public LevelEnd(GameManager gm) => _gm = gm;

    public void Complete()
    {
        var r = _gm.currentLevel;
        if (_gm.isGameOver || r == null) return;
        _gm.isGameOver = true;
        _gm.IsGameActive = false;
        GameManager.PlaySound("Success");
        int stars = _gm.RateLevel();
        int coins = stars switch { 3 => r.coinReward3Star, 2 => r.coinReward2Star, _ => r.coinReward1Star };
        ProcessLevelCompletion(stars, coins);
    }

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

        if (store != null && store.GetLevelStars(sagaID, levelIndex) < starsAwarded)
        {
            if (PlayerDataManager.Instance.IsAlive()) PlayerDataManager.Instance!.AddCoins(coinsAwarded);
            store.SetLevelStars(sagaID, levelIndex, starsAwarded);
        }
        else
        {
            coinsAwarded = 0;
        }

        if (store != null && levelIndex >= store.GetMaxLevelReached(sagaID))
            store.SetMaxLevelReached(sagaID, levelIndex + 1);

        Prefs.Save();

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
        Time.timeScale = 0f;
        LogEvent("level_failed", new Dictionary<string, object>
        {
            ["level"] = _gm.currentLevelIndex,
            ["saga"] = GameManager.CurrentSagaID,
        });
        ShowFailureReason();
        _gm.levelFailedPanel?.SetActive(true);
    }

    /// A limited fleet runs out of planes, every other mode out of time.
    private void ShowFailureReason()
    {
        var panel = _gm.levelFailedPanel;
        if (panel == null) return;
        bool fleet = _gm.currentLevel != null && _gm.Rules.FleetSize(_gm.currentLevel) != null;
        var title = panel.transform.FindDeep("FailedTitle")?.sceneObject.GetComponent<Label>();
        var hint = panel.transform.FindDeep("FailedHint")?.sceneObject.GetComponent<Label>();
        if (title != null) title.text = fleet ? "Out of planes!" : "Out of time!";
        if (hint != null)
            hint.text = fleet ? "The gates are still waiting.\nTry again, or reroll for more planes." : "The gates are still waiting.\nTry again, or buy a few more seconds.";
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
