using Tarnwell.Engine;

namespace Tarnwell.Game.Progress;

/// Stars and the furthest level of the weekly-only saga, kept under their own keys straight in the
/// preferences store so they can be wiped when the event moves on. Setters neither compare nor save.
/// One live instance per runtime, kept across scene loads.
public sealed class WeeklyProgressManager : Component, IProgressManager
{
    /// Level indices below this are wiped by a reset; stars stored at higher indices survive it.
    public const int ResetLevelCount = 150;

    private string _currentEventID = "";

    /// The live store of the current runtime.
    public static WeeklyProgressManager? Instance => RuntimeSingleton<WeeklyProgressManager>.Get();

    protected override void Awake()
    {
        if (!RuntimeSingleton<WeeklyProgressManager>.TryRegister(this))
        {
            Destroy(sceneObject);
            return;
        }
        SceneObject.DontDestroyOnLoad(sceneObject);
    }

    protected override void OnDestroy() => RuntimeSingleton<WeeklyProgressManager>.Unregister(this);

    public int GetLevelStars(string sagaID, int levelIndex)
    {
        if (sagaID == null || levelIndex < 0) return 0;
        return Prefs.GetInt(PrefKeys.WeeklyStars(sagaID, levelIndex), 0);
    }

    /// Writes the count as given (no comparison, no save).
    public void SetLevelStars(string sagaID, int levelIndex, int stars)
    {
        if (sagaID == null || levelIndex < 0) return;
        Prefs.SetInt(PrefKeys.WeeklyStars(sagaID, levelIndex), stars);
    }

    public int GetMaxLevelReached(string sagaID) => sagaID == null ? 0 : Prefs.GetInt(PrefKeys.WeeklyMaxLevel(sagaID), 0);

    /// Writes the key only; the caller saves the store.
    public void SetMaxLevelReached(string sagaID, int level)
    {
        if (sagaID == null) return;
        Prefs.SetInt(PrefKeys.WeeklyMaxLevel(sagaID), level);
    }

    /// Deletes a saga's weekly stars of the indices below <see cref="ResetLevelCount"/> and its
    /// furthest level, then saves the store.
    public void ResetProgress(string oldEventID)
    {
        oldEventID ??= "";
        Log.Info("WeeklyProgressManager: Resetting progress for old event '" + oldEventID + "'.");
        for (int i = 0; i < ResetLevelCount; i++)
        {
            string key = PrefKeys.WeeklyStars(oldEventID, i);
            if (Prefs.HasKey(key)) Prefs.DeleteKey(key);
        }
        string maxKey = PrefKeys.WeeklyMaxLevel(oldEventID);
        if (Prefs.HasKey(maxKey)) Prefs.DeleteKey(maxKey);
        Prefs.Save();
    }

    public void SetCurrentEvent(string eventID) => _currentEventID = eventID ?? "";

    internal string CurrentEventID => _currentEventID;
}
