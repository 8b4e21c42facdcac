namespace Tarnwell.Game.Progress;

/// Stars per level and the furthest playable level of a saga. Level indices are 0-based.
/// The setters need not save; the caller saves the preferences store after them.
public interface IProgressManager
{
    /// Stars recorded for one level, 0 when none.
    int GetLevelStars(string sagaID, int levelIndex);

    void SetLevelStars(string sagaID, int levelIndex, int stars);

    /// One past the highest completed index; 0 when nothing is recorded.
    int GetMaxLevelReached(string sagaID);

    void SetMaxLevelReached(string sagaID, int level);
}
