/*
 * Turns one saga definition into a saga file and judges the result. `Run` reads the definition and
 * the player profile, lets `SagaAuthor` build the levels, and has `Write` turn them into a single
 * JSON text. That same text is read back for validation and is then either compared with the
 * `--check` file or written out. The author's report is printed to the error stream, and its
 * misses decide the exit code together with the validator's issues.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Tarnwell.LevelKit.Simulation;
using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Commands;

/// `levelkit saga`: a saga file of the game from its definition.
public static class SagaCommand
{
    public const string Usage =
        """
        usage: levelkit saga DEFINITION [--out FILE] [--check FILE] [--themes DIR] [--profile FILE] [--threads T]
                             [--quiet]

        Writes a saga file of the game from a saga definition (tools/content/sagas/*.json): each level's mode
        from the definition's packs of ten, grown from the previous level of its mode (the adapters along the
        beat plan, or the definition's template), tuned until its simulated win rate lies in its beat's band,
        sanitised and validated. Hand-picked levels are kept as they stand. Prints one line per level to the
        error stream. Exit code 0: every level validates and every generated level is in its band; 1: not so,
        or --check found a difference; 2: usage.
          --out FILE      where to write the saga (default: standard output)
          --check FILE    write nothing; exit 1 unless FILE is exactly what the definition gives
          --themes DIR    the theme folder the saga's theme must be found in (default: not checked)
          --profile FILE  player profile JSON (default: the built-in profile)
          --threads T     threads the simulator plays on (default: every core)
          --quiet         print only the levels that miss their band and the summary
        """;

    /// <summary>
    /// Returns 0 or 1. Wrong usage leaves as a `UsageException`, so the 2 of the usage text is not
    /// returned here.
    /// </summary>
    internal static int Run(ArgReader a, CommandContext ctx)
    {
        if (a.Positionals.Count != 1) throw new UsageException("name one saga definition");
        if (a.Value("--out") != null && a.Value("--check") != null) throw new UsageException("--out and --check do not go together");
        // The count only splits the work: `WinRate` hands each run its own run number, not that of
        // its thread.
        int threads = a.Int("--threads", Environment.ProcessorCount);
        if (threads < 1) throw new UsageException("--threads must be 1 or more");
        string path = a.Positionals[0];
        var definition = SagaDefinition.Read(Input.Read(ctx, path), path);
        PlayerProfile profile;
        try
        {
            // An invalid profile ends the command with 1 and a message; other exceptions pass to
            // the caller.
            profile = a.Value("--profile") is string profilePath
                ? PlayerProfileJson.Read(Input.Read(ctx, profilePath), profilePath)
                : PlayerProfile.CreateDefault();
        }
        catch (InvalidProfileException e)
        {
            ctx.Error.WriteLine($"levelkit saga: {e.Message}");
            return 1;
        }

        var author = new SagaAuthor(definition, profile, threads);
        // `Build` also fills `author.Report`, one entry per level, so the loop over the report
        // must come after it.
        var levels = author.Build(ctx.Progress("saga"));
        string json = Write(definition, levels);
        // The file is checked as the game reads it.
        string fileName = definition.sagaID + ".json";
        var issues = LevelValidator.CheckFile(SagaFile.Read(json, fileName), new ValidationOptions { ThemeExists = Themes(ctx, a.Value("--themes")) });

        int missed = 0;
        foreach (var line in author.Report)
        {
            // For a generated level `InBand` is stricter than the printed band: with a band of
            // 0.60-0.70, a tuning rate of 0.605 is a miss, because `Tune` wants 0.61 to 0.69.
            if (!line.InBand && line.HeldToBand) missed++;
            if (a.Has("--quiet") && (line.InBand || !line.HeldToBand)) continue;
            ctx.Error.WriteLine(Describe(line));
        }
        foreach (var issue in issues) ctx.Error.WriteLine(issue.ToString());
        // The exit code looks at `issues.Count`, so a warning alone also gives 1.
        int errors = issues.Count(i => i.IsError), warnings = issues.Count - errors;
        ctx.Error.WriteLine($"saga {definition.sagaID}: {levels.Count} levels, {missed} outside their band, {errors} errors, {warnings} warnings");
        if (a.Value("--check") is string checkPath)
        {
            // The whole text is compared, with the newline that `Write` puts at its end.
            bool same = Input.Read(ctx, checkPath) == json;
            if (!same) ctx.Error.WriteLine($"saga: {checkPath} is not what {path} gives; run levelkit saga {path} --out {checkPath}");
            // An identical file still gives 1 when a level misses its band or the validator has an
            // issue.
            return same && missed == 0 && issues.Count == 0 ? 0 : 1;
        }
        // The saga is written even when levels miss their band; only the exit code tells.
        Output.Write(ctx, a.Value("--out"), json);
        return missed == 0 && issues.Count == 0 ? 0 : 1;
    }

    /// The theme test: the names of the JSON files in the theme folder given.
    private static Func<string, bool>? Themes(CommandContext ctx, string? folder)
    {
        if (folder == null) return null;
        if (!ctx.Files.DirectoryExists(folder)) throw new UsageException($"--themes {folder} is not a folder");
        // Names are compared by exact case: `Desert.json` answers to `Desert` but not to `desert`.
        var names = ctx.Files.FileNames(folder, "*.json").Select(Path.GetFileNameWithoutExtension).OfType<string>()
            .ToHashSet(StringComparer.Ordinal);
        return names.Contains;
    }

    /// The saga file as the game reads it: the saga's fields, then its recipes.
    public static string Write(SagaDefinition d, List<LevelRecipe> levels)
    {
        // A `JsonObject` keeps the order of its entries, so moving a line here changes the text
        // and fails `--check` on files written before. The recipes are parsed into a node first,
        // since as a string they would be written as quoted text.
        var saga = new JsonObject
        {
            ["sagaName"] = d.sagaName,
            ["sagaID"] = d.sagaID,
            ["sagaDescription"] = d.sagaDescription,
            ["sagaIcon"] = d.sagaIcon,
            ["themeData"] = d.themeData,
            ["isWeeklyEventOnly"] = d.isWeeklyEventOnly,
            ["isUnlockedByDefault"] = d.isUnlockedByDefault,
            ["coinCostToUnlock"] = d.coinCostToUnlock,
            ["levelRecipes"] = JsonNode.Parse(RecipeJson.WriteList(levels)),
        };
        return saga.ToJsonString(RecipeJson.Options) + "\n";
    }

    private static string Describe(SagaLevelReport r)
    {
        var c = CultureInfo.InvariantCulture;
        // Hand-picked is asked first, because `HeldToBand` is false for those levels too.
        string verdict = r.HandPicked ? "hand-picked" : !r.HeldToBand ? "not held to the band" : r.InBand ? "in band" : "OUTSIDE its band";
        return string.Format(c, "level {0,3} {1,-24} {2,-13} band {3:0.00}-{4:0.00}: win {5:0.000} (check {6:0.000}) {7}, {8}",
            r.Level, r.Mode, r.Beat, r.BandMin, r.BandMax, r.TuneRate, r.CheckRate, verdict, r.Knob);
    }
}
