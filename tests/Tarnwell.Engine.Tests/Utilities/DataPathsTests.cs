/*
 * Checks how the data, config and state folders are chosen from environment variables or from a
 * --data-dir argument. Env turns a short text into the lookup function that DataPaths asks, so no
 * test has to change the variables of its own process. Resolve and FindDataDirArgument are tested
 * apart by comparing strings, then FromArgs joins the two and the folders are really created in a
 * temp folder.
 */
namespace Tarnwell.Engine.Tests.Utilities;

public sealed class DataPathsTests
{
    /// <summary>
    /// Reads pairs such as "A=1;B=", where each pair needs an equals sign. B gives an empty string
    /// and an unlisted name gives null, so tests can tell a variable that is empty from one that is
    /// not set.
    /// </summary>
    private static Func<string, string?> Env(string variables) =>
        name => variables.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .Where(kv => kv[0] == name)
            .Select(kv => kv[1])
            .FirstOrDefault();

    /// <summary>
    /// Each variable is judged alone: in the fourth row the relative data folder and the empty
    /// config folder fall back to HOME, while /s is still used for state. An override replaces all
    /// three and adds no tarnwell level.
    /// </summary>
    [Theory]
    [InlineData("HOME=/home/p", null,
        "/home/p/.local/share/tarnwell", "/home/p/.config/tarnwell", "/home/p/.local/state/tarnwell")]
    [InlineData("HOME=/home/p;XDG_DATA_HOME=/d;XDG_CONFIG_HOME=/c;XDG_STATE_HOME=/s", null,
        "/d/tarnwell", "/c/tarnwell", "/s/tarnwell")]
    [InlineData("XDG_DATA_HOME=/d;XDG_CONFIG_HOME=/c;XDG_STATE_HOME=/s", null,
        "/d/tarnwell", "/c/tarnwell", "/s/tarnwell")]
    [InlineData("HOME=/home/p;XDG_DATA_HOME=relative/d;XDG_CONFIG_HOME=;XDG_STATE_HOME=/s", null,
        "/home/p/.local/share/tarnwell", "/home/p/.config/tarnwell", "/s/tarnwell")]
    [InlineData("HOME=/home/p;XDG_DATA_HOME=/d", "/tmp/run1",
        "/tmp/run1/data", "/tmp/run1/config", "/tmp/run1/state")]
    [InlineData("", "/tmp/run2",
        "/tmp/run2/data", "/tmp/run2/config", "/tmp/run2/state")]
    public void Folders_follow_the_environment_unless_overridden(string env, string? dataDir, string data, string config, string state)
    {
        var paths = DataPaths.Resolve(Env(env), dataDir);

        Assert.Equal(data, paths.DataDir);
        Assert.Equal(config, paths.ConfigDir);
        Assert.Equal(state, paths.StateDir);
        Assert.Equal(Path.Combine(data, "preferences.json"), paths.PreferencesFile);
        Assert.Equal(Path.Combine(state, "tarnwell.log"), paths.LogFile);
    }

    [Fact]
    public void No_home_and_no_xdg_folders_is_refused_with_a_hint()
    {
        // A relative HOME counts as no home at all.
        var ex = Assert.Throws<InvalidOperationException>(() => DataPaths.Resolve(Env("HOME=relative")));
        Assert.Contains("--data-dir", ex.Message);
    }

    /// <summary>
    /// Both the spaced and the equals form are accepted, and the last one given wins.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--scene", "GameSceneV2" }, null)]
    [InlineData(new[] { "--data-dir", "/x" }, "/x")]
    [InlineData(new[] { "--scene", "A", "--data-dir=/y" }, "/y")]
    [InlineData(new[] { "--data-dir", "/x", "--data-dir", "/z" }, "/z")]
    public void Data_dir_argument_is_found(string[] args, string? expected)
    {
        Assert.Equal(expected, DataPaths.FindDataDirArgument(args));
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--data-dir|")]
    [InlineData("--data-dir=")]
    public void Data_dir_without_a_folder_is_an_error(string args)
    {
        // The bar separates arguments, so "--data-dir|" stands for the option followed by an empty
        // argument, while the first row has nothing after it.
        Assert.Throws<ArgumentException>(() => DataPaths.FindDataDirArgument(args.Split('|')));
    }

    [Fact]
    public void Ensure_created_makes_all_three_folders()
    {
        using var folder = new TempFolder();
        // The lookup knows no variables, so the argument alone must be enough to place all three
        // folders.
        var paths = DataPaths.FromArgs(["--data-dir", Path.Combine(folder.Path, "profile")], Env(""));

        paths.EnsureCreated();

        Assert.True(Directory.Exists(paths.DataDir));
        Assert.True(Directory.Exists(paths.ConfigDir));
        Assert.True(Directory.Exists(paths.StateDir));
    }
}
