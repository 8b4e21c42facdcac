using Tarnwell.Game;
using Tarnwell.Levels;

namespace Tarnwell.Desktop;

/// What stops a run before its window opens: a scene the game does not have, data folders that cannot
/// be used, no display to open a window on. Checked before anything starts, so each of these ends with
/// its message and status 2 and no window ever shows.
public static class LaunchCheck
{
    public const int ExitCode = 2;

    /// Null when the run can go ahead; else the message for the terminal.
    public static string? Problem(DesktopOptions options, Func<string, string?> getEnvironment, bool usesX11OrWayland,
        Func<int, bool> xServerAnswers, FileSystem? files = null)
    {
        if (UnknownSceneMessage(options.Scene) is { } scene) return scene;
        if (DataFolderCheck.Problem(getEnvironment, options.DataDir, files) is { } folder) return folder;
        if (!DisplayCheck.HasDisplay(getEnvironment, usesX11OrWayland)) return DisplayCheck.NoDisplayMessage;
        return DisplayCheck.UnreachableDisplayMessage(getEnvironment, usesX11OrWayland, xServerAnswers);
    }

    /// The message for a scene name that is not one of the game's scenes; null for a known one or none.
    public static string? UnknownSceneMessage(string? scene) =>
        scene == null || GameScenes.IsScene(scene) ? null : $"tarnwell: there is no scene '{scene}' (scenes: {string.Join(", ", GameScenes.Names)})";
}
