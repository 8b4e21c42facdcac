using Tarnwell.Engine;
using Tarnwell.Levels;

namespace Tarnwell.Platform;

/// Reads a service's JSON file written with <see cref="DurableFile"/>: temp files of an unfinished
/// write are removed; a damaged file is moved aside as <c>name.corrupt-yyyyMMddTHHmmssZ</c> (never
/// overwritten) and the backup of the write before is read instead.
internal static class StoredJson
{
    /// The stored record, or null when there is none (or none that reads).
    public static T? Load<T>(string path, string owner, DateTime utcNow) where T : class
    {
        foreach (var leftover in DurableFile.RemoveLeftovers(path))
            Log.Warning($"{owner}: removed the unfinished write {leftover}");
        var main = TryLoad<T>(path, owner, out var value);
        if (main == Outcome.Read) return value;
        // An unreadable file is not a damaged one: it stays where it is, and the backup is not read over it.
        if (main == Outcome.Unreadable) return null;
        if (main == Outcome.Damaged)
        {
            var target = DurableFile.SetAsidePathFor(path, utcNow);
            try
            {
                File.Move(path, target);
                Log.Warning($"{owner}: moved the damaged {path} to {target}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"{owner}: cannot move the damaged {path} aside: {e.Message}");
            }
        }
        var backup = DurableFile.BackupPathFor(path);
        if (TryLoad<T>(backup, owner, out value) != Outcome.Read) return null;
        Log.Warning($"{owner}: using the backup {backup}");
        return value;
    }

    private enum Outcome
    {
        Missing,
        Read,
        Damaged,
        Unreadable,
    }

    private static Outcome TryLoad<T>(string path, string owner, out T? value) where T : class
    {
        value = null;
        if (!File.Exists(path)) return Outcome.Missing;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{owner}: cannot read {path}: {e.Message}");
            return Outcome.Unreadable;
        }
        if (JsonContent.TryParse(text, path, out value, out var error)) return Outcome.Read;
        Log.Warning($"{owner}: {error}");
        return Outcome.Damaged;
    }
}
