/*
 * Turns the command line into a batch simulation and a printed report. The overloads of Run all
 * lead to the private one, which checks the options, loads the profile and recipes, refuses
 * unplayable recipes, hands the rest to SimulationBatch and writes what SimulationReport makes of
 * the statistics. Bad options travel as UsageException, while unreadable or refused input becomes
 * a message on the error writer and a non-zero exit code. The report is written last, so a refused
 * command leaves the output without one.
 */
using System.Text;
using Tarnwell.LevelKit.Commands;
using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Simulation;

/// `levelkit simulate FILE [--runs R] [--seed S] [--format table|csv|json] [--threads T] [--profile FILE]`:
/// plays every recipe of a recipe list or saga file many times with a scripted player and prints,
/// per level, the win rate with its 95% interval, the mean score and the mean lifelines used.
public static class SimulateCommand
{
    public const int DefaultRuns = 1000;

    /// <summary>
    /// The default and the upper limit of --runs are typed out in this text, so change them
    /// together with DefaultRuns and MaxRuns.
    /// </summary>
    public const string Usage =
        "usage: levelkit simulate FILE [--runs R] [--seed S] [--format table|csv|json] [--threads T] [--profile FILE]\n" +
        "  FILE         a recipe list (as `levelkit generate` writes it) or a saga file\n" +
        "  --runs R     runs per level (default 1000, at most 10000000)\n" +
        "  --seed S     seed of the runs (default 0); equal seeds give equal reports on any thread count\n" +
        "  --format F   table (default), csv or json\n" +
        "  --threads T  threads to play on (default: every core)\n" +
        "  --profile P  player profile JSON (default: the built-in profile of content/levelkit/profiles/default.json)\n";

    /// The most runs per level: enough for any estimate, and a bound on how long a command can take.
    public const int MaxRuns = 10_000_000;

    public static readonly string[] ValueOptions = ["--runs", "--seed", "--format", "--threads", "--profile"];

    public static int Run(string[] args)
    {
        var ctx = new CommandContext { Out = Console.Out, Error = Console.Error, Files = new DiskFileStore() };
        return Run(args, Console.Out, Console.Error, path => Input.Read(ctx, path), Environment.ProcessorCount);
    }

    /// Runs the command with its outside world given: output, errors, file reading and the core count.
    public static int Run(string[] args, TextWriter output, TextWriter error, Func<string, string> readFile, int processorCount)
    {
        // Accepts the arguments with or without the command word; only one leading "simulate" is
        // dropped.
        if (args.Length > 0 && args[0] == "simulate") args = args[1..];
        try
        {
            var reader = ArgReader.Parse(args, ValueOptions, []);
            if (reader.Has("--help"))
            {
                output.Write(Usage);
                return 0;
            }
            // This overload is given only a text reader, so the recipe text is encoded to UTF-8
            // for the parser, which takes bytes.
            return Run(reader, output, error, readFile, path => Encoding.UTF8.GetBytes(readFile(path)), processorCount);
        }
        catch (UsageException e)
        {
            return UsageError(error, e.Message);
        }
    }

    // The recipe file is read as bytes and parsed as such: its text is never decoded to a string and back.
    internal static int Run(ArgReader a, CommandContext ctx) =>
        Run(a, ctx.Out, ctx.Error, path => Input.Read(ctx, path), path => Input.ReadBytes(ctx, path), Environment.ProcessorCount);

    /// <summary>
    /// Throws UsageException for bad options before any file is read; the caller has to catch it,
    /// as the public overload does.
    /// </summary>
    private static int Run(ArgReader a, TextWriter output, TextWriter error, Func<string, string> readFile,
        Func<string, byte[]> readBytes, int processorCount)
    {
        if (a.Positionals.Count == 0) throw new UsageException("FILE is missing");
        if (a.Positionals.Count > 1) throw new UsageException($"unexpected argument '{a.Positionals[1]}'");
        string file = a.Positionals[0];
        string? profilePath = a.Value("--profile");
        int runs = a.Int("--runs", DefaultRuns);
        if (runs < 1 || runs > MaxRuns) throw new UsageException($"--runs must be a whole number from 1 to {MaxRuns}, not '{a.Value("--runs")}'");
        int seed = a.Int("--seed", 0);
        // A processor count of zero or less still gives a default of one thread.
        int threads = a.Int("--threads", Math.Max(1, processorCount));
        if (threads < 1 || threads > 1024) throw new UsageException($"--threads must be a whole number from 1 to 1024, not '{a.Value("--threads")}'");
        // Matching is exact and case-sensitive, so "CSV" is refused.
        var format = a.Value("--format") switch
        {
            null or "table" => ReportFormat.Table,
            "csv" => ReportFormat.Csv,
            "json" => ReportFormat.Json,
            string other => throw new UsageException($"--format must be table, csv or json, not '{other}'"),
        };

        PlayerProfile profile;
        string profileName;
        List<LevelRecipe> recipes;
        try
        {
            if (profilePath == null)
            {
                profile = PlayerProfile.CreateDefault();
                profileName = "default";
            }
            else
            {
                // The profile is read before the recipes, so when both files are bad only the
                // profile's error is reported.
                profile = PlayerProfileJson.Read(readFile(profilePath), Path.GetFileName(profilePath));
                profileName = Path.GetFileName(profilePath);
            }
            recipes = RecipeJson.ReadList(readBytes(file), Path.GetFileName(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or RecipeFormatException or InvalidProfileException
                                       or AssetFormatException)
        {
            error.WriteLine($"levelkit simulate: {e.Message}");
            return 1;
        }

        // Collects the problems of the whole list, numbered from 1, so one attempt shows every bad
        // level; a single one stops the command before any run is played.
        var problems = new List<string>();
        for (int i = 0; i < recipes.Count; i++)
            if (SimulationRecipeCheck.ReportProblem(recipes[i]) is string problem) problems.Add($"level {i + 1}: {problem}");
        if (problems.Count > 0)
        {
            error.WriteLine($"levelkit simulate: {Path.GetFileName(file)} holds recipes that cannot be simulated:");
            foreach (string line in problems) error.WriteLine($"  {line}");
            return 1;
        }

        IReadOnlyList<LevelStats> stats;
        try
        {
            // The thread count is only an upper bound: 8 levels of 1000 runs make 8000, within the
            // batch's inline limit of 4 * 2048 = 8192, and are played on the calling thread. With
            // 9 levels, at most 9 workers start, one per chunk.
            stats = SimulationBatch.Run(recipes, profile, runs, seed, threads);
        }
        catch (InvalidRecipeException e)
        {
            error.WriteLine($"levelkit simulate: {Path.GetFileName(file)} holds recipes that cannot be simulated:");
            // The batch makes its own check and joins its findings with newlines, one per level;
            // splitting them indents each like the list above.
            foreach (string line in e.Message.Split('\n')) error.WriteLine($"  {line}");
            return 1;
        }

        output.Write(SimulationReport.Write(stats, format, Path.GetFileName(file), profileName, runs, seed));
        return 0;
    }

    /// <summary>
    /// Exit code 2 tells a mistyped command from code 1, which means a file or recipe was refused.
    /// </summary>
    private static int UsageError(TextWriter error, string message)
    {
        error.WriteLine($"levelkit simulate: {message}");
        error.Write(Usage);
        return 2;
    }
}
