/*
 * Drives the command line from end to end against an in-memory file store and checks exit codes,
 * messages and stored files. The constructor fills the store with one good recipe list and a set
 * of files that are each wrong in a particular way, and Run passes the store and two text writers
 * to LevelKitCli. xUnit builds a new instance of the class for each case, so files and output
 * never carry over between cases, but they do add up when one test calls Run twice.
 */
using Tarnwell.LevelKit.Commands;
using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Tests;

/// Every command refuses bad input with a clear message and exit 1 (content) or 2 (usage), never an exception.
public class BadInputTests
{
    private readonly MemoryFileStore _files = new();
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    public BadInputTests()
    {
        // The one valid recipe; the other inputs are judged against it, and cases that test a bad
        // option or output path use it so that nothing else can be the cause of the refusal.
        var good = new LevelRecipe { initialGateValue = 60, starThresholds = new() { star2Threshold = 18, star3Threshold = 36 } };
        _files.Files["levels.json"] = RecipeJson.WriteList([good]);
        _files.Files["infinite.json"] = RecipeJson.WriteList([new LevelRecipe { timeLimit = float.PositiveInfinity }]);
        _files.Files["slots.json"] = RecipeJson.WriteList([new LevelRecipe { maxPlanesInPattern = int.MaxValue }]);
        // Written by hand because serializing a recipe gives each field once, and this case needs
        // timeLimit twice.
        _files.Files["dup.json"] = "[{\"timeLimit\": 60, \"timeLimit\": 90}]";
        _files.Files["assets/plan.json"] = AssetJson.Write(new CurriculumPlan());
        // Has to follow the levels.json entry, whose text it copies: the content is valid, so only
        // the read failure can cause the refusal.
        _files.Files["locked.json"] = _files.Files["levels.json"];
        _files.Unreadable.Add("locked.json");
        // The folder out exists and only this file in it refuses writing, which keeps the failed
        // write apart from the missing folder case.
        _files.ReadOnly.Add("out/locked.json");
        _files.Folders.Add("out");
        // In a $$ raw string only doubled braces interpolate, so single braces stay as JSON.
        _files.Files["saga.json"] = $$"""{"sagaName":"S","sagaID":"S","levelRecipes":{{RecipeJson.WriteList([good])}}}""";
        // This profile and the next two each break one range: -2 is below 0 to 60, 1.5 is above 0
        // to 1, and 1000000 is above 0 to 100.
        _files.Files["think.json"] = """{ "actionAnalysisTime": { "startValue": 1, "endValue": 1 }, "initialThinkTime": -2 }""";
        _files.Files["mistake.json"] = """{ "actionAnalysisTime": { "startValue": 1, "endValue": 1 }, "mistakeChance": { "startValue": 1.5, "endValue": 0 } }""";
        _files.Files["rerolls.json"] = """{ "actionAnalysisTime": { "startValue": 1, "endValue": 1 }, "maxRerollsToUse": 1000000 }""";
        _files.Files["dupprofile.json"] = """{ "actionAnalysisTime": { "startValue": 1, "endValue": 1 }, "initialThinkTime": 1, "initialThinkTime": 2 }""";
        _files.Files["dupplan.json"] = """{ "repeatEveryTen": true, "repeatEveryTen": false }""";
    }

    /// <summary>
    /// Both writers are the instance's own, so text from an earlier Run in the same test is still
    /// in them.
    /// </summary>
    private int Run(params string[] args) => LevelKitCli.Run(args, new CommandContext { Out = _out, Error = _err, Files = _files });

