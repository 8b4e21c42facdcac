using System.Runtime.InteropServices;

namespace Tarnwell.Levels;

/// The few file operations the game's writers and readers use. The default works on the real disk;
/// tests derive from it to make a read or a write fail the way a full disk, a read-only folder or
/// a file without read permission would (tests run as root, which the permission bits do not stop).
public class FileSystem
{
    public static FileSystem Real { get; } = new();

    public virtual bool FileExists(string path) => File.Exists(path);

    public virtual bool DirectoryExists(string path) => Directory.Exists(path);

    public virtual void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public virtual byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    /// Creates or truncates <paramref name="path"/>, writes <paramref name="bytes"/> and flushes them to disk.
    public virtual void WriteFlushed(string path, ReadOnlySpan<byte> bytes)
    {
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        fs.Write(bytes);
        fs.Flush(flushToDisk: true);
    }

    public virtual void Move(string from, string to, bool overwrite) => File.Move(from, to, overwrite);

    public virtual void Delete(string path) => File.Delete(path);

    /// Makes the renames inside <paramref name="folder"/> durable; best effort, POSIX only.
    public virtual void SyncDirectory(string folder)
    {
        if (string.IsNullOrEmpty(folder) || OperatingSystem.IsWindows()) return;
        try
        {
            var fd = PosixOpen(folder, 0);
            if (fd < 0) return;
            PosixFsync(fd);
            PosixClose(fd);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int PosixOpen([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int PosixFsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int PosixClose(int fd);
}
