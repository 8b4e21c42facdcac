/*
 * Guards who owns a recipe: tuning operations must return a separate copy and leave their input
 * alone, while Sanitize must change and return the very object it was given. Two tables map a name
 * to a game mode and an operation, and each theory runs over the names of one table. Each case
 * builds a recipe with Recipes.Rich for that mode, so a new operation is covered by adding one
 * entry to the right table.
 */
using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Tests;

public class CopyContractTests
{
    /// <summary>
    /// These adapters must stay above the InPlace table. Static fields are initialised in text
    /// order, and the method groups there bind to the instance at once, whereas the lambdas in
    /// Copying look the adapter up when called.
    /// </summary>
    private static readonly ClassicAdapter Classic = new();
    private static readonly GatePopperAdapter Popper = new();
    private static readonly SequenceChallengeAdapter Sequence = new();
    /// <summary>
    /// Gives Curriculum.Apply real changes to make, both to the pop data and to the time, so a
    /// shared nested object would be altered.
    /// </summary>
    private static readonly CurriculumSlot PopperSlot = new(GameMode.GatePopper, new ModeSlotTweaks { popStartDelta = 5, timeDelta = 15 });

    /// <summary>
    /// Adapters that need a beat or a random source are wrapped in lambdas so that every entry
    /// takes one recipe and returns one. GenerateLevel has no source recipe and ignores its
    /// argument, so for it the checks on the input hold trivially.
    /// </summary>
    private static readonly Dictionary<string, (GameMode mode, Func<LevelRecipe, LevelRecipe> op)> Copying = new()
    {
        ["Classic.ProposeFrom"] = (GameMode.Classic, r => Classic.ProposeFrom(r, Beat.Remix, new ScriptedRandom(95))),
        ["Classic.MakeHarder"] = (GameMode.Classic, r => Classic.MakeHarder(r, Beat.Mastery)),
        ["Classic.MakeEasier"] = (GameMode.Classic, r => Classic.MakeEasier(r, Beat.Mastery)),
        ["GatePopper.ProposeFrom"] = (GameMode.GatePopper, r => Popper.ProposeFrom(r, Beat.Reinforce, new ScriptedRandom(1))),
        ["GatePopper.MakeHarder"] = (GameMode.GatePopper, r => Popper.MakeHarder(r, Beat.Mastery)),
        ["GatePopper.MakeEasier"] = (GameMode.GatePopper, r => Popper.MakeEasier(r, Beat.Mastery)),
        ["Sequence.ProposeFrom"] = (GameMode.SequenceChallenge, r => Sequence.ProposeFrom(r, Beat.Remix, new ScriptedRandom())),
        ["Sequence.MakeHarder"] = (GameMode.SequenceChallenge, r => Sequence.MakeHarder(r, Beat.Mastery)),
        ["Sequence.MakeEasier"] = (GameMode.SequenceChallenge, r => Sequence.MakeEasier(r, Beat.Mastery)),
        ["ExactMatch.SeedFrom"] = (GameMode.ExactMatch, r => ExactMatchAdapter.SeedFrom(r, 12, 100)),
        ["ExactMatch.MakeHarder"] = (GameMode.ExactMatch, ExactMatchAdapter.MakeHarder),
        ["ExactMatch.MakeEasier"] = (GameMode.ExactMatch, ExactMatchAdapter.MakeEasier),
        ["Curriculum.Apply same mode"] = (GameMode.GatePopper, r => CurriculumApplier.Apply(r, PopperSlot, Beat.Remix)),
        ["Curriculum.Apply new mode"] = (GameMode.Classic, r => CurriculumApplier.Apply(r, PopperSlot, Beat.Remix)),
        ["LevelGenerator.GenerateLevel"] = (GameMode.Classic, _ => LevelGenerator.GenerateLevel(new LevelGenerationProfile(), 3, 10, GameMode.GatePopper, null)),
    };

