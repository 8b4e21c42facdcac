/*
 * Checks that KeyPresses empties a key queue once per frame and answers for the keys found in it.
 * Collect takes the queue as a function, so the tests supply their own.
 */
using Raylib_cs;

namespace Tarnwell.Desktop.Tests;

public class KeyPressesTests
{
    private static Func<int> Queue(params KeyboardKey[] keys)
    {
        var queue = new Queue<int>(keys.Select(k => (int)k));
        // Returns 0 once the keys run out, as Raylib's key queue does; Collect takes that as the
        // end.
        return () => queue.Count > 0 ? queue.Dequeue() : 0;
    }

    [Theory]
    [InlineData(new[] { KeyboardKey.Escape }, KeyboardKey.Escape, true)]
    [InlineData(new[] { KeyboardKey.A, KeyboardKey.F11 }, KeyboardKey.F11, true)]
    [InlineData(new KeyboardKey[0], KeyboardKey.Escape, false)]
    [InlineData(new[] { KeyboardKey.Enter }, KeyboardKey.Escape, false)]
    public void A_key_queued_since_the_last_frame_counts_as_pressed(KeyboardKey[] queued, KeyboardKey asked, bool pressed)
    {
        var keys = new KeyPresses();
        keys.Collect(Queue(queued));
        Assert.Equal(pressed, keys.WasPressed(asked));
    }

    [Fact]
    public void A_press_counts_for_its_frame_only()
    {
        var keys = new KeyPresses();
        keys.Collect(Queue(KeyboardKey.Escape));
        // The empty second Collect stands for the next frame and must forget the earlier press.
        keys.Collect(Queue());
        Assert.False(keys.WasPressed(KeyboardKey.Escape));
    }

    [Fact]
    public void A_queue_that_never_empties_is_read_a_bounded_number_of_times()
    {
        var keys = new KeyPresses();
        int reads = 0;
        // This source never returns 0, so only a limit inside Collect can end the loop.
        keys.Collect(() => { reads++; return (int)KeyboardKey.Space; });
        Assert.True(keys.WasPressed(KeyboardKey.Space));
        Assert.InRange(reads, 1, 64);
    }
}
