/*
 * Checks what follows the end of a level: stars, coins, progress, analytics events, time scale and
 * where the panel buttons lead. The star rules are tested as plain functions and through
 * RateLevel; the other tests run a game, ending it by boarding, by ForceLevelWin or by letting the
 * timer run out. Classic and WinByBoarding belong together, since planes of 20 clear the default
 * gates of 20 with one boarding each. Time.timeScale, Scenes and PlatformServices.Current are
 * reached statically, so their values belong to the game now running.
 */
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Play;
using Tarnwell.Game.Play.Modes;
using Tarnwell.Game.Tests.Support;
using Tarnwell.Levels;
using Tarnwell.Platform;

namespace Tarnwell.Game.Tests.LevelPlay;

public class LevelEndTests
{
    /// <summary>
    /// The nested braces set the two thresholds on the object the recipe already has, whereas the
    /// plane list is replaced by a new one of thirty 20s.
    /// </summary>
    private static LevelRecipe Classic(int gates = 20, int s2 = 30, int s3 = 50) => new()
    {
        gameMode = GameMode.Classic,
        initialGateValue = gates,
        starThresholds = { star2Threshold = s2, star3Threshold = s3 },
        requiredPlaneValues = Enumerable.Repeat(20, 30).ToList(),
    };

    /// <summary>
    /// Wins only while each gate holds 20 or less; a level built with gates of 40 would stay open.
    /// </summary>
    private static void WinByBoarding(TestGame game)
    {
        foreach (var color in new[] { GateColor.Blue, GateColor.Red, GateColor.Yellow })
            game.BoardAt(color, 20);
    }

    /// <summary>
    /// Copies the events logged so far by the current service, so a list taken earlier does not
    /// grow; call it again after further play.
    /// </summary>
    private static List<AnalyticsEvent> Events() => ((LocalAnalyticsService)PlatformServices.Current.Analytics).Events.ToList();

    /// <summary>
    /// Both thresholds are inclusive: 50.0 seconds earns the third star and 49.9 does not.
    /// </summary>
    [Theory]
    [InlineData(50.0f, 3)]
    [InlineData(49.9f, 2)]
    [InlineData(30.0f, 2)]
    [InlineData(29.9f, 1)]
    public void Time_rule(float secondsLeft, int stars) =>
        Assert.Equal(stars, GameModeRules.TimeRule(secondsLeft, new StarThresholds { star2Threshold = 30, star3Threshold = 50 }));

    /// <summary>
    /// Counts use the same inclusive limits, and going far over the top one, as 9 does against 5,
    /// still gives 3 stars.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    [InlineData(9, 3)]
    public void Count_rule(int count, int stars) =>
        Assert.Equal(stars, GameModeRules.CountRule(count, new StarThresholds { star2Threshold = 3, star3Threshold = 5 }));

    [Theory]
    [InlineData(GameMode.Classic, 0, false, 3)]
    [InlineData(GameMode.Classic, 0, true, 1)]         // add-seconds cap
    [InlineData(GameMode.ExactMatch, 4, true, 3)]      // clears required: by time, no cap
    [InlineData(GameMode.ExactMatch, 0, true, 1)]
    [InlineData(GameMode.GatePopper, 0, false, 3)]
    [InlineData(GameMode.GatePopper, 0, true, 1)]
    public void Star_table_with_the_add_seconds_cap(GameMode mode, int clearsRequired, bool usedAddSeconds, int stars)
    {
        // With these low limits, both the 60 seconds and the 6 clears set below earn 3 stars. A
        // result of 1 can therefore come only from the cap, whichever rule the mode uses.
        var recipe = new LevelRecipe { gameMode = mode, timeLimit = 90, starThresholds = { star2Threshold = 3, star3Threshold = 5 } };
        recipe.exactMatchData.clearsRequired = clearsRequired;
        recipe.gatePopperData.maxGatesToClear = 10;
        using var game = TestGame.StartLevel(recipe);
        game.WaitUntilActive();
        var gm = game.Manager;
        // Sets the state directly and rates it without ending the level, so how the level was
        // played has no influence.
        gm.timer = 60f;
        gm.popperPoppedCount = 6;
        gm.exactMatchesCleared = 6;
        gm.addSecondsLifelineUsed = usedAddSeconds;
        Assert.Equal(stars, gm.RateLevel());
    }

