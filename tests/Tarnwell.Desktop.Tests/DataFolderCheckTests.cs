/*
 * Checks that a data folder the game cannot use is reported in words a player can act on. One
 * theory lays out an odd folder on disk, starts the built program as a child process and reads its
 * exit code and error output. The other tests call DataFolderCheck.Problem in-process, where null
 * means the folders are usable, and pass a refusing FileSystem when a permission error is wanted.
 */
using System.Diagnostics;
using Tarnwell.Desktop;
using Tarnwell.Levels;

namespace Tarnwell.Desktop.Tests;

public sealed class DataFolderCheckTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance for each test case, so the GUID gives every row a root of its
    /// own and no row sees files laid out by another.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tarnwell-folders-" + Guid.NewGuid().ToString("N"));

    public DataFolderCheckTests() => Directory.CreateDirectory(_root);

    public void Dispose()
    {
        // An IOException during clean-up is dropped so that a leftover temp folder does not fail a
        // test that passed.
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// Lays out one odd folder under the test's root; returns the --data-dir value and HOME.
    private (string? dataDir, string? home) Lay(string layout)
    {
        string P(string name) => Path.Combine(_root, name);
        // Creates the parent folders first, so Touch(P("dir/data")) leaves a real folder "dir"
        // holding a plain file where the folder "data" is expected.
        void Touch(string path)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "not a folder");
        }
        // A null dataDir means the option is not passed, and a null home means HOME stays unset.
        // Where --data-dir is given, "home" is only a path and nothing is created there.
        switch (layout)
        {
            case "data-dir is a file": Touch(P("file")); return (P("file"), P("home"));
            case "DIR/data is a file": Touch(P("dir/data")); return (P("dir"), P("home"));
            case "DIR/config is a file": Touch(P("dir/config")); return (P("dir"), P("home"));
            case "DIR/state is a file": Touch(P("dir/state")); return (P("dir"), P("home"));
            // On Linux /proc takes no new folders, not even from root, so this fails whoever runs
            // the tests. The nearest folder that exists is /proc itself, which is the one the
            // message names.
            case "data-dir under /proc": return ("/proc/tarnwell-test/x", P("home"));
            case "HOME is a file": Touch(P("home")); return (null, P("home"));
            case "HOME under /proc": return (null, "/proc/tarnwell-test");
            case "no HOME": return (null, null);
            default: throw new ArgumentException(layout);
        }
    }

    [Theory]
    // layout, what the message names
    [InlineData("data-dir is a file", "file is a file, not a folder")]
    [InlineData("DIR/data is a file", "data is a file, not a folder")]
    [InlineData("DIR/config is a file", "config is a file, not a folder")]
    [InlineData("DIR/state is a file", "state is a file, not a folder")]
    [InlineData("data-dir under /proc", "no folder can be created in /proc")]
    [InlineData("HOME is a file", "home is a file, not a folder")]
    [InlineData("HOME under /proc", "no folder can be created in /proc")]
    [InlineData("no HOME", "start with --data-dir DIR")]
    public async Task The_game_started_on_an_odd_data_folder_says_what_is_wrong_and_exits_with_2(string layout, string message)
    {
        var (dataDir, home) = Lay(layout);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        // DataFolderCheck lives in the program's own assembly, so its location is the file that
        // dotnet has to run.
        start.ArgumentList.Add(typeof(DataFolderCheck).Assembly.Location);
        if (dataDir != null)
        {
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(dataDir);
        }
        // Asks for an end after zero seconds, in case the folder check lets the run through.
        start.ArgumentList.Add("--quit-after");
        start.ArgumentList.Add("0");
        // A child inherits this process's environment; without the removal, the folders of whoever
        // runs the tests would decide the outcome instead of the layout.
        foreach (var variable in new[] { "HOME", "USERPROFILE", "XDG_DATA_HOME", "XDG_CONFIG_HOME", "XDG_STATE_HOME" })
            start.Environment.Remove(variable);
        if (home != null) start.Environment["HOME"] = home;
        // The runtime itself needs a writable home for its own files.
        start.Environment["DOTNET_CLI_HOME"] = _root;

        using var process = Process.Start(start)!;
        // Reading of stderr starts before stdout is awaited. Draining one pipe after the other
        // could leave the child blocked on a full pipe that nobody reads.
        var stderrRead = process.StandardError.ReadToEndAsync();
        await process.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        await process.WaitForExitAsync(timeout.Token);
        var stderr = await stderrRead;

        Assert.Equal(2, process.ExitCode);
        Assert.Contains(message, stderr);
        // The prefix and the missing "Unhandled exception" show that the program ended by its own
        // check and not by a crash.
        Assert.StartsWith("tarnwell: ", stderr);
        Assert.DoesNotContain("Unhandled exception", stderr);
    }

    [Theory]
    // what the disk refuses, message
    [InlineData("creating folders in the parent", "no folder can be created in")]
    [InlineData("writing in the folder", "cannot be written (permission denied)")]
    public void A_folder_the_game_may_not_write_is_named(string refusal, string message)
    {
        var dataDir = Path.Combine(_root, "parent", "dir");
        Directory.CreateDirectory(Path.Combine(_root, "parent"));
        // The two rows differ in what exists beforehand. With "data" already there, creating it
        // succeeds and the first refusal comes from writing inside it; without it, the refusal
        // comes from creating "dir" in the parent.
        if (refusal == "writing in the folder") Directory.CreateDirectory(Path.Combine(dataDir, "data"));
        var disk = new PermissionDenied(refusal == "writing in the folder" ? Path.Combine(dataDir, "data") : Path.Combine(_root, "parent"));

        // The lookup answers null for each variable, so only dataDir decides which folders are
        // checked.
        var problem = DataFolderCheck.Problem(_ => null, dataDir, disk);

        Assert.NotNull(problem);
        Assert.Contains(message, problem);
        Assert.Contains("--data-dir", problem);
    }

    [Fact]
    public void Usable_folders_are_created_and_left_clean()
    {
        var dataDir = Path.Combine(_root, "fresh");

        Assert.Null(DataFolderCheck.Problem(_ => null, dataDir));

        // Files written to try the folders out must be gone again, so all three have to be empty.
        foreach (var folder in new[] { "data", "config", "state" })
            Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(dataDir, folder)));
    }

    /// Refuses to create or write anything below one folder, as its permissions would for a player
    /// (the tests run as root, whom permission bits do not stop).
    private sealed class PermissionDenied(string below) : FileSystem
    {
        /// <summary>
        /// The folder itself stays allowed and only paths under it are refused: with below
        /// "/r/parent", "/r/parent/dir" is denied and "/r/parent" is not.
        /// </summary>
        private bool Denied(string path) => path.StartsWith(below, StringComparison.Ordinal) && path != below;

        public override void CreateDirectory(string path)
        {
            // An existing folder passes even when denied, because creating a folder that is
            // already there changes nothing on disk and succeeds.
            if (Denied(path) && !Directory.Exists(path)) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
            base.CreateDirectory(path);
        }

        public override void WriteFlushed(string path, ReadOnlySpan<byte> bytes)
        {
            if (Denied(path)) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
            base.WriteFlushed(path, bytes);
        }
    }
}
