/*
 * Follows a level from the choice of saga and index through intro, countdown, play, pause and
 * retry. Tests build recipes with Recipe and start them through TestGame. The level does not count
 * time until WaitUntilActive returns, so tests about play call it first and tests about the intro
 * look at the state before it. Expected values come from the Manager, from the scene parts bound
 * to it, or from its static record of the chosen saga and level.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Play;
using Tarnwell.Game.Tests.Support;
using Tarnwell.Levels;

namespace Tarnwell.Game.Tests.LevelPlay;

public class LevelPlayTests
{
    /// <summary>
    /// Star limits left at 0 are no obstacle to any rating, so tests that do not check stars can
    /// leave them out.
    /// </summary>
    private static LevelRecipe Recipe(GameMode mode, int gates = 0, float time = 90, int s2 = 0, int s3 = 0, params int[] planes)
    {
        var r = new LevelRecipe { gameMode = mode, initialGateValue = gates, timeLimit = time };
        r.starThresholds.star2Threshold = s2;
        r.starThresholds.star3Threshold = s3;
        r.requiredPlaneValues.AddRange(planes);
        return r;
    }

    [Fact]
    public void Classic_level_is_won_when_every_gate_is_cleared()
    {
        // Three stars need 40 of the 90 seconds left, so the three boardings together may take no
        // more than 50.
        using var game = TestGame.StartLevel(Recipe(GameMode.Classic, gates: 20, s2: 20, s3: 40, planes: new[] { 20, 20, 20, 20, 20, 20, 20, 20 }));
        game.WaitUntilActive();

        foreach (var color in new[] { GateColor.Blue, GateColor.Red, GateColor.Yellow })
            game.BoardAt(color, 20);

        Assert.True(game.Manager.isGameOver);
        Assert.All(game.Gates, g => Assert.True(g.IsCleared));
        Assert.True(game.Manager.levelCompletePanel!.activeSelf);
        Assert.Equal(3, game.Player.GetLevelStars(TestGame.SagaId, 0));
        Assert.Equal(75, game.Player.TotalCoins);
    }

    [Fact]
    public void A_boarding_lowers_the_gate_by_the_plane_capacity()
    {
        using var game = TestGame.StartLevel(Recipe(GameMode.Classic, gates: 40, planes: new[] { 15, 15, 15, 15, 15, 15 }));
        game.WaitUntilActive();

        game.BoardAt(GateColor.Red, 15);

        // 40 - 15 = 25 at the gate that was used, while the blue gate shows that Classic leaves
        // the others alone.
        Assert.Equal(25, game.Manager.gateValues[GateColor.Red]);
        Assert.Equal(40, game.Manager.gateValues[GateColor.Blue]);
        Assert.False(game.Manager.isGameOver);
    }

    [Fact]
    public void The_timer_waits_for_the_countdown_and_shows_whole_seconds()
    {
        using var game = TestGame.StartLevel(Recipe(GameMode.Classic, gates: 40, time: 30));
        // Five seconds still fall within the intro and countdown, so the timer must hold its full
        // 30 exactly.
        game.Step(5.0);
        Assert.False(game.Manager.IsGameActive);
        Assert.Equal(30f, game.Manager.timer);

        game.WaitUntilActive();
        game.Step(0.5);
        // The range allows for the size of the update steps around 29.5. The text below still
        // reads 30, so a second that has begun is not cut off the display.
        Assert.InRange(game.Manager.timer, 29.3f, 29.7f);
        Assert.Equal("30", game.Manager.timerText!.text);
    }

    [Fact]
    public void The_intro_shows_the_level_title_and_the_countdown_ends_in_go()
    {
        var saga = new List<LevelRecipe> { Recipe(GameMode.Classic, gates: 40), Recipe(GameMode.Classic, gates: 40) };
        // Index 1 is shown as "Level 2": titles count from one, indexes from zero.
        using var game = TestGame.StartSaga(saga, 1);
        game.Step(0.5);
        Assert.True(game.Manager.levelIntroPanel!.activeSelf);
        Assert.Equal("Level 2", SceneObject.Find(ObjectNames.LevelTitleText)!.GetComponent<Label>()!.text);
        Assert.Equal("C", game.Manager.gameModeText!.text);

        game.RunUntil(() => game.Manager.countdownText!.text == "GO!", 8);
        // "GO!" comes up while play is still held back; the level becomes active only afterwards,
        // and the countdown text is then hidden.
        Assert.False(game.Manager.IsGameActive);
        game.WaitUntilActive();
        Assert.False(game.Manager.countdownText!.sceneObject.activeSelf);
    }

    /// <summary>
    /// An unknown saga and one without levels both give way to the saga that has some. The index is
    /// then held between 0 and the last level: -3 becomes 0, and 3 or 99 becomes 2 for three
    /// levels.
    /// </summary>
    [Theory]
    [InlineData("NoSuchSaga", 0, "Playable", 0)]
    [InlineData("Empty", 0, "Playable", 0)]
    [InlineData("Playable", -3, "Playable", 0)]
    [InlineData("Playable", 2, "Playable", 2)]
    [InlineData("Playable", 3, "Playable", 2)]   // a finished saga's furthest level is its level count
    [InlineData("Playable", 99, "Playable", 2)]
    public void The_level_choice_falls_back_to_a_playable_level(string sagaId, int index, string playedSaga, int playedIndex)
    {
        var catalogue = new LevelMetaManager();
        catalogue.allSagas.Add(new SagaData { sagaID = "Empty", sagaName = "Empty" });
        catalogue.allSagas.Add(new SagaData
        {
            sagaID = "Playable",
            sagaName = "Playable",
            levelRecipes = { Recipe(GameMode.Classic, gates: 20), Recipe(GameMode.Classic, gates: 25), Recipe(GameMode.Classic, gates: 30) },
        });
        using var game = TestGame.Start(catalogue, sagaId, index);
        Assert.Equal(playedSaga, GameManager.CurrentSagaID);
        Assert.Equal(playedIndex, game.Manager.currentLevelIndex);
        // The corrected choice is also written back to the static fields, so they name the level
        // really being played.
        Assert.Equal(playedIndex, GameManager.SelectedLevelIndex);
        // Each level has its own gate value, which proves that the right recipe was loaded: index
        // 2 gives 20 + 5 x 2 = 30.
        Assert.Equal(20 + 5 * playedIndex, game.Manager.gateValues[GateColor.Blue]);
    }

    [Fact]
    public void Limited_fleet_timer_stops_at_zero_and_play_goes_on()
    {
        var recipe = Recipe(GameMode.LimitedFleet, gates: 40, time: 2);
        recipe.limitedFleetData.fleetSize = 5;
        using var game = TestGame.StartLevel(recipe);
        game.WaitUntilActive();
        // Twice the time limit: the timer has to stop at 0 without going negative, and running out
        // must not end a limited fleet level.
        game.Step(4);
        Assert.Equal(0f, game.Manager.timer);
        Assert.False(game.Manager.isGameOver);
    }

    [Fact]
    public void Pausing_freezes_the_timer_and_resuming_restores_time()
    {
        using var game = TestGame.StartLevel(Recipe(GameMode.Classic, gates: 40, time: 60));
        game.WaitUntilActive();
        game.Manager.TogglePause();
        // Read after pausing, so that time spent before the pause cannot disturb the exact
        // comparison.
        float before = game.Manager.timer;
        game.Step(2);
        Assert.Equal(before, game.Manager.timer);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(game.Manager.pauseMenuPanel!.activeSelf);
        game.Manager.TogglePause();
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_retry_binds_the_parts_of_the_new_scene_and_lets_the_old_ones_go()
    {
        using var game = TestGame.StartLevel(Recipe(GameMode.Classic, gates: 20, planes: new[] { 20, 20, 20 }));
        game.WaitUntilActive();
        // Keeps hold of the old scene's parts, so that they can be compared with the new ones
        // after the retry.
        var before = game.Manager.Scene;
        var oldSpawner = before.Spawner!;
        Assert.Same(oldSpawner, game.Manager.PlaneSpawner);
        Assert.Equal(3, before.Gates.Length);

        game.Manager.RetryLevel();
        game.Step(0.1);

        var after = game.Manager.Scene;
        Assert.NotSame(before, after);
        // The variable still refers to the old spawner, so a null check would not do; IsAlive
        // tells whether the engine object itself is gone.
        Assert.False(oldSpawner.IsAlive());
        Assert.True(after.Spawner.IsAlive());
        Assert.All(after.Gates, g => Assert.True(g.IsAlive()));
        // The manager's own shortcut must point to the new HUD as well, or it would go on updating
        // one that was removed.
        Assert.Same(after.Hud, game.Manager.hudController);
    }
}
