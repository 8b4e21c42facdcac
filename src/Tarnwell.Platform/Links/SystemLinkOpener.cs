/*
 * Turns a link request into one launched program: Open normalises the URL through LinkValidator,
 * BuildStartInfo picks the launcher for the platform, and the start delegate runs it. The launch
 * and the platform lookup are both delegates set in the constructor, so the same path can run
 * without a real process. A refused link, an unknown platform and a failed start each end in a log
 * line and false.
 */
using System.ComponentModel;
using System.Diagnostics;
using Tarnwell.Engine;

namespace Tarnwell.Platform;

/// Opens safe web links in the system browser: xdg-open on Linux, open on macOS, explorer on Windows.
/// The URL goes to the program as one argument, never through a shell.
public sealed class SystemLinkOpener : ILinkOpener
{
    private readonly Func<ProcessStartInfo, bool> _start;
    private readonly Func<LinkPlatform> _platform;

    public SystemLinkOpener()
        : this(StartProcess, CurrentPlatform)
    {
    }

    /// <paramref name="start"/> launches the prepared process; tests pass one that only records it.
    internal SystemLinkOpener(Func<ProcessStartInfo, bool> start, Func<LinkPlatform> platform)
    {
        _start = start;
        _platform = platform;
    }

    public bool Open(string url)
    {
        if (!LinkValidator.TryNormalize(url, out var safe))
        {
            Log.Warning($"SystemLinkOpener: refused to open \"{Shorten(url)}\": only absolute http and https links are opened");
            return false;
        }
        // From here on only the normalised URL is used, so the launcher and the log lines see the
        // same text.
        var info = BuildStartInfo(safe, _platform());
        if (info == null)
        {
            Log.Warning($"SystemLinkOpener: no browser launcher on this system for {safe}");
            return false;
        }
        try
        {
            if (_start(info)) return true;
            Log.Error($"SystemLinkOpener: {info.FileName} did not start for {safe}");
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error($"SystemLinkOpener: could not run {info.FileName} for {safe}: {ex.Message}");
        }
        return false;
    }

    internal static ProcessStartInfo? BuildStartInfo(string url, LinkPlatform platform)
    {
        var program = platform switch
        {
            LinkPlatform.Linux => "xdg-open",
            LinkPlatform.MacOS => "open",
            LinkPlatform.Windows => "explorer.exe",
            _ => null,
        };
        // Null stands for "no launcher" (LinkPlatform.Other); Open turns it into a warning and
        // false.
        if (program == null) return null;
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardInput = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        info.ArgumentList.Add(url);
        return info;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        // Disposing releases only this handle; the launcher itself keeps running.
        using var process = Process.Start(info);
        return process != null;
    }

    /// <summary>
    /// FreeBSD is grouped with Linux because it is served by xdg-open too.
    /// </summary>
    private static LinkPlatform CurrentPlatform() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? LinkPlatform.Linux
        : OperatingSystem.IsMacOS() ? LinkPlatform.MacOS
        : OperatingSystem.IsWindows() ? LinkPlatform.Windows
        : LinkPlatform.Other;

    /// <summary>
    /// Limits refused URLs in the log: 120 characters stay whole, 121 become the first 120 plus
    /// three dots.
    /// </summary>
    private static string Shorten(string? url) =>
        url == null ? "null" : url.Length <= 120 ? url : url[..120] + "...";

    internal enum LinkPlatform
    {
        Linux,
        MacOS,
        Windows,
        Other,
    }
}