    [Fact]
    public void Coins_are_paid_only_when_the_stars_improve_and_the_furthest_level_moves_on()
    {
        var saga = new List<LevelRecipe> { Classic(), Classic(), Classic() };
        using (var game = TestGame.StartSaga(saga, 0))
        {
            game.WaitUntilActive();
            WinByBoarding(game);
            // Three stars on the first win pay 75. The second win below earns the same three, so
            // the total has to stay put.
            Assert.Equal(75, game.Player.TotalCoins);
            Assert.Equal(3, game.Player.GetLevelStars(TestGame.SagaId, 0));
            Assert.Equal(1, game.Player.GetMaxLevelReached(TestGame.SagaId));

            game.Manager.RetryLevel();
            game.Step(0.1);
            game.WaitUntilActive();
            WinByBoarding(game);

            Assert.Equal(75, game.Player.TotalCoins);
            Assert.Equal(1, game.Player.GetMaxLevelReached(TestGame.SagaId));
            // The replay is still logged as a pass even though it pays nothing. The comparison
            // also fixes the order of the parameters, and the level in them is the zero-based
            // index.
            var passed = Events().Where(e => e.Name == "level_passed").ToList();
            Assert.Equal(2, passed.Count);
            Assert.Equal(new[] { ("level", "0"), ("saga", TestGame.SagaId), ("stars", "3") },
                passed[1].Parameters.Select(p => (p.Key, p.Value)).ToArray());
        }
    }

    [Fact]
    public void Winning_the_last_level_and_a_milestone_logs_their_events()
    {
        // Index 25 of 26 levels is both the last one and the milestone, so a single win triggers
        // both events.
        var saga = Enumerable.Range(0, 26).Select(_ => Classic()).ToList();
        using var game = TestGame.StartSaga(saga, 25);
        game.WaitUntilActive();
        game.Manager.ForceLevelWin();
        var names = Events().Select(e => e.Name).ToList();
        Assert.Contains("last_level", names);
        Assert.Contains("reached_level_25", names);
        Assert.Equal(200, game.Player.TotalCoins);
        // The furthest level becomes 26, one past the last index and equal to the number of
        // levels.
        Assert.Equal(26, game.Player.GetMaxLevelReached(TestGame.SagaId));
    }

