namespace Tarnwell.Desktop;

public enum CommandLineAction
{
    Run,
    Help,
    Version,
    Error,
}

/// The outcome of reading the command line: what to do, the options for a run, or the error.
public sealed record CommandLineResult(CommandLineAction Action, DesktopOptions Options, string? Error = null)
{
    public static CommandLineResult Fail(string error) => new(CommandLineAction.Error, new DesktopOptions(), error);
}
