/*
 * Drives the main menu's saga list through a headless game and checks what the rows show and what
 * their buttons do. OpenList builds a MenuGame from a catalogue and an optional seed for the saved
 * preferences, then taps the saga select button, so the rows exist before a test looks at them.
 * The seed goes in through the constructor because the list is built from the saved values
 * straight afterwards. Entry then picks a row by saga ID, and the tests read its widgets or tap
 * them and compare the player, the store and the active scene.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Play;
using Tarnwell.Game.Presentation;
using Tarnwell.Game.Progress;
using Tarnwell.Game.Tests.Support;
using Tarnwell.Game.UI;

namespace Tarnwell.Game.Tests.Menus;

public class SagaListTests
{
    /// <summary>
    /// Falls back to Catalogue4 when no catalogue is given. The caller owns the returned game and
    /// has to dispose it.
    /// </summary>
    private static MenuGame OpenList(Action<PreferencesStore>? seed = null, LevelMetaManager? catalogue = null)
    {
        var game = new MenuGame(catalogue ?? MenuGame.Catalogue4(), seed);
        game.Tap(MainMenuScene.SagaSelectButtonName);
        return game;
    }

    /// <summary>
    /// Single throws when no row or more than one has the ID, so a missing or doubled row fails
    /// here and not at a later assertion.
    /// </summary>
    private static SagaEntryUI Entry(MenuGame game, string id) => game.SagaList.Entries.Single(e => e.sagaData!.sagaID == id);

    [Fact]
    public void The_list_shows_every_saga_but_the_weekly_one_in_catalogue_order()
    {
        using var game = OpenList();
        Assert.Equal(new[] { MenuGame.DefaultId, "Night", "Harbour" }, game.SagaList.Entries.Select(e => e.sagaData!.sagaID));
        // Counts the scene objects as well as the entries, so a stray child under the content
        // object is noticed too.
        Assert.Equal(3, game.Find(MainMenuScene.SagaListContentName).transform.childCount);
        Assert.All(game.SagaList.Entries, e => Assert.NotNull(e.teaserImage!.sprite));
        Assert.Equal("Fields", Entry(game, MenuGame.DefaultId).sagaNameText!.text);
        Assert.Equal("Sunny", Entry(game, MenuGame.DefaultId).sagaDescriptionText!.text);
    }

    [Fact]
    public void Opening_the_list_twice_rebuilds_it_with_one_action_per_button()
    {
        using var game = OpenList();
        // The tap in OpenList was the first opening, so this is the second. Rows left over from
        // the first would raise the child count above 3, and a handler added again to the same
        // button would make its ListenerCount 2.
        game.SagaList.OpenPanel();
        Assert.Equal(3, game.Find(MainMenuScene.SagaListContentName).transform.childCount);
        Assert.All(game.SagaList.Entries, e => Assert.Equal(1, e.selectButton!.onClick.ListenerCount));
    }

    /// <summary>
    /// The two amounts lie on either side of the price of 5000, which pins down that having exactly
    /// the price is enough.
    /// </summary>
    [Theory]
    [InlineData(4999, false)]
    [InlineData(5000, true)]
    public void A_locked_saga_can_be_bought_only_with_enough_coins(int coins, bool buys)
    {
        using var game = OpenList(s => s.SetInt(PrefKeys.TotalCoins, coins));
        var entry = Entry(game, "Harbour");
        Assert.Equal("Unlock for 5000", entry.unlockButtonText!.text);
        Assert.Equal(buys, entry.unlockButton!.interactable);
        Assert.True(entry.lockIcon!.activeSelf);

        // The tap is sent in both cases. With 4999 coins the button is not interactable, and the
        // assertions below expect nothing to have changed.
        game.Tap(entry.unlockButton.sceneObject);

        // 5000 coins less the price of 5000 leave 0, while a refused purchase leaves all 4999.
        Assert.Equal(buys ? 0 : coins, game.Player.TotalCoins);
        Assert.Equal(buys, game.Player.IsSagaUnlocked("Harbour"));
        Assert.Equal(!buys, entry.lockIcon.activeSelf);
        // The same row object is read without reopening the list, so the purchase has to refresh
        // it in place: the select button takes over from the unlock button.
        Assert.Equal(buys, entry.selectButton!.sceneObject.activeSelf);
        Assert.Equal(!buys, entry.unlockButton.sceneObject.activeSelf);
        Assert.Equal(buys ? "0" : coins.ToString(), game.Get<Label>(MainMenuScene.CoinTextName).text);
        // The purchase is saved.
        Assert.Equal(buys, game.Store.GetString(PrefKeys.UnlockedSagas).Contains("Harbour"));
    }

    [Fact]
    public void The_selected_saga_is_checked_and_cannot_be_chosen_again()
    {
        // Night is seeded as unlocked too, so a lock cannot be the reason its select button is
        // off.
        using var game = OpenList(s =>
        {
            s.SetString(PrefKeys.LastSelectedSaga, "Night");
            s.SetString(PrefKeys.UnlockedSagas, "Night");
        });
        var current = Entry(game, "Night");
        var other = Entry(game, MenuGame.DefaultId);
        Assert.True(current.selectedCheckmark!.activeSelf);
        Assert.False(current.selectButton!.interactable);
        Assert.False(other.selectedCheckmark!.activeSelf);
        Assert.True(other.selectButton!.interactable);
    }

    [Fact]
    public void The_selected_saga_shows_a_playing_badge_rather_than_a_greyed_play_button()
    {
        using var game = OpenList(s =>
        {
            s.SetString(PrefKeys.LastSelectedSaga, "Night");
            s.SetString(PrefKeys.UnlockedSagas, "Night");
        });
        var current = Entry(game, "Night");
        var other = Entry(game, MenuGame.DefaultId);
        // Frames run before the colours are read, so a disabled tint applied while the game runs
        // would be caught below.
        game.Frames();

        Assert.True(current.ShowsPlaying);
        Assert.Equal(SagaEntryUI.PlayingCaption, current.selectButtonText!.text);
        // Not interactable, yet drawn at full colour: no disabled tint on the badge.
        Assert.Equal(Color.White, current.selectButton!.targetGraphic!.stateTint);
        Assert.False(other.ShowsPlaying);
        Assert.Equal(SagaEntryUI.PlayCaption, other.selectButtonText!.text);
        // The state tint is white, so the badge has to differ from a play button through the
        // image's own colour.
        Assert.NotEqual(((Image)current.selectButton.targetGraphic).color, ((Image)other.selectButton!.targetGraphic!).color);
    }

    [Fact]
    public void Progress_counts_the_levels_with_stars_up_to_the_first_gap()
    {
        // Six levels have stars, but the 0 in sixth place ends the run, so the expected count is 5
        // and the 3 after the gap is left out.
        var stars = new[] { 3, 2, 1, 1, 2, 0, 3 };
        using var game = OpenList(s =>
        {
            s.SetString(PrefKeys.UnlockedSagas, "Harbour");
            MenuGame.SeedProgress(s, "Harbour", stars, 5);
        });
        var entry = Entry(game, "Harbour");
        Assert.Equal("5 / 20", entry.progressText!.text);
        // 5 of 20 levels is a quarter of the bar.
        Assert.Equal(0.25f, entry.progressBarFill!.value, 4);
    }

    [Fact]
    public void A_saga_with_no_levels_shows_no_progress_and_cannot_be_chosen()
    {
        var catalogue = MenuGame.Catalogue4();
        // Unlocked and without levels, so the lack of levels is what has to keep its select button
        // off.
        catalogue.allSagas.Add(new SagaData { sagaID = "Empty", sagaName = "Empty", isUnlockedByDefault = true });
        using var game = OpenList(catalogue: catalogue);
        var entry = Entry(game, "Empty");
        Assert.Equal("0 / 0", entry.progressText!.text);
        // With 0 levels a plain division would give NaN, which this comparison would reject.
        Assert.Equal(0f, entry.progressBarFill!.value);
        Assert.False(entry.selectButton!.interactable);

        // Calls the handler without going through the disabled button, so the handler itself must
        // refuse a saga without levels. The frames after it give a wrongly started scene load time
        // to show.
        entry.OnSelectSaga();
        game.Frames(2);
        Assert.Equal(SceneNames.MainMenu, game.Host.Runtime.ActiveScene.name);
        Assert.Equal(MenuGame.DefaultId, GameManager.CurrentSagaID);
    }

    /// <summary>
    /// Level indices start at 0, so after 3 passed levels index 3 is the fourth level. With all 12
    /// passed, index 12 would lie past the end, and the start stays at 11.
    /// </summary>
    [Theory]
    // levels passed (furthest) of 12, level started
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(11, 11)]
    [InlineData(12, 11)]
    public void Choosing_a_saga_starts_its_next_level_or_the_last_once_all_are_passed(int furthest, int started)
    {
        using var game = OpenList(s =>
        {
            s.SetString(PrefKeys.UnlockedSagas, "Night");
            // Gives 2 stars to as many levels as have been passed; 0 makes an empty array, a saga
            // not yet begun.
            MenuGame.SeedProgress(s, "Night", Enumerable.Repeat(2, furthest).ToArray(), furthest);
        });
        game.Tap(Entry(game, "Night").selectButton!.sceneObject);
        game.Frames(2);

        Assert.Equal(SceneNames.Game, game.Host.Runtime.ActiveScene.name);
        Assert.Equal("Night", GameManager.CurrentSagaID);
        Assert.Equal(started, GameManager.SelectedLevelIndex);
        Assert.Equal("Night", game.Store.GetString(PrefKeys.LastSelectedSaga));
    }

    [Fact]
    public void Listing_the_sagas_keeps_the_theme_of_the_saga_on_the_map()
    {
        var catalogue = MenuGame.Catalogue4();
        var themes = new Dictionary<string, ThemeData>();
        // Keeps one theme per saga ID and names it after the ID, so the assertion can tell whose
        // theme is current.
        foreach (var saga in catalogue.allSagas)
            saga.themeData = themes.TryGetValue(saga.sagaID, out var t) ? t : themes[saga.sagaID] = new ThemeData { name = "Theme_" + saga.sagaID };
        using var game = OpenList(catalogue: catalogue);
        // Building the rows must not leave the theme of a listed saga behind as the current one.
        Assert.Equal("Theme_" + MenuGame.DefaultId, ThemeManager.Instance!.CurrentTheme!.name);
    }

    [Fact]
    public void The_shipped_sagas_are_listed_with_icon_description_theme_and_price()
    {
        // No fixture catalogue is passed, so the checks below state rules, such as a price above
        // 0, and not fixed texts or amounts.
        using var game = new MenuGame(null);
        game.Tap(MainMenuScene.SagaSelectButtonName);
        var entries = game.SagaList.Entries;
        Assert.True(entries.Count >= 3);
        Assert.Equal(MenuGame.DefaultId, entries[0].sagaData!.sagaID);
        Assert.True(entries[0].IsUnlocked);
        // Without a weekly saga in the catalogue, the check in the loop that no row is weekly
        // would prove nothing.
        Assert.Contains(game.Catalogue.allSagas, s => s.isWeeklyEventOnly);
        foreach (var entry in entries)
        {
            var saga = entry.sagaData!;
            Assert.False(saga.isWeeklyEventOnly);
            Assert.NotNull(entry.teaserImage!.sprite);
            Assert.NotNull(saga.themeData);
            Assert.False(string.IsNullOrWhiteSpace(entry.sagaDescriptionText!.text));
            // The default saga is unlocked from the start, as checked above, so the lock and price
            // checks are for the others.
            if (saga.sagaID == MenuGame.DefaultId) continue;
            Assert.False(entry.IsUnlocked);
            Assert.True(saga.coinCostToUnlock > 0);
            Assert.Equal("Unlock for " + saga.coinCostToUnlock, entry.unlockButtonText!.text);
        }
    }
}