    private static readonly Dictionary<string, (GameMode mode, Func<LevelRecipe, LevelRecipe> op)> InPlace = new()
    {
        ["Classic.Sanitize"] = (GameMode.Classic, Classic.Sanitize),
        ["GatePopper.Sanitize"] = (GameMode.GatePopper, Popper.Sanitize),
        ["Sequence.Sanitize"] = (GameMode.SequenceChallenge, Sequence.Sanitize),
    };

    /// <summary>
    /// Only names go to xUnit, which keeps each case readable and separately listed; the test looks
    /// the delegate up again by name.
    /// </summary>
    public static TheoryData<string> CopyingOperations() => new(Copying.Keys);

    public static TheoryData<string> InPlaceOperations() => new(InPlace.Keys);

    [Theory]
    [MemberData(nameof(CopyingOperations))]
    public void Tuning_returns_an_independent_copy_and_leaves_its_input_alone(string name)
    {
        var (mode, op) = Copying[name];
        var input = Recipes.Rich(mode);
        // The JSON text serves as a deep snapshot: a later comparison covers the nested data and
        // lists that are written, without needing equality on the recipe types.
        string before = RecipeJson.Write(input);

        var result = op(input);

        Assert.Equal(before, RecipeJson.Write(input));
        Assert.NotSame(input, result);
        AssertNothingShared(input, result);

        // Changing the result afterwards must not reach the input either.
        result.requiredPlaneValues.Add(95);
        // Lists and nested objects are changed through the result because a shallow copy would
        // pass the check on the outer object and still leak these edits into the input.
        result.exactMatchData.fixedNumbers.Add(95);
        result.sequenceChallengeData.authoredNumbers.Add(95);
        result.gatePopperData.startGateValue += 5;
        result.starThresholds.star3Threshold += 1;
        Assert.Equal(before, RecipeJson.Write(input));
    }

    [Theory]
    [MemberData(nameof(InPlaceOperations))]
    public void Sanitize_works_in_place_and_returns_the_same_recipe(string name)
    {
        var (mode, op) = InPlace[name];
        var input = Recipes.Rich(mode);
        // Both values are deliberately off their steps. An operation that did nothing would return
        // the same object too, so 52.5 becoming 60 and 12 becoming 10 prove that the work was done
        // on the input.
        input.timeLimit = 52.5f;
        input.minPlaneValue = 12;

        var result = op(input);

        Assert.Same(input, result);
        Assert.Equal(60f, input.timeLimit);
        Assert.Equal(10, input.minPlaneValue);
    }

    /// <summary>
    /// Checks by reference, one nested object or list at a time, so a new reference field on the
    /// recipe needs a line here. Two nulls count as the same and fail, so both recipes cannot lack
    /// the same part.
    /// </summary>
    private static void AssertNothingShared(LevelRecipe a, LevelRecipe b)
    {
        Assert.NotSame(a.starThresholds, b.starThresholds);
        Assert.NotSame(a.passengerFrenzyData, b.passengerFrenzyData);
        Assert.NotSame(a.speedRoundBlitzData, b.speedRoundBlitzData);
        Assert.NotSame(a.highValueTargetData, b.highValueTargetData);
        Assert.NotSame(a.limitedFleetData, b.limitedFleetData);
        Assert.NotSame(a.linkedGatesData, b.linkedGatesData);
        Assert.NotSame(a.exactMatchData, b.exactMatchData);
        Assert.NotSame(a.gatePopperData, b.gatePopperData);
        Assert.NotSame(a.sequenceChallengeData, b.sequenceChallengeData);
        Assert.NotSame(a.requiredPlaneValues, b.requiredPlaneValues);
        Assert.NotSame(a.exactMatchData.fixedNumbers, b.exactMatchData.fixedNumbers);
        Assert.NotSame(a.sequenceChallengeData.authoredNumbers, b.sequenceChallengeData.authoredNumbers);
        Assert.NotSame(a.sequenceChallengeData.authoredColors, b.sequenceChallengeData.authoredColors);
    }
}
