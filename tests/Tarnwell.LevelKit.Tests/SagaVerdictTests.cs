using Tarnwell.LevelKit.Commands;
using Tarnwell.LevelKit.Simulation;
using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Tests;

/// `levelkit saga` judges a simulated run as the game would end it.
public class SagaVerdictTests
{
    [Theory]
    [InlineData(4, RunEndReason.TimeUp, false)]  // timed out short of the fewest pops asked for
    [InlineData(5, RunEndReason.TimeUp, true)]   // the fewest pops are enough at the time-out
    [InlineData(8, RunEndReason.Goal, true)]     // the last pop ends it early
    public void Gate_popper_time_out_is_won_only_with_the_fewest_pops(int pops, RunEndReason end, bool won)
    {
        var r = new LevelRecipe { gameMode = GameMode.GatePopper };
        r.gatePopperData.minGatesToClear = 5;
        r.gatePopperData.maxGatesToClear = 8;
        var result = new SimulationResult(true, end == RunEndReason.Goal ? 12f : pops, 0);
        var detail = new SimulationDetail(0f, 20, pops, 0, 0, end);

        Assert.Equal(won, SagaAuthor.IsWonInTheGame(r, result, detail));
    }

    [Theory]
    [InlineData(true, 11, true)]    // cleared with no more planes than the fleet holds
    [InlineData(true, 12, true)]
    [InlineData(true, 13, false)]   // cleared only with planes the fleet does not have
    [InlineData(false, 5, false)]
    public void Limited_fleet_run_that_needed_more_planes_than_the_fleet_is_lost(bool simulatedWin, int planesUsed, bool won)
    {
        var r = new LevelRecipe { gameMode = GameMode.LimitedFleet };
        r.limitedFleetData.fleetSize = 12;
        var result = new SimulationResult(simulatedWin, simulatedWin ? 40f : 0f, 1);
        var detail = new SimulationDetail(40f, 30, 0, 0, 0, simulatedWin ? RunEndReason.Goal : RunEndReason.TimeUp, planesUsed);

        Assert.Equal(won, SagaAuthor.IsWonInTheGame(r, result, detail));
    }

    [Theory]
    [InlineData(GameMode.Classic, true)]
    [InlineData(GameMode.Classic, false)]
    [InlineData(GameMode.SequenceChallenge, false)]
    public void Other_modes_keep_the_simulators_result(GameMode mode, bool simulatedWin)
    {
        var r = new LevelRecipe { gameMode = mode };
        var detail = new SimulationDetail(0f, 10, 0, 0, 0, RunEndReason.TimeUp, 99);

        Assert.Equal(simulatedWin, SagaAuthor.IsWonInTheGame(r, new SimulationResult(simulatedWin, 0f, 0), detail));
    }
}
