namespace Tarnwell.Engine;

/// The keys the game listens to: for now only the back key (Esc on the desktop). A backend feeds
/// presses between frames; the runtime samples them once at the start of each frame.
public sealed class KeyInput
{
    private bool _backLatched;

    /// The back key went down since the previous frame.
    public bool backPressedThisFrame { get; private set; }

    /// Feeds one press of the back key.
    public void FeedBack() => _backLatched = true;

    internal void BeginFrame()
    {
        backPressedThisFrame = _backLatched;
        _backLatched = false;
    }

    /// The current runtime's keys, for the game code.
    public static KeyInput Current => GameRuntime.Require().Keys;
}
