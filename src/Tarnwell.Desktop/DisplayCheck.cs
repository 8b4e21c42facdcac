namespace Tarnwell.Desktop;

/// Whether a window can be opened at all. Raylib takes the whole process down when it opens a window
/// with no display, so this runs first.
public static class DisplayCheck
{
    public const string NoDisplayMessage = "tarnwell: no display found (set DISPLAY or run under a desktop session)";

    /// On Linux and the BSDs a window needs an X11 or a Wayland display; elsewhere there is always one.
    public static bool HasDisplay(Func<string, string?> getEnvironment, bool usesX11OrWayland)
    {
        if (!usesX11OrWayland) return true;
        return !string.IsNullOrWhiteSpace(getEnvironment("DISPLAY")) || !string.IsNullOrWhiteSpace(getEnvironment("WAYLAND_DISPLAY"));
    }

    public static bool CurrentPlatformUsesX11OrWayland => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();
}
