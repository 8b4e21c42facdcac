/*
 * Builds a small catalogue in memory for the progress tests, with new objects on each Create call.
 * The ids become part of preference keys that tests spell out, such as weekly_stars_WeeklySkies_0,
 * so changing one breaks those checks.
 */
using Tarnwell.Game.Content;
using Tarnwell.Levels;

namespace Tarnwell.Game.Tests.Progress;

/// Sagas built in code: the default saga (4 levels, unlocked by default), a locked saga
/// (2 levels) and a weekly-only saga (3 levels).
internal static class TestCatalogue
{
    public const string Default = LevelMetaManager.DefaultSagaID;
    public const string Locked = "NimbusReach";
    public const string Weekly = "WeeklySkies";

    public static LevelMetaManager Create()
    {
        var catalogue = new LevelMetaManager();
        catalogue.allSagas.Add(Saga(Default, levels: 4, unlockedByDefault: true));
        catalogue.allSagas.Add(Saga(Locked, levels: 2, unlockedByDefault: false));
        catalogue.allSagas.Add(Saga(Weekly, levels: 3, unlockedByDefault: false, weekly: true));
        return catalogue;
    }

    public static SagaData Saga(string id, int levels, bool unlockedByDefault, bool weekly = false)
    {
        var saga = new SagaData { sagaID = id, sagaName = id, isUnlockedByDefault = unlockedByDefault, isWeeklyEventOnly = weekly };
        // Level numbers count from 1 while the tests address levels by index from 0, so index 2
        // holds level 3.
        for (int i = 0; i < levels; i++) saga.levelRecipes.Add(new LevelRecipe { levelNumber = i + 1 });
        return saga;
    }
}
