/*
 * Feeds the back key to a running game and checks which panels, pause flag and time scale result.
 * Each test starts its own TestGame, brings it to one state (in play, help panel open, or failed)
 * and sends the key through PressBack. The asserts then read the Manager, so the order is always
 * start, reach the state, press, check.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Tests.Support;
using Tarnwell.Game.Tests.Tutorial;
using Tarnwell.Levels;

namespace Tarnwell.Game.Tests.LevelPlay;

/// The back key in a level: pauses a level in play, resumes it from the pause menu, closes a help
/// panel as "Got it!" does, and leaves the failed panel to its buttons.
public class BackKeyTests
{
    /// <summary>
    /// Steps the game after feeding the key, so that the asserts read the state after the game has
    /// had time to react.
    /// </summary>
    private static void PressBack(TestGame game)
    {
        game.Host.Runtime.Keys.FeedBack();
        game.Step(0.1);
    }

    [Fact]
    public void Back_pauses_a_level_in_play_and_resumes_it_from_the_pause_menu()
    {
        using var game = TestGame.StartLevel(new LevelRecipe { gameMode = GameMode.Classic, initialGateValue = 40, timeLimit = 90 });
        game.WaitUntilActive();

        PressBack(game);
        Assert.True(game.Manager.isPaused);
        Assert.True(game.Manager.pauseMenuPanel!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        // Two seconds of stepping must leave the timer exactly equal, not merely close, because
        // time is stopped.
        float timer = game.Manager.timer;
        game.Step(2);
        Assert.Equal(timer, game.Manager.timer);

        PressBack(game);
        Assert.False(game.Manager.isPaused);
        Assert.False(game.Manager.pauseMenuPanel!.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Back_closes_the_help_panel_of_a_help_level()
    {
        var catalogue = LessonGame.ShippedCatalogue();
        var saga = catalogue.allSagas[0];
        // The level is looked up by mode, so the test does not depend on where the shipped saga
        // keeps it.
        int index = saga.levelRecipes.FindIndex(r => r.gameMode == GameMode.GatePopper);
        using var game = TestGame.Start(catalogue, saga.sagaID, index);
        game.Step(3);
        var panel = SceneObject.FindIncludingInactive(ObjectNames.GatePopperTutorialPanel)!;
        Assert.True(panel.activeSelf);

        PressBack(game);
        Assert.False(panel.activeSelf);
        Assert.False(game.Manager.pauseMenuPanel!.activeSelf);
        Assert.False(game.Manager.isPaused);
        // Closing the panel must also let the level go on to its start, which this wait proves.
        game.WaitUntilActive();
    }

    [Fact]
    public void Back_does_not_pause_over_the_failed_panel()
    {
        // Nothing boards, so the 5 second limit runs out well inside the 10 seconds allowed below.
        using var game = TestGame.StartLevel(new LevelRecipe { gameMode = GameMode.Classic, initialGateValue = 400, timeLimit = 5 });
        game.WaitUntilActive();
        Assert.True(game.RunUntil(() => game.Manager.isGameOver, 10));

        PressBack(game);
        Assert.False(game.Manager.pauseMenuPanel!.activeSelf);
        Assert.True(game.Manager.levelFailedPanel!.activeSelf);
    }
}
