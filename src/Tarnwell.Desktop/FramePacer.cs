using System.Diagnostics;

namespace Tarnwell.Desktop;

/// Decides which frames reach the window. The game runs every frame, but a frame that would show
/// exactly what the window already shows, in a window of the same size, is not drawn again: on a
/// still screen that is most of the cost of a frame. The window is still redrawn every
/// <see cref="RefreshSeconds"/>, so anything that spoiled its contents (another window passing over
/// it) is repaired soon.
public sealed class FramePacer
{
    public const double FrameSeconds = 1.0 / 60.0;
    public const double RefreshSeconds = 0.5;

    private bool _hasShown;
    private Letterbox _shownBox;
    private double _shownAt;

    /// The next frame is drawn whatever it shows (the window came back, or its contents were lost).
    public void Invalidate() => _hasShown = false;

    /// Whether to draw a frame whose picture is `unchanged` from the last frame run, at time `now`
    /// in seconds; a drawn frame is remembered as the one on screen.
    public bool ShouldPresent(bool unchanged, Letterbox box, double now)
    {
        bool present = !_hasShown || !unchanged || box != _shownBox || now - _shownAt >= RefreshSeconds;
        if (!present) return false;
        _hasShown = true;
        _shownBox = box;
        _shownAt = now;
        return true;
    }

    /// Sleeps until one frame after `frameStart` (seconds of `clock`), when a frame was not drawn and
    /// so the window's buffer swap did not pace it.
    public static void WaitForNextFrame(Stopwatch clock, double frameStart)
    {
        double left = frameStart + FrameSeconds - clock.Elapsed.TotalSeconds;
        if (left > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(left));
    }
}
