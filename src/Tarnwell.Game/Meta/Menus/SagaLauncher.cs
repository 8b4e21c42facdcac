using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Play;
using Tarnwell.Game.Presentation;
using Tarnwell.Game.Progress;

namespace Tarnwell.Game.Meta;

/// Starting a saga from a menu: the level to play next, and the hand-over to the game scene.
public static class SagaLauncher
{
    /// The saga's next level from its own progress store; the last level once every level is
    /// passed; -1 for a saga with no levels, which cannot be started.
    public static int NextLevelIndex(SagaData saga)
    {
        int count = saga.levelRecipes.Count;
        if (count == 0) return -1;
        int furthest = ProgressFactory.GetManagerForSaga(saga)?.GetMaxLevelReached(saga.sagaID) ?? 0;
        return Math.Clamp(furthest, 0, count - 1);
    }

    /// Selects the saga (saved), sets its next level and loads the game; false for a saga with no levels.
    public static bool Play(SagaData saga)
    {
        int index = NextLevelIndex(saga);
        if (index < 0)
        {
            Log.Warning("Saga '" + saga.sagaID + "' has no levels to play.");
            return false;
        }
        GameManager.CurrentSagaID = saga.sagaID;
        PlayerDataManager.Instance?.SetCurrentSaga(saga.sagaID);
        GameManager.SelectedLevelIndex = index;
        AudioManager.instance?.Play("ButtonClick");
        Scenes.Load(SceneNames.Game);
        return true;
    }
}
