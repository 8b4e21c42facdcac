namespace Tarnwell.Engine;

/// Where a <see cref="PreferencesStore"/> found its values when it was opened.
public enum PreferencesLoadSource
{
    /// No usable file: the store started empty.
    Empty,

    MainFile,

    /// The main file was missing or corrupt; the backup of the previous save was used.
    Backup,

    /// A save file exists but could not be read: the store started empty and does not save, so the
    /// file is never overwritten.
    Unreadable,
}
