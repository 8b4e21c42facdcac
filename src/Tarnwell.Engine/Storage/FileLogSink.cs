using System.Globalization;
using System.Text;

namespace Tarnwell.Engine;

/// Appends timestamped log lines to a file, one flushed line per call; safe from any thread.
/// A log sink never throws into the game: a failing disk turns the sink off with one console line.
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private readonly Func<DateTime> _utcNow;
    private StreamWriter? _writer;

    /// Opens <paramref name="path"/> for appending, creating its folder.
    public FileLogSink(string path, Func<DateTime>? utcNow = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    public string Path { get; }

    /// The sink for the game's log file in the state folder.
    public static FileLogSink ForStateFolder(DataPaths paths, Func<DateTime>? utcNow = null) => new(paths.LogFile, utcNow);

    public void Write(LogLevel level, string message)
    {
        // One record per line: continuation lines of a multi-line message are indented.
        var line = Stamp(_utcNow().ToUniversalTime()) + " " + Log.Format(level, HasLineBreak(message) ? message.ReplaceLineEndings("\n    ") : message);
        lock (_gate)
        {
            if (_writer == null) return;
            try
            {
                _writer.WriteLine(line);
            }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException)
            {
                Console.Error.WriteLine($"FileLogSink: writing {Path} failed, file log off: {ex.Message}");
                var broken = _writer;
                _writer = null;
                try
                {
                    broken.Dispose();
                }
                catch (IOException)
                {
                }
            }
        }
    }

    /// yyyy-MM-ddTHH:mm:ss.fffZ, written by hand: the first use of the general date formatting (and of
    /// the line-break search below) costs milliseconds of start-up before the first line is out.
    internal static string Stamp(DateTime utc) => string.Create(24, utc, static (span, t) =>
    {
        Digits(span, 0, t.Year, 4);
        span[4] = '-';
        Digits(span, 5, t.Month, 2);
        span[7] = '-';
        Digits(span, 8, t.Day, 2);
        span[10] = 'T';
        Digits(span, 11, t.Hour, 2);
        span[13] = ':';
        Digits(span, 14, t.Minute, 2);
        span[16] = ':';
        Digits(span, 17, t.Second, 2);
        span[19] = '.';
        Digits(span, 20, t.Millisecond, 3);
        span[23] = 'Z';
    });

    private static void Digits(Span<char> into, int at, int value, int count)
    {
        for (int i = at + count - 1; i >= at; i--, value /= 10) into[i] = (char)('0' + value % 10);
    }

    /// Whether `ReplaceLineEndings` would change anything.
    private static bool HasLineBreak(string message)
    {
        foreach (char c in message)
            if (c is '\n' or '\r' or '\f' or '\u0085' or '\u2028' or '\u2029') return true;
        return false;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}
