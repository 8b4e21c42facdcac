using Tarnwell.Levels;

namespace Tarnwell.Levels.Tests;

public class LevelRecipeTests
{
    [Fact]
    public void A_recipe_with_nothing_authored_is_a_90_second_classic_level()
    {
        var recipe = RecipeJson.Read("{}");

        Assert.Equal(GameMode.Classic, recipe.gameMode);
        Assert.Equal(90f, recipe.timeLimit);
        Assert.Equal(5, recipe.maxPlanesInPattern);
        Assert.Equal(0, recipe.initialGateValue);
        Assert.Equal((10, 35), (recipe.minPlaneValue, recipe.maxPlaneValue));
        Assert.Equal((30, 50, 75), (recipe.coinReward1Star, recipe.coinReward2Star, recipe.coinReward3Star));
        Assert.Empty(recipe.requiredPlaneValues);
        Assert.False(recipe.isTutorial);
    }

    [Fact]
    public void Clone_shares_no_settings_record_or_list()
    {
        var original = new LevelRecipe();
        original.requiredPlaneValues.Add(20);
        original.exactMatchData.fixedNumbers.Add(15);
        original.sequenceChallengeData.authoredNumbers.Add(5);
        original.sequenceChallengeData.authoredColors.Add(GateColor.Red);
        original.gatePopperData.startGateValue = 10;

        var copy = original.Clone();
        copy.requiredPlaneValues.Add(25);
        copy.exactMatchData.fixedNumbers.Clear();
        copy.sequenceChallengeData.authoredNumbers.Add(6);
        copy.sequenceChallengeData.authoredColors.Clear();
        copy.gatePopperData.startGateValue = 99;
        copy.starThresholds.star2Threshold = 7;
        copy.linkedGatesData.penaltyRatio = 0.5f;

        Assert.Equal(new[] { 20 }, original.requiredPlaneValues);
        Assert.Equal(new[] { 15 }, original.exactMatchData.fixedNumbers);
        Assert.Equal(new[] { 5 }, original.sequenceChallengeData.authoredNumbers);
        Assert.Equal(new[] { GateColor.Red }, original.sequenceChallengeData.authoredColors);
        Assert.Equal(10, original.gatePopperData.startGateValue);
        Assert.Equal(0, original.starThresholds.star2Threshold);
        Assert.Equal(0f, original.linkedGatesData.penaltyRatio);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(2.4f, 0)]
    [InlineData(2.5f, 0)]     // half goes to the even multiple (0)
    [InlineData(7.5f, 10)]    // half goes to the even multiple (10)
    [InlineData(12.5f, 10)]
    [InlineData(17.5f, 20)]
    [InlineData(13f, 15)]
    [InlineData(-7.5f, -10)]
    [InlineData(-12.5f, -10)]
    [InlineData(99f, 100)]
    public void Round5_is_the_nearest_multiple_of_five_with_halves_to_even(float value, int expected) =>
        Assert.Equal(expected, Passengers.Round5(value));

    [Fact]
    public void Json_round_trip_keeps_every_field_in_declared_order()
    {
        var recipe = new LevelRecipe
        {
            name = "Level_03",
            levelNumber = 3,
            gameMode = GameMode.GatePopper,
            timeLimit = 75.5f,
            gatePopperData = { maxGatesToClear = 6, minGatesToClear = 3, startGateValue = 15, incrementPerClear = 5 },
            linkedGatesData = { penaltyRatio = 0.25f },
            requiredPlaneValues = { 10, 20 },
            isTutorial = true,
        };

        string json = RecipeJson.Write(recipe);
        var back = RecipeJson.Read(json);

        Assert.Equal(json, RecipeJson.Write(back));
        Assert.Contains("\"gameMode\": \"GatePopper\"", json);
        var order = new[] { "\"name\"", "\"levelNumber\"", "\"gameMode\"", "\"timeLimit\"", "\"maxPlanesInPattern\"",
            "\"initialGateValue\"", "\"starThresholds\"", "\"coinReward1Star\"", "\"coinReward2Star\"", "\"coinReward3Star\"",
            "\"passengerFrenzyData\"", "\"speedRoundBlitzData\"", "\"highValueTargetData\"", "\"limitedFleetData\"",
            "\"linkedGatesData\"", "\"exactMatchData\"", "\"gatePopperData\"", "\"sequenceChallengeData\"",
            "\"minPlaneValue\"", "\"maxPlaneValue\"", "\"requiredPlaneValues\"", "\"isTutorial\"" };
        var positions = order.Select(k => json.IndexOf(k, StringComparison.Ordinal)).ToArray();
        Assert.All(positions, p => Assert.True(p >= 0));
        Assert.Equal(positions.OrderBy(p => p), positions);
    }

    [Fact]
    public void Enum_values_may_be_written_as_numbers()
    {
        var recipe = RecipeJson.Read("{\"gameMode\": 7, \"sequenceChallengeData\": {\"cardType\": 3}}");
        Assert.Equal(GameMode.ExactMatch, recipe.gameMode);
        Assert.Equal(SequenceCardType.OrderedMixed, recipe.sequenceChallengeData.cardType);
    }

