/*
 * Checks the recipes that SagaModeRules yields for two modes. Ladder gives an ordered series of
 * steps, whose sequence is compared exactly, while Variations gives alternatives around one
 * recipe. The Popper and Fleet helpers build the starting recipes, with the time or the number of
 * plane slots as the input that varies. The last test covers which modes HeldToBand exempts.
 */
using Tarnwell.LevelKit.Commands;
using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Tests;

/// The ladders and variations `levelkit saga` tunes Gate Popper and Limited Fleet levels along.
public class SagaModeRulesTests
{
    private static LevelRecipe Popper(float time)
    {
        var r = new LevelRecipe { gameMode = GameMode.GatePopper, timeLimit = time, minPlaneValue = 20, maxPlaneValue = 30, maxPlanesInPattern = 6, levelNumber = 9 };
        r.gatePopperData.randomWithinRange = true;
        r.gatePopperData.startGateValue = 20;
        return r;
    }

    private static LevelRecipe Fleet(int slots) =>
        new() { gameMode = GameMode.LimitedFleet, timeLimit = 60f, minPlaneValue = 10, maxPlaneValue = 30, maxPlanesInPattern = slots, levelNumber = 13 };

    /// <summary>
    /// The rows match the time divided by 4 for the highest minimum and by 6 for the pace, both
    /// rounded down: 75 s gives 18 and 12.
    /// </summary>
    [Theory]
    [InlineData(60f, 15, 10)]
    [InlineData(75f, 18, 12)]
    [InlineData(45f, 11, 7)]
    public void Gate_popper_ladder_raises_the_fewest_pops_up_to_the_pace_lifelines_allow(float time, int most, int pace)
    {
        var steps = SagaModeRules.Ladder(Popper(time)).Select(s => s.recipe).ToList();

        Assert.Equal(Enumerable.Range(1, most), steps.Select(r => r.gatePopperData.minGatesToClear));
        Assert.All(steps, r =>
        {
            var g = r.gatePopperData;
            // The goal stays at the pace until the minimum comes within 3 of it. At 60 s a minimum
            // of 7 still has a goal of 10, and a minimum of 8 raises it to 11.
            Assert.Equal(Math.Max(pace, g.minGatesToClear + 3), g.maxGatesToClear);
            Assert.Equal(g.maxGatesToClear, r.starThresholds.star3Threshold);
            Assert.InRange(r.starThresholds.star2Threshold, g.minGatesToClear, g.maxGatesToClear);
            Assert.Equal(time, r.timeLimit);
        });
    }

    [Theory]
    [InlineData(6)]
    [InlineData(4)]
    public void Limited_fleet_ladder_shrinks_the_fleet_from_three_waves_to_one_wave_and_a_plane(int slots)
    {
        var steps = SagaModeRules.Ladder(Fleet(slots)).Select(s => s.recipe).ToList();

        // With 6 slots this is 18 down to 7, so the order of the steps matters as well as their
        // values.
        Assert.Equal(Enumerable.Range(slots + 1, 2 * slots).Reverse(), steps.Select(r => r.limitedFleetData.fleetSize));
        Assert.All(steps, r =>
        {
            int fleet = r.limitedFleetData.fleetSize;
            // With 6 slots a fleet of 18 gives thresholds of 12 and 6 planes left, and a fleet of
            // 7 gives 1 and 0.
            Assert.Equal(fleet - slots, r.starThresholds.star3Threshold);                  // cleared with the first wave
            Assert.Equal(Math.Max(0, fleet - 2 * slots), r.starThresholds.star2Threshold); // with the first two
            // The ladder sets its own 180 s, whatever the recipe's 60 s, and keeps one gate value,
            // so fleet size alone sets the difficulty.
            Assert.Equal(180f, r.timeLimit);
            Assert.Equal(steps[0].initialGateValue, r.initialGateValue);
        });
    }

    [Fact]
    public void Gate_popper_variations_stay_within_75_seconds_and_may_add_a_fourth_plane_size()
    {
        var variants = SagaModeRules.Variations(Popper(60f)).ToList();

        Assert.All(variants, v => Assert.InRange(v.timeLimit, 45f, 75f));
        Assert.Equal(new[] { 30, 35 }, variants.Select(v => v.maxPlaneValue).Distinct().Order());
        Assert.Contains(variants, v => v.maxPlanesInPattern == 4);
    }

    [Fact]
    public void Limited_fleet_variations_change_only_the_planes()
    {
        var variants = SagaModeRules.Variations(Fleet(5)).ToList();

        // Compared in order, so the unchanged slot count must come first.
        Assert.Equal(new[] { 5, 4, 6, 3 }, variants.Select(v => v.maxPlanesInPattern));
        Assert.All(variants, v => Assert.Equal((60f, 30), (v.timeLimit, v.maxPlaneValue)));
    }

    /// <summary>
    /// Walks the whole enum, so a newly added mode that is not held to the band fails here until
    /// the expectation is updated.
    /// </summary>
    [Fact]
    public void Bingo_levels_alone_are_not_held_to_the_band() =>
        Assert.Equal(new[] { GameMode.SequenceChallenge }, Enum.GetValues<GameMode>().Where(m => !SagaModeRules.HeldToBand(m)));
}
