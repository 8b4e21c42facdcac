/*
 * Checks how a player profile is stepped along a sequence of levels, and how its JSON form is
 * read, written and refused. Source builds a new profile on each call, so a test can compare a
 * used one with an untouched one. PlayerProfileJson.Write serves as the equality check: two
 * profiles match when their text matches, so these comparisons cover what Write emits. RepoRoot
 * finds the shipped profile in the repository itself.
 */
using Tarnwell.LevelKit.Simulation;

namespace Tarnwell.LevelKit.Tests.Simulation;

public class PlayerProfileTests
{
    private static PlayerProfile Source() => new()
    {
        mistakeChance = new ProgressiveSkill(0.2f, 0.1f),
        actionAnalysisTime = new ProgressiveSkill(2f, 1f),
        initialThinkTime = 1.25f,
        gateCongestionDelay = 0.5f,
        rerollUseThreshold = 4,
        maxRerollsToUse = 1,
    };

    /// <summary>
    /// The share of the way is (level - 1) / (levels - 1), held within 0 and 1: level 4 of 7 gives
    /// 3/6, so analysis is 2 - 0.5 * 1 = 1.5. Levels 20 and -5 land on the ends, and a sequence of
    /// 1 or 0 levels keeps the start value.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 2f, 0.2f)]
    [InlineData(10, 10, 1f, 0.1f)]
    [InlineData(20, 10, 1f, 0.1f)]
    [InlineData(-5, 10, 2f, 0.2f)]
    [InlineData(4, 7, 1.5f, 0.15f)]
    [InlineData(5, 1, 2f, 0.2f)]
    [InlineData(5, 0, 2f, 0.2f)]
    public void Profile_for_a_level_moves_the_start_values_along_the_sequence(int level, int levels, float analysis, float mistakes)
    {
        var source = Source();

        var profile = source.GetProfileForLevel(level, levels);

        Assert.Equal(analysis, profile.actionAnalysisTime.startValue, 5);
        Assert.Equal(mistakes, profile.mistakeChance.startValue, 5);
        Assert.Equal(1f, profile.actionAnalysisTime.endValue);
        Assert.Equal(0.1f, profile.mistakeChance.endValue);
        // The source must stay as it was, because one source serves for the profiles of many
        // levels.
        Assert.Equal(PlayerProfileJson.Write(Source()), PlayerProfileJson.Write(source));
        Assert.Equal((1.25f, 0.5f, 4, 1),
            (profile.initialThinkTime, profile.gateCongestionDelay, profile.rerollUseThreshold, profile.maxRerollsToUse));
        Assert.NotSame(source.actionAnalysisTime, profile.actionAnalysisTime);
    }

    /// <summary>
    /// A file without actionAnalysisTime is refused at its startValue, and a misspelt key is an
    /// error, not ignored. The array has no field to name, so its row expects the source name.
    /// </summary>
    [Theory]
    [InlineData("""{ "actionAnalysisTime": { "startValue": 0, "endValue": 1 } }""", "actionAnalysisTime.startValue")]
    [InlineData("""{ "actionAnalysisTime": { "startValue": 1, "endValue": 0 } }""", "actionAnalysisTime.endValue")]
    [InlineData("""{ "actionAnalysisTime": { "startValue": -1, "endValue": 1 } }""", "actionAnalysisTime.startValue")]
    [InlineData("""{ "initialThinkTime": 1 }""", "actionAnalysisTime.startValue")]
    [InlineData("""{ "actionAnalysisTime": { "startValue": 1, "endValue": 1 }, "gateCongestionDelya": 2 }""", "gateCongestionDelya")]
    [InlineData("""{ "actionAnalysisTime": { "startValue": "fast", "endValue": 1 } }""", "actionAnalysisTime.startValue")]
    [InlineData("""[1, 2]""", "profile.json")]
    public void Profile_file_that_cannot_drive_a_run_is_refused_naming_the_field(string json, string named)
    {
        var e = Assert.Throws<InvalidProfileException>(() => PlayerProfileJson.Read(json, "profile.json"));
        Assert.Contains(named, e.Message);
        Assert.StartsWith("profile.json: ", e.Message);
    }

    [Fact]
    public void Shipped_default_profile_is_the_built_in_one_and_plays()
    {
        string path = Path.Combine(RepoRoot(), "content", "levelkit", "profiles", "default.json");

        var profile = PlayerProfileJson.Read(File.ReadAllText(path), "default.json");

        // Ties default.json to CreateDefault: changing one without the other fails here.
        Assert.Equal(PlayerProfileJson.Write(PlayerProfile.CreateDefault()), PlayerProfileJson.Write(profile));
        Assert.True(profile.actionAnalysisTime.startValue > 0 && profile.actionAnalysisTime.endValue > 0);
    }

    [Fact]
    public void Written_profile_reads_back_the_same()
    {
        string json = PlayerProfileJson.Write(Source());
        Assert.Equal(json, PlayerProfileJson.Write(PlayerProfileJson.Read(json)));
    }

    internal static string RepoRoot()
    {
        // Climbs from the test binaries; Parent is null above the root, which ends the loop and
        // leads to the throw.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Tarnwell.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("Tarnwell.sln not found above the test folder");
    }
}
