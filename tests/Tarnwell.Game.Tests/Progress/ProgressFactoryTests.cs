/*
 * Checks that ProgressFactory.GetManagerForSaga picks a store by the saga's weekly flag, and that
 * results written through the chosen store reach the disk under that store's own keys. Two tests
 * start a ProgressGame, whose scene holds both stores over one preferences file and which sets the
 * catalogue resource the sagas are looked up in. The last test has only a bare HeadlessHost, so
 * neither store is live.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Progress;

namespace Tarnwell.Game.Tests.Progress;

public sealed class ProgressFactoryTests
{
    [Theory]
    [InlineData(TestCatalogue.Weekly, true)]
    [InlineData(TestCatalogue.Default, false)]
    [InlineData(TestCatalogue.Locked, false)]
    public void Weekly_only_sagas_get_the_weekly_store_and_the_others_the_players(string sagaID, bool weekly)
    {
        using var game = ProgressGame.Start();
        var saga = Resources.Load<LevelMetaManager>(LevelMetaManager.ResourceName)!.FindSagaByID(sagaID)!;

        var manager = ProgressFactory.GetManagerForSaga(saga);

        Assert.Same(weekly ? game.Weekly : game.Player, manager);
    }

    [Fact]
    public void Level_results_through_the_chooser_land_in_the_right_store()
    {
        using var game = ProgressGame.Start();
        var catalogue = Resources.Load<LevelMetaManager>(LevelMetaManager.ResourceName)!;
        var weekly = ProgressFactory.GetManagerForSaga(catalogue.FindSagaByID(TestCatalogue.Weekly)!)!;
        var player = ProgressFactory.GetManagerForSaga(catalogue.FindSagaByID(TestCatalogue.Default)!)!;

        // As the level end does: stars only when higher, the furthest level, then one save.
        foreach (var (store, saga) in new[] { (weekly, TestCatalogue.Weekly), (player, TestCatalogue.Default) })
        {
            if (store.GetLevelStars(saga, 0) < 2) store.SetLevelStars(saga, 0, 2);
            if (store.GetMaxLevelReached(saga) <= 0) store.SetMaxLevelReached(saga, 1);
        }
        // The weekly setters change memory only, so the save has to come before ReadFile opens a
        // fresh store on the file.
        Assert.True(Prefs.Save());

        var file = game.ReadFile();
        Assert.Equal(2, file.GetInt("weekly_stars_WeeklySkies_0"));
        Assert.Equal(1, file.GetInt("weekly_maxlevel_WeeklySkies"));
        Assert.Equal(2, file.GetInt("VadOruviZedav_Level_0_Stars"));
        Assert.Equal(1, file.GetInt("VadOruviZedav_MaxLevelReached"));
        // A 2 here would mean the weekly result had gone into the player's keys as well.
        Assert.Equal(0, file.GetInt("WeeklySkies_Level_0_Stars"));
    }

    [Fact]
    public void Without_a_live_store_the_chooser_gives_null_and_logs()
    {
        using var host = new HeadlessHost();
        var lines = new MemoryLogSink();
        Log.AddThreadSink(lines);
        try
        {
            // The third argument is unlockedByDefault, so this saga is not weekly and asks for the
            // player store.
            Assert.Null(ProgressFactory.GetManagerForSaga(TestCatalogue.Saga("X", 1, true)));
            Assert.Null(ProgressFactory.GetManagerForSaga(null));
            Assert.Equal(2, lines.Lines.Count(l => l.Level == LogLevel.Error));
        }
        finally
        {
            Log.RemoveThreadSink(lines);
        }
    }
}
