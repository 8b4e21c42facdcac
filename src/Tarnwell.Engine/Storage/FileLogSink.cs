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
        var stamp = _utcNow().ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        // One record per line: continuation lines of a multi-line message are indented.
        var line = stamp + " " + Log.Format(level, message.ReplaceLineEndings("\n    "));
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

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}
