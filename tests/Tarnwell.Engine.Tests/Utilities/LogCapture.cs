namespace Tarnwell.Engine.Tests.Utilities;

/// Captures the log lines written on the test's own thread.
public sealed class LogCapture : IDisposable
{
    public LogCapture() => Log.AddThreadSink(Sink);

    public MemoryLogSink Sink { get; } = new();

    public bool Contains(string text, LogLevel? level = null) => Sink.Contains(text, level);

    public void Dispose() => Log.RemoveThreadSink(Sink);
}
