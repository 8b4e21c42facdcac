/*
 * Checks the saga files on disk against the level toolkit and against the definitions they are
 * built from. The folder fields and the Lengths table are the common ground: Sagas() turns the
 * table into theory cases, Levels() reads a shipped file and Definition() reads its source. The
 * simulator theory needs both, because the definition says which levels to skip and how many runs
 * and which seed to use. ShippedSagaRebuildTests also takes its cases, definitions and folder from
 * here.
 */
using Tarnwell.Game.Content;
using Tarnwell.Engine;
using Tarnwell.LevelKit;
using Tarnwell.LevelKit.Commands;
using Tarnwell.LevelKit.Simulation;
using Tarnwell.Levels;

namespace Tarnwell.Game.Tests.Content;

/// The shipped sagas as the level toolkit sees them: they validate clean, they are what their definitions give,
/// and each generated level's simulated win rate lies in its beat's band.
public sealed class ShippedContentTests
{
    /// <summary>
    /// Must stay above the two folders below: static initialisers run in textual order, and both
    /// paths are built from this one.
    /// </summary>
    internal static readonly string ContentRoot = ContentPaths.FindForApplication().Root;
    internal static readonly string SagaFolder = Path.Combine(ContentRoot, "sagas");
    private static readonly string DefinitionFolder = Path.Combine(ContentRoot, "..", "tools", "content", "sagas");

    /// <summary>
    /// The number is a minimum level count, not an exact one. The ids must match the catalogue's
    /// file list exactly, so a new saga needs an entry here too.
    /// </summary>
    internal static readonly (string id, int levels)[] Lengths =
        [(LevelMetaManager.DefaultSagaID, 60), ("NightOwlRun", 40), ("HarbourHop", 40), ("WeeklyMoonlightCup", 12)];

    public static IEnumerable<object[]> Sagas() => Lengths.Select(l => new object[] { l.id });

    internal static SagaDefinition Definition(string id) =>
        SagaDefinition.Read(File.ReadAllText(Path.Combine(DefinitionFolder, id + ".json")), id + ".json");

    private static List<LevelRecipe> Levels(string id) => SagaFile.ReadFile(Path.Combine(SagaFolder, id + ".json")).ReadableLevels.ToList();

    [Fact]
    public void Every_shipped_saga_validates_without_an_error_or_a_warning()
    {
        var catalogue = CatalogueFile.ReadFile(Path.Combine(SagaFolder, "catalogue.json"));
        var sagas = catalogue.Files.Select(f => SagaFile.ReadFile(Path.Combine(SagaFolder, f))).ToList();
        // A theme's id is its file name without the extension; the validator looks theme
        // references up in this set.
        var themes = Directory.GetFiles(Path.Combine(ContentRoot, "themes"), "*.json").Select(Path.GetFileNameWithoutExtension).ToHashSet();
        var issues = catalogue.Issues.Concat(LevelValidator.CheckCatalogue(sagas, new ValidationOptions { ThemeExists = themes.Contains }));
        Assert.Empty(issues.Select(i => i.ToString()));
        Assert.Equal(Lengths.Select(l => l.id + ".json").Order(), catalogue.Files.Order());
    }

    [Theory]
    [MemberData(nameof(Sagas))]
    public void Each_saga_is_long_enough_and_plays_every_mode_but_the_weekly_one(string id)
    {
        var levels = Levels(id);
        Assert.True(levels.Count >= Lengths.First(l => l.id == id).levels, $"{id} has {levels.Count} levels");
        // Distinct and sorted modes must equal the whole enum, so a newly added GameMode fails
        // here until each non-weekly saga has a level of it.
        if (!Definition(id).isWeeklyEventOnly)
            Assert.Equal(Enum.GetValues<GameMode>(), levels.Select(r => r.gameMode).Distinct().Order());
    }

    [Theory]
    [MemberData(nameof(Sagas))]
    public void Each_generated_level_wins_in_its_beats_band_in_the_simulator(string id)
    {
        var definition = Definition(id);
        var levels = Levels(id);
        var profile = PlayerProfile.CreateDefault();
        var outside = new List<string>();
        for (int i = 0; i < levels.Count; i++)
        {
            var r = levels[i];
            // The definition keys its levels from 1 while the list counts from 0. Levels it lists
            // itself are not generated, so no band applies to them.
            if (definition.levels.ContainsKey(i + 1)) continue;
            var (min, max) = BeatPlan.BandFor(BeatPlan.BeatForLevel(i + 1));
            // The profile is chosen by the level number from 1, but WinRate takes the index from
            // 0; mixing them up would simulate the wrong player or level.
            double rate = SagaAuthor.WinRate(r, profile.GetProfileForLevel(i + 1, levels.Count), i, definition.checkRuns,
                definition.checkSeed, Environment.ProcessorCount);
            // A level of a mode that cannot be brought into its band is at least never harder than the band.
            bool held = SagaAuthor.IsHeldToBand(r.gameMode);
            // With a band of 0.50 to 0.70, a rate of 0.40 fails in any mode, while 0.80 fails only
            // in a mode held to its band.
            if (rate < min || (held && rate > max))
                outside.Add($"level {i + 1} ({r.gameMode}): {rate:0.000} outside {min:0.00}..{max:0.00}");
        }
        Assert.Empty(outside);
    }

    [Theory]
    [MemberData(nameof(Sagas))]
    public void Each_bingo_level_says_what_the_game_plays(string id)
    {
        foreach (var r in Levels(id).Where(r => r.gameMode == GameMode.SequenceChallenge))
        {
            var s = r.sequenceChallengeData;
            Assert.Equal((10, false, SequenceCardType.Mixed, 60f), (s.cardSize, s.ordered, s.cardType, r.timeLimit));
        }
    }
}
