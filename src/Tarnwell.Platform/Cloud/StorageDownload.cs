namespace Tarnwell.Platform;

/// The end of a download: bytes, or a fault with its exception.
public sealed record StorageDownload(byte[]? Bytes, Exception? Exception, bool IsCanceled = false)
{
    public bool IsFaulted => Exception != null;
}
