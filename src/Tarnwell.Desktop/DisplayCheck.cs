using System.Net.Sockets;
using System.Text.RegularExpressions;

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

    /// The local X display number of a DISPLAY value such as ":0", ":1.0" or "unix:2"; null for a remote
    /// display ("host:0") or anything else, which the check leaves to the window library.
    public static int? LocalDisplayNumber(string? display)
    {
        if (string.IsNullOrWhiteSpace(display)) return null;
        var m = Regex.Match(display.Trim(), @"^(?:unix)?:(\d+)(?:\.\d+)?$");
        return m.Success && int.TryParse(m.Groups[1].Value, out var n) ? n : null;
    }

    /// Whether a local X server answers on its socket (the file socket or the abstract one). Raylib's window
    /// library crashes the process when DISPLAY names a server that is not running, so this runs before it.
    public static bool LocalXServerAnswers(int display)
    {
        string path = "/tmp/.X11-unix/X" + display;
        return TryConnect(path) || TryConnect("\0" + path);
    }

    private static bool TryConnect(string path)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (Exception e) when (e is SocketException or ArgumentException or IOException)
        {
            return false;
        }
    }

    /// A message when the environment names a local X display that nobody serves; null when it is fine.
    public static string? UnreachableDisplayMessage(Func<string, string?> getEnvironment, bool usesX11OrWayland, Func<int, bool> serverAnswers)
    {
        if (!usesX11OrWayland || !string.IsNullOrWhiteSpace(getEnvironment("WAYLAND_DISPLAY"))) return null;
        var display = getEnvironment("DISPLAY");
        var number = LocalDisplayNumber(display);
        if (number == null || serverAnswers(number.Value)) return null;
        return $"tarnwell: cannot open display {display!.Trim()} (no X server answers; is it running?)";
    }
}
