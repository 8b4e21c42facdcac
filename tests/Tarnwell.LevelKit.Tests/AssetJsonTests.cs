/*
 * Checks the JSON form of the level kit's assets: a profile, config or plan goes through
 * AssetJson, and values read back are compared with those written or with the defaults for
 * whatever the text leaves out. One test compares freshly created default assets with the copies
 * kept under content/levelkit, so a changed default has to be changed in both places.
 */
using Tarnwell.LevelKit.Commands;
using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Tests;

public class AssetJsonTests
{
    [Fact]
    public void A_profile_survives_a_round_trip_with_its_curves_as_key_lists()
    {
        var profile = new LevelGenerationProfile
        {
            complexityCurve = new FloatCurve(new CurveKey(0, 0.2f), new CurveKey(0.5f, 0.9f), new CurveKey(1, 1)),
            classicWorkloadRange = new IntPair(4, 9),
        };
        string json = AssetJson.Write(profile);
        Assert.Contains("\"complexityCurve\": [", json);

        // Time 0.5 is itself a key, so the curve must return that key's 0.9 to 4 decimals whatever
        // happens between keys.
        var read = AssetJson.ReadProfile(json);
        Assert.Equal(0.9f, read.complexityCurve.Evaluate(0.5f), 4);
        Assert.Equal((4, 9), (read.classicWorkloadRange.x, read.classicWorkloadRange.y));
    }

    [Fact]
    public void A_profile_file_may_leave_out_fields_and_curves()
    {
        // An explicit null curve counts as a missing one: it reads as the default curve, which
        // gives 1.1 at time 0.
        var read = AssetJson.ReadProfile("""{ "baseTimeLimit": 75, "pressureCurve": null }""");
        Assert.Equal(75f, read.baseTimeLimit);
        Assert.Equal(1.1f, read.pressureCurve.Evaluate(0f), 4);
        Assert.Equal((8, 30), (read.classicWorkloadRange.x, read.classicWorkloadRange.y));
    }

    [Fact]
    public void A_config_file_may_leave_out_parameters()
    {
        // Defaults fill in inside a nested object too, so naming only maxTimeLimit leaves its
        // neighbours at 45 and 95.
        var read = AssetJson.ReadConfig("""{ "generationParameters": { "maxTimeLimit": 150 } }""");
        Assert.Equal((150f, 45f, 95), (read.generationParameters.maxTimeLimit, read.generationParameters.minTimeLimit,
            read.generationParameters.maxPlaneValue));
    }

    [Fact]
    public void A_broken_asset_names_the_file_and_the_field()
    {
        var e = Assert.Throws<AssetFormatException>(() => AssetJson.ReadPlan("""{ "slots": [ { "mode": "Sideways" } ] }""", "plan.json"));
        Assert.Contains("plan.json", e.Message);
        Assert.Contains("slots", e.Message);
    }

    [Theory]
    [InlineData("plan")]
    [InlineData("profile")]
    [InlineData("config")]
    public void The_shipped_default_assets_match_what_new_writes(string kind)
    {
        var (fileName, json) = Assets.Create(kind);
        // The comparison is on exact text, so whitespace and line endings in the shipped file
        // count as well as values.
        string shipped = File.ReadAllText(Path.Combine(RepoRoot(), "content", "levelkit", fileName));
        Assert.Equal(json, shipped);
    }

    private static string RepoRoot()
    {
        // Tests run from a build output folder, so the search climbs parent by parent until the
        // solution file appears; past the drive root Parent is null and the lookup throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Tarnwell.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("Tarnwell.sln not found above the test folder");
    }
}
