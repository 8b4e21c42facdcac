/*
 * Finds out whether the folders can be used by really creating them and writing a small file in
 * each. Problem resolves the three paths and hands them in turn to WhyUnusable, stopping at the
 * first failure. WhyUnusable turns a failed attempt into a reason, using DeepestExisting to name
 * the place where creation stopped.
 */
using Tarnwell.Engine;
using Tarnwell.Levels;

namespace Tarnwell.Desktop;

/// Checks, before anything else starts, that the game's data, config and state folders can be made
/// and written, so a bad <c>--data-dir</c> or home folder gives a message and status 2, not a crash.
public static class DataFolderCheck
{
    private const string ProbeName = ".tarnwell-write-check";

    /// Null when the folders are usable (they exist afterwards); else the message for the terminal.
    public static string? Problem(Func<string, string?> getEnvironment, string? dataDirOverride, FileSystem? files = null)
    {
        files ??= FileSystem.Real;
        DataPaths paths;
        try
        {
            // Resolving can itself fail on a bad path or environment; that message is returned
            // without the hint.
            paths = DataPaths.Resolve(getEnvironment, dataDirOverride);
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or NotSupportedException or IOException)
        {
            return $"tarnwell: {ex.Message}";
        }

        var hint = dataDirOverride != null
            ? "; choose another folder with --data-dir DIR"
            : "; make the home folder writable, set XDG_DATA_HOME, XDG_CONFIG_HOME and XDG_STATE_HOME, or start with --data-dir DIR";
        foreach (var (role, folder) in new[] { ("data", paths.DataDir), ("config", paths.ConfigDir), ("state", paths.StateDir) })
        {
            var reason = WhyUnusable(folder, files);
            if (reason != null) return $"tarnwell: cannot use {folder} as the {role} folder: {reason}{hint}";
        }
        return null;
    }

    private static string? WhyUnusable(string folder, FileSystem files)
    {
        // Checks the folder and its parents for a plain file first, so for /a/file/b the message
        // names /a/file instead of a general creation error.
        for (var p = folder; !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
            if (files.FileExists(p)) return $"{p} is a file, not a folder";
        try
        {
            files.CreateDirectory(folder);
            var probe = Path.Combine(folder, ProbeName);
            // Creating a folder that already exists proves nothing about write access, so an empty
            // file is written and deleted; a failure in either step counts.
            files.WriteFlushed(probe, []);
            files.Delete(probe);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // If the folder exists, writing was the problem; otherwise creation was. With only
            // /srv present, /srv/a/b reports that no folder can be created in /srv.
            var where = DeepestExisting(folder, files);
            var what = where == folder ? $"{folder} cannot be written" : $"no folder can be created in {where}";
            // The final dot is trimmed because the reason is closed by a bracket and followed by
            // the hint.
            return ex is UnauthorizedAccessException ? $"{what} (permission denied)" : $"{what} ({ex.Message.TrimEnd('.')})";
        }
    }

    private static string DeepestExisting(string folder, FileSystem files)
    {
        // Climbs until a folder exists or no parent is left, so the result may itself not exist,
        // as with a bare relative name.
        var p = folder;
        while (!files.DirectoryExists(p) && Path.GetDirectoryName(p) is { Length: > 0 } parent) p = parent;
        return p;
    }
}
