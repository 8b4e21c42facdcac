using System.Globalization;
using System.Text;

namespace Tarnwell.Levels;

/// Writes a whole file so that a crash or a full disk at any instant leaves either the old or the new
/// file complete, and keeps the previous copy as <c>name.bak</c>:
/// <list type="number">
/// <item><c>name.tmp</c> is written and flushed to disk;</item>
/// <item>the current file is copied (never moved: the file must exist at every instant) to
/// <c>name.bak.tmp</c>, flushed, and renamed over <c>name.bak</c>;</item>
/// <item><c>name.tmp</c> is renamed over the file and the folder is synced.</item>
/// </list>
/// A write that fails removes its temp files and throws; the file and its backup stay as they were.
/// Temp files a killed process left behind are removed by <see cref="RemoveLeftovers"/>.
public static class DurableFile
{
    public const string TempSuffix = ".tmp";
    public const string BackupSuffix = ".bak";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static string TempPathFor(string path) => path + TempSuffix;

    public static string BackupPathFor(string path) => path + BackupSuffix;

    /// Where a damaged <paramref name="path"/> is moved aside: <c>name.corrupt-yyyyMMddTHHmmssZ</c>
    /// stamped with <paramref name="utc"/>, with <c>-1</c>, <c>-2</c>, ... added while that name is taken.
    public static string SetAsidePathFor(string path, DateTime utc, FileSystem? files = null)
    {
        files ??= FileSystem.Real;
        var stamp = utc.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 1; files.FileExists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        return target;
    }

    /// Writes <paramref name="text"/> as UTF-8 without a byte-order mark; see <see cref="Write"/>.
    public static void WriteAllText(string path, string text, FileSystem? files = null) =>
        Write(path, Utf8NoBom.GetBytes(text), files);

    /// Writes <paramref name="bytes"/> to <paramref name="path"/> as the class notes say, creating the folder.
    /// <paramref name="keepAsBackup"/> is asked before the current file becomes the backup; false keeps the
    /// older backup (the caller may have moved a damaged file aside meanwhile). <paramref name="afterStep"/>
    /// runs after each step; tests throw from it to cut a write off.
    public static void Write(string path, ReadOnlySpan<byte> bytes, FileSystem? files = null,
        Func<string, bool>? keepAsBackup = null, Action<DurableWriteStep>? afterStep = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        files ??= FileSystem.Real;
        path = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(path);
        var temp = TempPathFor(path);
        var backup = BackupPathFor(path);
        var backupTemp = TempPathFor(backup);
        try
        {
            if (!string.IsNullOrEmpty(folder)) files.CreateDirectory(folder);

            files.WriteFlushed(temp, bytes);
            afterStep?.Invoke(DurableWriteStep.TempWritten);

            // Asked first: keepAsBackup may move a damaged file aside.
            if (files.FileExists(path) && (keepAsBackup?.Invoke(path) ?? true) && files.FileExists(path))
            {
                files.WriteFlushed(backupTemp, files.ReadAllBytes(path));
                files.Move(backupTemp, backup, overwrite: true);
                afterStep?.Invoke(DurableWriteStep.BackupWritten);
            }

            files.Move(temp, path, overwrite: true);
            if (!string.IsNullOrEmpty(folder)) files.SyncDirectory(folder);
            afterStep?.Invoke(DurableWriteStep.Replaced);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(files, temp);
            TryDelete(files, backupTemp);
            throw;
        }
    }

    /// Removes the temp files of a write that never finished (a kill, a full disk); the file itself and
    /// its backup are complete. Returns the paths removed.
    public static IReadOnlyList<string> RemoveLeftovers(string path, FileSystem? files = null)
    {
        files ??= FileSystem.Real;
        path = Path.GetFullPath(path);
        var removed = new List<string>();
        foreach (var leftover in new[] { TempPathFor(path), TempPathFor(BackupPathFor(path)) })
            if (files.FileExists(leftover) && TryDelete(files, leftover)) removed.Add(leftover);
        return removed;
    }

    private static bool TryDelete(FileSystem files, string path)
    {
        try
        {
            if (files.FileExists(path)) files.Delete(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