    [Fact]
    public void Level_events_reach_the_analytics_log_file_with_their_parameters()
    {
        // A folder name of its own for each run makes sure that Single below finds only the file
        // written by this test.
        var dir = Path.Combine(Path.GetTempPath(), "tarnwell-analytics-" + Guid.NewGuid().ToString("N"));
        try
        {
            var saga = new List<LevelRecipe> { Classic(), Classic() };
            using var game = TestGame.StartSaga(saga, 1);
            var paths = DataPaths.Resolve(_ => null, dir).EnsureCreated();
            // Replaces the services of the running game. This has to come before the boardings, or
            // the pass would be logged to the earlier service and not reach this folder.
            var services = PlatformServices.Install(game.Host.Runtime, PlatformServices.CreateLocal(paths, _ => null,
                new PlatformSettings { consentRequired = false, adDurationSeconds = 1f }));
            services.Analytics.SetAnalyticsCollectionEnabled(true); // as the start-up chain does with consent
            game.WaitUntilActive();
            game.BoardAt(GateColor.Blue, 20);
            game.BoardAt(GateColor.Red, 20);
            game.BoardAt(GateColor.Yellow, 20);

            // The game is still running here, so the events have to be on disk as soon as they are
            // logged and not only at shutdown.
            var file = Directory.GetFiles(dir, "analytics.jsonl", SearchOption.AllDirectories).Single();
            var lines = File.ReadAllLines(file);
            // All parts must be in the same line, as each event is one JSON line; the level is the
            // zero-based index written as text.
            Assert.Contains(lines, l => l.Contains("\"name\":\"level_passed\"") && l.Contains("\"level\":\"1\"")
                && l.Contains("\"saga\":\"" + TestGame.SagaId + "\"") && l.Contains("\"stars\":\"3\""));
            Assert.Contains(lines, l => l.Contains("\"name\":\"last_level\""));
        }
        finally
        {
            // The game is declared inside the try block, so it has been disposed by the time this
            // deletes the folder it was writing to.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_failed_level_logs_its_event_and_stops_time()
    {
        var recipe = Classic();
        recipe.timeLimit = 2;
        using var game = TestGame.StartLevel(recipe);
        game.WaitUntilActive();
        game.RunUntil(() => game.Manager.isGameOver, 5);
        // Single demands exactly one failure event; a timer that reported the loss again on a
        // later update would make it throw.
        var failed = Events().Single(e => e.Name == "level_failed");
        Assert.Equal(new[] { "level", "saga" }, failed.Parameters.Select(p => p.Key).ToArray());
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(0, game.Player.GetMaxLevelReached(TestGame.SagaId));
    }

    [Fact]
    public void A_boarding_after_the_level_has_ended_changes_nothing()
    {
        using var game = TestGame.StartLevel(Classic(gates: 40));
        game.WaitUntilActive();
        game.Manager.ForceLevelWin();
        // Passes no plane at all, so a finished level has to turn the call away before it needs
        // one. The gate keeps its 40 instead of dropping to 20.
        game.Manager.ProcessBoardedPassengers(20, GateColor.Blue, null!);
        Assert.Equal(40, game.Manager.gateValues[GateColor.Blue]);
    }

    [Fact]
    public void Retry_next_level_and_menu_keep_the_hud_and_result_panel_live_time_after_time()
    {
        // Ten wins move from level 0 to level 10, so twelve levels always leave a next one to go
        // to.
        var saga = Enumerable.Range(0, 12).Select(_ => Classic()).ToList();
        using var game = TestGame.StartSaga(saga, 0);
        for (int round = 0; round < 10; round++)
        {
            game.WaitUntilActive();
            // Read again in every round, so that the checks look at the manager and panels now in
            // play and not at those from before the load.
            var gm = game.Manager;
            Assert.True(gm.hudController.IsAlive());
            Assert.True(gm.levelCompletePanelController.IsAlive());
            Assert.True(gm.timerText.IsAlive());
            Assert.Equal(round, gm.currentLevelIndex);

            gm.ForceLevelWin();
            Assert.True(gm.levelCompletePanel!.activeSelf);
            ClickButton(game, LevelCompletePanelBuilder.NextLevelButton);
        }

        // Retry from the pause menu, then go to the menu from the failed panel and back.
        for (int round = 0; round < 3; round++)
        {
            game.WaitUntilActive();
            game.Manager.TogglePause();
            ClickButton(game, "PauseRetryButton");
            game.WaitUntilActive();
            Assert.Equal(1f, Time.timeScale);
            // Leaves almost no time, so the level is lost through the normal timer within the next
            // updates.
            game.Manager.timer = 0.01f;
            game.RunUntil(() => game.Manager.isGameOver, 2);
            ClickButton(game, "FailedMenuButton");
            Assert.Equal(SceneNames.MainMenu, Scenes.Active.name);
            Assert.Equal(1f, Time.timeScale);
            Scenes.Load(SceneNames.Game);
            game.Step(0.1);
        }
        game.WaitUntilActive();
        // After all these loads one manager must remain; inactive ones are included so that a
        // hidden leftover is found too.
        Assert.Single(SceneObject.FindObjectsOfType<GameManager>(includeInactive: true));
    }

    /// <summary>
    /// The level index is checked only for rows that stay in the game scene; in the menu rows the 0
    /// is not read.
    /// </summary>
    [Theory]
    [InlineData("won", "NextLevelButton", "GameSceneV2", 1)]
    [InlineData("won", "RetryButton", "GameSceneV2", 0)]
    [InlineData("won", "MainMenuButton", "MainMenuScene", 0)]
    [InlineData("failed", "FailedRetryButton", "GameSceneV2", 0)]
    [InlineData("failed", "FailedMenuButton", "MainMenuScene", 0)]
    [InlineData("paused", "PauseRetryButton", "GameSceneV2", 0)]
    [InlineData("paused", "PauseMenuButton", "MainMenuScene", 0)]
    [InlineData("paused", "ResumeButton", "GameSceneV2", 0)]
    public void Every_panel_button_leads_where_it_says(string panel, string button, string scene, int levelIndex)
    {
        var saga = new List<LevelRecipe> { Classic(), Classic() };
        using var game = TestGame.StartSaga(saga, 0);
        game.WaitUntilActive();
        switch (panel)
        {
            case "won": game.Manager.ForceLevelWin(); break;
            case "failed": game.Manager.timer = 0.01f; game.RunUntil(() => game.Manager.isGameOver, 2); break;
            default: game.Manager.TogglePause(); break;
        }

        ClickButton(game, button);

        Assert.Equal(scene, Scenes.Active.name);
        if (scene == SceneNames.MainMenu) Assert.Equal(1f, Time.timeScale);
        if (scene == SceneNames.Game)
        {
            // Runs for a resumed level as well as for a newly loaded one, so both must be active,
            // unpaused and at normal speed.
            game.WaitUntilActive();
            Assert.Equal(levelIndex, game.Manager.currentLevelIndex);
            Assert.False(game.Manager.isPaused);
            Assert.Equal(1f, Time.timeScale);
        }
    }

    /// Clicks a visible button by its object name, through the pointer.
    private static void ClickButton(TestGame game, string name)
    {
        var obj = SceneObject.Find(name) ?? throw new InvalidOperationException(name + " is not shown");
        // Gives the panel a moment to settle before its corners are measured.
        game.Step(0.05);
        var rect = obj.GetComponent<RectTransform>()!;
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        // Corners 0 and 2 lie opposite each other, so their average is the middle: (0, 0) and
        // (100, 40) give (50, 20).
        var center = (corners[0] + corners[2]) / 2f;
        game.Host.Tap(center);
        game.Step(0.1);
    }

    [Fact]
    public void A_level_left_for_the_menu_does_not_run_on_and_fail_there()
    {
        var recipe = new LevelRecipe { gameMode = GameMode.Classic, initialGateValue = 40, timeLimit = 3 };
        using var game = TestGame.StartLevel(recipe);
        game.WaitUntilActive();
        game.Manager.TogglePause();

        game.Manager.OnMainMenuClicked();
        // Twice the level's 3 seconds, with time running again in the menu: a level that carried
        // on would have failed by now.
        game.Step(6);

        Assert.Equal(SceneNames.MainMenu, Scenes.Active.name);
        Assert.False(game.Manager.isGameOver);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(game.LogLines.Contains("level_failed"));
    }
}
