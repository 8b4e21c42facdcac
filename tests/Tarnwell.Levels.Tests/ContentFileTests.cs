/*
 * Feeds saga, recipe and catalogue JSON to the readers and the level validator, and checks the
 * issues that come back. Recipe and Saga build sound JSON text in which a test replaces or adds
 * fields, and Check sends text or bytes through SagaFile.Read and then LevelValidator.CheckFile.
 * Bad content does not throw: faults found while reading and while checking arrive in one list,
 * each with file, level and field. Because the unaltered text gives no issue, an error in an
 * altered one can be put down to the change.
 */
using System.Text;

namespace Tarnwell.Levels.Tests;

/// Content a text editor makes easily, read and checked as the game and `levelkit validate` do.
public class ContentFileTests
{
    /// A sound recipe of the mode; `fields` replaces or adds fields (raw JSON values).
    private static string Recipe(string mode = "Classic", params (string Key, string Value)[] fields)
    {
        // Values are raw JSON, so strings carry their own quotes. The settings of several modes
        // are present together, which lets the same base text serve whichever mode is asked for.
        // Gate Popper needs its own star thresholds: its stars count pops, of which there are at
        // most 4 here, so 18 and 36 would be out of reach.
        var values = new Dictionary<string, string>
        {
            ["gameMode"] = $"\"{mode}\"",
            ["timeLimit"] = "90",
            ["maxPlanesInPattern"] = "5",
            ["initialGateValue"] = "60",
            ["starThresholds"] = mode == "GatePopper" ? """{"star2Threshold":2,"star3Threshold":4}""" : """{"star2Threshold":18,"star3Threshold":36}""",
            ["gatePopperData"] = """{"maxGatesToClear":4,"minGatesToClear":2,"startGateValue":10,"incrementPerClear":5}""",
            ["exactMatchData"] = """{"clearsRequired":3}""",
            ["linkedGatesData"] = """{"penaltyRatio":0.5}""",
            ["limitedFleetData"] = """{"fleetSize":8}""",
            ["sequenceChallengeData"] = """{"cardSize":4,"cardType":"Mixed","numberBaseMin":10,"numberBaseMax":40}""",
        };
        // Overwrites by key, so a field can never appear twice this way. The duplicate-key cases
        // edit the finished text or put a second key inside a raw value instead.
        foreach (var (key, value) in fields) values[key] = value;
        return "{" + string.Join(",", values.Select(p => $"\"{p.Key}\":{p.Value}")) + "}";
    }

    /// <summary>
    /// Takes `levels` as the raw text of the whole list, brackets included, so a test can pass an
    /// empty list, a null entry or several recipes. An override such as "A","sagaID":"B" for sagaID
    /// is pasted in unchanged and yields the key twice.
    /// </summary>
    private static string Saga(string levels, params (string Key, string Value)[] fields)
    {
        var values = new Dictionary<string, string>
        {
            ["sagaName"] = "\"Fields\"",
            ["sagaID"] = "\"Fields\"",
            ["themeData"] = "\"Airfield\"",
            ["isWeeklyEventOnly"] = "false",
            ["isUnlockedByDefault"] = "true",
            ["coinCostToUnlock"] = "0",
            ["levelRecipes"] = levels,
        };
        foreach (var (key, value) in fields) values[key] = value;
        return "{" + string.Join(",", values.Select(p => $"\"{p.Key}\":{p.Value}")) + "}";
    }

    /// <summary>
    /// Replaces the theme lookup with two known names, so "Moon" is unknown without any theme files
    /// being loaded.
    /// </summary>
    private static readonly ValidationOptions Themes = new() { ThemeExists = name => name is "Airfield" or "Harbour" };

    private static List<ValidationIssue> Check(string json) => LevelValidator.CheckFile(SagaFile.Read(json, "saga.json"), Themes);

    /// <summary>
    /// The byte overload is needed for input that no string can hold, such as broken UTF-8, and for
    /// the size cap, which is counted in bytes.
    /// </summary>
    private static List<ValidationIssue> Check(byte[] json) => LevelValidator.CheckFile(SagaFile.Read(json, "saga.json"), Themes);

