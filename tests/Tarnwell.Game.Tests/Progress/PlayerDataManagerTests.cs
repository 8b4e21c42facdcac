/*
 * Exercises the player's saved progress: coins, lifelines, unlocked sagas, stars and the current
 * saga. ProgressGame runs a game over a real preferences file. Tests change values through
 * game.Player, then look at the file with ReadFile or call Restart to prove the values load again.
 * MarkUnsaved and SavedSinceMark tell whether a call saved, which matters because refused or
 * pointless changes must not write. The current saga lives in the static GameManager.CurrentSagaID
 * and is shared with the store.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Play;
using Tarnwell.Game.Progress;

namespace Tarnwell.Game.Tests.Progress;

public sealed class PlayerDataManagerTests
{
    [Fact]
    public void First_run_on_an_empty_store_gives_the_defaults()
    {
        using var game = ProgressGame.Start();
        var p = game.Player;

        Assert.Equal(0, p.TotalCoins);
        // Each lifeline starts at 5, which the sums in later tests build on.
        Assert.Equal((5, 5, 5), (p.RerollLifelines, p.ColorSwapLifelines, p.AddSecondsLifelines));
        Assert.Equal(0, p.RewardedAdWatchCount);
        Assert.Equal(1, p.DailyStreakDay);
        Assert.Equal((0L, 0L), (p.LastRewardedAdTimestamp, p.LastStreakClaimTimestamp));
        Assert.Equal(PackedTime.Earliest, PackedTime.Unpack(p.LastStreakClaimTimestamp));
        Assert.False(p.HasCompletedTutorial);
        Assert.Empty(p.UnlockedSagaIDs);
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(0, p.GetLevelStars(TestCatalogue.Default, i)));
        Assert.Equal(TestCatalogue.Default, GameManager.CurrentSagaID);
        Assert.True(game.Lines.Contains("Game started. Loaded last selected saga: " + TestCatalogue.Default));
        Assert.True(game.Lines.Contains("Player data loaded."));
    }

    [Fact]
    public void The_current_saga_on_a_first_run_is_the_catalogues_first_saga()
    {
        var catalogue = TestCatalogue.Create();
        // Reversing puts the weekly saga first, which shows that the choice follows catalogue
        // order and not a fixed name.
        catalogue.allSagas.Reverse();
        using var game = ProgressGame.Start(catalogue);

        Assert.Equal(TestCatalogue.Weekly, GameManager.CurrentSagaID);
        Assert.Equal(TestCatalogue.Weekly, game.Player.GetCurrentSagaID());
    }

    [Fact]
    public void Without_a_catalogue_the_store_logs_an_error_falls_back_to_the_default_saga_and_builds_lists_on_demand()
    {
        using var game = ProgressGame.Start(noCatalogue: true);

        Assert.True(game.Lines.Contains("LevelMetaManager", LogLevel.Error));
        Assert.Equal(LevelMetaManager.DefaultSagaID, GameManager.CurrentSagaID);
        // Reading a saga that has no list gives 0. Only the write below creates the list.
        Assert.Equal(0, game.Player.GetLevelStars("AnySaga", 0));

        game.Player.SetLevelStars("AnySaga", 1, 3);
        Assert.Equal(3, game.Player.GetLevelStars("AnySaga", 1));
        Assert.Equal(3, game.ReadFile().GetInt("AnySaga_Level_1_Stars"));
    }

    [Fact]
    public void Every_value_survives_a_restart()
    {
        using var game = ProgressGame.Start();
        var p = game.Player;
        p.AddCoins(1234);
        p.AddRerollLifelines(3);
        p.UseColorSwapLifeline();
        p.AddAddSecondsLifelines(10);
        p.UnlockSaga(TestCatalogue.Locked);
        p.SetLevelStars(TestCatalogue.Default, 1, 2);
        p.SetCurrentSaga(TestCatalogue.Locked);
        p.CompleteTutorial();

        game.Restart();
        // The old variable still refers to the manager from before the restart, so it has to be
        // fetched again.
        p = game.Player;

        Assert.Equal(1234, p.TotalCoins);
        // From the starting 5 each: 5 + 3 = 8, 5 - 1 = 4 and 5 + 10 = 15.
        Assert.Equal((8, 4, 15), (p.RerollLifelines, p.ColorSwapLifelines, p.AddSecondsLifelines));
        Assert.Equal([TestCatalogue.Locked], p.UnlockedSagaIDs);
        Assert.Equal(2, p.GetLevelStars(TestCatalogue.Default, 1));
        Assert.Equal(TestCatalogue.Locked, GameManager.CurrentSagaID);
        Assert.True(p.HasCompletedTutorial);
    }

    /// <summary>
    /// Duplicates collapse and first-seen order is kept, so the joined text is stable. A trailing
    /// separator produces one empty entry, which is kept and written back.
    /// </summary>
    [Theory]
    [InlineData("NimbusReach|Alpha|NimbusReach", new[] { "NimbusReach", "Alpha" }, "NimbusReach|Alpha")]
    [InlineData("NimbusReach|Alpha|", new[] { "NimbusReach", "Alpha", "" }, "NimbusReach|Alpha|")]
    [InlineData("Alpha", new[] { "Alpha" }, "Alpha")]
    [InlineData("", new string[0], "")]
    public void Unlocked_sagas_load_as_a_set_and_save_back_joined(string stored, string[] loaded, string savedBack)
    {
        using var game = ProgressGame.Start(seed: s => s.SetString("UnlockedSagas", stored));

        Assert.Equal(loaded, game.Player.UnlockedSagaIDs);

        // Any full save rewrites the joined text; adding a coin is just a simple way to cause one.
        game.Player.AddCoins(1);
        Assert.Equal(savedBack, game.ReadFile().GetString("UnlockedSagas", "<absent>"));
    }

    [Fact]
    public void Unlocking_a_saga_twice_logs_and_saves_once()
    {
        using var game = ProgressGame.Start();

        game.Player.UnlockSaga("Alpha");
        // Set after the first unlock, so that only a save made by the second one would count.
        game.MarkUnsaved();
        game.Player.UnlockSaga("Alpha");

        Assert.Equal(1, game.Lines.Count("Saga 'Alpha' unlocked!"));
        Assert.False(game.SavedSinceMark());
        Assert.Equal("Alpha", game.ReadFile().GetString("UnlockedSagas"));
    }

    /// <summary>
    /// A saga is open if the catalogue unlocks it by default or if its ID is in the player's set.
    /// The set is enough by itself, so an ID the catalogue lacks can be open too.
    /// </summary>
    [Theory]
    [InlineData(TestCatalogue.Default, false, true)]   // unlocked by default, not in the set
    [InlineData(TestCatalogue.Locked, false, false)]
    [InlineData(TestCatalogue.Locked, true, true)]
    [InlineData("NotInCatalogue", false, false)]
    [InlineData("NotInCatalogue", true, true)]
    public void Saga_unlock_test(string sagaID, bool boughtFirst, bool unlocked)
    {
        using var game = ProgressGame.Start();
        if (boughtFirst) game.Player.UnlockSaga(sagaID);

        Assert.Equal(unlocked, game.Player.IsSagaUnlocked(sagaID));
    }

    [Fact]
    public void Stars_grow_the_list_rise_only_and_only_a_rise_saves()
    {
        using var game = ProgressGame.Start();
        var p = game.Player;

        // The locked saga has two levels; index 4 grows its list to five entries.
        p.SetLevelStars(TestCatalogue.Locked, 4, 2);
        var file = game.ReadFile();
        // The fallback of -1 separates a written 0 from a missing key, so this proves that the
        // skipped levels 0 to 3 were stored as zeros.
        Assert.Equal([0, 0, 0, 0, 2], Enumerable.Range(0, 5).Select(i => file.GetInt($"{TestCatalogue.Locked}_Level_{i}_Stars", -1)));
        Assert.Equal(2, p.GetLevelStars(TestCatalogue.Locked, 4));

        game.MarkUnsaved();
        // An equal and a lower result are both ignored: the best score stays at 2 and nothing is
        // saved.
        p.SetLevelStars(TestCatalogue.Locked, 4, 2);
        p.SetLevelStars(TestCatalogue.Locked, 4, 1);
        Assert.Equal(2, p.GetLevelStars(TestCatalogue.Locked, 4));
        Assert.False(game.SavedSinceMark());

        p.SetLevelStars(TestCatalogue.Locked, 4, 3);
        Assert.True(game.SavedSinceMark());
        Assert.Equal(3, game.ReadFile().GetInt($"{TestCatalogue.Locked}_Level_4_Stars"));
    }

    [Fact]
    public void Saved_stars_of_levels_the_catalogue_no_longer_lists_are_never_overwritten()
    {
        // An earlier content version had five levels in the locked saga; the catalogue now lists two.
        using var game = ProgressGame.Start(seed: s =>
        {
            s.SetInt($"{TestCatalogue.Locked}_Level_3_Stars", 3);
            s.SetInt($"{TestCatalogue.Locked}_Level_4_Stars", 1);
            s.SetInt("RetiredSaga_Level_0_Stars", 2);
        });
        var p = game.Player;

        // The catalogue lists two levels, yet index 3 still reads its saved 3, so the list is not
        // limited to the catalogue's length.
        Assert.Equal(3, p.GetLevelStars(TestCatalogue.Locked, 3));

        // Raises a saved 1 to 2. Growing the list this far must not put zeros over saved levels on
        // the way, such as the 3 at index 3.
        p.SetLevelStars(TestCatalogue.Locked, 4, 2);
        // This saga is not in the catalogue. Writing level 1 needs a list that also covers level
        // 0, whose saved 2 must survive.
        p.SetLevelStars("RetiredSaga", 1, 1);
        // Lower than the saved 3, so it is ignored.
        p.SetLevelStars(TestCatalogue.Locked, 3, 2);

        var file = game.ReadFile();
        Assert.Equal(3, file.GetInt($"{TestCatalogue.Locked}_Level_3_Stars"));
        Assert.Equal(2, file.GetInt($"{TestCatalogue.Locked}_Level_4_Stars"));
        Assert.Equal(2, file.GetInt("RetiredSaga_Level_0_Stars"));
        Assert.Equal(1, file.GetInt("RetiredSaga_Level_1_Stars"));
    }

    [Fact]
    public void A_negative_level_index_reads_no_stars_and_writes_nothing()
    {
        using var game = ProgressGame.Start();
        int keysBefore = game.Store.Keys.Count;
        game.MarkUnsaved();

        game.Player.SetLevelStars(TestCatalogue.Default, -1, 3);

        Assert.Equal(0, game.Player.GetLevelStars(TestCatalogue.Default, -1));
        // The one extra key is the mark, since the count was taken before MarkUnsaved ran. A star
        // key for index -1 would make it two.
        Assert.Equal(keysBefore + 1, game.Store.Keys.Count);
        Assert.False(game.SavedSinceMark());
    }

    /// <summary>
    /// The search stops at the first 0, so { 3, 2, 0, 1 } gives 2 although level 3 has a star. When
    /// all four levels have stars the result is 4, one past the last index, so callers must not use
    /// it as an index unchecked.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 2, 0, 1 }, 2)]
    [InlineData(new[] { 1, 1, 1, 1 }, 4)]
    [InlineData(new[] { 0, 0, 0, 0 }, 0)]
    [InlineData(new[] { 2, 3, 1, 0 }, 3)]
    public void Furthest_level_for_a_saga_is_its_first_level_without_stars(int[] stars, int expected)
    {
        using var game = ProgressGame.Start();
        for (int i = 0; i < stars.Length; i++) game.Player.SetLevelStars(TestCatalogue.Default, i, stars[i]);

        Assert.Equal(expected, game.Player.GetMaxLevelForSaga(TestCatalogue.Default));
    }

    [Fact]
    public void Furthest_level_for_a_saga_without_a_list_is_zero()
    {
        using var game = ProgressGame.Start();

        Assert.Equal(0, game.Player.GetMaxLevelForSaga("NoSuchSaga"));
    }

    /// <summary>
    /// The whole balance may be spent, but one coin more is refused and changes nothing. A price of
    /// 0 counts as a purchase: it succeeds and saves.
    /// </summary>
    [Theory]
    [InlineData(500, 500, true, 0)]
    [InlineData(500, 501, false, 500)]
    [InlineData(500, 0, true, 500)]
    [InlineData(0, 1, false, 0)]
    public void Spending_coins(int balance, int price, bool spent, int left)
    {
        using var game = ProgressGame.Start(seed: s => s.SetInt("TotalCoins", balance));
        game.MarkUnsaved();

        Assert.Equal(spent, game.Player.SpendCoins(price));

        Assert.Equal(left, game.Player.TotalCoins);
        Assert.Equal(spent, game.SavedSinceMark());
        // The fallback is the starting balance, so a refused purchase reads as unchanged even if
        // the key is absent from the file.
        Assert.Equal(left, game.ReadFile().GetInt("TotalCoins", balance));
    }

    [Fact]
    public void Lifelines_are_used_down_to_zero_and_no_further()
    {
        using var game = ProgressGame.Start(seed: s => s.SetInt("RerollLifelines", 1));

        Assert.True(game.Player.UseRerollLifeline());
        // The first use has saved the 0 already; the mark isolates the second, refused use.
        game.MarkUnsaved();
        Assert.False(game.Player.UseRerollLifeline());

        Assert.Equal(0, game.Player.RerollLifelines);
        Assert.False(game.SavedSinceMark());
        Assert.Equal(0, game.ReadFile().GetInt("RerollLifelines", -1));
    }

    [Fact]
    public void Coin_balance_stops_at_the_largest_value_instead_of_wrapping()
    {
        // The balance starts at 2147483637, so adding 100 would pass the int limit by 90 and wrap
        // to a negative number without the cap.
        using var game = ProgressGame.Start(seed: s => s.SetInt("TotalCoins", int.MaxValue - 10));

        game.Player.AddCoins(100);

        Assert.Equal(int.MaxValue, game.Player.TotalCoins);
    }

    [Fact]
    public void Setting_the_current_saga()
    {
        using var game = ProgressGame.Start();
        game.MarkUnsaved();

        // This call is ignored: the current saga stays and no save follows.
        game.Player.SetCurrentSaga("");
        Assert.Equal(TestCatalogue.Default, GameManager.CurrentSagaID);
        Assert.False(game.SavedSinceMark());

        game.Player.SetCurrentSaga(TestCatalogue.Locked);
        Assert.Equal(TestCatalogue.Locked, GameManager.CurrentSagaID);
        Assert.True(game.Lines.Contains("Current saga set to: " + TestCatalogue.Locked + ". Saving..."));
        Assert.Equal(TestCatalogue.Locked, game.ReadFile().GetString("LastSelectedSaga"));
        Assert.Equal(TestCatalogue.Locked, game.Player.GetCurrentSagaID());
    }

    [Fact]
    public void Every_full_save_stores_the_saga_current_at_that_moment()
    {
        using var game = ProgressGame.Start();

        // The static field is set directly, bypassing SetCurrentSaga. The coin save must read it
        // at that moment and not use a copy kept from loading.
        GameManager.CurrentSagaID = TestCatalogue.Weekly;
        game.Player.AddCoins(5);

        Assert.Equal(TestCatalogue.Weekly, game.ReadFile().GetString("LastSelectedSaga"));
    }

    [Fact]
    public void Furthest_level_is_written_to_the_store_and_waits_for_the_next_save()
    {
        using var game = ProgressGame.Start();

        game.Player.SetMaxLevelReached(TestCatalogue.Default, 3);
        Assert.Equal(3, game.Player.GetMaxLevelReached(TestCatalogue.Default));
        // Unlike a star rise, this setter changes only the values in memory. The file gets them
        // with the next save, so a caller that needs them kept must make sure one follows.
        Assert.False(game.ReadFile().HasKey(TestCatalogue.Default + "_MaxLevelReached"));

        Assert.True(Prefs.Save());
        game.Restart();
        Assert.Equal(3, game.Player.GetMaxLevelReached(TestCatalogue.Default));
    }

    [Fact]
    public void A_failed_save_is_reported_and_retried_when_the_game_pauses()
    {
        using var game = ProgressGame.Start();
        // A folder where the store writes its temporary file makes the disk refuse the save.
        Directory.CreateDirectory(game.Store.TempPath!);

        game.Player.AddCoins(70);

        Assert.True(game.Lines.Contains("player data could not be saved", LogLevel.Error));
        // The success line must appear only after a real write, so a failed save leaves its count
        // at zero.
        Assert.Equal(0, game.Lines.Count("Player data saved."));
        Assert.False(game.ReadFile().HasKey("TotalCoins"));

        // The obstacle has to go before the pause, or the retry would fail in the same way.
        Directory.Delete(game.Store.TempPath!);
        game.Host.Runtime.NotifyApplicationPause(true);

        // The coins were kept in memory through the failure. The pause saves them without any
        // further change to the data.
        Assert.Equal(1, game.Lines.Count("Player data saved."));
        Assert.Equal(70, game.ReadFile().GetInt("TotalCoins"));
    }

    [Fact]
    public void A_second_store_destroys_itself_and_the_first_is_kept_across_scene_loads()
    {
        using var game = ProgressGame.Start();
        var first = game.Player;
        first.AddCoins(40);

        // Loading this scene brings in a second manager while the first is still alive.
        game.Host.Runtime.LoadSceneImmediately(ProgressGame.OtherSceneName);

        Assert.Same(first, PlayerDataManager.Instance);
        Assert.True(first.IsAlive());
        Assert.Single(SceneObject.FindObjectsOfType<PlayerDataManager>());
        Assert.Equal(40, PlayerDataManager.Instance!.TotalCoins);
        // Still one load, so the duplicate removed itself without reading the file, which could
        // have replaced the values held by the first.
        Assert.Equal(1, game.Lines.Count("Player data loaded."));
    }
}
