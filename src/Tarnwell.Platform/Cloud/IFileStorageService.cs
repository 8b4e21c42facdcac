namespace Tarnwell.Platform;

/// Cloud file storage; the reply comes on the main thread.
public interface IFileStorageService
{
    /// Downloads the object at `path`; an object larger than `maxBytes` faults the download.
    void Download(string path, long maxBytes, Action<StorageDownload> onDone);
}
