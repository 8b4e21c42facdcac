/*
 * Pins the rules by which ClassicAdapter repairs a recipe and makes it harder or easier. Sanitize
 * brings values onto their steps and into their limits; ProposeFrom uses a random roll and the
 * beat to pick one change, called a rung, and moves on to another when that one has no room;
 * MakeHarder and MakeEasier try their changes in a fixed order. ScriptedRandom supplies the roll,
 * so each expected recipe is exact, and Recipes.ClassicLine turns the five tuned values into one
 * line of text for comparison.
 */
using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Tests;

public class ClassicAdapterTests
{
    private readonly ClassicAdapter _adapter = new();

    /// <summary>
    /// Start values that already sit on their steps and inside their limits, so a test sees only
    /// the change it asks for. Moving a default changes the expected text of most rung cases.
    /// </summary>
    private static LevelRecipe Base(float time = 60, int gate = 50, int min = 10, int max = 40, int planes = 4) => new()
    {
        timeLimit = time, initialGateValue = gate, minPlaneValue = min, maxPlaneValue = max, maxPlanesInPattern = planes,
        starThresholds = new() { star2Threshold = 5, star3Threshold = 10 },
    };

    /// <summary>
    /// Halves go to the even multiple: 52.5 / 15 is 3.5 and becomes 4, giving 60, while 37.5 / 15
    /// is 2.5 and becomes 2, giving 30. Rounding halves upwards would turn the last case into 45.
    /// </summary>
    [Theory]
    [InlineData(200f, 120f)]
    [InlineData(20f, 30f)]
    [InlineData(52.5f, 60f)]
    [InlineData(37.5f, 30f)]
    public void Sanitize_snaps_the_time_to_15_seconds_within_30_to_120(float time, float expected) =>
        Assert.Equal(expected, _adapter.Sanitize(Base(time: time)).timeLimit);

    /// <summary>
    /// Values snap to steps of 5, so 12 becomes 10 and 47 becomes 45. For 225 with planes of 80 to
    /// 95, two planes reach at most 190 and three start at 240; 240 is 15 away and 190 is 35 away,
    /// so 240 wins.
    /// </summary>
    [Theory]
    [InlineData(12, 10, 35, 30)]
    [InlineData(47, 10, 35, 45)]
    // The gate must be a sum of plane values: 30 cannot be made of planes of 35 or more.
    [InlineData(30, 35, 95, 35)]
    // 195 lies between two planes (190) and three (240) of 80..95: the nearer sum wins.
    [InlineData(195, 80, 95, 190)]
    [InlineData(225, 80, 95, 240)]
    public void Sanitize_rounds_the_gate_and_keeps_it_a_sum_of_plane_values(int gate, int min, int max, int expected) =>
        Assert.Equal(expected, _adapter.Sanitize(Base(gate: gate, min: min, max: max)).initialGateValue);

    /// <summary>
    /// Both ends snap to 5 and the window stays at least 10 wide. 3 and 8 become 5 and 10, too
    /// narrow, so the top moves to 15; 90 and 95 cannot grow past the cap of 95, so the bottom
    /// drops to 85 instead.
    /// </summary>
    [Theory]
    [InlineData(90, 95, 85, 95)]
    [InlineData(3, 8, 5, 15)]
    [InlineData(20, 120, 20, 95)]
    [InlineData(12, 23, 10, 25)]
    public void Sanitize_keeps_the_plane_window(int min, int max, int expectedMin, int expectedMax)
    {
        var r = _adapter.Sanitize(Base(min: min, max: max, gate: 100));
        Assert.Equal((expectedMin, expectedMax), (r.minPlaneValue, r.maxPlaneValue));
    }

    [Theory]
    [InlineData(8, 6)]
    [InlineData(0, 3)]
    [InlineData(4, 4)]
    public void Sanitize_clamps_the_pattern_to_3_to_6_planes(int planes, int expected) =>
        Assert.Equal(expected, _adapter.Sanitize(Base(planes: planes)).maxPlanesInPattern);

    /// <summary>
    /// The expected floors fit 5 + 5 * round(4 * level / 1000) with halves going to even. Level 125
    /// gives 0.5, which rounds to 0 and a floor of 5; level 375 gives 1.5, which rounds to 2 and a
    /// floor of 15. Levels past the total stay at 25.
    /// </summary>
    [Theory]
    [InlineData(1, 5)]
    [InlineData(125, 5)]
    [InlineData(126, 10)]
    [InlineData(150, 10)]
    [InlineData(375, 15)]
    [InlineData(626, 20)]
    [InlineData(875, 25)]
    [InlineData(1000, 25)]
    [InlineData(2000, 25)]
    public void Plane_floor_rises_with_progress(int level, int expected) =>
        Assert.Equal(expected, ClassicAdapter.MinPlaneFloorForProgress(level, 1000));

