/*
 * Covers LevelGenerator.GenerateLevel, which computes a recipe from a profile, a position in a
 * sequence, a mode and an optional tag, with no previous recipe and no random source. Level 0 and
 * level maxLevel are the two ends of the difficulty range, so most cases use one of them. The
 * results are raw: plane values and gates may go beyond the limits that the adapters keep. Tests
 * share one default profile and build their own only when they need other ranges.
 */
using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Tests;

public class LevelGeneratorTests
{
    private static readonly LevelGenerationProfile Profile = new();

    /// <summary>
    /// Packs the window, time and stars into one string, so a failing row shows them together.
    /// </summary>
    private static string Line(LevelRecipe r) =>
        $"{r.minPlaneValue}..{r.maxPlaneValue} time {r.timeLimit} stars {r.starThresholds.star2Threshold}/{r.starThresholds.star3Threshold}";

    /// <summary>
    /// Classic and ExactMatch stars are 20% and 40% of the time, SequenceChallenge stars 25% and
    /// 50% with fractions dropped (22.5 gives 22). GatePopper stars count pops, so 5 and 12 are the
    /// full goals of those levels.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Classic, 0, 10, null, "25..40 time 90 stars 18/36")]
    [InlineData(GameMode.Classic, 10, 10, null, "80..160 time 120 stars 24/48")]
    [InlineData(GameMode.GatePopper, 0, 10, null, "10..30 time 90 stars 2/5")]
    [InlineData(GameMode.GatePopper, 4, 4, null, "60..135 time 120 stars 10/12")]
    [InlineData(GameMode.ExactMatch, 0, 10, null, "15..35 time 90 stars 18/36")]
    [InlineData(GameMode.ExactMatch, 10, 10, null, "65..140 time 120 stars 24/48")]
    [InlineData(GameMode.SequenceChallenge, 0, 10, null, "10..25 time 90 stars 22/45")]
    [InlineData(GameMode.SequenceChallenge, 0, 10, "Breather", "10..20 time 60 stars 15/30")]
    [InlineData(GameMode.SequenceChallenge, 10, 10, null, "50..115 time 60 stars 15/30")]
    public void Default_profile_at_the_ends_of_the_sequence(GameMode mode, int level, int maxLevel, string? tag, string expected) =>
        Assert.Equal(expected, Line(LevelGenerator.GenerateLevel(Profile, level, maxLevel, mode, tag)));

    [Fact]
    public void Classic_gate_is_not_capped()
    {
        Assert.Equal(80, LevelGenerator.GenerateLevel(Profile, 0, 10, GameMode.Classic, null).initialGateValue);
        Assert.Equal(1200, LevelGenerator.GenerateLevel(Profile, 10, 10, GameMode.Classic, null).initialGateValue);
    }

    /// <summary>
    /// Level 0 climbs from 10 in steps of 5. Level 4 draws its targets at random, so its step is 0
    /// and the start of 60 is simply the floor of its window.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 10, 5, 5, 1, false)]
    [InlineData(4, 4, 60, 0, 12, 8, true)]
    public void Gate_popper_series_and_goals(int level, int maxLevel, int start, int inc, int maxGates, int minGates, bool random)
    {
        var g = LevelGenerator.GenerateLevel(Profile, level, maxLevel, GameMode.GatePopper, null).gatePopperData;
        Assert.Equal((start, inc, maxGates, minGates, random),
            (g.startGateValue, g.incrementPerClear, g.maxGatesToClear, g.minGatesToClear, g.randomWithinRange));
    }