    /// <summary>
    /// The baseline for the bad inputs: if this fails, their errors may come from the base text and
    /// not from the altered field.
    /// </summary>
    [Fact]
    public void A_sound_saga_has_no_issue() =>
        Assert.Empty(Check(Saga($"[{Recipe()},{Recipe("GatePopper")},{Recipe("SequenceChallenge")},{Recipe("ExactMatch")},{Recipe("LinkedGates")}]")));

    /// Every bad input: the error names the file, the level (0 for the saga or file itself) and the field.
    public static TheoryData<string, string, int, string> BadInputs() => new()
    {
        { "duplicate key in a recipe", Saga($"[{Recipe()},{Recipe().Replace("\"timeLimit\":90", "\"timeLimit\":90,\"timeLimit\":60")}]"), 2, "timeLimit" },
        { "duplicate key in the saga", Saga($"[{Recipe()}]", ("sagaID", "\"A\",\"sagaID\":\"B\"")), 0, "sagaID" },
        { "gameMode 99", Saga($"[{Recipe("Classic", ("gameMode", "99"))}]"), 1, "gameMode" },
        { "gameMode -1", Saga($"[{Recipe("Classic", ("gameMode", "-1"))}]"), 1, "gameMode" },
        { "gameMode unknown name", Saga($"[{Recipe("Chess")}]"), 1, "gameMode" },
        { "cardType 99", Saga($"[{Recipe("SequenceChallenge", ("sequenceChallengeData", """{"cardSize":4,"cardType":99}"""))}]"), 1, "sequenceChallengeData.cardType" },
        { "authoredColors [7,-1]", Saga($"[{Recipe("SequenceChallenge", ("sequenceChallengeData", """{"cardSize":4,"authoredColors":[7,-1]}"""))}]"), 1, "sequenceChallengeData.authoredColors[0]" },
        { "timeLimit Infinity", Saga($"[{Recipe("Classic", ("timeLimit", "\"Infinity\""))}]"), 1, "timeLimit" },
        { "timeLimit 1e39", Saga($"[{Recipe("Classic", ("timeLimit", "1e39"))}]"), 1, "timeLimit" },
        { "timeLimit 1e9", Saga($"[{Recipe("Classic", ("timeLimit", "1e9"))}]"), 1, "timeLimit" },
        { "penaltyRatio NaN", Saga($"[{Recipe("LinkedGates", ("linkedGatesData", """{"penaltyRatio":"NaN"}"""))}]"), 1, "linkedGatesData.penaltyRatio" },
        { "penaltyRatio 3", Saga($"[{Recipe("LinkedGates", ("linkedGatesData", """{"penaltyRatio":3}"""))}]"), 1, "linkedGatesData.penaltyRatio" },
        { "negative reward", Saga($"[{Recipe("Classic", ("coinReward2Star", "-50"))}]"), 1, "coinReward2Star" },
        { "negative unlock cost", Saga($"[{Recipe()}]", ("coinCostToUnlock", "-100")), 0, "coinCostToUnlock" },
        { "unlock cost not whole", Saga($"[{Recipe()}]", ("coinCostToUnlock", "12.5")), 0, "coinCostToUnlock" },
        { "empty levelRecipes", Saga("[]"), 0, "levelRecipes" },
        { "levelRecipes not a list", Saga("{}"), 0, "levelRecipes" },
        { "missing sagaID", Saga($"[{Recipe()}]").Replace("\"sagaID\":\"Fields\",", ""), 0, "sagaID" },
        { "empty sagaID", Saga($"[{Recipe()}]", ("sagaID", "\"\"")), 0, "sagaID" },
        { "sagaID a number", Saga($"[{Recipe()}]", ("sagaID", "7")), 0, "sagaID" },
        { "missing name", Saga($"[{Recipe()}]").Replace("\"sagaName\":\"Fields\",", ""), 0, "sagaName" },
        { "isUnlockedByDefault \"true\"", Saga($"[{Recipe()}]", ("isUnlockedByDefault", "\"true\"")), 0, "isUnlockedByDefault" },
        { "isTutorial \"true\"", Saga($"[{Recipe("Classic", ("isTutorial", "\"true\""))}]"), 1, "isTutorial" },
        { "unknown theme", Saga($"[{Recipe()}]", ("themeData", "\"Moon\"")), 0, "themeData" },
        { "{} is not a recipe list", "{}", 0, "levelRecipes" },
        { "a recipe that is null", Saga($"[{Recipe()},null]"), 2, "" },
        { "maxPlanesInPattern 2147483647", Saga($"[{Recipe("LimitedFleet", ("maxPlanesInPattern", "2147483647"))}]"), 1, "maxPlanesInPattern" },
        { "cardSize 9", Saga($"[{Recipe("SequenceChallenge", ("sequenceChallengeData", """{"cardSize":9}"""))}]"), 1, "sequenceChallengeData.cardSize" },
        { "gate not a multiple of 5", Saga($"[{Recipe("Classic", ("initialGateValue", "62"))}]"), 1, "initialGateValue" },
        { "required plane not a multiple of 5", Saga($"[{Recipe("Classic", ("requiredPlaneValues", "[12]"))}]"), 1, "requiredPlaneValues[0]" },
        { "lone surrogate in a recipe", Saga($"[{Recipe("Classic", ("name", "\"\\ud800\""))}]"), 1, "name" },
        { "lone surrogate in the saga", Saga($"[{Recipe()}]", ("sagaName", "\"\\udc00x\"")), 0, "sagaName" },
        { "deep nesting", Saga($"[{Recipe("Classic", ("extra", new string('[', 5000) + new string(']', 5000)))}]"), 0, "" },
        { "not JSON", "{ \"sagaID\": ", 0, "" },
        { "trailing content", Saga($"[{Recipe()}]") + " {}", 0, "" },
    };

    /// <summary>
    /// Other issues may accompany the expected one, since one bad value can upset several checks;
    /// the match is on level and field together, and on it being an error.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadInputs))]
    public void Bad_input_is_an_error_naming_file_level_and_field(string what, string json, int level, string field)
    {
        var issues = Check(json);
        // The table uses 0 for the saga or the file because issues carry no level there; levels
        // themselves count from 1, so the second recipe is level 2.
        int? expectedLevel = level == 0 ? null : level;
        var error = issues.FirstOrDefault(i => i.IsError && i.Level == expectedLevel && i.Field == field);
        // Lists all issues on failure, as the error may be present but filed under another level
        // or field.
        Assert.True(error != null, $"{what}: no error on level {level}, field '{field}' among: {string.Join("; ", issues)}");
        Assert.All(issues, i => Assert.Equal("saga.json", i.File));
        Assert.StartsWith("saga.json", error.ToString());
    }

    [Fact]
    public void Bytes_that_are_not_utf8_are_an_error_of_the_file()
    {
        byte[] json = Encoding.UTF8.GetBytes(Saga($"[{Recipe("Classic", ("name", "\"ab\""))}]"));
        // Finds the first 'a' of the whole text, which is in the key sagaName at offset 3 and not
        // in the recipe's "ab". The message must give this same offset, counted in bytes.
        int at = Array.IndexOf(json, (byte)'a');
        // 0xC3 opens a two-byte UTF-8 sequence and needs a second byte from 0x80 to 0xBF; 0x28 is
        // a plain '(', so the pair is invalid.
        json[at] = 0xC3;
        json[at + 1] = 0x28;
        var error = Assert.Single(Check(json), i => i.IsError);
        Assert.Contains($"bad byte at offset {at}", error.Message);
    }

    [Fact]
    public void A_file_over_the_size_cap_is_refused_before_it_is_parsed()
    {
        // One byte over the cap. The zero bytes are not JSON either, so a parser would complain in
        // other words; the single issue about size shows that the check on length comes first.
        var big = new byte[ContentLimits.MaxFileBytes + 1];
        var error = Assert.Single(Check(big));
        Assert.Contains("content files are read up to", error.Message);
    }

    /// <summary>
    /// Covers a wrong value at the top of a recipe, inside a nested object and in the middle of an
    /// array. In the last two, more of the level follows the bad value, and the reader has to get
    /// past it to reach the next level.
    /// </summary>
    [Theory]
    [InlineData("timeLimit", "\"soon\"")]
    [InlineData("starThresholds", "{\"star2Threshold\": {\"deep\": [1, 2]}, \"star3Threshold\": 5}")]
    [InlineData("exactMatchData", "{\"fixedNumbers\": [5, \"ten\", 15], \"clearsRequired\": 2}")]
    public void A_broken_level_leaves_the_others_readable(string key, string value)
    {
        var file = SagaFile.Read(Saga($"[{Recipe()},{Recipe("Classic", (key, value))},{Recipe("ExactMatch")}]"), "saga.json");
        Assert.Equal(3, file.Levels.Count);
        // The broken level stays in the list as null, so the later ones keep their index and their
        // level number in messages.
        Assert.Null(file.Levels[1]);
        Assert.Equal(GameMode.ExactMatch, file.Levels[2]!.gameMode);
        Assert.False(file.SagaBroken);
    }

    [Fact]
    public void A_saga_identifier_used_twice_is_an_error_of_the_later_file()
    {
        var a = SagaFile.Read(Saga($"[{Recipe()}]"), "a.json");
        var b = SagaFile.Read(Saga($"[{Recipe()}]"), "b.json");
        // Both files have the sagaID "Fields". List order decides which is later, so b.json gets
        // the error, and its message names a.json as the other holder.
        var error = Assert.Single(LevelValidator.CheckCatalogue([a, b], Themes), i => i.IsError);
        Assert.Equal(("b.json", "sagaID"), (error.File, error.Field));
        Assert.Contains("a.json", error.Message);
    }

    /// <summary>
    /// "A.json" and "A" count as the same entry, so the second is refused. An entry that leads out
    /// of the folder or is not a string is named by its index from 0, while a fault in the list as
    /// a whole, such as a repeated key, has an empty field.
    /// </summary>
    [Theory]
    [InlineData("""{"sagas":["A.json","A"]}""", "sagas[1]")]
    [InlineData("""{"sagas":["../x.json"]}""", "sagas[0]")]
    [InlineData("""{"sagas":[3]}""", "sagas[0]")]
    [InlineData("""{"sagas":["A.json"],"sagas":["B.json"]}""", "")]
    [InlineData("""{"sagas":"A.json"}""", "")]
    [InlineData("[]", "")]
    public void A_broken_catalogue_list_names_the_entry(string json, string field)
    {
        var list = CatalogueFile.Read(json, "catalogue.json");
        var error = Assert.Single(list.Issues, i => i.IsError);
        Assert.Equal(field, error.Field);
    }

    /// What the game itself plays is not flagged: a tutorial's single-value window, the game's own 10-task card,
    /// and a big limited fleet circling 7.
    [Theory]
    [InlineData("Classic", "minPlaneValue", "10", "isTutorial", "true")]
    [InlineData("SequenceChallenge", "sequenceChallengeData", """{"cardSize":10,"cardType":"Mixed"}""", "timeLimit", "90")]
    [InlineData("LimitedFleet", "maxPlanesInPattern", "7", "timeLimit", "120")]
    public void What_the_game_plays_is_clean(string mode, string key1, string value1, string key2, string value2)
    {
        // The overrides apply in order and the last two are the same for each row. With a
        // minPlaneValue of 10 the maximum becomes 10 too, which makes the one-value window 10..10;
        // other rows get 35.
        string recipe = Recipe(mode, (key1, value1), (key2, value2), ("maxPlaneValue", key1 == "minPlaneValue" ? "10" : "35"),
            ("initialGateValue", "40"));
        // Demands no issue of any kind, so a mere warning fails this test as well.
        Assert.Empty(Check(Saga($"[{recipe}]")));
    }

    /// <summary>
    /// Pop n needs a plane of 10 + (n - 1) * 1000. Pop 100000 needs 99,999,010, which fits under
    /// the maximum of 100,000,000; pop 100001 needs 100,000,010 and is the first that does not.
    /// </summary>
    [Fact]
    public void A_gate_popper_with_a_million_pops_validates_at_once()
    {
        var r = new LevelRecipe
        {
            gameMode = GameMode.GatePopper,
            maxPlaneValue = 100_000_000,
            gatePopperData = new() { maxGatesToClear = 1_000_000, minGatesToClear = 999_999, incrementPerClear = 1000 },
            starThresholds = new() { star2Threshold = 1, star3Threshold = 1_000_000 },
        };
        var issues = LevelValidator.CheckRecipe(r);
        // The oversized maximum is an error in itself, yet it must not keep the validator from
        // reporting the pop that is out of reach.
        Assert.Contains(issues, i => i.Field == "maxPlaneValue" && i.IsError);
        Assert.Contains(issues, i => i.Field == "gatePopperData" && i.Message.StartsWith("pop 100001 needs a plane of 100000010", StringComparison.Ordinal));
    }
}
