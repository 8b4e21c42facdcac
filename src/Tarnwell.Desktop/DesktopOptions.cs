namespace Tarnwell.Desktop;

/// What the command line asked for.
public sealed record DesktopOptions
{
    public string? DataDir { get; init; }

    /// The scene to start in instead of the first one.
    public string? Scene { get; init; }

    /// Where to write a screenshot of the canvas, then quit.
    public string? ScreenshotPath { get; init; }

    /// Game seconds after start at which the screenshot is taken.
    public double ScreenshotAfter { get; init; }

    /// Game seconds after start at which the game quits.
    public double? QuitAfter { get; init; }

    /// Prints the time to the first frame and the peak memory on exit.
    public bool ReportStartup { get; init; }

    /// The saga and 0-based level a directly started game scene plays.
    public string? Saga { get; init; }

    public int? Level { get; init; }

    /// Forgets the stored consent decision, so the consent form is shown again.
    public bool ResetConsent { get; init; }
}
