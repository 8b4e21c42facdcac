namespace Tarnwell.LevelKit.Commands;

/// What a command talks to: its output streams, the files, and whether the error stream is a terminal
/// (progress is shown only there).
public sealed class CommandContext
{
    public required TextWriter Out { get; init; }
    public required TextWriter Error { get; init; }
    public required IFileStore Files { get; init; }
    public bool IsTerminal { get; init; }

    /// A progress callback that redraws one line on a terminal and stays silent otherwise.
    public Action<int, int>? Progress(string label)
    {
        if (!IsTerminal) return null;
        return (done, total) =>
        {
            Error.Write($"\r{label}: {done}/{total}");
            if (done == total) Error.WriteLine();
        };
    }
}