    // Each group's rungs at both ends of their roll ranges, from time 60, gate 50, window 10..40, 4 planes.
    [Theory]
    [InlineData(Beat.Introduce, 0, "time 75 gate 50 min 10 max 45 planes 4")]
    [InlineData(Beat.Introduce, 34, "time 75 gate 50 min 10 max 45 planes 4")]
    [InlineData(Beat.Introduce, 35, "time 75 gate 50 min 10 max 40 planes 5")]
    [InlineData(Beat.Introduce, 59, "time 75 gate 50 min 10 max 40 planes 5")]
    [InlineData(Beat.Introduce, 60, "time 75 gate 45 min 10 max 40 planes 4")]
    [InlineData(Beat.Introduce, 79, "time 75 gate 45 min 10 max 40 planes 4")]
    [InlineData(Beat.Introduce, 80, "time 90 gate 50 min 10 max 40 planes 4")]
    [InlineData(Beat.Introduce, 99, "time 90 gate 50 min 10 max 40 planes 4")]
    [InlineData(Beat.Mastery, 0, "time 45 gate 50 min 10 max 40 planes 4")]
    [InlineData(Beat.Mastery, 34, "time 45 gate 50 min 10 max 40 planes 4")]
    [InlineData(Beat.Mastery, 35, "time 60 gate 55 min 10 max 40 planes 4")]
    [InlineData(Beat.Mastery, 59, "time 60 gate 55 min 10 max 40 planes 4")]
    [InlineData(Beat.MasteryRampA, 60, "time 60 gate 50 min 10 max 35 planes 4")]
    [InlineData(Beat.MasteryRampB, 79, "time 60 gate 50 min 10 max 35 planes 4")]
    [InlineData(Beat.MasteryRampC, 80, "time 60 gate 50 min 10 max 40 planes 3")]
    [InlineData(Beat.Mastery, 99, "time 60 gate 50 min 10 max 40 planes 3")]
    [InlineData(Beat.Reinforce, 0, "time 60 gate 55 min 10 max 40 planes 4")]
    [InlineData(Beat.Reinforce, 34, "time 60 gate 55 min 10 max 40 planes 4")]
    [InlineData(Beat.Reinforce, 35, "time 45 gate 50 min 10 max 40 planes 4")]
    [InlineData(Beat.Remix, 54, "time 45 gate 50 min 10 max 40 planes 4")]
    [InlineData(Beat.Remix, 55, "time 60 gate 50 min 10 max 45 planes 4")]
    [InlineData(Beat.Remix, 74, "time 60 gate 50 min 10 max 45 planes 4")]
    [InlineData(Beat.Remix, 75, "time 60 gate 50 min 10 max 40 planes 5")]
    [InlineData(Beat.Remix, 89, "time 60 gate 50 min 10 max 40 planes 5")]
    [InlineData(Beat.Remix, 90, "time 60 gate 50 min 15 max 45 planes 4")]
    [InlineData((Beat)42, 99, "time 60 gate 50 min 15 max 45 planes 4")]
    public void Propose_applies_the_rung_its_roll_selects(Beat beat, int roll, string expected)
    {
        // The roll is compared with cut-offs that depend on the beat. Introduce changes rung at
        // 35, 60 and 80, Remix at 35, 55, 75 and 90, which is why the rows sit on both sides of
        // those numbers. Introduce also adds 15 seconds before its rung: roll 80 adds 15 more and
        // ends at 90.
        var rng = new ScriptedRandom(roll);
        var r = _adapter.ProposeFrom(Base(), beat, rng);
        Assert.Equal(expected, Recipes.ClassicLine(r));
        // Exactly one draw, over 0 to 100, is allowed. A second draw or another range would shift
        // what a seeded generator produces for the levels that follow.
        Assert.Equal([(0, 100)], rng.Ranges);
    }

    // A rung that cannot apply falls through to the next one.
    [Theory]
    [InlineData(Beat.Breather, 0, 60, 50, 10, 95, 4, "time 90 gate 50 min 10 max 95 planes 5")]
    [InlineData(Beat.Breather, 40, 60, 50, 10, 40, 6, "time 90 gate 45 min 10 max 40 planes 6")]
    [InlineData(Beat.Breather, 90, 120, 50, 10, 40, 4, "time 120 gate 50 min 10 max 40 planes 4")]
    [InlineData(Beat.Mastery, 0, 45, 50, 10, 40, 4, "time 45 gate 55 min 10 max 40 planes 4")]
    [InlineData(Beat.Mastery, 70, 60, 50, 20, 35, 5, "time 60 gate 50 min 20 max 35 planes 4")]
    [InlineData(Beat.Mastery, 90, 60, 50, 20, 35, 3, "time 60 gate 50 min 25 max 40 planes 3")]
    [InlineData(Beat.Mastery, 90, 60, 50, 10, 40, 3, "time 60 gate 50 min 15 max 40 planes 3")]
    [InlineData(Beat.Remix, 40, 45, 50, 10, 40, 4, "time 45 gate 50 min 10 max 45 planes 4")]
    [InlineData(Beat.Remix, 40, 45, 50, 10, 95, 4, "time 45 gate 50 min 10 max 95 planes 5")]
    [InlineData(Beat.Remix, 80, 60, 50, 10, 40, 6, "time 60 gate 50 min 15 max 45 planes 6")]
    public void Propose_falls_through_rungs_that_cannot_apply(Beat beat, int roll, float time, int gate, int min, int max,
        int planes, string expected) =>
        Assert.Equal(expected, Recipes.ClassicLine(_adapter.ProposeFrom(Base(time, gate, min, max, planes), beat, new ScriptedRandom(roll))));