    /// <summary>
    /// A ladder is the opposite of randomWithinRange: multiples of 3 rise by a fixed step, and the
    /// other levels draw within the window.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(6, true)]
    [InlineData(9, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    public void Every_third_gate_popper_level_climbs_a_ladder(int level, bool ladder) =>
        Assert.Equal(!ladder, LevelGenerator.GenerateLevel(Profile, level, 10, GameMode.GatePopper, null).gatePopperData.randomWithinRange);

    [Fact]
    public void Sequence_levels_get_a_mixed_card_of_5_and_their_own_lists()
    {
        var s = LevelGenerator.GenerateLevel(Profile, 0, 10, GameMode.SequenceChallenge, null).sequenceChallengeData;
        // The number base repeats the plane window of the same level, 10..25, so the card asks for
        // values that planes can carry.
        Assert.Equal((5, SequenceCardType.Mixed, true, 10, 25), (s.cardSize, s.cardType, s.ordered, s.numberBaseMin, s.numberBaseMax));
        Assert.Empty(s.authoredNumbers);
    }

    /// <summary>
    /// Both challenge tags lift 0.5 to 0.6, Breather lowers it to 0.4, and the result stops at 1 at
    /// the end of the sequence. Lower case or a leading space makes a tag unknown, which acts like
    /// no tag and raises no error.
    /// </summary>
    [Theory]
    [InlineData("Challenge", 5, 0.6f)]
    [InlineData("Slight Challenge", 5, 0.6f)]
    [InlineData("Challenge", 10, 1f)]
    [InlineData("Breather", 5, 0.4f)]
    [InlineData("challenge", 5, 0.5f)]
    [InlineData(" Challenge", 5, 0.5f)]
    [InlineData(null, 5, 0.5f)]
    public void Tags_scale_the_complexity_when_spelled_exactly(string? tag, int level, float k)
    {
        // Exact Match clears are 3 + 9k truncated: they show the complexity the tag left.
        int clears = LevelGenerator.GenerateLevel(Profile, level, 10, GameMode.ExactMatch, tag).exactMatchData.clearsRequired;
        // The clears are 6, 7, 8 and 12 for 0.4, 0.5, 0.6 and 1, so each complexity can be told
        // from the others despite the truncation.
        Assert.Equal((int)(3 + 9 * k), clears);
    }

    [Fact]
    public void A_mode_without_rules_keeps_the_defaults_with_its_number_and_mode()
    {
        var r = LevelGenerator.GenerateLevel(Profile, 7, 10, GameMode.LimitedFleet, null);
        // The whole recipe is compared, so a rule of another mode that touched a LimitedFleet
        // level would be caught.
        var expected = new LevelRecipe { levelNumber = 7, gameMode = GameMode.LimitedFleet };
        Assert.Equal(RecipeJson.Write(expected), RecipeJson.Write(r));
    }

    [Theory]
    [InlineData(GameMode.GatePopper, 0)]
    [InlineData(GameMode.GatePopper, 10)]
    [InlineData(GameMode.ExactMatch, 0)]
    [InlineData(GameMode.ExactMatch, 10)]
    public void Plane_count_stays_inside_3_to_6_with_the_default_profile(GameMode mode, int level) =>
        Assert.InRange(LevelGenerator.GenerateLevel(Profile, level, 10, mode, null).maxPlanesInPattern, 3, 6);

    /// <summary>
    /// The range is taken off a count of 6 as the levels get harder: 0 leaves 6 planes at the
    /// start, and 3 leaves 3 at the end.
    /// </summary>
    [Theory]
    [InlineData(0, 6)]
    [InlineData(10, 3)]
    public void A_profile_whose_plane_range_fits_keeps_its_counts(int level, int planes)
    {
        var profile = new LevelGenerationProfile { maxPlanesInPatternRange = new IntPair(0, 3) };
        Assert.Equal(planes, LevelGenerator.GenerateLevel(profile, level, 10, GameMode.ExactMatch, null).maxPlanesInPattern);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_sequence_of_no_levels_is_refused(int maxLevel)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => LevelGenerator.GenerateLevel(Profile, 1, maxLevel, GameMode.Classic, null));
        // The parameter name shows that the sequence length was refused, not the level, which is a
        // valid 1 here.
        Assert.Equal("maxLevel", e.ParamName);
    }
}
