/*
 * Covers what can stop a run before its window opens: an unknown scene, an unusable data folder or
 * a missing display. LaunchCheck.Problem is called in-process with a made-up environment and X
 * server answer, and returns null when the run may go ahead or else the message to show. The built
 * program is then started as a child process without display variables, where such refusals and
 * bad command lines must end in exit code 2 with the message on stderr.
 */
using System.Diagnostics;
using Tarnwell.Engine;
using Tarnwell.Game;

namespace Tarnwell.Desktop.Tests;

/// What stops a run before its window opens, checked in-process and against the real program.
public sealed class LaunchCheckTests : IDisposable
{
    /// <summary>
    /// Each test case gets its own root, which serves as the parent of HOME, as data folder and as
    /// the child's working directory.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tarnwell-launch-" + Guid.NewGuid().ToString("N"));

    public LaunchCheckTests() => Directory.CreateDirectory(_root);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void The_scene_list_names_exactly_the_registered_scenes()
    {
        using var runtime = new GameRuntime();
        GameScenes.RegisterAll(runtime);

        var registered = runtime.RegisteredScenes.Select(s => s.name).Order(StringComparer.Ordinal).ToList();
        // Both lists are sorted the same way, so the order of registration does not matter, but a
        // missing, extra or repeated name fails.
        Assert.Equal(registered, GameScenes.Names.Order(StringComparer.Ordinal).ToList());
        Assert.Contains(GameScenes.FirstScene, GameScenes.Names);
        Assert.All(GameScenes.Names, name => Assert.True(GameScenes.IsScene(name)));
    }

    /// Environment of a machine with a working X display :0 and the test's folder as HOME.
    private Func<string, string?> Environment(string? display = ":0", string? wayland = null) => name => name switch
    {
        "DISPLAY" => display,
        "WAYLAND_DISPLAY" => wayland,
        "HOME" => Path.Combine(_root, "home"),
        _ => null,
    };

    /// <summary>
    /// A null expectation means the run may start. Wayland alone is enough without DISPLAY, and
    /// scene names are matched by exact case, so "demoscene" is refused.
    /// </summary>
    [Theory]
    [InlineData(null, ":0", null, null)]
    [InlineData("DemoScene", ":0", null, null)]
    [InlineData("GameSceneV2", null, "wayland-0", null)]
    [InlineData("NoSuchScene", ":0", null, "tarnwell: there is no scene 'NoSuchScene' (scenes: StartupScene, DemoScene, GameSceneV2, MainMenuScene")]
    [InlineData("demoscene", ":0", null, "tarnwell: there is no scene 'demoscene'")]
    // The scene is checked first: a wrong name is reported even where no window could open.
    [InlineData("NoSuchScene", null, null, "tarnwell: there is no scene 'NoSuchScene'")]
    [InlineData(null, null, null, DisplayCheck.NoDisplayMessage)]
    [InlineData(null, ":97", null, "cannot open display :97")]
    public void A_run_goes_ahead_only_with_a_known_scene_and_a_display(string? scene, string? display, string? wayland, string? expected)
    {
        // Only X display 0 answers here, so ":0" passes while ":97" is set but cannot be opened.
        var problem = LaunchCheck.Problem(new DesktopOptions { Scene = scene, DataDir = Path.Combine(_root, "data") },
            Environment(display, wayland), usesX11OrWayland: true, xServerAnswers: n => n == 0);

        // Contains is used because several rows give only the beginning of a longer message.
        if (expected == null) Assert.Null(problem);
        else Assert.Contains(expected, problem);
    }

    [Fact]
    public void A_data_folder_that_is_a_file_stops_the_run_before_the_display_is_looked_at()
    {
        var file = Path.Combine(_root, "file");
        File.WriteAllText(file, "not a folder");

        // Folder and display are both unusable here, so the message that comes back shows which of
        // them is checked first.
        var problem = LaunchCheck.Problem(new DesktopOptions { DataDir = file }, Environment(display: null), true, _ => false);

        Assert.StartsWith($"tarnwell: cannot use {file}", problem);
    }

    /// The built program, started without any display: each of these must end with status 2 and its
    /// message without trying to open a window (which would fail differently, or hang).
    [Theory]
    [InlineData("unknown option '--no-such-flag'", "--no-such-flag")]
    [InlineData("there is no scene 'NoSuchScene' (scenes: ", "--scene", "NoSuchScene")]
    [InlineData("there is no scene 'NoSuchScene' (scenes: ", "--scene=NoSuchScene", "--screenshot", "x.png")]
    [InlineData("--saga and --level play a level in scene GameSceneV2, not in 'DemoScene'", "--scene", "DemoScene", "--saga", "VadOruviZedav")]
    [InlineData("--level needs a level index (0 or more), not 'two'", "--level", "two")]
    [InlineData("cannot use", "--data-dir", "{file}")]
    [InlineData("no display found", "--saga", "VadOruviZedav", "--level", "5")]
    [InlineData("no display found")]
    public async Task The_program_exits_2_with_a_message_before_any_window(string message, params string[] args)
    {
        // Attribute arguments must be constants, so a row writes {file} and the real path, known
        // only at run time, is put in below.
        var file = Path.Combine(_root, "file");
        File.WriteAllText(file, "not a folder");
        var program = typeof(Program).Assembly.Location;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = _root };
        start.ArgumentList.Add(program);
        foreach (var arg in args) start.ArgumentList.Add(arg.Replace("{file}", file));
        // Rows without a data folder of their own get one under the test's root, which keeps the
        // child away from the folders of whoever runs the tests.
        if (!args.Contains("--data-dir"))
        {
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(Path.Combine(_root, "data"));
        }
        // The child inherits the environment, so on a desktop machine it would find a display
        // unless both variables are removed.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");

        using var process = Process.Start(start)!;
        // Started before stderr is awaited, so that a child filling its stdout pipe cannot block
        // while the test waits for stderr to close.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = await process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(timeout.Token);
        await stdout;

        // The exit code alone would not tell the refusals apart, so each row also checks its
        // message.
        Assert.Equal(2, process.ExitCode);
        Assert.Contains(message, stderr);
    }
}
