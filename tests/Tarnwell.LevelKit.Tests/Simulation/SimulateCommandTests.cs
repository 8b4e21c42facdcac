/*
 * Runs the simulate command in memory and checks its exit code, output and error text. Simulate
 * passes the arguments to SimulateCommand.Run with two string writers and a reader that looks
 * paths up in _files, so a test must put its files there before the call. RecipeList supplies the
 * usual levels.json from the four mixed levels of SimulationBatchTests. Results go to output and
 * refusals to error, and the tests hold the two apart.
 */
using System.Text.Json;
using Tarnwell.LevelKit.Simulation;
using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Tests.Simulation;

public class SimulateCommandTests
{
    /// <summary>
    /// Keyed by the exact path on the command line. xUnit creates a new instance for each test
    /// case, so files do not carry over.
    /// </summary>
    private readonly Dictionary<string, string> _files = new();

    /// <summary>
    /// An unknown path throws as a real file read would, which is how the missing.json case comes
    /// to exit code 1.
    /// </summary>
    private (int Code, string Output, string Error) Simulate(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = SimulateCommand.Run(args, output, error,
            path => _files.TryGetValue(path, out var text) ? text : throw new FileNotFoundException($"Could not find file '{path}'."), 4);
        return (code, output.ToString(), error.ToString());
    }

    private void RecipeList(string path = "levels.json")
    {
        var levels = SimulationBatchTests.MixedLevels();
        // The table test matches these names, Level_01 onwards; the two-digit format keeps them
        // equally long.
        for (int i = 0; i < levels.Count; i++) levels[i].name = $"Level_{i + 1:00}";
        _files[path] = RecipeJson.WriteList(levels);
    }

    [Fact]
    public void Table_shows_each_level_with_mode_runs_win_rate_interval_score_and_lifelines()
    {
        RecipeList();

        var (code, output, error) = Simulate("simulate", "levels.json", "--runs", "200", "--seed", "3");

        Assert.Equal(0, code);
        Assert.Equal("", error);
        var lines = output.Split('\n');
        Assert.Equal("levels.json: 4 levels x 200 runs, seed 3, profile default", lines[0]);
        Assert.Contains("win rate", lines[2]);
        Assert.Contains("95% CI", lines[2]);
        Assert.Contains("lifelines", lines[2]);
        Assert.Matches(@"^\s+1  Level_01\s+Classic\s+200\s+\d+\.\d%\s+\d+\.\d%-\d+\.\d%", lines[3]);
        // Gate Popper cannot be lost, so its rate is exactly 100.0% whatever the seed.
        Assert.Matches(@"^\s+2  Level_02\s+GatePopper\s+200\s+100\.0%", lines[4]);
        Assert.Contains("ExactMatch", lines[5]);
        Assert.Contains("SequenceChallenge", lines[6]);
        Assert.StartsWith("all levels: ", lines[8]);
    }

    [Fact]
    public void Csv_and_json_carry_the_same_numbers()
    {
        RecipeList();

        var csv = Simulate("levels.json", "--runs", "300", "--format", "csv");
        // Neither call gives a seed, so the numbers agree only if the default seed is fixed and
        // the thread count has no effect.
        var json = Simulate("levels.json", "--runs", "300", "--format", "json", "--threads", "1");

        Assert.Equal(0, csv.Code);
        var rows = csv.Output.TrimEnd('\n').Split('\n');
        Assert.Equal(5, rows.Length);
        Assert.StartsWith("level,name,mode,runs,wins,win_rate,ci_low,ci_high,mean_score,mean_lifelines", rows[0]);

        using var doc = JsonDocument.Parse(json.Output);
        var levels = doc.RootElement.GetProperty("levels");
        Assert.Equal(4, levels.GetArrayLength());
        for (int i = 0; i < 4; i++)
        {
            // Row 0 holds the heads, so level i is in row i + 1; cells 2, 4 and 8 are mode, wins
            // and mean_score.
            var cells = rows[i + 1].Split(',');
            var level = levels[i];
            Assert.Equal(cells[2], level.GetProperty("mode").GetString());
            Assert.Equal(int.Parse(cells[4]), level.GetProperty("wins").GetInt32());
            Assert.Equal(double.Parse(cells[8]), level.GetProperty("meanScore").GetDouble());
        }
    }

    [Fact]
    public void Saga_file_is_read_through_its_recipe_list()
    {
        var levels = SimulationBatchTests.MixedLevels();
        // The list sits inside an object here, whereas levels.json is a bare array; the command
        // has to accept both.
        _files["saga.json"] = "{ \"sagaID\": \"S\", \"levelRecipes\": " + RecipeJson.WriteList(levels) + " }";

        var (code, output, _) = Simulate("saga.json", "--runs", "50", "--format", "csv");

        Assert.Equal(0, code);
        Assert.Equal(5, output.TrimEnd('\n').Split('\n').Length);
    }

    [Fact]
    public void Profile_option_changes_the_player()
    {
        RecipeList();
        _files["slow.json"] = """{ "actionAnalysisTime": { "startValue": 6, "endValue": 6 } }""";

        var fast = Simulate("levels.json", "--runs", "300", "--format", "csv");
        var slow = Simulate("levels.json", "--runs", "300", "--format", "csv", "--profile", "slow.json");

        // The exit code is checked first because a refused profile gives empty output, which would
        // also differ from the fast run.
        Assert.Equal(0, slow.Code);
        Assert.NotEqual(fast.Output, slow.Output);
    }

    /// <summary>
    /// Code 2 means a wrong command line, code 1 a file that is missing, cannot be read or holds a
    /// level that cannot be played.
    /// </summary>
    [Theory]
    [InlineData(new[] { "levels.json", "--runs", "0" }, 2, "--runs")]
    [InlineData(new[] { "levels.json", "--threads", "x" }, 2, "--threads")]
    [InlineData(new[] { "levels.json", "--format", "xml" }, 2, "--format")]
    [InlineData(new[] { "levels.json", "--frobnicate", "1" }, 2, "unknown option --frobnicate")]
    [InlineData(new[] { "--runs", "5" }, 2, "FILE is missing")]
    [InlineData(new[] { "missing.json" }, 1, "missing.json")]
    [InlineData(new[] { "levels.json", "--profile", "zero.json" }, 1, "zero.json: field 'actionAnalysisTime.startValue' must be above 0")]
    [InlineData(new[] { "broken.json" }, 1, "broken.json")]
    [InlineData(new[] { "inverted.json" }, 1, "level 1: plane window 30..20 is inverted")]
    public void Bad_input_is_refused_with_a_message_and_exit_code(string[] args, int code, string message)
    {
        RecipeList();
        _files["zero.json"] = """{ "actionAnalysisTime": { "startValue": 0, "endValue": 1 } }""";
        _files["broken.json"] = "[ { \"timeLimit\": \"soon\" } ]";
        _files["inverted.json"] = RecipeJson.WriteList([new LevelRecipe { minPlaneValue = 30, maxPlaneValue = 20 }]);

        var result = Simulate(args);

        Assert.Equal(code, result.Code);
        Assert.Contains(message, result.Error);
        // A refusal leaves the output empty, so a script that reads it never gets half a report.
        Assert.Equal("", result.Output);
    }
}
