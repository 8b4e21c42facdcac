/*
 * Maps the first argument to an entry of the command table and runs it. Run answers help requests
 * and unknown names itself, then has ArgReader parse the remaining arguments against the entry's
 * declared options and hands the result to the command's own method. Exceptions from parsing or
 * from the command are caught here and become an error message and an exit code, so commands can
 * throw instead of reporting such failures themselves.
 */
using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Commands;

/// The `levelkit` command: dispatches a subcommand and turns failures into exit codes (2 for usage).
public static class LevelKitCli
{
    public const string Usage =
        """
        usage: levelkit <command> [options]      (levelkit <command> --help for its options)

        commands:
          generate   write a sequence of levels: one mode through its adapter, a curriculum plan, or a
                     generation profile
          tune       make recipes harder or easier by their mode's rules
          sanitize   round and clamp recipes into their mode adapter's bounds
          validate   check a saga's recipes; exit 0 clean, 1 errors, 2 usage
          simulate   play recipes with a scripted player
          new        write a new curriculum plan, generation profile or config with its defaults
          reset      set an asset back to its suggested defaults
          fields     list an asset's fields with their headers and descriptions
          saga       write a saga file of the game from its saga definition, tuned to the beat plan
        """;

    /// <summary>
    /// Values names the options that take an argument and Flags the bare ones. ArgReader rejects a
    /// name found in neither, apart from the help flags it adds, so a new option must be declared
    /// in the table before its command can read it.
    /// </summary>
    private record Command(string Usage, string[] Values, string[] Flags, Func<ArgReader, CommandContext, int> Run);

    private static readonly Dictionary<string, Command> Commands = new()
    {
        ["generate"] = new(GenerateCommand.Usage,
            ["--count", "--seed", "--mode", "--plan", "--generator", "--tag", "--seed-recipe", "--out"], [], GenerateCommand.Run),
        ["tune"] = new(TuneCommand.Usage, ["--steps", "--level", "--beat", "--out"], ["--harder", "--easier"], TuneCommand.Run),
        ["sanitize"] = new(SanitizeCommand.Usage, ["--out"], [], SanitizeCommand.Run),
        ["validate"] = new(ValidateCommand.Usage, ["--themes"], ["--quiet"], ValidateCommand.Run),
        ["simulate"] = new(Simulation.SimulateCommand.Usage, Simulation.SimulateCommand.ValueOptions, [], Simulation.SimulateCommand.Run),
        ["new"] = new(AssetCommands.NewUsage, ["--dir"], ["--force"], AssetCommands.New),
        ["reset"] = new(AssetCommands.ResetUsage, ["--kind"], [], AssetCommands.Reset),
        ["fields"] = new(AssetCommands.FieldsUsage, [], [], AssetCommands.Fields),
        ["saga"] = new(SagaCommand.Usage, ["--out", "--check", "--themes", "--profile", "--threads"], ["--quiet"], SagaCommand.Run),
    };

    public static int Run(string[] args, CommandContext ctx)
    {
        if (args.Length == 0)
        {
            // An empty command line counts as misuse, so the usage goes to the error stream with
            // code 2; requested help goes to standard output with code 0.
            ctx.Error.WriteLine(Usage);
            return 2;
        }
        string name = args[0];
        if (name is "--help" or "-h" or "help")
        {
            // `help tune` prints that command's usage; an unknown topic falls back to the general
            // text and still returns 0.
            if (args.Length > 1 && Commands.TryGetValue(args[1], out var topic)) ctx.Out.WriteLine(topic.Usage);
            else ctx.Out.WriteLine(Usage);
            return 0;
        }
        if (!Commands.TryGetValue(name, out var command))
        {
            ctx.Error.WriteLine($"levelkit: unknown command '{name}'");
            ctx.Error.WriteLine(Usage);
            return 2;
        }

        try
        {
            var reader = ArgReader.Parse(args[1..], command.Values, command.Flags);
            // Looked at after parsing but before the command runs, so `generate --help` works
            // without --count, while an unknown option beside it is still a usage error.
            if (reader.Has("--help"))
            {
                ctx.Out.WriteLine(command.Usage);
                return 0;
            }
            return command.Run(reader, ctx);
        }
        catch (UsageException e)
        {
            ctx.Error.WriteLine($"levelkit {name}: {e.Message}");
            ctx.Error.WriteLine(command.Usage);
            return 2;
        }
        catch (Exception e) when (e is RecipeFormatException or AssetFormatException or IOException or UnauthorizedAccessException)
        {
            // Content and file failures print only their message, without the usage text that
            // follows a usage error.
            ctx.Error.WriteLine($"levelkit {name}: {e.Message}");
            return 1;
        }
        catch (Exception e)
        {
            // Bad input must never end in a stack trace; whatever slipped past the checks is reported plainly.
            ctx.Error.WriteLine($"levelkit {name}: cannot go on: {e.GetType().Name}: {e.Message}");
            return 1;
        }
    }
}
