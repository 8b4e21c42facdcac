/*
 * Tests how GameSimulator plays Classic levels, from the scoring of single moves to whole runs.
 * Step tests call SetUpClassic first, then overwrite gates, runway and pattern, and call Decide
 * once per move; the overrides must come after the setup, which fills the same state. Run tests
 * call Run and compare the result with LastDetail. Gates are listed in the order blue, red,
 * yellow, and scripted planes are consumed first by the setup and then by each replacement.
 */
using Tarnwell.LevelKit.Simulation;
using Tarnwell.Levels;
using static Tarnwell.LevelKit.Tests.Simulation.Recipes;

namespace Tarnwell.LevelKit.Tests.Simulation;

public class ClassicPlayTests
{
    /// <summary>
    /// The second random source gets an empty script, so these tests steer play through the first
    /// one alone.
    /// </summary>
    private static GameSimulator Simulator(LevelRecipe recipe, PlayerProfile profile, IRandomSource random) =>
        new(recipe, profile, random, new ScriptedRandom());

    /// <summary>
    /// An overshoot costs a point per passenger: 45 into a need of 20 wastes 25 and scores 100 - 25
    /// = 75. Covering the whole demand scores 1000, even with 5 seats to spare.
    /// </summary>
    [Theory]
    [InlineData(20, 20, 70, 100f)]   // meets its gate exactly but not the whole demand
    [InlineData(30, 50, 70, 30f)]    // short of its gate: scored by its passengers
    [InlineData(40, 35, 35, 1000f)]  // covers every remaining passenger
    [InlineData(45, 20, 70, 75f)]    // overshoots by 25
    [InlineData(35, 35, 35, 1000f)]
    public void Dispatch_score(int capacity, int need, int demand, float score) =>
        Assert.Equal(score, GameSimulator.DispatchScore(capacity, need, demand));

    /// <summary>
    /// A plane that covers the need scores 50 less its spare seats, so 95 for a need of 5 gives 50
    /// - 90 = -40. A plane that falls short scores 0.9 per seat, so 20 gives 18.
    /// </summary>
    [Theory]
    [InlineData(20, 50, 18f)]
    [InlineData(35, 35, 50f)]
    [InlineData(40, 35, 45f)]
    [InlineData(95, 5, -40f)]
    public void Landing_score(int capacity, int need, float score) =>
        Assert.Equal(score, GameSimulator.LandingScore(capacity, need), 4);

    /// <summary>
    /// The blue 20 fills its gate for a score of 100, against 30 for the red plane that is short of
    /// 50. The circling red 50 would fit its gate exactly, yet a dispatch is preferred to a
    /// landing.
    /// </summary>
    [Fact]
    public void Plane_that_meets_its_gate_is_sent_before_a_larger_one_and_before_any_landing()
    {
        var sim = Simulator(Classic(gate: 50, planes: 1), Profile(), ScriptedRandom.ThenRepeat(2));
        sim.SetUpClassic();
        sim.SetGates(20, 50, 0);
        sim.SetRunway(Plane(20, GateColor.Blue), Plane(30, GateColor.Red));
        sim.SetPattern(Plane(50, GateColor.Red));

        Assert.True(sim.Decide());

        Assert.Equal(new[] { 0, 50, 0 }, sim.GateValues);
        Assert.Equal(new[] { Plane(30, GateColor.Red) }, sim.Runway());
        Assert.Single(sim.Pattern());
    }

