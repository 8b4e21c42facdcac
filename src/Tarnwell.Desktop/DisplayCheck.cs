using System.Runtime.InteropServices;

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
        // [unix]:N[.S], read by hand: a regular expression costs the start-up its library and its set-up.
        var text = display.Trim().AsSpan();
        if (text.StartsWith("unix:")) text = text[4..];
        if (text.Length < 2 || text[0] != ':') return null;
        text = text[1..];
        int dot = text.IndexOf('.');
        var number = dot < 0 ? text : text[..dot];
        if (dot >= 0 && !AllDigits(text[(dot + 1)..])) return null;
        return AllDigits(number) && int.TryParse(number, out var n) ? n : null;
    }

    private static bool AllDigits(ReadOnlySpan<char> s)
    {
        if (s.IsEmpty) return false;
        foreach (var c in s)
            if (c is < '0' or > '9') return false;
        return true;
    }

    /// Whether a local X server answers on its socket (the file socket or the abstract one). Raylib's window
    /// library crashes the process when DISPLAY names a server that is not running, so this runs before it.
    public static bool LocalXServerAnswers(int display)
    {
        string path = "/tmp/.X11-unix/X" + display;
        return TryConnect(path) || TryConnect("\0" + path);
    }

    /// Connects to a Unix socket with the C library (the .NET socket classes would load a networking
    /// stack at start-up for this one call). A path starting with NUL is an abstract socket.
    internal static unsafe bool TryConnect(string path)
    {
        const int AfUnix = 1, SockStream = 1, PathOffset = 2, PathSize = 108;
        var bytes = System.Text.Encoding.UTF8.GetBytes(path);
        if (bytes.Length >= PathSize) return false;
        try
        {
            int fd = socket(AfUnix, SockStream, 0);
            if (fd < 0) return false;
            try
            {
                byte* address = stackalloc byte[PathOffset + PathSize];
                new Span<byte>(address, PathOffset + PathSize).Clear();
                *(ushort*)address = AfUnix;
                bytes.CopyTo(new Span<byte>(address + PathOffset, PathSize));
                // An abstract name is exactly its bytes; a file path ends with its NUL.
                int length = PathOffset + bytes.Length + (bytes[0] == 0 ? 0 : 1);
                return connect(fd, address, length) == 0;
            }
            finally
            {
                close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask: leave the display to the window library.
            return true;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int socket(int domain, int type, int protocol);

    [DllImport("libc", SetLastError = true)]
    private static extern unsafe int connect(int fd, byte* address, int length);

    [DllImport("libc")]
    private static extern int close(int fd);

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
