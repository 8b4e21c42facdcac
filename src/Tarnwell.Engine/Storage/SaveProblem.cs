namespace Tarnwell.Engine;

/// What went wrong with the saved preferences, for the player to be told once.
public enum SaveProblemKind
{
    /// The main file was missing or damaged; the values came from the backup of the save before.
    RestoredFromBackup,

    /// A damaged file was moved aside (kept, never deleted) and no good backup was there.
    SetAside,

    /// A save file exists but cannot be read (permissions); it is left alone and nothing is saved.
    Unreadable,

    /// A save failed (full disk, read-only folder); the values stay in memory.
    CannotWrite,

    /// A value was of another type than the game reads; it is kept in the file beside the new value.
    ValueKept,
}

/// One problem of a <see cref="PreferencesStore"/>: its kind, the file and a detail for the log.
public sealed record SaveProblem(SaveProblemKind Kind, string Path, string Detail);
