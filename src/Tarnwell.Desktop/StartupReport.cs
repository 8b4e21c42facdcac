using System.Diagnostics;
using System.Globalization;

namespace Tarnwell.Desktop;

/// Start-up figures for the benchmark script: time from process start to the first drawn frame, and
/// the peak resident memory of the process.
public static class StartupReport
{
    public static double MillisecondsSinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }

    /// Peak resident set size in bytes (Linux: VmHWM), or the current working set elsewhere.
    public static long PeakResidentBytes()
    {
        try
        {
            if (OperatingSystem.IsLinux())
            {
                foreach (var line in File.ReadLines("/proc/self/status"))
                    if (TryReadKilobytes(line, "VmHWM:", out var kb)) return kb * 1024;
            }
        }
        catch (IOException)
        {
        }
        using var process = Process.GetCurrentProcess();
        return process.PeakWorkingSet64;
    }

    /// Reads a "/proc/self/status" line such as "VmHWM:   123456 kB".
    public static bool TryReadKilobytes(string line, string key, out long kilobytes)
    {
        kilobytes = 0;
        if (!line.StartsWith(key, StringComparison.Ordinal)) return false;
        var rest = line[key.Length..].Trim();
        var space = rest.IndexOf(' ');
        if (space > 0) rest = rest[..space];
        return long.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out kilobytes);
    }

    public static string FirstFrameLine(double ms) => string.Create(CultureInfo.InvariantCulture, $"first frame at {ms:F0} ms");

    public static string PeakLine(long bytes) => string.Create(CultureInfo.InvariantCulture, $"peak RSS {bytes / (1024.0 * 1024.0):F1} MB");
}
