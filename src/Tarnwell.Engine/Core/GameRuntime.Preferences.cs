namespace Tarnwell.Engine;

public sealed partial class GameRuntime
{
    /// The preferences store the game reads and writes through <see cref="Prefs"/>.
    /// In memory until the host puts a file-backed store in place.
    public PreferencesStore Preferences { get; set; } = PreferencesStore.InMemory();
}
