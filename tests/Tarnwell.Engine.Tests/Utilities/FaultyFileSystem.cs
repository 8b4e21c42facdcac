using Tarnwell.Levels;

namespace Tarnwell.Engine.Tests.Utilities;

/// The real disk, except for the faults a test names: writes that hit a full disk, reads that lack
/// permission. Tests run as root, which no permission bit stops, so the faults are thrown here.
public sealed class FaultyFileSystem : FileSystem
{
    /// Writes to paths ending in one of these fail as a full disk does, after leaving an empty file.
    public List<string> FullDiskFor { get; } = new();

    /// Reads of these paths fail as a file without read permission does.
    public HashSet<string> Unreadable { get; } = new(StringComparer.Ordinal);

    /// When set, every write fails as on a read-only file system.
    public bool ReadOnly { get; set; }

    public override byte[] ReadAllBytes(string path)
    {
        if (Unreadable.Contains(Path.GetFullPath(path))) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        return base.ReadAllBytes(path);
    }

    public override void WriteFlushed(string path, ReadOnlySpan<byte> bytes)
    {
        if (ReadOnly) throw new IOException($"Read-only file system : '{path}'");
        if (FullDiskFor.Any(path.EndsWith))
        {
            base.WriteFlushed(path, []);
            throw new IOException($"No space left on device : '{path}'");
        }
        base.WriteFlushed(path, bytes);
    }

    public override void Move(string from, string to, bool overwrite)
    {
        if (ReadOnly) throw new IOException($"Read-only file system : '{to}'");
        base.Move(from, to, overwrite);
    }
}
