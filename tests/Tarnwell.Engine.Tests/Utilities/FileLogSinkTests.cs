/*
 * Checks the log sink that appends stamped lines to a file: their format, when they reach the
 * disk, reopening, many writers at once and writes after closing. Most tests fix the clock at
 * Stamp so that whole lines can be compared. ReadShared opens the file while the sink may still
 * hold it, which lets a test see lines before the sink is disposed.
 */
using System.Text;

namespace Tarnwell.Engine.Tests.Utilities;

public sealed class FileLogSinkTests
{
    private static readonly DateTime Stamp = new(2027, 1, 1, 3, 5, 24, 250, DateTimeKind.Utc);

    private static string[] ReadShared(string path)
    {
        // Sharing write access is needed because the sink may have the file open for writing, and
        // a stricter reader could be refused.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        // Blank lines are dropped and a trailing carriage return is cut, so the result is the same
        // for either line ending.
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
    }

    [Fact]
    public void Lines_are_stamped_and_on_disk_before_the_sink_closes()
    {
        using var folder = new TempFolder();
        var paths = DataPaths.Resolve(_ => null, folder.Path);
        // Declared after the folder and so disposed before it, which closes the file before its
        // folder goes away.
        using var sink = FileLogSink.ForStateFolder(paths, () => Stamp);

        sink.Write(LogLevel.Info, "started");
        // One entry gets one stamp. Its further lines are indented by four spaces, so they cannot
        // be taken for new entries.
        sink.Write(LogLevel.Error, "two\nlines");

        Assert.Equal(
            new[] { "2027-01-01T03:05:24.250Z [info] started", "2027-01-01T03:05:24.250Z [error] two", "    lines" },
            ReadShared(paths.LogFile));
    }

    /// <summary>
    /// The rows try zero padding: year 33 must give 0033 and 7 milliseconds .007.
    /// </summary>
    [Theory]
    [InlineData(2027, 1, 1, 0, 0, 0, 0)]
    [InlineData(1999, 12, 31, 23, 59, 59, 999)]
    [InlineData(33, 7, 9, 4, 5, 6, 7)]
    [InlineData(9999, 10, 20, 10, 20, 30, 40)]
    public void The_stamp_is_the_round_trip_format_to_the_millisecond(int y, int mo, int d, int h, int mi, int s, int ms)
    {
        var t = new DateTime(y, mo, d, h, mi, s, ms, DateTimeKind.Utc);
        Assert.Equal(t.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture), FileLogSink.Stamp(t));
    }

    [Fact]
    public void A_reopened_log_appends()
    {
        using var folder = new TempFolder();
        var path = folder.File("game.log");
        // The first sink is closed before the second opens the same path, so the file's earlier
        // content has to survive a reopening.
        using (var first = new FileLogSink(path, () => Stamp)) first.Write(LogLevel.Info, "one");
        using (var second = new FileLogSink(path, () => Stamp)) second.Write(LogLevel.Warning, "two");

        Assert.Equal(2, ReadShared(path).Length);
    }

    [Fact]
    public void Lines_from_many_threads_never_interleave()
    {
        using var folder = new TempFolder();
        var path = folder.File("game.log");
        using var sink = new FileLogSink(path, () => Stamp);
        const int threads = 8, perThread = 250;

        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
        {
            for (var i = 0; i < perThread; i++) sink.Write(LogLevel.Info, $"thread {t} line {i} " + new string('x', 40));
        });

        var lines = ReadShared(path);
        Assert.Equal(threads * perThread, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"^2027-01-01T03:05:24\.250Z \[info\] thread \d line \d+ x{40}$", l));
        // Thread and line number make each text unique, so 2000 distinct lines mean that none was
        // lost or written twice.
        Assert.Equal(threads * perThread, lines.Distinct().Count());
    }

    [Fact]
    public void Writing_after_dispose_is_ignored()
    {
        using var folder = new TempFolder();
        var sink = new FileLogSink(folder.File("game.log"));
        sink.Dispose();

        sink.Write(LogLevel.Info, "late");

        // ReadShared throws if the file is missing, so this also requires that the file exists,
        // though nothing was written.
        Assert.Empty(ReadShared(folder.File("game.log")));
    }
}
