/*
 * Covers the Gate Popper adapter, whose levels are a rising series of gate targets: a start value
 * plus a fixed step for each pop. ProposeFrom, MakeHarder, MakeEasier and Sanitize each return a
 * recipe, and the tests check the rungs they climb in time, planes, start and step. The rule
 * behind most cases is that the pops a level asks for need targets inside the plane value window.
 * RecipeRules.PopperTarget and PopperTargetsInWindow give the tests that view of the series, and a
 * scripted random source makes the draws predictable.
 */
using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Tests;

public class GatePopperAdapterTests
{
    private readonly GatePopperAdapter _adapter = new();

    /// <summary>
    /// The defaults fit exactly: five pops from 15 in steps of 5 reach 35, the ceiling of the
    /// window. A test that raises the start or step without widening the window also triggers the
    /// cuts that keep the series inside it.
    /// </summary>
    private static LevelRecipe Popper(int start = 15, int inc = 5, float time = 60, int planes = 4, int min = 10, int max = 35,
        int maxGates = 5, int minGates = 3) => new()
    {
        gameMode = GameMode.GatePopper,
        timeLimit = time,
        maxPlanesInPattern = planes,
        minPlaneValue = min,
        maxPlaneValue = max,
        starThresholds = new() { star2Threshold = 3, star3Threshold = 5 },
        gatePopperData = new() { startGateValue = start, incrementPerClear = inc, maxGatesToClear = maxGates, minGatesToClear = minGates },
    };

