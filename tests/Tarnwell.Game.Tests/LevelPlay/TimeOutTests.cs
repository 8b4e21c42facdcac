/*
 * Lets levels run out of time with nobody playing and checks how they end. Unplayed builds one
 * recipe that fits any mode, with a limit of 2 seconds. The first theory takes each mode from the
 * enum and checks that timer and text stop at zero; the second checks which panel a mode shows,
 * win or fail.
 */
using Tarnwell.Game.Tests.Support;
using Tarnwell.Levels;

namespace Tarnwell.Game.Tests.LevelPlay;

public class TimeOutTests
{
    /// A level of each mode that nobody plays: its gates never empty and its targets are out of reach.
    private static LevelRecipe Unplayed(GameMode mode)
    {
        var r = new LevelRecipe { gameMode = mode, initialGateValue = 100, timeLimit = 2, minPlaneValue = 10, maxPlaneValue = 30 };
        r.passengerFrenzyData.passengerTarget = 1000;
        r.speedRoundBlitzData.gateValue = 50;
        r.gatePopperData.maxGatesToClear = 3;
        r.gatePopperData.minGatesToClear = 1;
        r.highValueTargetData.vipGateValue = 100;
        r.highValueTargetData.standardGateValue = 50;
        r.exactMatchData.clearsRequired = 2;
        r.limitedFleetData.fleetSize = 10;
        return r;
    }

    /// <summary>
    /// Read from the enum, so a newly added mode is tested without a change here.
    /// </summary>
    public static IEnumerable<object[]> Modes() => Enum.GetValues<GameMode>().Select(m => new object[] { m });

    [Theory]
    [MemberData(nameof(Modes))]
    public void Timer_text_shows_zero_when_the_time_runs_out(GameMode mode)
    {
        using var game = TestGame.StartLevel(Unplayed(mode));
        game.WaitUntilActive();
        // Bingo levels always run 60 seconds.
        float limit = game.Manager.currentLevel!.timeLimit;
        Assert.True(game.RunUntil(() => game.Manager.timer <= 0f, limit + 2), "the time never ran out");
        // Half a second past the end shows that the timer stays at zero and does not run below it.
        game.Step(0.5);

        Assert.Equal(0f, game.Manager.timer);
        Assert.Equal("0", game.Manager.timerText!.text);
    }

    /// <summary>
    /// With nothing played the mode decides: PassengerBoardingFrenzy and SpeedRoundBlitz win by
    /// lasting to the end, while ExactMatch wins only when it asks for 0 clears.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Classic, false)]
    [InlineData(GameMode.ColorMatchMania, false)]
    [InlineData(GameMode.HighValueTarget, false)]
    [InlineData(GameMode.LinkedGates, false)]
    [InlineData(GameMode.SequenceChallenge, false)]
    [InlineData(GameMode.PassengerBoardingFrenzy, true)]
    [InlineData(GameMode.SpeedRoundBlitz, true)]
    [InlineData(GameMode.ExactMatch, true, 0)]   // no clear target: as many as you can
    [InlineData(GameMode.ExactMatch, false)]     // two clears asked, none made
    [InlineData(GameMode.GatePopper, false)]     // nothing popped, one needed
    public void Time_out_verdict(GameMode mode, bool wins, int clearsRequired = 2)
    {
        var recipe = Unplayed(mode);
        recipe.exactMatchData.clearsRequired = clearsRequired;
        using var game = TestGame.StartLevel(recipe);
        game.WaitUntilActive();

        // The result is not used, because the next assertion fails if the level is still running
        // after 70 seconds.
        game.RunUntil(() => game.Manager.isGameOver, 70);

        Assert.True(game.Manager.isGameOver);
        Assert.Equal(wins, game.Manager.levelCompletePanel!.activeSelf);
        Assert.Equal(!wins, game.Manager.levelFailedPanel!.activeSelf);
        Assert.Equal(0f, game.Manager.timer);
    }
}
