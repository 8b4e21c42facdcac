using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Play;

namespace Tarnwell.Game.Progress;

/// The player's saved state: coins, lifelines, ad and streak counters, unlocked sagas, the selected
/// saga, stars per level and the tutorial flag. Loads once on creation; after each change it rewrites
/// all of its keys and saves the store. One live instance per runtime, kept across scene loads.
public sealed class PlayerDataManager : Component, IProgressManager
{
    /// The live store of the current runtime.
    public static PlayerDataManager? Instance => RuntimeSingleton<PlayerDataManager>.Get();

    /// The saga catalogue; taken from the resource "LevelMetaManager" when nothing is set before creation.
    public LevelMetaManager? levelMetaManagerTemplate;

    private readonly Dictionary<string, List<int>> sagaProgress = new(StringComparer.Ordinal);
    private readonly List<string> unlockedSagas = new();
    private string defaultSagaID = LevelMetaManager.DefaultSagaID;

    /// Set while the last full save did not reach the disk; a pause or quit tries again.
    private bool _saveFailed;

    public int TotalCoins { get; private set; }

    public int RerollLifelines { get; private set; }

    public int ColorSwapLifelines { get; private set; }

    public int AddSecondsLifelines { get; private set; }

    public int RewardedAdWatchCount { get; private set; }

    /// Packed UTC time of the last counted rewarded ad; decode with <see cref="PackedTime.Unpack"/>.
    public long LastRewardedAdTimestamp { get; private set; }

    public int DailyStreakDay { get; private set; }

    /// Packed UTC time of the last streak claim; decode with <see cref="PackedTime.Unpack"/>.
    public long LastStreakClaimTimestamp { get; private set; }

    public bool HasCompletedTutorial { get; private set; }

    /// The identifiers unlocked with coins, in the order they were unlocked.
    public IReadOnlyList<string> UnlockedSagaIDs => unlockedSagas;

    protected override void Awake()
    {
        if (!RuntimeSingleton<PlayerDataManager>.TryRegister(this))
        {
            Destroy(sceneObject);
            return;
        }
        SceneObject.DontDestroyOnLoad(sceneObject);
        levelMetaManagerTemplate ??= Resources.Load<LevelMetaManager>(LevelMetaManager.ResourceName);
        LoadPlayerData();
    }

