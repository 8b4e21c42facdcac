/*
 * Serves downloads from a local folder as bytes or a fault. Download has Read check the path,
 * existence and size and load the file at once, then hands the finished result to the scheduler
 * for a later reply. Expected failures travel inside the StorageDownload, so callers must look at
 * its exception before using the bytes.
 */
namespace Tarnwell.Platform;

/// File storage from a local folder ("storageFolder" in the data folder). Paths that would leave the
/// folder are refused, and the size is checked before anything is read.
public sealed class LocalFileStorageService : IFileStorageService
{
    private readonly PlatformContext _context;

    public LocalFileStorageService(PlatformContext context)
    {
        _context = context;
        if (context.Paths != null)
        {
            var name = context.Settings.storageFolder;
            // Made absolute here because Read compares full paths against this prefix.
            Root = Path.GetFullPath(Path.IsPathRooted(name) ? name : Path.Combine(context.Paths.DataDir, name));
        }
    }

    /// The storage folder; null when the services have no folders.
    public string? Root { get; }

    public void Download(string path, long maxBytes, Action<StorageDownload> onDone)
    {
        var result = Read(path, maxBytes);
        _context.Reply("download", 0.05, () => onDone(result));
    }

    private StorageDownload Read(string path, long maxBytes)
    {
        if (Root == null) return Fault(new FileNotFoundException("No storage folder: " + path));
        // A rooted path must be refused before Path.Combine, which would discard Root and return
        // that path alone.
        if (string.IsNullOrEmpty(path) || Path.IsPathRooted(path) || path.Contains('\\'))
            return Fault(new ArgumentException("Storage path is not a relative object path: " + path));
        var full = Path.GetFullPath(Path.Combine(Root, path));
        // The separator matters: with Root "/data/store", the path "../store2/a" resolves to
        // "/data/store2/a", which a bare prefix test would accept.
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            return Fault(new UnauthorizedAccessException("Storage path leaves the storage folder: " + path));
        try
        {
            var info = new FileInfo(full);
            if (!info.Exists) return Fault(new FileNotFoundException("Object does not exist at location: " + path));
            if (info.Length > maxBytes)
                return Fault(new InvalidOperationException($"Object {path} is {info.Length} bytes, over the limit of {maxBytes}."));
            var bytes = File.ReadAllBytes(full);
            // Checked again on the bytes read, as the file can grow after its length was taken.
            if (bytes.LongLength > maxBytes)
                return Fault(new InvalidOperationException($"Object {path} is over the limit of {maxBytes} bytes."));
            return new StorageDownload(bytes, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fault(e);
        }
    }

    private static StorageDownload Fault(Exception e) => new(null, e);
}
