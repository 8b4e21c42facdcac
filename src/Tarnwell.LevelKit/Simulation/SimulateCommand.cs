using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Simulation;

/// `levelkit simulate FILE [--runs R] [--seed S] [--format table|csv|json] [--threads T] [--profile FILE]`:
/// plays every recipe of a recipe list or saga file many times with a scripted player and prints,
/// per level, the win rate with its 95% interval, the mean score and the mean lifelines used.
public static class SimulateCommand
{
    public const int DefaultRuns = 1000;

    public const string Usage =
        "usage: levelkit simulate FILE [--runs R] [--seed S] [--format table|csv|json] [--threads T] [--profile FILE]\n" +
        "  FILE         a recipe list (as `levelkit generate` writes it) or a saga file\n" +
        "  --runs R     runs per level (default 1000)\n" +
        "  --seed S     seed of the runs (default 0); equal seeds give equal reports on any thread count\n" +
        "  --format F   table (default), csv or json\n" +
        "  --threads T  threads to play on (default: every core)\n" +
        "  --profile P  player profile JSON (default: the built-in profile of content/levelkit/profiles/default.json)\n";

    public static int Run(string[] args) =>
        Run(args, Console.Out, Console.Error, File.ReadAllText, Environment.ProcessorCount);

    /// Runs the command with its outside world given: output, errors, file reading and the core count.
    public static int Run(string[] args, TextWriter output, TextWriter error, Func<string, string> readFile, int processorCount)
    {
        if (args.Length > 0 && args[0] == "simulate") args = args[1..];

        string? file = null, profilePath = null;
        int runs = DefaultRuns, seed = 0, threads = Math.Max(1, processorCount);
        var format = ReportFormat.Table;

        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            if (arg is "-h" or "--help")
            {
                output.Write(Usage);
                return 0;
            }
            if (arg.StartsWith("--", StringComparison.Ordinal))
            {
                if (i + 1 >= args.Length) return UsageError(error, $"{arg} needs a value");
                string value = args[++i];
                switch (arg)
                {
                    case "--runs":
                        if (!int.TryParse(value, out runs) || runs < 1) return UsageError(error, $"--runs must be a whole number of at least 1, not '{value}'");
                        break;
                    case "--seed":
                        if (!int.TryParse(value, out seed)) return UsageError(error, $"--seed must be a whole number, not '{value}'");
                        break;
                    case "--threads":
                        if (!int.TryParse(value, out threads) || threads < 1) return UsageError(error, $"--threads must be a whole number of at least 1, not '{value}'");
                        break;
                    case "--format":
                        switch (value)
                        {
                            case "table": format = ReportFormat.Table; break;
                            case "csv": format = ReportFormat.Csv; break;
                            case "json": format = ReportFormat.Json; break;
                            default: return UsageError(error, $"--format must be table, csv or json, not '{value}'");
                        }
                        break;
                    case "--profile":
                        profilePath = value;
                        break;
                    default:
                        return UsageError(error, $"unknown option {arg}");
                }
            }
            else if (file == null)
            {
                file = arg;
            }
            else
            {
                return UsageError(error, $"unexpected argument '{arg}'");
            }
        }
        if (file == null) return UsageError(error, "FILE is missing");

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
                profile = PlayerProfileJson.Read(readFile(profilePath), Path.GetFileName(profilePath));
                profileName = Path.GetFileName(profilePath);
            }
            recipes = RecipeJson.ReadList(readFile(file), Path.GetFileName(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or RecipeFormatException or InvalidProfileException)
        {
            error.WriteLine($"levelkit simulate: {e.Message}");
            return 1;
        }

        IReadOnlyList<LevelStats> stats;
        try
        {
            stats = SimulationBatch.Run(recipes, profile, runs, seed, threads);
        }
        catch (InvalidRecipeException e)
        {
            error.WriteLine($"levelkit simulate: {Path.GetFileName(file)} holds recipes that cannot be simulated:");
            foreach (string line in e.Message.Split('\n')) error.WriteLine($"  {line}");
            return 1;
        }

        output.Write(SimulationReport.Write(stats, format, Path.GetFileName(file), profileName, runs, seed));
        return 0;
    }

    private static int UsageError(TextWriter error, string message)
    {
        error.WriteLine($"levelkit simulate: {message}");
        error.Write(Usage);
        return 2;
    }
}
