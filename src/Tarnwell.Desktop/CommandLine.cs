/*
 * Turns the argument list into a CommandLineResult that says whether to run, show help, show the
 * version or report an error. Parse goes through the arguments once, splitting off an inline
 * value, checking the name with IsKnown and storing the value in an options record. The first bad
 * argument ends the parse with a message. Rules that span several options wait until the loop is
 * over, so the order of the options does not matter to them.
 */
using System.Globalization;
using Tarnwell.Game;

namespace Tarnwell.Desktop;

/// Reads the game's command line. Options take their value as the next argument or after '='.
public static class CommandLine
{
    public const int UsageExitCode = 2;

    public static string Usage => """
        Usage: tarnwell [options]

          --help                 show this help and exit
          --version              show the version and exit
          --data-dir DIR         keep preferences, settings and logs under DIR
          --scene NAME           start in scene NAME instead of the first one
          --saga ID              play a level of saga ID (in scene GameSceneV2, the default with it)
          --level N              play the level with 0-based index N (in scene GameSceneV2)
          --screenshot PATH      write a PNG of the game canvas to PATH, then quit
          --after SECONDS        take the screenshot SECONDS of game time after start (default 0)
          --quit-after SECONDS   quit SECONDS of game time after start
          --reset-consent        forget the privacy consent answer and ask again
        """;

    /// <summary>
    /// Bad input comes back as an Error result rather than an exception; an empty list gives Run
    /// with the default options.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        // Holds names without their inline value, so "--level=1 --level 2" counts as a repeat.
        // "-h" and "--help" are different names here and may appear together.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        bool help = false, version = false;
        bool afterGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            // Splits at the first '=', so a value may contain more of them. Needing eq > 2 leaves
            // "--=x" whole, and it is then refused as unknown, as is "-h=1".
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            if (!IsKnown(name)) return CommandLineResult.Fail($"unknown option '{arg}'");
            if (!seen.Add(name)) return CommandLineResult.Fail($"{name} is given twice");

            if (name is "--help" or "-h" or "--version" or "--report-startup" or "--reset-consent")
            {
                // Tests for null, not for empty, so "--help=" is refused too.
                if (inlineValue != null) return CommandLineResult.Fail($"{name} takes no value");
                if (name == "--version") version = true;
                else if (name == "--report-startup") options = options with { ReportStartup = true };
                else if (name == "--reset-consent") options = options with { ResetConsent = true };
                else help = true;
                continue;
            }

            string? value = inlineValue;
            if (value == null)
            {
                // A following argument that starts with "--" is taken as the next option, not as
                // the value. Such a value can still be given inline, as in "--scene=--x"; a single
                // dash is accepted either way.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return CommandLineResult.Fail($"{name} needs a value");
                // Moves the index past the value so the loop does not read it again as an option.
                value = args[++i];
            }
            if (string.IsNullOrWhiteSpace(value)) return CommandLineResult.Fail($"{name} needs a value");

            switch (name)
            {
                case "--data-dir":
                    options = options with { DataDir = value };
                    break;
                case "--scene":
                    options = options with { Scene = value };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = value };
                    break;
                case "--after":
                    if (!TryReadSeconds(value, out var after)) return CommandLineResult.Fail($"--after needs a number of seconds, not '{value}'");
                    options = options with { ScreenshotAfter = after };
                    // Remembered apart from the number, because "--after 0" could not otherwise be
                    // told from the default.
                    afterGiven = true;
                    break;
                case "--saga":
                    options = options with { Saga = value };
                    break;
                case "--level":
                    // NumberStyles.None allows digits only, so "-1", "+1" and " 1" fail, as does a
                    // number too large for an int.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var level))
                        return CommandLineResult.Fail($"--level needs a level index (0 or more), not '{value}'");
                    options = options with { Level = level };
                    break;
                case "--quit-after":
                    if (!TryReadSeconds(value, out var quit)) return CommandLineResult.Fail($"--quit-after needs a number of seconds, not '{value}'");
                    options = options with { QuitAfter = quit };
                    break;
            }
        }

        // Help wins over version, and both skip the checks between options below. An error inside
        // the loop has already returned, so "--help --bogus" fails rather than showing help.
        if (help) return new CommandLineResult(CommandLineAction.Help, options);
        if (version) return new CommandLineResult(CommandLineAction.Version, options);
        if (afterGiven && options.ScreenshotPath == null) return CommandLineResult.Fail("--after needs --screenshot");
        if (options.Saga != null || options.Level != null)
        {
            // A level is played in the game scene; naming no scene means that one.
            if (options.Scene == null) options = options with { Scene = SceneNames.Game };
            else if (options.Scene != SceneNames.Game)
                return CommandLineResult.Fail($"--saga and --level play a level in scene {SceneNames.Game}, not in '{options.Scene}'");
        }
        return new CommandLineResult(CommandLineAction.Run, options);
    }

    /// <summary>
    /// Keep in step with Parse: a name added here but neither to the flag test nor to the switch
    /// would take a value and silently drop it.
    /// </summary>
    private static bool IsKnown(string name) => name is "--help" or "-h" or "--version" or "--data-dir" or "--scene"
        or "--screenshot" or "--after" or "--quit-after" or "--report-startup" or "--reset-consent" or "--saga" or "--level";

    /// <summary>
    /// Reads with a '.' decimal point whatever the system language; "1.5" and "1e3" pass, "1,5"
    /// does not. The finite and range tests turn away NaN, infinity, negative numbers and anything
    /// above ten million seconds.
    /// </summary>
    private static bool TryReadSeconds(string text, out double seconds) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds)
        && double.IsFinite(seconds) && seconds >= 0 && seconds <= 1e7;
}
