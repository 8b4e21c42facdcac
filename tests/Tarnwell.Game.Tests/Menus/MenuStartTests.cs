/*
 * Follows the main menu from start-up to its first taps: which saga is selected, whether the
 * weekly event appears, and how panels open and close. Most cases vary the saved store and the
 * remote event text given to MenuGame, which fetches the event before the menu starts, and then
 * read GameManager, the log and the labels. The slow-picture test opens the menu itself, because
 * it has to look at frames that MenuGame's own wait would run past. Key presses are fed to the
 * host and take effect on a following frame.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Meta;
using Tarnwell.Game.Play;
using Tarnwell.Game.Progress;
using Tarnwell.Game.Tests.Support;
using Tarnwell.Game.UI;

namespace Tarnwell.Game.Tests.Menus;

public class MenuStartTests
{
    private const string ActiveWeekly = "{\"activeWeeklySagaID\":\"" + MenuGame.WeeklyId + "\"}";

    /// <summary>
    /// A weekly saga survives only while its event is active. In the last case there is no default
    /// saga to fall back to, so the reset is logged but the selection stays "Gone" and the map is
    /// left empty.
    /// </summary>
    [Theory]
    // saved saga, remote event, catalogue has the default saga, expected selection, expected reason (null: no reset)
    [InlineData("Gone", null, true, MenuGame.DefaultId, "Saved saga was null or invalid.")]
    [InlineData(MenuGame.WeeklyId, null, true, MenuGame.DefaultId, "Saved saga 'WeeklyTestCup' is an expired weekly event.")]
    [InlineData(MenuGame.WeeklyId, ActiveWeekly, true, MenuGame.WeeklyId, null)]
    [InlineData("Night", null, true, "Night", null)]
    [InlineData("Gone", null, false, "Gone", "Saved saga was null or invalid.")]
    public void The_saved_saga_is_checked_before_the_map_is_built(string saved, string? remoteEvent, bool withDefault, string expected, string? reason)
    {
        var catalogue = MenuGame.Catalogue4();
        // Index 0 is the default saga in Catalogue4.
        if (!withDefault) catalogue.allSagas.RemoveAt(0);
        using var game = new MenuGame(catalogue, s => s.SetString(PrefKeys.LastSelectedSaga, saved), remoteEvent);

        Assert.Equal(expected, GameManager.CurrentSagaID);
        // The choice must also be written to the store, or the next start would meet the same
        // invalid saga again.
        Assert.Equal(expected, game.Store.GetString(PrefKeys.LastSelectedSaga));
        // With no reason given, the check looks for the shared start of the warning, so a reset
        // for whatever reason fails the case.
        if (reason == null) Assert.False(game.Lines.Contains(MainMenuManager.ResetWarning));
        else Assert.True(game.Lines.Contains(MainMenuManager.ResetWarning + reason, LogLevel.Warning));

        var shown = catalogue.FindSagaByID(expected);
        if (shown == null)
        {
            Assert.True(game.Lines.Contains("Saga with ID '" + expected + "' not found!", LogLevel.Error));
            Assert.Empty(game.Nodes.children);
        }
        else
        {
            // Same instance, not just the same ID: the map must show the catalogue's own saga
            // object.
            Assert.Same(shown, game.Map.ShownSaga);
            Assert.Equal(shown.levelRecipes.Count, game.LevelNodes().Count);
        }
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(ActiveWeekly, true)]
    public void The_weekly_button_shows_only_while_an_event_is_active(string? remoteEvent, bool shown)
    {
        using var game = new MenuGame(MenuGame.Catalogue4(), sponsoredEvent: remoteEvent);
        Assert.Equal(shown, game.Find(MainMenuScene.WeeklyEventButtonName).activeSelf);
    }

    /// <summary>
    /// Two texts hold half of a surrogate pair, which is well-formed as a JSON escape but cannot
    /// become valid text; the third has a boolean where the saga ID should be a string. All three
    /// must end in the same warning.
    /// </summary>
    [Theory]
    [InlineData("{\"isSponsored\":true,\"sponsorName\":\"\\ud800\",\"activeWeeklySagaID\":\"" + MenuGame.WeeklyId + "\"}")]
    [InlineData("{\"activeWeeklySagaID\":\"\\ud800\"}")]
    [InlineData("{\"activeWeeklySagaID\":false}")]
    public void An_unreadable_event_text_lets_the_menu_start_without_the_event(string remoteEvent)
    {
        using var game = new MenuGame(MenuGame.Catalogue4(), sponsoredEvent: remoteEvent);
        Assert.True(game.Menu.IsStarted);
        Assert.False(game.Find(MainMenuScene.WeeklyEventButtonName).activeSelf);
        // The default saga's ten levels prove that the map was built in spite of the bad event.
        Assert.Equal(MenuGame.Recipes(10).Count, game.LevelNodes().Count);
        Assert.True(game.Lines.Contains(WeeklyEventManager.UnreadableConfigWarning, LogLevel.Warning));
        // The failure must be dealt with where the event text is read, and not surface later as a
        // failed weekly check in the menu.
        Assert.False(game.Lines.Contains("MainMenuManager: the weekly event check failed"));
    }

    [Fact]
    public void With_slow_sponsor_pictures_the_weekly_button_stays_hidden_until_the_check_says_an_event_runs()
    {
        const string sponsored = "{\"isSponsored\":true,\"sponsorName\":\"Lumen\",\"sponsorLogoFilename\":\"logo.png\"," +
                                 "\"billboardImageFilename\":\"bill.png\",\"activeWeeklySagaID\":\"" + MenuGame.WeeklyId + "\"}";
        // The menu is kept closed so that downloads can be silenced after the config has been
        // fetched but before the menu asks for the pictures.
        using var game = new MenuGame(MenuGame.Catalogue4(), sponsoredEvent: sponsored, open: false);
        // The pictures never answer; each check waits for its download time-out.
        game.Services.Settings.silentCalls.Add("download");
        game.Host.Runtime.MakeCurrent();
        Scenes.Load(SceneNames.MainMenu);
        // One frame is enough to create the scene. OpenMenu would wait for start-up to finish and
        // so advance time before the loop below can look at the button.
        game.Frames(1);
        var button = game.Find(MainMenuScene.WeeklyEventButtonName);
        var weekly = WeeklyEventManager.Instance!;

        for (int i = 0; i < 16; i++)
        {
            // Checked before each step, so the button is seen hidden from the first frame on and
            // not only at the end of the sixteen steps.
            Assert.False(button.activeInHierarchy);
            game.Host.Step(1);
        }
        // The tap lands where the hidden button sits and must not open the panel.
        game.Tap(button);
        Assert.False(game.Find(MainMenuScene.WeeklyEventPanelName).activeSelf);

        // After the downloads time out the event still runs, just without its pictures, and its
        // title is made from the sponsor name.
        Assert.True(game.Host.RunUntil(() => button.activeInHierarchy, 30));
        Assert.True(weekly.IsEventActive && weekly.IsEventDataReady);
        Assert.Equal("Lumen Saga", game.Get<Label>(WeeklyEventPanelBuilder.TitleName).text);
    }

    /// <summary>
    /// The sponsor's title applies only when the shown saga is the event's own. WeeklyNamed keeps
    /// its own name whether or not an event runs, which rules out a choice based on the saga's name
    /// or ID merely looking weekly.
    /// </summary>
    [Theory]
    // shown saga, remote event, expected title
    [InlineData(MenuGame.WeeklyId, "{\"activeWeeklySagaID\":\"WeeklyTestCup\",\"isSponsored\":true,\"sponsorName\":\"Lumen\"}", "Lumen Saga")]
    [InlineData(MenuGame.WeeklyId, ActiveWeekly, "Weekly Test Cup")]
    [InlineData("WeeklyNamed", ActiveWeekly, "Weekly Named Saga")]
    [InlineData("WeeklyNamed", null, "Weekly Named Saga")]
    public void The_title_is_the_event_name_only_for_the_event_saga(string shownSaga, string? remoteEvent, string title)
    {
        var catalogue = MenuGame.Catalogue4();
        // Not marked as weekly-only, so it stays selected in the case without an event instead of
        // being reset to the default saga.
        catalogue.allSagas.Add(new SagaData { sagaID = "WeeklyNamed", sagaName = "Weekly Named Saga", isUnlockedByDefault = true, levelRecipes = MenuGame.Recipes(3) });
        using var game = new MenuGame(catalogue, s => s.SetString(PrefKeys.LastSelectedSaga, shownSaga), remoteEvent);
        Assert.Equal(title, game.Get<Label>(MainMenuScene.SagaTitleName).text);
    }

    [Fact]
    public void The_coin_balance_is_shown_and_follows_the_store()
    {
        using var game = new MenuGame(MenuGame.Catalogue4(), s => s.SetInt(PrefKeys.TotalCoins, 1234));
        var coins = game.Get<Label>(MainMenuScene.CoinTextName);
        Assert.Equal("1234", coins.text);
        // 1234 + 66 gives 1300. The label is read again after one frame, without reopening the
        // menu.
        game.Player.AddCoins(66);
        game.Frames(1);
        Assert.Equal("1300", coins.text);
    }

    [Theory]
    [InlineData(MainMenuScene.SettingsButtonName, MainMenuScene.SettingsPanelName)]
    [InlineData(MainMenuScene.ShopButtonName, MainMenuScene.ShopPanelName)]
    [InlineData(MainMenuScene.InventoryButtonName, MainMenuScene.InventoryPanelName)]
    [InlineData(MainMenuScene.DailyRewardButtonName, MainMenuScene.DailyRewardPanelName)]
    [InlineData(MainMenuScene.SagaSelectButtonName, MainMenuScene.SagaSelectPanelName)]
    public void A_bar_button_opens_its_panel_and_Esc_closes_it(string button, string panel)
    {
        using var game = new MenuGame(MenuGame.Catalogue4());
        var root = game.Find(panel);
        Assert.False(root.activeSelf);

        game.Tap(button);
        Assert.True(root.activeSelf);

        // Feeds the back key, which the menu handles during the next frame; the panel is still
        // open until then.
        game.Host.Runtime.Keys.FeedBack();
        game.Frames(1);
        Assert.False(root.activeSelf);
    }

    [Fact]
    public void Esc_closes_only_the_panel_on_top()
    {
        using var game = new MenuGame(MenuGame.Catalogue4());
        // The saga list opens first and the shop second, so the shop is on top. One key press may
        // close only that one, leaving the list open beneath it.
        game.SagaList.OpenPanel();
        game.Menu.OnShopButtonClicked();
        game.Frames(1);

        game.Host.Runtime.Keys.FeedBack();
        game.Frames(1);

        Assert.False(game.Find(MainMenuScene.ShopPanelName).activeSelf);
        Assert.True(game.Find(MainMenuScene.SagaSelectPanelName).activeSelf);
    }

    /// <summary>
    /// The button is a toggle: the first press opens the panel, the second closes it. Both come
    /// within one frame, yet the container must end with six tiles, not the twelve that two builds
    /// would leave if the old ones stayed.
    /// </summary>
    [Fact]
    public void Pressing_the_daily_reward_button_twice_rebuilds_the_tiles_and_leaves_the_panel_closed()
    {
        using var game = new MenuGame(MenuGame.Catalogue4());
        game.Menu.OnDailyRewardButtonClicked();
        game.Menu.OnDailyRewardButtonClicked();
        game.Frames(1);
        Assert.False(game.Find(MainMenuScene.DailyRewardPanelName).activeSelf);
        Assert.Equal(6, game.Find(DailyRewardPanelBuilder.ContainerName).transform.childCount);
    }

    /// <summary>
    /// The saved value is the index of the next level: 3 passed starts index 3, the fourth level.
    /// With all 8 passed, index 8 does not exist, so the last one, 7, starts again.
    /// </summary>
    [Theory]
    // weekly levels passed of 8, level started
    [InlineData(3, 3)]
    [InlineData(8, 7)]
    public void The_weekly_play_button_starts_the_next_weekly_level_or_the_last(int furthest, int started)
    {
        using var game = new MenuGame(MenuGame.Catalogue4(), s => s.SetInt(PrefKeys.WeeklyMaxLevel(MenuGame.WeeklyId), furthest), ActiveWeekly);
        game.Tap(MainMenuScene.WeeklyEventButtonName);
        Assert.True(game.Find(MainMenuScene.WeeklyEventPanelName).activeSelf);

        game.Tap(WeeklyEventPanelBuilder.PlayButtonName);
        // Gives the scene change time to complete before the active scene is read.
        game.Frames(2);

        Assert.Equal(SceneNames.Game, game.Host.Runtime.ActiveScene.name);
        Assert.Equal(MenuGame.WeeklyId, GameManager.CurrentSagaID);
        Assert.Equal(started, GameManager.SelectedLevelIndex);
    }
}
