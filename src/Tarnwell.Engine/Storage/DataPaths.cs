namespace Tarnwell.Engine;

/// The game's folders on disk.
///
/// By default, following the XDG base directories:
///   data   (preferences)            $XDG_DATA_HOME/tarnwell    or ~/.local/share/tarnwell
///   config (platform settings)      $XDG_CONFIG_HOME/tarnwell  or ~/.config/tarnwell
///   state  (logs, analytics lines)  $XDG_STATE_HOME/tarnwell   or ~/.local/state/tarnwell
/// A variable that is empty or not an absolute path is ignored, as XDG asks.
///
/// <c>--data-dir DIR</c> replaces all three with DIR/data, DIR/config and DIR/state, so a test
/// or a second profile keeps everything under one folder.
public sealed class DataPaths
{
    public const string AppFolderName = "tarnwell";
    public const string DataDirOption = "--data-dir";
    public const string PreferencesFileName = "preferences.json";
    public const string LogFileName = "tarnwell.log";

    public DataPaths(string dataDir, string configDir, string stateDir)
    {
        DataDir = dataDir;
        ConfigDir = configDir;
        StateDir = stateDir;
    }

    public string DataDir { get; }

    public string ConfigDir { get; }

    public string StateDir { get; }

    public string PreferencesFile => Path.Combine(DataDir, PreferencesFileName);

    public string LogFile => Path.Combine(StateDir, LogFileName);

    /// Resolves the folders from the environment (looked up through <paramref name="getEnvironment"/>)
    /// or from <paramref name="dataDirOverride"/>. Creates nothing; see <see cref="EnsureCreated"/>.
    public static DataPaths Resolve(Func<string, string?> getEnvironment, string? dataDirOverride = null)
    {
        ArgumentNullException.ThrowIfNull(getEnvironment);
        if (!string.IsNullOrWhiteSpace(dataDirOverride))
        {
            var root = Path.GetFullPath(dataDirOverride);
            return new DataPaths(Path.Combine(root, "data"), Path.Combine(root, "config"), Path.Combine(root, "state"));
        }

        string Base(string variable, params string[] fallback)
        {
            var value = getEnvironment(variable);
            if (!string.IsNullOrEmpty(value) && Path.IsPathFullyQualified(value)) return value;
            var home = Home(getEnvironment);
            return Path.Combine([home, .. fallback]);
        }

        return new DataPaths(
            Path.Combine(Base("XDG_DATA_HOME", ".local", "share"), AppFolderName),
            Path.Combine(Base("XDG_CONFIG_HOME", ".config"), AppFolderName),
            Path.Combine(Base("XDG_STATE_HOME", ".local", "state"), AppFolderName));
    }

    /// Resolves the folders for a command line: <c>--data-dir DIR</c> or <c>--data-dir=DIR</c> wins.
    public static DataPaths FromArgs(IReadOnlyList<string> args, Func<string, string?> getEnvironment) =>
        Resolve(getEnvironment, FindDataDirArgument(args));

    /// The value of <c>--data-dir</c> in <paramref name="args"/>, or null. A trailing
    /// <c>--data-dir</c> with no value is an error the caller must see.
    public static string? FindDataDirArgument(IReadOnlyList<string> args)
    {
        string? found = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == DataDirOption)
            {
                if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]))
                    throw new ArgumentException($"{DataDirOption} needs a folder");
                found = args[++i];
            }
            else if (arg.StartsWith(DataDirOption + "=", StringComparison.Ordinal))
            {
                found = arg[(DataDirOption.Length + 1)..];
                if (string.IsNullOrWhiteSpace(found)) throw new ArgumentException($"{DataDirOption} needs a folder");
            }
        }
        return found;
    }

    /// Creates the three folders (the runtime returns an empty path for a folder that is not there yet).
    public DataPaths EnsureCreated()
    {
        Directory.CreateDirectory(DataDir);
        Directory.CreateDirectory(ConfigDir);
        Directory.CreateDirectory(StateDir);
        return this;
    }

    private static string Home(Func<string, string?> getEnvironment)
    {
        foreach (var variable in new[] { "HOME", "USERPROFILE" })
        {
            var value = getEnvironment(variable);
            if (!string.IsNullOrEmpty(value) && Path.IsPathFullyQualified(value)) return value;
        }
        throw new InvalidOperationException("DataPaths: neither HOME nor USERPROFILE names a home folder; start with --data-dir DIR");
    }

    public override string ToString() => $"data {DataDir}, config {ConfigDir}, state {StateDir}";
}
