using Tarnwell.Levels;

namespace Tarnwell.Levels.Tests;

public class LevelValidatorTests
{
    private static LevelRecipe Good(GameMode mode) => new()
    {
        gameMode = mode,
        timeLimit = 90,
        initialGateValue = 60,
        starThresholds = mode == GameMode.GatePopper ? new() { star2Threshold = 2, star3Threshold = 4 } : new() { star2Threshold = 18, star3Threshold = 36 },
        gatePopperData = new() { maxGatesToClear = 4, minGatesToClear = 2, startGateValue = 10, incrementPerClear = 5 },
        exactMatchData = new() { clearsRequired = 3 },
        sequenceChallengeData = new() { cardSize = 4, numberBaseMin = 10, numberBaseMax = 40 },
    };

    private static string? FirstError(LevelRecipe r) =>
        LevelValidator.CheckRecipe(r).FirstOrDefault(i => i.IsError)?.ToString();

    [Theory]
    [InlineData(GameMode.Classic)]
    [InlineData(GameMode.GatePopper)]
    [InlineData(GameMode.SequenceChallenge)]
    [InlineData(GameMode.ExactMatch)]
    public void A_sound_recipe_has_no_errors(GameMode mode) => Assert.Null(FirstError(Good(mode)));

    public static TheoryData<string, GameMode, Action<LevelRecipe>> Faults() => new()
    {
        { "maxPlaneValue: 160 is above 95", GameMode.Classic, r => r.maxPlaneValue = 160 },
        { "minPlaneValue: 12 is not a multiple of 5", GameMode.Classic, r => r.minPlaneValue = 12 },
        { "maxPlaneValue: window 20..25 is narrower than 10", GameMode.Classic, r => (r.minPlaneValue, r.maxPlaneValue) = (20, 25) },
        { "maxPlanesInPattern: -2 is outside 3..6 for ExactMatch", GameMode.ExactMatch, r => r.maxPlanesInPattern = -2 },
        { "initialGateValue: 0: every gate starts cleared", GameMode.Classic, r => r.initialGateValue = 0 },
        { "initialGateValue: 45 cannot be cleared exactly with planes of 25..40", GameMode.Classic,
            r => (r.minPlaneValue, r.maxPlaneValue, r.initialGateValue) = (25, 40, 45) },
        { "star3Threshold: 90 s left is not under the time limit 90 s", GameMode.Classic, r => r.starThresholds.star3Threshold = 90 },
        { "star2Threshold: 40 s is above star3Threshold 36 s", GameMode.SequenceChallenge, r => r.starThresholds.star2Threshold = 40 },
        { "star3Threshold: 36 pops is above the 4 the level allows", GameMode.GatePopper, r => r.starThresholds.star3Threshold = 36 },
        { "maxGatesToClear: 0: the level is won on its first frame", GameMode.GatePopper, r => r.gatePopperData.maxGatesToClear = 0 },
        { "gatePopperData: pop 2 needs a plane of 40, above maxPlaneValue 35", GameMode.GatePopper,
            r => (r.gatePopperData.startGateValue, r.gatePopperData.incrementPerClear) = (30, 10) },
        { "gatePopperData: pop 1 needs a plane of 50, above maxPlaneValue 35", GameMode.GatePopper, r => r.gatePopperData.startGateValue = 50 },
        { "timeLimit: 0 s leaves no time to play", GameMode.ExactMatch, r => r.timeLimit = 0 },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Faults_are_reported_as_errors(string expected, GameMode mode, Action<LevelRecipe> breakIt)
    {
        var r = Good(mode);
        breakIt(r);
        Assert.EndsWith(expected, FirstError(r));
    }

    [Fact]
    public void Exact_match_without_a_goal_counts_clears_and_is_only_warned_about()
    {
        var r = Good(GameMode.ExactMatch);
        r.exactMatchData.clearsRequired = 0;
        r.starThresholds = new() { star2Threshold = 3, star3Threshold = 200 };
        var issues = LevelValidator.CheckRecipe(r);
        Assert.DoesNotContain(issues, i => i.IsError);
        Assert.Contains(issues, i => i.Field == "exactMatchData.clearsRequired");
    }

    [Fact]
    public void Random_gate_popper_targets_need_no_series_check()
    {
        var r = Good(GameMode.GatePopper);
        (r.gatePopperData.randomWithinRange, r.gatePopperData.startGateValue) = (true, 500);
        Assert.Null(FirstError(r));
    }
}
