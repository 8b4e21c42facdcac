namespace Tarnwell.Engine;

/// The current runtime's string tables, for the game code.
public static class Strings
{
    /// Looks a string up asynchronously; `done` runs on the main thread on a later frame.
    public static void GetLocalizedString(string table, string key, object?[]? args, Action<LocalizedResult> done) =>
        GameRuntime.Require().Localization.GetLocalizedString(table, key, args, done);
}
