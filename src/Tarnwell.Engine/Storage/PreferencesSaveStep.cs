using Tarnwell.Levels;

namespace Tarnwell.Engine;

/// The steps of a preferences save, in order; a crash after any of them loses nothing.
internal enum PreferencesSaveStep
{
    TempWritten = DurableWriteStep.TempWritten,
    BackupWritten = DurableWriteStep.BackupWritten,
    Replaced = DurableWriteStep.Replaced,
}