    protected override void OnDestroy() => RuntimeSingleton<PlayerDataManager>.Unregister(this);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && _saveFailed) SavePlayerData();
    }

    protected override void OnApplicationQuit()
    {
        if (_saveFailed) SavePlayerData();
    }

    // ---------- coins and lifelines ----------

    public void AddCoins(int amount)
    {
        TotalCoins = AddSaturating(TotalCoins, amount);
        SavePlayerData();
    }

    /// Takes the coins when the balance covers them; false and no change otherwise.
    public bool SpendCoins(int amount)
    {
        if (TotalCoins < amount) return false;
        TotalCoins = AddSaturating(TotalCoins, -(long)amount);
        SavePlayerData();
        return true;
    }

    public void AddRerollLifelines(int amount)
    {
        RerollLifelines = AddSaturating(RerollLifelines, amount);
        SavePlayerData();
    }

    public void AddColorSwapLifelines(int amount)
    {
        ColorSwapLifelines = AddSaturating(ColorSwapLifelines, amount);
        SavePlayerData();
    }

    public void AddAddSecondsLifelines(int amount)
    {
        AddSecondsLifelines = AddSaturating(AddSecondsLifelines, amount);
        SavePlayerData();
    }

    public bool UseRerollLifeline()
    {
        if (RerollLifelines <= 0) return false;
        RerollLifelines--;
        SavePlayerData();
        return true;
    }

    public bool UseColorSwapLifeline()
    {
        if (ColorSwapLifelines <= 0) return false;
        ColorSwapLifelines--;
        SavePlayerData();
        return true;
    }

    public bool UseAddSecondsLifeline()
    {
        if (AddSecondsLifelines <= 0) return false;
        AddSecondsLifelines--;
        SavePlayerData();
        return true;
    }

    // ---------- counters with timestamps ----------

    /// Stores the ad count and the packed UTC form of the time (a local time is converted first).
    public void SetRewardedAdData(int watchCount, DateTime timestamp)
    {
        RewardedAdWatchCount = watchCount;
        LastRewardedAdTimestamp = PackedTime.Pack(timestamp, sceneObject.runtime?.WallClock);
        SavePlayerData();
    }

    /// Stores the streak day and the packed UTC form of the time (a local time is converted first).
    public void SetDailyStreakData(int currentDay, DateTime timestamp)
    {
        DailyStreakDay = currentDay;
        LastStreakClaimTimestamp = PackedTime.Pack(timestamp, sceneObject.runtime?.WallClock);
        SavePlayerData();
    }

    // ---------- sagas ----------

    public void SetCurrentSaga(string? sagaID)
    {
        if (string.IsNullOrEmpty(sagaID)) return;
        GameManager.CurrentSagaID = sagaID;
        Log.Info("Current saga set to: " + sagaID + ". Saving...");
        SavePlayerData();
    }

    /// The saved selection, read from the store.
    public string GetCurrentSagaID() => Prefs.GetString(PrefKeys.LastSelectedSaga, defaultSagaID);

    public void UnlockSaga(string? sagaID)
    {
        if (sagaID == null || unlockedSagas.Contains(sagaID)) return;
        unlockedSagas.Add(sagaID);
        Log.Info("Saga '" + sagaID + "' unlocked!");
        SavePlayerData();
    }

    /// True for a saga unlocked by default or with coins. The lookup leaves the theme alone, so
    /// drawing a list of sagas does not end in the last one's theme.
    public bool IsSagaUnlocked(string? sagaID)
    {
        if (sagaID == null) return false;
        var saga = levelMetaManagerTemplate?.FindSagaByID(sagaID);
        if (saga != null && saga.isUnlockedByDefault) return true;
        return unlockedSagas.Contains(sagaID);
    }

    /// The index of the first level without stars; the level count when all have stars; 0 without a list.
    public int GetMaxLevelForSaga(string? sagaID)
    {
        if (sagaID == null || !sagaProgress.TryGetValue(sagaID, out var stars)) return 0;
        int first = stars.IndexOf(0);
        return first >= 0 ? first : stars.Count;
    }

    // ---------- tutorial ----------

    public void CompleteTutorial()
    {
        HasCompletedTutorial = true;
        Prefs.SetInt(PrefKeys.TutorialCompleted, 1);
        Prefs.Save();
    }

    public int GetTotalLevelsCompleted() => Prefs.GetInt(PrefKeys.MaxLevelReached, 0) + 1;

    // ---------- IProgressManager ----------

    public int GetLevelStars(string sagaID, int levelIndex)
    {
        if (sagaID == null || levelIndex < 0) return 0;
        if (sagaProgress.TryGetValue(sagaID, out var stars) && levelIndex < stars.Count) return stars[levelIndex];
        // A level the catalogue does not list keeps its saved stars in the store.
        return Prefs.GetInt(PrefKeys.LevelStars(sagaID, levelIndex), 0);
    }

    /// Raises the stars of a level; a lower or equal count changes nothing. Saves only on a rise.
    public void SetLevelStars(string sagaID, int levelIndex, int stars)
    {
        if (sagaID == null || levelIndex < 0) return;
        if (!sagaProgress.TryGetValue(sagaID, out var list))
        {
            list = new List<int>();
            sagaProgress[sagaID] = list;
        }
        // New entries start from what the store holds, so a full save never writes 0 over saved stars
        // of levels that were not loaded (a saga missing from the catalogue, or one that shrank).
        while (list.Count <= levelIndex) list.Add(Prefs.GetInt(PrefKeys.LevelStars(sagaID, list.Count), 0));
        if (list[levelIndex] >= stars) return;
        list[levelIndex] = stars;
        SavePlayerData();
    }

    public int GetMaxLevelReached(string sagaID) => sagaID == null ? 0 : Prefs.GetInt(PrefKeys.SagaMaxLevelReached(sagaID), 0);

    /// Writes the key only; the caller saves the store.
    public void SetMaxLevelReached(string sagaID, int level)
    {
        if (sagaID == null) return;
        Prefs.SetInt(PrefKeys.SagaMaxLevelReached(sagaID), level);
    }

    // ---------- load and save ----------

    private void LoadPlayerData()
    {
        TotalCoins = Prefs.GetInt(PrefKeys.TotalCoins, 0);
        RerollLifelines = Prefs.GetInt(PrefKeys.RerollLifelines, 5);
        ColorSwapLifelines = Prefs.GetInt(PrefKeys.ColorSwapLifelines, 5);
        AddSecondsLifelines = Prefs.GetInt(PrefKeys.AddSecondsLifelines, 5);
        RewardedAdWatchCount = Prefs.GetInt(PrefKeys.RewardedAdCount, 0);
        DailyStreakDay = Prefs.GetInt(PrefKeys.DailyStreakDay, 1);

        LastRewardedAdTimestamp = PackedTime.Parse(Prefs.GetString(PrefKeys.LastAdTimestamp, "0"));
        LastStreakClaimTimestamp = PackedTime.Parse(Prefs.GetString(PrefKeys.LastStreakClaimTimestamp, "0"));

        HasCompletedTutorial = Prefs.GetInt(PrefKeys.TutorialCompleted, 0) == 1;

        unlockedSagas.Clear();
        string unlocked = Prefs.GetString(PrefKeys.UnlockedSagas, "");
        if (unlocked.Length > 0)
            foreach (var id in unlocked.Split(PrefKeys.UnlockedSagasSeparator))
                if (!unlockedSagas.Contains(id)) unlockedSagas.Add(id);

        sagaProgress.Clear();
        var catalogue = Resources.Load<LevelMetaManager>(LevelMetaManager.ResourceName);
        if (catalogue != null && levelMetaManagerTemplate != null && levelMetaManagerTemplate.allSagas.Count > 0)
        {
            defaultSagaID = levelMetaManagerTemplate.allSagas[0]?.sagaID ?? LevelMetaManager.DefaultSagaID;
            foreach (var saga in catalogue.allSagas)
            {
                if (saga == null) continue;
                var stars = new List<int>(saga.levelRecipes.Count);
                for (int i = 0; i < saga.levelRecipes.Count; i++) stars.Add(Prefs.GetInt(PrefKeys.LevelStars(saga.sagaID, i), 0));
                sagaProgress[saga.sagaID] = stars;
            }
        }
        else
        {
            Log.Error("PlayerDataManager: the saga catalogue 'LevelMetaManager' is missing from the packaged resources; no star progress loaded.");
        }

        GameManager.CurrentSagaID = Prefs.GetString(PrefKeys.LastSelectedSaga, defaultSagaID);
        Log.Info("Game started. Loaded last selected saga: " + GameManager.CurrentSagaID);
        Log.Info("Player data loaded.");
    }

    private int _savesHeld;

    /// Runs `writes` with this store's saves held back, then saves once, so the changes reach the
    /// disk together or not at all (a level's coins, stars and furthest level).
    public void SaveOnce(Action writes)
    {
        _savesHeld++;
        try
        {
            writes();
        }
        finally
        {
            _savesHeld--;
        }
        if (_savesHeld == 0) SavePlayerData();
    }

    /// Rewrites every key of this store and saves the preferences store to disk.
    public void SavePlayerData()
    {
        if (_savesHeld > 0) return;
        Prefs.SetInt(PrefKeys.TotalCoins, TotalCoins);
        Prefs.SetInt(PrefKeys.RerollLifelines, RerollLifelines);
        Prefs.SetInt(PrefKeys.ColorSwapLifelines, ColorSwapLifelines);
        Prefs.SetInt(PrefKeys.AddSecondsLifelines, AddSecondsLifelines);
        Prefs.SetInt(PrefKeys.RewardedAdCount, RewardedAdWatchCount);
        Prefs.SetString(PrefKeys.LastAdTimestamp, PackedTime.Format(LastRewardedAdTimestamp));
        Prefs.SetInt(PrefKeys.DailyStreakDay, DailyStreakDay);
        Prefs.SetString(PrefKeys.LastStreakClaimTimestamp, PackedTime.Format(LastStreakClaimTimestamp));

        foreach (var (sagaID, stars) in sagaProgress)
            for (int i = 0; i < stars.Count; i++)
                Prefs.SetInt(PrefKeys.LevelStars(sagaID, i), stars[i]);

        Prefs.SetString(PrefKeys.UnlockedSagas, string.Join(PrefKeys.UnlockedSagasSeparator, unlockedSagas));
        Prefs.SetString(PrefKeys.LastSelectedSaga, GameManager.CurrentSagaID ?? defaultSagaID);

        if (Prefs.Save())
        {
            _saveFailed = false;
            Log.Info("Player data saved.");
        }
        else
        {
            // The values stay in memory; the next change, pause or quit saves them again.
            _saveFailed = true;
            Log.Error("PlayerDataManager: player data could not be saved to disk.");
        }
    }

    private static int AddSaturating(int value, long amount) => (int)Math.Clamp(value + amount, int.MinValue, int.MaxValue);
}