    /// <summary>
    /// Each row gives the exit code, a fragment of the error text, then the raw arguments. The
    /// folder assets is never registered by hand; it has to be recognised from the stored path
    /// assets/plan.json.
    /// </summary>
    [Theory]
    [InlineData(1, "infinite.json holds recipes that cannot be simulated:\n  level 1: timeLimit Infinity is not a number of seconds", "simulate", "infinite.json", "--format", "json")]
    [InlineData(1, "maxPlanesInPattern 2147483647 is outside 0..64", "simulate", "slots.json")]
    [InlineData(2, "--runs must be a whole number from 1 to 10000000", "simulate", "levels.json", "--runs", "2147483647")]
    [InlineData(2, "--threads must be", "simulate", "levels.json", "--threads=0")]
    [InlineData(2, "assets is a folder", "simulate", "assets")]
    [InlineData(2, "assets is a folder", "validate", "assets")]
    [InlineData(2, "assets is a folder", "sanitize", "assets")]
    [InlineData(1, "locked.json: cannot be read", "simulate", "locked.json")]
    [InlineData(1, "locked.json: cannot be read", "tune", "locked.json", "--harder")]
    [InlineData(1, "dup.json: levelRecipes[0]: field 'timeLimit'", "simulate", "dup.json")]
    [InlineData(1, "dup.json: levelRecipes[0]: field 'timeLimit'", "sanitize", "dup.json")]
    [InlineData(2, "folder missing does not exist", "generate", "--count", "3", "--out", "missing/levels.json")]
    [InlineData(2, "--out out is a folder", "sanitize", "levels.json", "--out", "out")]
    [InlineData(1, "cannot write out/locked.json", "tune", "levels.json", "--easier", "--out", "out/locked.json")]
    [InlineData(2, "--count must be from 1 to 10000", "generate", "--count", "1000000")]
    [InlineData(1, "field 'initialThinkTime' must be from 0 to 60 s", "simulate", "levels.json", "--profile", "think.json")]
    [InlineData(1, "field 'mistakeChance.startValue' must be a chance from 0 to 1", "simulate", "levels.json", "--profile", "mistake.json")]
    [InlineData(1, "field 'maxRerollsToUse' must be from 0 to 100", "simulate", "levels.json", "--profile=rerolls.json")]
    [InlineData(1, "dupprofile.json: field 'initialThinkTime'", "simulate", "levels.json", "--profile", "dupprofile.json")]
    [InlineData(1, "dupplan.json: field 'repeatEveryTen'", "generate", "--count", "3", "--plan", "dupplan.json")]
    [InlineData(2, "saga.json is not a plan, profile or config asset (it looks like a saga)", "reset", "saga.json")]
    [InlineData(2, "levels.json holds a list", "reset", "levels.json")]
    [InlineData(2, "assets/plan.json holds a plan, not a profile", "reset", "assets/plan.json", "--kind", "profile")]
    [InlineData(2, "unknown asset kind 'saga'", "reset", "assets/plan.json", "--kind=saga")]
    public void Bad_input_is_refused_with_a_message(int code, string message, params string[] args)
    {
        // A copy, not a reference: comparing the live dictionary with itself would pass even if a
        // command had written something. xUnit compares the two by content.
        var before = new Dictionary<string, string>(_files.Files);

        Assert.Equal(code, Run(args));

        Assert.Contains(message, _err.ToString());
        // Stack trace lines start with this text, so its absence shows that no exception dump
        // reached the user.
        Assert.DoesNotContain("   at ", _err.ToString());
        Assert.Equal(before, _files.Files);
    }

    [Fact]
    public void Reset_reads_the_kind_from_the_fields_and_restores_the_asset()
    {
        // No --kind is given, so baseTimeLimit alone must mark the file as a profile. Reset then
        // replaces 12 with the default 60.
        _files.Files["p.json"] = """{ "baseTimeLimit": 12 }""";
        Assert.Equal(0, Run("reset", "p.json"));
        Assert.Equal(60f, AssetJson.ReadProfile(_files.Files["p.json"]).baseTimeLimit);
    }

    /// `--opt=value` is read like `--opt value` on every subcommand that takes a value.
    [Theory]
    [InlineData("generate", "--count=4", "--seed=2", "--mode=Classic", "--out=gen.json")]
    [InlineData("tune", "levels.json", "--harder", "--steps=2", "--level=1", "--beat=Mastery", "--out=tuned.json")]
    [InlineData("sanitize", "levels.json", "--out=clean.json")]
    [InlineData("validate", "levels.json", "--themes=out")]
    [InlineData("simulate", "levels.json", "--runs=20", "--seed=4", "--threads=2", "--format=csv")]
    [InlineData("new", "config", "--dir=fresh")]
    [InlineData("reset", "assets/plan.json", "--kind=plan")]
    public void Options_may_carry_their_value_after_an_equals_sign(params string[] args)
    {
        Assert.Equal(0, Run(args));
        // Warnings are allowed here. Only when the text mentions an unknown option does the whole
        // error output become the compared value, so that a failure prints it.
        Assert.Equal("", _err.ToString().Contains("unknown option", StringComparison.Ordinal) ? _err.ToString() : "");
    }

    [Fact]
    public void A_gate_popper_with_a_million_pops_and_a_huge_window_is_checked_in_closed_form()
    {
        // Both sizes are far beyond normal play, so a check that stepped through pops or plane
        // values would take very long. No timeout is set; such a loop would show only as a slow
        // test.
        var r = new LevelRecipe
        {
            gameMode = GameMode.GatePopper,
            maxPlaneValue = 100_000_000,
            gatePopperData = new() { maxGatesToClear = 1_000_000, minGatesToClear = 3 },
            starThresholds = new() { star2Threshold = 1, star3Threshold = 3 },
        };
        _files.Files["popper.json"] = RecipeJson.WriteList([r]);
        // Validate must run first: it reports the recipe and returns 1, and sanitize then writes
        // its result over the same file and returns 0.
        Assert.Equal(1, Run("validate", "popper.json"));
        Assert.Equal(0, Run("sanitize", "popper.json", "--out", "popper.json"));

        Assert.Contains("maxPlaneValue: 100000000 is above 95", _out.ToString());
    }
}
