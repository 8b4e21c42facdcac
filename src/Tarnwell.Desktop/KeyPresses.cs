using Raylib_cs;

namespace Tarnwell.Desktop;

/// The keys pressed since the last frame, read from the window's queue of key events. A key that went
/// down and up again between two frames is in the queue although the polled state never saw it down,
/// so a quick tap of Esc or F11 is not lost.
public sealed class KeyPresses
{
    private readonly HashSet<int> _pressed = new();

    /// Takes this frame's presses; `next` returns the next queued key code, or 0 when the queue is empty.
    public void Collect(Func<int> next)
    {
        _pressed.Clear();
        // The window library queues a bounded number of keys per frame; the cap guards a source that never empties.
        for (int i = 0; i < 64; i++)
        {
            int key = next();
            if (key == 0) break;
            _pressed.Add(key);
        }
    }

    public bool WasPressed(KeyboardKey key) => _pressed.Contains((int)key);
}