    [Fact]
    public void Second_plane_waits_until_the_gate_has_been_free_for_the_congestion_delay()
    {
        var sim = Simulator(Classic(gate: 100, planes: 2), Profile(analysis: 0.5f, congestion: 1f), ScriptedRandom.ThenRepeat(2));
        sim.SetUpClassic();
        // Red and yellow gates are emptied so that neither circling plane is useful, which leaves
        // a reroll as the only move while the blue gate is busy.
        sim.SetGates(sim.GateValues[0], 0, 0);
        sim.SetRunway(Plane(10, GateColor.Blue), Plane(10, GateColor.Blue));
        sim.SetPattern(Plane(10, GateColor.Red), Plane(10, GateColor.Yellow));

        Assert.True(sim.Decide());              // first dispatch
        Assert.Equal(90, sim.GateValues[0]);
        Assert.True(sim.Decide());              // half a second later: gate busy, nothing to land, so a reroll
        Assert.Equal(90, sim.GateValues[0]);
        Assert.Equal(1, sim.RerollsUsed);
        Assert.True(sim.Decide());              // a full second later the gate takes the next plane
        Assert.Equal(80, sim.GateValues[0]);
        Assert.Equal(1, sim.RerollsUsed);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void No_landing_is_offered_while_three_planes_are_parked(int parked, bool lands)
    {
        var sim = Simulator(Classic(gate: 50, planes: 2), Profile(), ScriptedRandom.ThenRepeat(2));
        sim.SetUpClassic();
        // The red gate is at zero, so the parked red planes cannot leave and the runway stays
        // occupied.
        sim.SetGates(50, 0, 50);
        sim.SetRunway(Enumerable.Repeat(Plane(10, GateColor.Red), parked).ToArray());
        sim.SetPattern(Plane(20, GateColor.Blue), Plane(25, GateColor.Yellow));

        bool acted = sim.Decide();

        // With three parked and two useful planes circling, a reroll is refused too: the run is stuck.
        Assert.Equal(lands, acted);
        // Both rows end with three planes: two parked plus one landed, or the original three
        // untouched.
        Assert.Equal(3, sim.Runway().Length);
        Assert.Equal(0, sim.RerollsUsed);
        if (lands) Assert.Equal(Plane(25, GateColor.Yellow), sim.Runway()[2]);   // 22.5 beats 18
    }

    /// <summary>
    /// A reroll needs budget and fewer useful circling planes than the threshold. Here no plane is
    /// useful, so a threshold of 2 allows it (0 &lt; 2) and a threshold of 0 does not.
    /// </summary>
    [Theory]
    [InlineData(1, 2, true)]   // budget left and no useful plane: the fleet is replaced
    [InlineData(0, 2, false)]  // no budget
    [InlineData(1, 0, false)]  // threshold 0: never fewer useful planes than that
    public void Reroll_when_no_move_is_possible(int maxRerolls, int threshold, bool rerolls)
    {
        // The setup takes the first two planes and the reroll takes the other two, so the pattern
        // shows which draws were made.
        var random = new ScriptedRandom(ScriptedRandom.Planes(
            (20, GateColor.Red), (30, GateColor.Red), (25, GateColor.Blue), (35, GateColor.Yellow)));
        var sim = Simulator(Classic(gate: 50, planes: 2), Profile(maxRerolls: maxRerolls, rerollThreshold: threshold), random);
        sim.SetUpClassic();
        sim.SetGates(sim.GateValues[0], 0, 0);

        bool acted = sim.Decide();

        Assert.Equal(rerolls, acted);
        Assert.Equal(rerolls ? 1 : 0, sim.RerollsUsed);
        var expected = rerolls
            ? new[] { Plane(25, GateColor.Blue), Plane(35, GateColor.Yellow) }
            : new[] { Plane(20, GateColor.Red), Plane(30, GateColor.Red) };
        Assert.Equal(expected, sim.Pattern());
    }

    /// <summary>
    /// One landing plus two planes discarded by the reroll makes 3. Sending a landed plane on to
    /// its gate does not count it again.
    /// </summary>
    [Fact]
    public void Planes_used_count_every_landing_and_every_plane_a_reroll_throws_away()
    {
        var random = new ScriptedRandom(ScriptedRandom.Planes(
            (20, GateColor.Blue), (10, GateColor.Red), (10, GateColor.Yellow), (15, GateColor.Red), (15, GateColor.Yellow)));
        var sim = Simulator(Classic(gate: 50, planes: 2), Profile(), random);
        sim.SetUpClassic();
        sim.SetGates(50, 0, 0);

        Assert.True(sim.Decide());              // lands the blue 20; a yellow 10 replaces it
        Assert.Equal(1, sim.LastDetail.planesUsed);
        Assert.True(sim.Decide());              // sends it on
        Assert.True(sim.Decide());              // no circling plane is wanted: both go with a reroll
        Assert.Equal(1, sim.RerollsUsed);
        Assert.Equal(3, sim.LastDetail.planesUsed);
    }

    /// <summary>
    /// Empty gates do not win by themselves: the goal is noticed only after a move. With no reroll
    /// to spend there is no move, and the run is lost as NoMove.
    /// </summary>
    [Theory]
    [InlineData(3, true, 88.25f, 1)]
    [InlineData(0, false, 0f, 0)]
    public void Level_with_gates_at_zero_is_won_by_the_first_reroll(int maxRerolls, bool won, float score, int lifelines)
    {
        var sim = Simulator(Classic(gate: 0), Profile(maxRerolls: maxRerolls), ScriptedRandom.ThenRepeat(2));

        var result = sim.Run();

        Assert.Equal(new SimulationResult(won, score, lifelines), result);
        Assert.Equal(won ? RunEndReason.Goal : RunEndReason.NoMove, sim.LastDetail.endReason);
    }

    /// <summary>
    /// Thinking takes 0.75 s of the 4.05 s, leaving 3.3 s. Three gates of 5 need a landing and a
    /// dispatch each, six steps of 0.6 s, so the sixth starts with 0.3 s left and ends at -0.3. The
    /// goal must be checked before the time-out, or this win would become a loss.
    /// </summary>
    [Fact]
    public void Last_gate_cleared_as_time_runs_out_still_wins_with_the_negative_time_as_score()
    {
        // One plane for the setup and one to replace each of the three landings, which uses up the
        // script exactly.
        var random = new ScriptedRandom(ScriptedRandom.Planes(
            (5, GateColor.Blue), (5, GateColor.Red), (5, GateColor.Yellow), (5, GateColor.Blue)));
        var sim = Simulator(Classic(gate: 5, time: 4.05f, min: 5, max: 5, planes: 1), Profile(analysis: 0.6f), random);

        var result = sim.Run();

        Assert.True(result.wasWon);
        Assert.Equal(-0.3f, result.finalScore, 4);
        Assert.Equal(6, sim.LastDetail.steps);
        Assert.Equal(0, random.Remaining);
    }

    /// <summary>
    /// The window 12 to 33 is narrowed inwards to 15 and 30; rounding its ends to the nearest 5
    /// would let in 10 or 35.
    /// </summary>
    [Fact]
    public void Plane_capacities_are_the_multiples_of_5_inside_the_window()
    {
        var random = new SplitMixRandom(7);
        var seen = new HashSet<int>();
        var sim = new GameSimulator(Classic(gate: 5000, min: 12, max: 33), Profile(), random, random);
        for (int i = 0; i < 50; i++)
        {
            sim.SetUpClassic();
            foreach (var plane in sim.Pattern()) seen.Add(plane.Capacity);
        }
        Assert.Equal(new[] { 15, 20, 25, 30 }, seen.Order());
    }

    /// <summary>
    /// Both simulators start from equal seeds and keep drawing across 20 runs, so one extra or
    /// missing draw in either would normally make the later results diverge.
    /// </summary>
    [Theory]
    [InlineData(GameMode.HighValueTarget)]
    [InlineData(GameMode.LinkedGates)]
    [InlineData(GameMode.PassengerBoardingFrenzy)]
    public void Other_modes_play_as_classic_with_three_gates_at_the_initial_value(GameMode mode)
    {
        var classic = new GameSimulator(Classic(gate: 150), Profile(), new SplitMixRandom(3), new SplitMixRandom(4));
        var other = new GameSimulator(Classic(gate: 150, mode: mode), Profile(), new SplitMixRandom(3), new SplitMixRandom(4));

        for (int i = 0; i < 20; i++)
            Assert.Equal(classic.Run(), other.Run());
    }

    /// <summary>
    /// With no planes circling nothing can land. Classic spends three lifelines on rerolls before
    /// giving up, while LimitedFleet stops after one with its own end reason.
    /// </summary>
    [Theory]
    [InlineData(GameMode.LimitedFleet, RunEndReason.FleetExhausted, 1)]
    [InlineData(GameMode.Classic, RunEndReason.NoMove, 3)]
    public void Empty_fleet_loses(GameMode mode, RunEndReason reason, int lifelines)
    {
        var sim = Simulator(Classic(gate: 50, planes: 0, mode: mode), Profile(), new ScriptedRandom());

        var result = sim.Run();

        Assert.Equal(new SimulationResult(false, 0f, lifelines), result);
        Assert.Equal(reason, sim.LastDetail.endReason);
    }

    [Fact]
    public void Run_that_ends_with_time_up_says_so()
    {
        // A gate of 100,000 cannot be cleared in 30 s, so the clock has to end the run.
        var sim = new GameSimulator(Classic(gate: 100_000, time: 30f), Profile(), new SplitMixRandom(1), new SplitMixRandom(2));

        var result = sim.Run();

        // The lifeline count is taken from the result itself, because this test leaves it open.
        Assert.Equal(new SimulationResult(false, 0f, result.lifelinesUsed), result);
        Assert.Equal(RunEndReason.TimeUp, sim.LastDetail.endReason);
        Assert.True(sim.LastDetail.timeLeft <= 0f);
    }
}
