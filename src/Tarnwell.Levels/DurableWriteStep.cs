namespace Tarnwell.Levels;

/// The steps of a <see cref="DurableFile.Write"/>, in order; a crash after any of them loses nothing.
public enum DurableWriteStep
{
    TempWritten,
    BackupWritten,
    Replaced,
}
