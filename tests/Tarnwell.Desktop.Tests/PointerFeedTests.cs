/*
 * Tests how queued mouse events become pointer state, and how symbols are read from the native
 * raylib library. The pointer tests queue presses and releases in window pixels, feed them to a
 * runtime's pointer once before each frame, and read the pressed and released flags after it. The
 * symbol tests read one shipped library file and one file that is no library.
 */
using System.Numerics;
using Tarnwell.Engine;

namespace Tarnwell.Desktop.Tests;

public class PointerFeedTests
{
    private static readonly Vector2 Canvas = new(1080, 1920);

    // A 1000 x 960 window: the canvas is 540 x 960 with bars 230 wide on each side.
    private static readonly Letterbox Box = Letterbox.Fit(Canvas, 1000, 960);

    /// Runs frames, each fed from `feed` first, and lists what the pointer showed: "P" pressed,
    /// "R" released, "-" neither.
    private static string Frames(PointerFeed feed, int frames, out List<Vector2> pressedAt)
    {
        using var runtime = new GameRuntime();
        pressedAt = new List<Vector2>();
        var seen = "";
        for (int i = 0; i < frames; i++)
        {
            // Feeding comes before the frame runs, as the flags read afterwards belong to that
            // frame. The live position passed here differs from the queued ones, so a tap placed
            // by it instead of by its event would show up in pressedAt.
            feed.FeedFrame(runtime.Pointer, Box, Canvas, new Vector2(500, 900), 0f);
            runtime.RunFrame(1.0 / 60.0);
            var p = runtime.Pointer;
            seen += p.wasPressedThisFrame ? "P" : p.wasReleasedThisFrame ? "R" : "-";
            if (p.wasPressedThisFrame) pressedAt.Add(p.position);
        }
        return seen;
    }

    [Theory]
    // queued events (d = down, u = up) at window x 500 (on the canvas) or 100 (on a bar) -> frames seen
    [InlineData("d500 u500", "PR--")]
    [InlineData("d500 u500 d500 u500", "PRPR--")]
    [InlineData("d500", "P---")]
    [InlineData("d100 u100", "----")]
    [InlineData("d100 u500", "----")]
    public void Every_queued_press_becomes_one_tap(string events, string expected)
    {
        // Each word is a letter for down or up followed by the window x; y stays at 480. A press
        // at x 100 lies on the left bar, which is 230 wide, so it gives no tap, even when its
        // release lands on the canvas.
        var feed = new PointerFeed { UsesEvents = true };
        foreach (var e in events.Split(' '))
            feed.Enqueue(e[0] == 'd', new Vector2(float.Parse(e[1..]), 480));

        // The length of the expected string sets the number of frames, so its trailing dashes also
        // prove that no further press or release follows.
        Assert.Equal(expected, Frames(feed, expected.Length, out _));
    }

    [Fact]
    public void A_press_and_release_in_one_frame_tap_where_the_press_was()
    {
        var feed = new PointerFeed { UsesEvents = true };
        // Press and release lie at different points, so the result tells which of the two the tap
        // used.
        feed.Enqueue(true, new Vector2(769, 1));
        feed.Enqueue(false, new Vector2(760, 10));

        Frames(feed, 2, out var pressedAt);

        var at = Assert.Single(pressedAt);
        // The window is scaled by 0.5 with a 230 px bar at the left and y counted from the top: x
        // is (769 - 230) * 2 = 1078 and y is 1920 - 1 * 2 = 1918.
        Assert.Equal(1078f, at.X, 2);
        Assert.Equal(1918f, at.Y, 2);
    }

    [Fact]
    public void A_held_press_is_released_on_the_frame_its_release_arrives()
    {
        var feed = new PointerFeed { UsesEvents = true };
        using var runtime = new GameRuntime();
        feed.Enqueue(true, new Vector2(500, 480));
        feed.FeedFrame(runtime.Pointer, Box, Canvas, new Vector2(500, 480), 0f);
        runtime.RunFrame(1.0 / 60.0);
        // Nothing is queued for this frame and the pointer has moved, yet the press has to hold
        // until its release arrives.
        feed.FeedFrame(runtime.Pointer, Box, Canvas, new Vector2(520, 480), 0f);
        runtime.RunFrame(1.0 / 60.0);
        Assert.True(runtime.Pointer.isPressed);

        feed.Enqueue(false, new Vector2(540, 480));
        feed.FeedFrame(runtime.Pointer, Box, Canvas, new Vector2(540, 480), 0f);
        runtime.RunFrame(1.0 / 60.0);

        Assert.True(runtime.Pointer.wasReleasedThisFrame);
        Assert.False(runtime.Pointer.isPressed);
    }
}

public class MouseButtonHookTests
{
    [Fact]
    public void The_shipped_raylib_library_names_the_glfw_button_setter_and_raylibs_callback()
    {
        // Names the Linux build under the test output folder, whatever system the tests run on.
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

        var symbols = MouseButtonHook.ElfSymbols.Read(library, "glfwSetMouseButtonCallback", "MouseButtonCallback", "InitWindow");

        // One entry for each name asked for, and each with a value above zero, as a symbol that is
        // only referenced and not defined has the value 0 in an ELF file.
        Assert.Equal(3, symbols.Count);
        Assert.All(symbols.Values, v => Assert.True(v > 0));
    }

    [Fact]
    public void A_file_that_is_not_a_library_is_refused()
    {
        // This call also creates the file, so it is deleted in the finally block even when the
        // assertion fails.
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, "not an ELF file at all");
            Assert.Throws<InvalidDataException>(() => MouseButtonHook.ElfSymbols.Read(file, "InitWindow"));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