    /// <summary>
    /// From 60 seconds, one low, one middle and one high roll must all end at 75 or more, so the
    /// minimum holds whichever rung is picked.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(60)]
    [InlineData(99)]
    public void Propose_on_showcase_keeps_at_least_its_preferred_time(int roll) =>
        Assert.True(_adapter.ProposeFrom(Base(time: 60), Beat.Showcase, new ScriptedRandom(roll)).timeLimit >= 75);

    [Fact]
    public void Propose_raises_the_plane_floor_with_the_next_level_number()
    {
        var prev = Base(min: 5);
        // Roll 0 on Reinforce only raises the gate, so the step from 5 to 15 can come only from
        // the floor, which is worked out from the level number.
        prev.levelNumber = 499;
        Assert.Equal(15, _adapter.ProposeFrom(prev, Beat.Reinforce, new ScriptedRandom(0)).minPlaneValue);
    }

    /// <summary>
    /// The classic adapter must not stamp its own mode on the result, and the level number stays
    /// 12: advancing it is left to the caller.
    /// </summary>
    [Fact]
    public void Propose_keeps_the_previous_mode_and_level_number()
    {
        var prev = Base();
        prev.gameMode = GameMode.LinkedGates;
        prev.levelNumber = 12;
        var r = _adapter.ProposeFrom(prev, Beat.Reinforce, new ScriptedRandom(0));
        Assert.Equal((GameMode.LinkedGates, 12), (r.gameMode, r.levelNumber));
    }

    /// <summary>
    /// Time drops by 15 only if at least 45 remains, so 60 becomes 45 but 45 stays and the gate
    /// moves instead. The new gate is snapped as well: 42 + 10 is 52, which becomes 50.
    /// </summary>
    [Theory]
    [InlineData(60f, 50, "time 45 gate 50")]
    [InlineData(45f, 50, "time 45 gate 60")]
    [InlineData(30f, 42, "time 30 gate 50")]
    public void Make_harder_takes_time_first_then_raises_the_gate_by_10(float time, int gate, string expected)
    {
        var r = _adapter.MakeHarder(Base(time: time, gate: gate), Beat.Introduce);
        Assert.Equal(expected, $"time {r.timeLimit} gate {r.initialGateValue}");
    }

    /// <summary>
    /// Each row uses up one more option, which shows the order: a plane up to 6, the window top up
    /// to 95, the window bottom down to 5, the gate down to 30, then time up to 120. With all of
    /// them used up the values come back unchanged.
    /// </summary>
    [Theory]
    [InlineData(4, 40, 10, 50, 60f, "time 60 gate 50 min 10 max 40 planes 5")]
    [InlineData(6, 40, 10, 50, 60f, "time 60 gate 50 min 10 max 45 planes 6")]
    [InlineData(6, 95, 10, 50, 60f, "time 60 gate 50 min 5 max 95 planes 6")]
    [InlineData(6, 95, 5, 50, 60f, "time 60 gate 45 min 5 max 95 planes 6")]
    [InlineData(6, 95, 5, 30, 60f, "time 75 gate 30 min 5 max 95 planes 6")]
    [InlineData(6, 95, 5, 30, 120f, "time 120 gate 30 min 5 max 95 planes 6")]
    public void Make_easier_climbs_the_first_rung_that_fits(int planes, int max, int min, int gate, float time, string expected) =>
        Assert.Equal(expected, Recipes.ClassicLine(_adapter.MakeEasier(Base(time, gate, min, max, planes), Beat.Mastery)));

    /// <summary>
    /// Both the recipe and the random source are required, and the exact exception type is part of
    /// the check.
    /// </summary>
    [Fact]
    public void Operations_refuse_a_missing_recipe()
    {
        Assert.Throws<ArgumentNullException>(() => _adapter.ProposeFrom(null!, Beat.Introduce, new ScriptedRandom(0)));
        Assert.Throws<ArgumentNullException>(() => _adapter.ProposeFrom(Base(), Beat.Introduce, null!));
        Assert.Throws<ArgumentNullException>(() => _adapter.Sanitize(null!));
    }
}