    [Fact]
    public void Propose_on_a_breather_restarts_the_series_and_adds_a_plane()
    {
        var r = _adapter.ProposeFrom(Popper(start: 25, time: 60, planes: 5), Beat.Breather, new ScriptedRandom());
        // The series restarts at 5, which the window's floor of 10 lifts.
        Assert.Equal((10, 5, 75f, 6), (r.gatePopperData.startGateValue, r.gatePopperData.incrementPerClear, r.timeLimit, r.maxPlanesInPattern));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 15)]
    public void Propose_on_a_ramp_raises_the_start_and_raises_the_step_only_on_a_draw_of_1(int draw, int expectedInc)
    {
        var rng = new ScriptedRandom(draw);
        // A ceiling of 75 leaves room for the larger step: 15, 30, 45, 60, 75. With the default
        // ceiling of 35 the step could be cut back and hide the draw.
        var r = _adapter.ProposeFrom(Popper(start: 10, inc: 10, planes: 3, max: 75, minGates: 2), Beat.MasteryRampB, rng);
        Assert.Equal((15, expectedInc, 3), (r.gatePopperData.startGateValue, r.gatePopperData.incrementPerClear, r.maxPlanesInPattern));
        // Exactly one draw is allowed; an extra one would shift the random numbers of the levels
        // that follow under the same seed.
        Assert.Equal([(0, 2)], rng.Ranges);
    }

    /// <summary>
    /// Unlike ExactMatchAdapter.EnsureWindow, which pulls the floor down to 85 here, this sanitiser
    /// accepts a window only 5 wide.
    /// </summary>
    [Fact]
    public void Sanitize_leaves_a_window_above_85_narrower_than_10()
    {
        var r = _adapter.Sanitize(Popper(start: 90, min: 90, max: 95, minGates: 1));
        Assert.Equal((90, 95), (r.minPlaneValue, r.maxPlaneValue));
    }

    [Fact]
    public void Make_easier_at_the_top_rungs_lowers_the_start()
    {
        // Six planes and 120 seconds are already the easiest values, so the start is what is left
        // to lower, from 20 to 15.
        var r = _adapter.MakeEasier(Popper(planes: 6, time: 120, inc: 5, start: 20), Beat.Introduce);
        Assert.Equal(15, r.gatePopperData.startGateValue);
    }

    /// <summary>
    /// At 60 seconds only the time drops. At the floor of 30 the start and step go up by 5 and a
    /// plane goes, down to 3. The ceiling of 60 just holds the raised series: 20, 30, 40, 50, 60.
    /// </summary>
    [Theory]
    [InlineData(60f, 4, "time 45 start 15 inc 5 planes 4")]
    [InlineData(30f, 4, "time 30 start 20 inc 10 planes 3")]
    [InlineData(30f, 3, "time 30 start 20 inc 10 planes 3")]
    public void Make_harder_takes_time_first_then_raises_the_series(float time, int planes, string expected)
    {
        var r = _adapter.MakeHarder(Popper(time: time, planes: planes, max: 60), Beat.Introduce);
        var g = r.gatePopperData;
        Assert.Equal(expected, $"time {r.timeLimit} start {g.startGateValue} inc {g.incrementPerClear} planes {r.maxPlanesInPattern}");
    }

    [Fact]
    public void Propose_from_another_mode_sets_pop_goals_and_counts_stars_in_pops()
    {
        // A Classic level: no pop goals, thresholds in seconds left.
        var prev = new LevelRecipe { timeLimit = 90, starThresholds = new() { star2Threshold = 18, star3Threshold = 36 } };
        var r = _adapter.ProposeFrom(prev, Beat.Introduce, new ScriptedRandom());
        var g = r.gatePopperData;
        Assert.True(g.maxGatesToClear > 0, "a level without a pop goal is won on its first frame");
        Assert.InRange(g.minGatesToClear, 1, g.maxGatesToClear);
        Assert.InRange(r.starThresholds.star3Threshold, 1, g.maxGatesToClear);
        Assert.InRange(r.starThresholds.star2Threshold, 1, r.starThresholds.star3Threshold);
    }

    [Fact]
    public void Pop_goals_follow_the_generators_rule_for_the_level()
    {
        // A proposal is for the level after the previous one, so 999 asks for level 1000. The
        // ceiling of 95 gives twelve pops room, so the goal is not cut.
        var prev = new LevelRecipe { levelNumber = 999, maxPlaneValue = 95 };
        var r = _adapter.ProposeFrom(prev, Beat.Introduce, new ScriptedRandom());
        // Level 1000 of 1000 with the default profile: 12 clears, 8 still win at time-out.
        Assert.Equal((12, 8), (r.gatePopperData.maxGatesToClear, r.gatePopperData.minGatesToClear));
    }

    // The rising series must reach `minGatesToClear` pops with targets a plane can meet.
    [Theory]
    [InlineData(90, 5, 3, 10, 35)]
    [InlineData(25, 25, 3, 10, 35)]
    [InlineData(30, 5, 3, 10, 35)]
    [InlineData(10, 5, 8, 10, 35)]
    [InlineData(5, 30, 4, 10, 95)]
    [InlineData(90, 10, 3, 90, 95)]
    public void Sanitize_keeps_the_series_targets_inside_the_window(int start, int inc, int minGates, int min, int max)
    {
        var r = _adapter.Sanitize(Popper(start: start, inc: inc, min: min, max: max, maxGates: 8, minGates: minGates));
        Assert.InRange(r.gatePopperData.startGateValue, r.minPlaneValue, r.maxPlaneValue);
        // The goal may be lowered, never raised. A window of 10..35 has only six targets in steps
        // of 5, so 8 pops cannot fit, and 90..95 has room for just two.
        Assert.InRange(r.gatePopperData.minGatesToClear, 1, minGates);
        for (int i = 0; i < r.gatePopperData.minGatesToClear; i++)
            Assert.InRange(RecipeRules.PopperTarget(r, i), r.minPlaneValue, r.maxPlaneValue);
    }

    // Every pop that wins at once needs a target in the window, so the 3 stars stay reachable.
    [Theory]
    [InlineData(3, 15, 10, 3)]
    [InlineData(5, 15, 5, 5)]
    [InlineData(8, 10, 5, 6)]
    public void Sanitize_prefers_a_smaller_step_to_fewer_pops(int maxGates, int start, int inc, int goal)
    {
        // A step of 20 from 15 leaves the window after two pops. Three pops fit with step 10 (15,
        // 25, 35) and five with step 5. Eight do not fit even then, so the start falls to the
        // floor and the goal to 6: 10, 15, 20, 25, 30, 35.
        var r = _adapter.Sanitize(Popper(start: 15, inc: 20, min: 10, max: 35, maxGates: maxGates, minGates: 3));
        Assert.Equal((start, inc, goal, 3), (r.gatePopperData.startGateValue, r.gatePopperData.incrementPerClear,
            r.gatePopperData.maxGatesToClear, r.gatePopperData.minGatesToClear));
        // The recipe comes in with a 3-star threshold of 5, which the three-pop row can only meet
        // if the sanitiser lowers it too.
        Assert.True(RecipeRules.PopperTargetsInWindow(r) >= r.starThresholds.star3Threshold);
    }

    [Fact]
    public void A_rising_sequence_stays_in_the_window_for_a_hundred_levels()
    {
        var rng = new SeededRandom(5);
        var r = new LevelRecipe();
        for (int level = 1; level <= 100; level++)
        {
            // Each level grows out of the last, so small overshoots would add up over the run. The
            // number is set after the proposal because the next call works out its goals from it.
            r = _adapter.ProposeFrom(r, BeatPlan.BeatForLevel(level), rng);
            r.levelNumber = level;
            for (int i = 0; i < r.gatePopperData.minGatesToClear; i++)
                Assert.True(RecipeRules.PopperTarget(r, i) <= r.maxPlaneValue, $"level {level}, pop {i + 1}");
        }
    }
}
