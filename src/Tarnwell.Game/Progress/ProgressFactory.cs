using Tarnwell.Engine;
using Tarnwell.Game.Content;

namespace Tarnwell.Game.Progress;

/// Picks the progress store of a saga: the weekly store for a weekly-only saga, the player's otherwise.
public static class ProgressFactory
{
    /// Null (and an error line) when the saga is null or its store does not exist.
    public static IProgressManager? GetManagerForSaga(SagaData? saga)
    {
        if (saga == null)
        {
            Log.Error("ProgressFactory: no saga given.");
            return null;
        }
        IProgressManager? manager = saga.isWeeklyEventOnly ? WeeklyProgressManager.Instance : PlayerDataManager.Instance;
        if (manager == null)
            Log.Error("ProgressFactory: no progress store for saga '" + saga.sagaID + "'.");
        return manager;
    }
}
