using System.Diagnostics;
using System.Globalization;

namespace Tarnwell.Desktop;

/// Time and memory at each step of start-up, printed with --report-startup so a slow or heavy step
/// can be found without a profiler. Off, it costs nothing.
public static class StartupStages
{
    private static readonly List<(string stage, long ticks, long rssKb, long peakKb, long managed, int gcs)> Marks = new();

    public static bool Enabled { get; set; }

    public static void Mark(string stage)
    {
        if (!Enabled) return;
        long rss = 0, peak = 0;
        if (OperatingSystem.IsLinux())
        {
            try
            {
                foreach (var line in File.ReadLines("/proc/self/status"))
                {
                    if (StartupReport.TryReadKilobytes(line, "VmRSS:", out var kb)) rss = kb;
                    else if (StartupReport.TryReadKilobytes(line, "VmHWM:", out kb)) peak = kb;
                }
            }
            catch (IOException)
            {
            }
        }
        lock (Marks) Marks.Add((stage, Stopwatch.GetTimestamp(), rss, peak, GC.GetTotalMemory(false), GC.CollectionCount(0)));
    }

    /// One line per step: milliseconds since process start, resident and peak memory.
    public static IEnumerable<string> Lines()
    {
        if (Marks.Count == 0) yield break;
        // Anchor the marks to the process start through the first one.
        double startMs = StartupReport.MillisecondsSinceProcessStart() - Stopwatch.GetElapsedTime(Marks[0].ticks).TotalMilliseconds;
        foreach (var (stage, ticks, rss, peak, managed, gcs) in Marks)
        {
            double at = startMs + Stopwatch.GetElapsedTime(Marks[0].ticks, ticks).TotalMilliseconds;
            yield return string.Create(CultureInfo.InvariantCulture, $"  {at,7:F1} ms  rss {rss / 1024.0,6:F1} MB  peak {peak / 1024.0,6:F1} MB  managed heap {managed / 1048576.0,5:F1} MB  GCs {gcs}  {stage}");
        }
    }
}
