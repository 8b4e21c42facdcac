/*
 * Pins down how WeeklyProgressManager keeps stars and the furthest level of a weekly saga in
 * preferences shared with the player store. Setters change memory only, while ResetProgress saves,
 * and the tests tell the two apart with a marker key or by reading the file afresh. Each test
 * starts its own ProgressGame, and one restarts it to check what survives on disk.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Progress;

namespace Tarnwell.Game.Tests.Progress;

public sealed class WeeklyProgressManagerTests
{
    private const string Saga = TestCatalogue.Weekly;

    [Fact]
    public void A_weekly_saga_never_played_has_no_stars_and_no_furthest_level()
    {
        using var game = ProgressGame.Start();

        // The indexes run far past the saga's three levels, so a level the catalogue lacks must
        // also read as 0.
        Assert.All(Enumerable.Range(0, 200), i => Assert.Equal(0, game.Weekly.GetLevelStars(Saga, i)));
        Assert.Equal(0, game.Weekly.GetMaxLevelReached(Saga));
    }

    [Fact]
    public void Stars_are_written_as_given_without_a_save()
    {
        using var game = ProgressGame.Start();
        game.MarkUnsaved();

        game.Weekly.SetLevelStars(Saga, 2, 3);
        // The lower value replaces the 3, so a caller that wants to keep the best result must
        // compare first.
        game.Weekly.SetLevelStars(Saga, 2, 1);
        game.Weekly.SetMaxLevelReached(Saga, 3);

        Assert.Equal(1, game.Weekly.GetLevelStars(Saga, 2));
        Assert.Equal(1, game.Store.GetInt("weekly_stars_WeeklySkies_2"));
        Assert.Equal(3, game.Store.GetInt("weekly_maxlevel_WeeklySkies"));
        // The marker sits in the same store, so a save by one of the setters would have carried it
        // to the disk.
        Assert.False(game.SavedSinceMark());
    }

    [Fact]
    public void A_negative_level_index_reads_no_stars_and_writes_nothing()
    {
        using var game = ProgressGame.Start();
        var keys = game.Store.Keys;

        game.Weekly.SetLevelStars(Saga, -1, 3);

        Assert.Equal(0, game.Weekly.GetLevelStars(Saga, -1));
        Assert.Equal(keys, game.Store.Keys);
    }

    [Fact]
    public void Weekly_keys_and_the_players_keys_stay_apart()
    {
        using var game = ProgressGame.Start();
        game.Weekly.SetLevelStars(Saga, 0, 2);
        game.Weekly.SetMaxLevelReached(Saga, 1);

        // Full saves of the player store rewrite its own keys only.
        game.Player.SetLevelStars(TestCatalogue.Default, 0, 3);
        // The player's save writes the shared preferences, which takes the unsaved weekly values
        // to the disk before the restart.
        game.Player.AddCoins(10);
        game.Restart();

        Assert.Equal(2, game.Weekly.GetLevelStars(Saga, 0));
        Assert.Equal(1, game.Weekly.GetMaxLevelReached(Saga));
        Assert.Equal(0, game.Player.GetLevelStars(Saga, 0));
        // The default of -1 tells a stored 0 from a missing key: the player store does write an
        // entry for the weekly saga, with no stars in it.
        Assert.Equal(0, game.ReadFile().GetInt("WeeklySkies_Level_0_Stars", -1));
        Assert.Equal(0, game.Weekly.GetLevelStars(TestCatalogue.Default, 0));
        Assert.Equal(0, game.Player.GetMaxLevelReached(Saga));
    }

    [Fact]
    public void Reset_removes_the_first_150_levels_and_the_furthest_level_keeps_the_rest_and_saves()
    {
        using var game = ProgressGame.Start();
        // Indexes 149 and 150 lie on either side of the limit, as the reset clears 0 to 149.
        foreach (int i in new[] { 0, 5, 149, 150, 151 }) game.Weekly.SetLevelStars(Saga, i, 3);
        game.Weekly.SetMaxLevelReached(Saga, 6);
        game.Weekly.SetLevelStars("NextWeekSaga", 0, 2);

        game.Weekly.ResetProgress(Saga);

        // Nothing else saves after the reset, so the fresh read also shows that ResetProgress
        // saved.
        var file = game.ReadFile();
        Assert.False(file.HasKey("weekly_stars_WeeklySkies_0"));
        Assert.False(file.HasKey("weekly_stars_WeeklySkies_5"));
        Assert.False(file.HasKey("weekly_stars_WeeklySkies_149"));
        Assert.False(file.HasKey("weekly_maxlevel_WeeklySkies"));
        Assert.Equal(3, file.GetInt("weekly_stars_WeeklySkies_150"));
        Assert.Equal(3, file.GetInt("weekly_stars_WeeklySkies_151"));
        Assert.Equal(2, file.GetInt("weekly_stars_NextWeekSaga_0"));
        Assert.True(game.Lines.Contains("WeeklyProgressManager: Resetting progress for old event 'WeeklySkies'."));
    }

    [Fact]
    public void Reset_of_a_saga_without_keys_only_logs_and_saves()
    {
        using var game = ProgressGame.Start();
        var keys = game.Store.Keys;
        game.MarkUnsaved();

        game.Weekly.ResetProgress("NeverPlayed");

        Assert.True(game.SavedSinceMark());
        // Store.Keys comes in ordinal order, so the marker is sorted in; equality then shows that
        // the reset added and removed no key.
        Assert.Equal(keys.Append("UnsavedMarker").Order(StringComparer.Ordinal), game.Store.Keys);
        Assert.True(game.Lines.Contains("WeeklyProgressManager: Resetting progress for old event 'NeverPlayed'."));
    }

    [Fact]
    public void A_second_weekly_store_destroys_itself()
    {
        using var game = ProgressGame.Start();
        var first = game.Weekly;

        SceneObject.Create("SecondWeekly").AddComponent<WeeklyProgressManager>();
        // BuildScene adds another weekly store, so the load brings a duplicate besides the one
        // made by hand.
        game.Host.Runtime.LoadSceneImmediately(ProgressGame.OtherSceneName);

        Assert.Same(first, WeeklyProgressManager.Instance);
        Assert.Single(SceneObject.FindObjectsOfType<WeeklyProgressManager>());
        Assert.Null(SceneObject.Find("SecondWeekly"));
    }
}
