namespace Tarnwell.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// A receiver of log lines (console, file, a test's list).
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// The engine's log. Lines go to every registered sink; with none, to the console.
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] _sinks = Array.Empty<ILogSink>();

    /// Thread-local sinks let parallel tests capture their own lines.
    [ThreadStatic] private static List<ILogSink>? _localSinks;

    public static bool EchoToConsole { get; set; } = true;

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) _sinks = _sinks.Append(sink).ToArray();
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) _sinks = _sinks.Where(s => s != sink).ToArray();
    }

    public static void AddThreadSink(ILogSink sink) => (_localSinks ??= new()).Add(sink);

    public static void RemoveThreadSink(ILogSink sink) => _localSinks?.Remove(sink);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var sinks = _sinks;
        foreach (var sink in sinks) sink.Write(level, message);
        var local = _localSinks;
        if (local != null)
            foreach (var sink in local) sink.Write(level, message);
        // A thread with a sink of its own (a test) keeps its lines off the shared console.
        if (EchoToConsole && sinks.Length == 0 && (local == null || local.Count == 0))
        {
            var writer = level == LogLevel.Error ? Console.Error : Console.Out;
            writer.WriteLine(Format(level, message));
        }
    }

    public static string Format(LogLevel level, string message) => level switch
    {
        LogLevel.Warning => "[warning] " + message,
        LogLevel.Error => "[error] " + message,
        _ => "[info] " + message,
    };
}

/// Keeps log lines in memory; tests read them.
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;

    public void Write(LogLevel level, string message)
    {
        lock (_lines) _lines.Add((level, message));
    }

    public bool Contains(string text, LogLevel? level = null)
    {
        lock (_lines) return _lines.Any(l => l.Message.Contains(text, StringComparison.Ordinal) && (level == null || l.Level == level));
    }

    public int Count(string text)
    {
        lock (_lines) return _lines.Count(l => l.Message.Contains(text, StringComparison.Ordinal));
    }
}
