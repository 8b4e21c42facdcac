/*
 * Covers how SequenceChallengeAdapter proposes, sanitizes, eases and hardens card levels. The
 * Sequence helper builds a valid starting recipe, and each test changes just the fields its rule
 * depends on. Star thresholds in this mode are seconds, so several tests check that they stay
 * below the time limit when that limit or the mode changes.
 */
using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Tests;

public class SequenceChallengeAdapterTests
{
    private readonly SequenceChallengeAdapter _adapter = new();

    private static LevelRecipe Sequence(int cardSize = 4, bool ordered = true, float time = 90, int planes = 4, int baseMin = 10,
        int baseMax = 40) => new()
    {
        gameMode = GameMode.SequenceChallenge,
        timeLimit = time,
        maxPlanesInPattern = planes,
        starThresholds = new() { star2Threshold = 20, star3Threshold = 40 },
        sequenceChallengeData = new() { cardSize = cardSize, ordered = ordered, numberBaseMin = baseMin, numberBaseMax = baseMax },
    };

    /// <summary>
    /// The scripted source is empty, so an integer draw would throw: the card must follow from the
    /// beat and the previous size alone. Introduce shrinks a 5 to 3, while Reinforce grows a 2 to
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(Beat.Remix, 5, 5, false, SequenceCardType.Mixed)]
    [InlineData(Beat.Reinforce, 2, 3, true, SequenceCardType.OrderedMixed)]
    [InlineData(Beat.Introduce, 5, 3, false, SequenceCardType.NumbersOnly)]
    [InlineData(Beat.Showcase, 2, 4, true, SequenceCardType.Mixed)]
    [InlineData(Beat.Mastery, 4, 5, true, SequenceCardType.OrderedMixed)]
    public void Propose_shapes_the_card_by_beat(Beat beat, int prevSize, int size, bool ordered, SequenceCardType type)
    {
        var s = _adapter.ProposeFrom(Sequence(cardSize: prevSize), beat, new ScriptedRandom()).sequenceChallengeData;
        Assert.Equal((size, ordered, type), (s.cardSize, s.ordered, s.cardType));
    }

    /// <summary>
    /// Each beat lifts a 60 s level to its own floor. The 120 s row is already above the Remix
    /// floor and must stay unchanged.
    /// </summary>
    [Theory]
    [InlineData(Beat.Introduce, 60f, 105f)]
    [InlineData(Beat.Showcase, 60f, 90f)]
    [InlineData(Beat.Remix, 60f, 75f)]
    [InlineData(Beat.Remix, 120f, 120f)]
    public void Propose_keeps_the_beats_time_floor(Beat beat, float time, float expected) =>
        Assert.Equal(expected, _adapter.ProposeFrom(Sequence(time: time), beat, new ScriptedRandom()).timeLimit);

    /// <summary>
    /// The requested maximum of 95 is above the minimum but only 5 away, so it is widened to 100
    /// and not merely kept in order.
    /// </summary>
    [Fact]
    public void Sanitize_lets_a_base_minimum_of_90_push_the_base_maximum_to_100()
    {
        var s = _adapter.Sanitize(Sequence(baseMin: 90, baseMax: 95)).sequenceChallengeData;
        Assert.Equal((90, 100), (s.numberBaseMin, s.numberBaseMax));
    }

    /// <summary>
    /// Card size, planes and time already sit at their easiest values, so the base minimum is the
    /// one left that could move, and it must not drop below 5.
    /// </summary>
    [Fact]
    public void Make_easier_at_its_floor_leaves_the_base_minimum_at_5()
    {
        var r = _adapter.MakeEasier(Sequence(cardSize: 3, planes: 6, time: 150, baseMin: 5), Beat.Introduce);
        Assert.Equal(5, r.sequenceChallengeData.numberBaseMin);
        Assert.Equal((3, 6, 150f), (r.sequenceChallengeData.cardSize, r.maxPlanesInPattern, r.timeLimit));
    }

    /// <summary>
    /// Each row uses up the rung before it. A card of 4 grows to 5 and becomes ordered in one step;
    /// at 5 the time drops by 15 s; at 45 s a plane is removed; at 3 planes the base minimum rises
    /// from 10 to 15.
    /// </summary>
    [Theory]
    [InlineData(4, 90f, 4, "card 5 ordered time 90 planes 4 base 10")]
    [InlineData(5, 90f, 4, "card 5 free time 75 planes 4 base 10")]
    [InlineData(5, 45f, 4, "card 5 free time 45 planes 3 base 10")]
    [InlineData(5, 45f, 3, "card 5 free time 45 planes 3 base 15")]
    public void Make_harder_climbs_the_first_rung_that_fits(int card, float time, int planes, string expected)
    {
        var r = _adapter.MakeHarder(Sequence(cardSize: card, ordered: false, time: time, planes: planes), Beat.Introduce);
        var s = r.sequenceChallengeData;
        string order = s.ordered ? "ordered" : "free";
        Assert.Equal(expected, $"card {s.cardSize} {order} time {r.timeLimit} planes {r.maxPlanesInPattern} base {s.numberBaseMin}");
    }

    /// <summary>
    /// The old thresholds of 3 and 5 are gate counts and mean nothing as seconds. The new ones
    /// match a quarter and a half of 75 s, rounded down: 18.75 to 18 and 37.5 to 37.
    /// </summary>
    [Fact]
    public void Propose_from_a_count_mode_derives_thresholds_in_seconds_under_the_time_limit()
    {
        var prev = new LevelRecipe
        {
            gameMode = GameMode.GatePopper, timeLimit = 60,
            starThresholds = new() { star2Threshold = 3, star3Threshold = 5 },
        };
        var r = _adapter.ProposeFrom(prev, Beat.Reinforce, new ScriptedRandom());
        Assert.Equal(75f, r.timeLimit);
        Assert.Equal((18, 37), (r.starThresholds.star2Threshold, r.starThresholds.star3Threshold));
    }

    /// <summary>
    /// The step cuts 60 s to 45 s, which leaves the old three-star threshold of 50 above the limit,
    /// so it has to be lowered without falling below the two-star one.
    /// </summary>
    [Fact]
    public void Making_a_level_shorter_keeps_its_thresholds_under_the_time_limit()
    {
        var r = Sequence(cardSize: 5, time: 60);
        r.starThresholds = new() { star2Threshold = 30, star3Threshold = 50 };
        var harder = _adapter.MakeHarder(r, Beat.Mastery);
        Assert.Equal(45f, harder.timeLimit);
        Assert.True(harder.starThresholds.star3Threshold < harder.timeLimit);
        Assert.True(harder.starThresholds.star2Threshold <= harder.starThresholds.star3Threshold);
    }
}