    [Theory]
    [InlineData("GatePopper", "Mixed", "Red")]
    [InlineData("gatepopper", "MIXED", "red")]
    [InlineData("gatePOPPER", "mixed", "rED")]
    public void Enum_names_are_read_in_any_letter_case(string mode, string card, string colour)
    {
        var recipe = RecipeJson.Read(
            $"{{\"gameMode\": \"{mode}\", \"sequenceChallengeData\": {{\"cardType\": \"{card}\", \"authoredColors\": [\"{colour}\", \"Blue\"]}}}}");
        Assert.Equal(GameMode.GatePopper, recipe.gameMode);
        Assert.Equal(SequenceCardType.Mixed, recipe.sequenceChallengeData.cardType);
        Assert.Equal([GateColor.Red, GateColor.Blue], recipe.sequenceChallengeData.authoredColors);
    }

    [Theory]
    [InlineData("[{\"levelNumber\":1},{\"levelNumber\":2}]", 2)]
    [InlineData("{\"sagaID\":\"X\",\"levelRecipes\":[{\"levelNumber\":1}]}", 1)]
    [InlineData("{\"sagaID\":\"X\",\"levelRecipes\":[]}", 0)]
    public void A_recipe_list_reads_from_a_plain_list_or_a_saga_file(string json, int count) =>
        Assert.Equal(count, RecipeJson.ReadList(json).Count);

    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("{\"sagaID\":\"X\"}", "levelRecipes")]
    [InlineData("{\"levelRecipes\":[{\"timeLimit\":\"soon\"}]}", "levelRecipes[0]")]
    [InlineData("{\"levelRecipes\":[{\"gameMode\":\"Chess\"}]}", "gameMode")]
    [InlineData("{\"levelRecipes\":[null]}", "levelRecipes[0]")]
    public void A_broken_saga_file_names_the_file_and_the_field(string json, string expected)
    {
        var e = Assert.Throws<RecipeFormatException>(() => RecipeJson.ReadList(json, "saga_a.json"));
        Assert.StartsWith("saga_a.json", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Null_lists_in_a_file_become_empty_lists()
    {
        var recipe = RecipeJson.Read("{\"requiredPlaneValues\": null, \"exactMatchData\": null}");
        Assert.NotNull(recipe.requiredPlaneValues);
        Assert.NotNull(recipe.exactMatchData.fixedNumbers);
    }

    /// A recipe of `extra` unknown keys ("x0", "x1", ...) after the given text, then the given key again.
    private static string RecipeWithKeys(int extra, string first, string again)
    {
        var keys = string.Concat(Enumerable.Range(0, extra).Select(i => $", \"x{i}\": {i}"));
        return $"{{ {first}{keys}, {again} }}";
    }

    [Theory]
    [InlineData(0, "\"timeLimit\": 60", "\"timeLimit\": 90", "timeLimit")]
    [InlineData(0, "\"gatePopperData\": { \"startGateValue\": 5, \"startGateValue\": 6 }", "\"name\": \"a\"", "gatePopperData.startGateValue")]
    [InlineData(31, "\"timeLimit\": 60", "\"timeLimit\": 90", "timeLimit")]
    [InlineData(32, "\"timeLimit\": 60", "\"timeLimit\": 90", "timeLimit")]
    [InlineData(200, "\"timeLimit\": 60", "\"timeLimit\": 90", "timeLimit")]
    [InlineData(200, "\"timeLimit\": 60", "\"x150\": 1", "x150")]
    public void A_key_given_twice_is_refused_however_many_keys_the_object_has(int extra, string first, string again, string field)
    {
        var e = Assert.Throws<RecipeFormatException>(() => RecipeJson.Read(RecipeWithKeys(extra, first, again), "r.json"));
        Assert.Equal($"r.json: field '{field}': is given twice", e.Message);
    }

    [Theory]
    [InlineData(31)]
    [InlineData(32)]
    [InlineData(33)]
    [InlineData(200)]
    public void An_object_of_many_different_keys_reads(int extra)
    {
        var recipe = RecipeJson.Read(RecipeWithKeys(extra, "\"timeLimit\": 60", "\"levelNumber\": 4"));
        Assert.Equal((60f, 4), (recipe.timeLimit, recipe.levelNumber));
    }

    [Theory]
    [InlineData("""{ "timeLimit": "soon" }""", "timeLimit': must be a number")]
    [InlineData("""{ "gatePopperData": { "startGateValue": "x" } }""", "gatePopperData.startGateValue': must be a whole number")]
    [InlineData("""{ "requiredPlaneValues": [ 10, true ] }""", "requiredPlaneValues[1]': must be a whole number")]
    [InlineData("""{ "sequenceChallengeData": { "authoredColors": [ "Red", "Blue", "Pink" ] } }""",
        "sequenceChallengeData.authoredColors[2]': 'Pink' is not a colour (Blue, Red, Yellow)")]
    [InlineData("""{ "exactMatchData": { "fixedNumbers": { } } }""", "exactMatchData.fixedNumbers': must be a list")]
    public void A_field_that_cannot_be_read_is_named_by_its_path(string json, string expected)
    {
        var e = Assert.Throws<RecipeFormatException>(() => RecipeJson.Read(json, "r.json"));
        Assert.Equal($"r.json: field '{expected}", e.Message);
    }
}
