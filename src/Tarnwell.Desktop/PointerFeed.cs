using System.Numerics;
using Tarnwell.Engine;

namespace Tarnwell.Desktop;

/// Turns the mouse's left button into the pointer the game reads once per frame.
///
/// With the window system's button events (<see cref="Enqueue"/>, from <see cref="MouseButtonHook"/>)
/// every press counts, however short: a press and release that fall between two frames become one
/// tap at the press position. Presses queued faster than frames are handed over one per frame (a
/// quick press and release take two frames to show, so the next press waits a frame more). Without
/// the events, the button's state is read once per frame, as Raylib offers it.
/// A press that starts on a letterbox bar is not a press on the game, nor is its release.
public sealed class PointerFeed
{
    private readonly Queue<(bool down, Vector2 window)> _events = new();
    private bool _down;
    private bool _pressOnCanvas;
    private bool _releaseShowing;

    /// Whether button events arrive through <see cref="Enqueue"/>.
    public bool UsesEvents { get; set; }

    public int Pending => _events.Count;

    /// A left-button change as the window system reported it, at the window point it happened.
    public void Enqueue(bool down, Vector2 window) => _events.Enqueue((down, window));

    /// Feeds `pointer` for the coming frame: the queued events' next step, or the mouse where it is now.
    public void FeedFrame(PointerInput pointer, Letterbox box, Vector2 canvas, Vector2 mouse, float wheel)
    {
        var here = box.WindowToCanvas(mouse, canvas);
        if (_releaseShowing || _events.Count == 0)
        {
            // The pointer shows the release of a quick tap this frame; a new press waits for the next one.
            _releaseShowing = false;
            pointer.Feed(here, _down && _pressOnCanvas, wheel);
            return;
        }
        var (down, at) = _events.Dequeue();
        if (!down)
        {
            bool wasOnCanvas = _down && _pressOnCanvas;
            _down = false;
            pointer.Feed(wasOnCanvas ? box.WindowToCanvas(at, canvas) : here, false, wheel);
            return;
        }
        _down = true;
        _pressOnCanvas = box.Contains(at);
        if (!_pressOnCanvas)
        {
            pointer.Feed(here, false, wheel);
            return;
        }
        var pressPoint = box.WindowToCanvas(at, canvas);
        if (_events.Count > 0 && !_events.Peek().down)
        {
            // Pressed and released since the last frame: pressed this frame, released the next.
            _events.Dequeue();
            _down = false;
            _releaseShowing = true;
            pointer.Feed(pressPoint, true, wheel);
            pointer.Feed(pressPoint, false);
            return;
        }
        pointer.Feed(pressPoint, true, wheel);
    }

    /// Feeds `pointer` from the button's state read this frame (no events available).
    public void FeedPolled(PointerInput pointer, Letterbox box, Vector2 canvas, Vector2 mouse, bool down, bool pressedThisFrame, float wheel)
    {
        if (down && !_pressOnCanvas && pressedThisFrame) _pressOnCanvas = box.Contains(mouse);
        if (!down) _pressOnCanvas = false;
        pointer.Feed(box.WindowToCanvas(mouse, canvas), down && _pressOnCanvas, wheel);
    }
}
