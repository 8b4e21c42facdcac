/*
 * Pins two lookups of BeatPlan: which beat a level number gets, and which minimum and maximum a
 * beat's band has. Levels count from 1 and the beats repeat every ten levels.
 */
namespace Tarnwell.LevelKit.Tests;

public class BeatPlanTests
{
    /// <summary>
    /// Level 1001 is a hundred full cycles plus one, so it gets the same beat as levels 1 and 11.
    /// </summary>
    [Theory]
    [InlineData(1, Beat.Introduce)]
    [InlineData(3, Beat.Reinforce)]
    [InlineData(4, Beat.Remix)]
    [InlineData(5, Beat.Breather)]
    [InlineData(8, Beat.MasteryRampC)]
    [InlineData(9, Beat.Mastery)]
    [InlineData(10, Beat.Showcase)]
    [InlineData(11, Beat.Introduce)]
    [InlineData(20, Beat.Showcase)]
    [InlineData(1001, Beat.Introduce)]
    public void Beat_for_level_repeats_the_ten_level_cycle(int level, Beat expected) =>
        Assert.Equal(expected, BeatPlan.BeatForLevel(level));

    /// <summary>
    /// Assert.Throws accepts the exact type only, so switching to ArgumentOutOfRangeException would
    /// break this test.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void Beat_for_a_level_below_1_fails_out_of_range(int level) =>
        Assert.Throws<IndexOutOfRangeException>(() => BeatPlan.BeatForLevel(level));

    /// <summary>
    /// An undefined beat such as 42 does not throw; it gets the 0.70 to 0.90 band that Remix and
    /// Reinforce have.
    /// </summary>
    [Theory]
    [InlineData(Beat.Remix, 0.70f, 0.90f)]
    [InlineData(Beat.Reinforce, 0.70f, 0.90f)]
    [InlineData(Beat.Mastery, 0.55f, 0.65f)]
    [InlineData(Beat.Breather, 0.82f, 0.96f)]
    [InlineData((Beat)42, 0.70f, 0.90f)]
    public void Band_for_beat(Beat beat, float min, float max) => Assert.Equal((min, max), BeatPlan.BandFor(beat));
}
