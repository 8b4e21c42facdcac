using Tarnwell.Game;
using Tarnwell.Game.Content;
using Tarnwell.Game.Progress;
using Tarnwell.Levels;

namespace Tarnwell.CrashProbe;

/// The progress a probe run makes: save number s (1, 2, 3, ...) is one store operation, and each
/// operation ends in a full save of the player store.
public static class CrashProbeScript
{
    public const string SagaID = "CrashSaga";

    /// Enough levels that every save rewrites a few hundred keys.
    public const int LevelCount = 200;

    public static readonly DateTime StreakBase = new(2027, 3, 1, 8, 0, 0, DateTimeKind.Utc);

    public static LevelMetaManager Catalogue()
    {
        var saga = new SagaData { sagaID = SagaID, sagaName = "Crash", isUnlockedByDefault = true };
        for (int i = 0; i < LevelCount; i++) saga.levelRecipes.Add(new LevelRecipe { levelNumber = i + 1 });
        var catalogue = new LevelMetaManager();
        catalogue.allSagas.Add(saga);
        return catalogue;
    }

    public static void Apply(PlayerDataManager player, int s)
    {
        switch (s % 4)
        {
            case 0:
                player.SetDailyStreakData(s, StreakBase.AddMinutes(s));
                break;
            case 1:
                player.AddCoins(s);
                break;
            default:
                player.SetLevelStars(SagaID, s % LevelCount, s);
                break;
        }
    }
}
