/*
 * Writes each reported fault to its own text file, stamped from the context's wall clock. Report
 * drops the call while collection is off, counts it otherwise, and writes only when a folder was
 * known at construction. A failed write is logged instead of thrown, so reporting a fault does not
 * raise another for I/O or access errors.
 */
using System.Globalization;
using Tarnwell.Engine;

namespace Tarnwell.Platform;

/// Crash reports on the desktop: one text file per report under "crash-reports" in the state folder,
/// written only while collection is on. Collection starts off.
public sealed class LocalCrashReportService : ICrashReportService
{
    public const string FolderName = "crash-reports";

    private readonly PlatformContext _context;

    public LocalCrashReportService(PlatformContext context)
    {
        _context = context;
        Folder = context.StateFile(FolderName);
    }

    public string? Folder { get; }

    public bool CollectionEnabled { get; private set; }

    public int ReportCount { get; private set; }

    public void SetCrashlyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void Report(string where, string details)
    {
        if (!CollectionEnabled) return;
        ReportCount++;
        if (Folder == null) return;
        var now = _context.WallClock.UtcNow;
        try
        {
            Directory.CreateDirectory(Folder);
            // The count separates reports made within one second: the first two end in "-1.txt"
            // and "-2.txt".
            var name = $"crash-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}-{ReportCount}.txt";
            File.WriteAllText(Path.Combine(Folder, name), $"time: {now.ToString("O", CultureInfo.InvariantCulture)}\nwhere: {where}\n\n{details}\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("LocalCrashReportService: cannot write a report: " + e.Message);
        }
    }
}
