using Tarnwell.Engine;
using Tarnwell.Game.Content;

namespace Tarnwell.Game.Play;

/// Turns the hand-over from the menus (<see cref="GameManager.CurrentSagaID"/>,
/// <see cref="GameManager.SelectedLevelIndex"/>, or a level chosen on the command line) into a saga
/// that has levels and an index inside it, falling back where the choice does not exist.
internal static class LevelChoice
{
    /// The saga to play, with the two static fields corrected to match it; null when the catalogue
    /// has no level at all.
    public static SagaData? ResolveSaga(LevelMetaManager? catalogue)
    {
        if (GameManager.StartupLevelChoice is { } choice)
        {
            GameManager.StartupLevelChoice = null;
            GameManager.CurrentSagaID = choice.sagaID;
            GameManager.SelectedLevelIndex = choice.levelIndex;
        }
        if (catalogue == null || catalogue.allSagas.Count == 0)
        {
            Log.Error("SetupLevel: the saga catalogue is empty.");
            return null;
        }

        var saga = catalogue.GetSagaByID(GameManager.CurrentSagaID);
        if (saga != null)
        {
            Log.Info("SetupLevel: " + GameManager.CurrentSagaID + " " + saga.sagaName);
        }
        else
        {
            Log.Error("CRITICAL: Could not find saga with ID '" + GameManager.CurrentSagaID + "'. Loading default level.");
            GameManager.SelectedLevelIndex = 0;
        }
        if (saga == null || saga.levelRecipes.Count == 0)
        {
            // Fall back to the first saga that has levels, and make it current so the level end finds it.
            var fallback = catalogue.allSagas.FirstOrDefault(s => s.levelRecipes.Count > 0);
            if (fallback == null)
            {
                Log.Error("SetupLevel: no saga has any level.");
                return null;
            }
            if (saga != null) Log.Warning("SetupLevel: saga '" + saga.sagaID + "' has no levels; playing '" + fallback.sagaID + "'.");
            saga = catalogue.GetSagaByID(fallback.sagaID)!;
            GameManager.CurrentSagaID = saga.sagaID;
            GameManager.SelectedLevelIndex = 0;
        }

        int count = saga.levelRecipes.Count;
        int index = GameManager.SelectedLevelIndex;
        if (index < 0 || index >= count)
        {
            int clamped = Math.Clamp(index, 0, count - 1);
            Log.Warning($"SetupLevel: level index {index} is outside saga '{saga.sagaID}' (0..{count - 1}); playing level {clamped}.");
            GameManager.SelectedLevelIndex = clamped;
        }
        return saga;
    }
}
