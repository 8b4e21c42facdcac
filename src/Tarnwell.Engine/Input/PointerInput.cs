using System.Numerics;

namespace Tarnwell.Engine;

/// The pointer (mouse or touch) in virtual screen pixels, bottom-left origin. A backend feeds raw
/// state between frames; the runtime samples it once at the start of each frame.
public sealed class PointerInput
{
    private Vector2 _rawPosition;
    private bool _rawDown;
    private bool _pressLatched;
    private bool _releaseLatched;
    private float _rawWheel;

    public Vector2 position { get; private set; }

    public bool isPressed { get; private set; }

    public bool wasPressedThisFrame { get; private set; }

    public bool wasReleasedThisFrame { get; private set; }

    /// Wheel movement this frame (positive away from the user).
    public float wheelDelta { get; private set; }

    /// Where the current press began.
    public Vector2 pressPosition { get; private set; }

    /// Whether a UI handler (a button, a drag or press handler) took this frame's press. The UI routes
    /// the press before any update runs; world input leaves such a press alone, so one press acts once
    /// even when the handler's object is not on the layer "UI".
    public bool pressTakenByUi { get; internal set; }

    /// Feeds the backend's pointer state. A press and release between two frames still counts as a press.
    public void Feed(Vector2 screenPosition, bool down, float wheel = 0f)
    {
        _rawPosition = screenPosition;
        if (down && !_rawDown) _pressLatched = true;
        if (!down && _rawDown) _releaseLatched = true;
        _rawDown = down;
        _rawWheel += wheel;
    }

    internal void BeginFrame()
    {
        position = _rawPosition;
        wasPressedThisFrame = false;
        wasReleasedThisFrame = false;
        pressTakenByUi = false;
        if (_pressLatched)
        {
            // A press and release between two frames: pressed now, released on the next frame.
            wasPressedThisFrame = true;
            isPressed = true;
            pressPosition = _rawPosition;
            _pressLatched = false;
        }
        else if (_releaseLatched)
        {
            wasReleasedThisFrame = true;
            isPressed = false;
            _releaseLatched = false;
        }
        else
        {
            isPressed = _rawDown;
        }
        wheelDelta = _rawWheel;
        _rawWheel = 0f;
    }

    /// The current runtime's pointer, for the game code.
    public static PointerInput Current => GameRuntime.Require().Pointer;
}
