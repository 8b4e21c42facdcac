/*
 * Checks the calculations made around the window: fitting the canvas into it, mapping window
 * points back to the canvas, judging from environment variables whether a display can be used, and
 * reading peak memory from a status line. The display checks receive the environment lookup and
 * the server probe as delegates, so their cases do not depend on the machine. The socket test is
 * the exception and opens a real Unix socket.
 */
using System.Numerics;
using Tarnwell.Desktop;

namespace Tarnwell.Desktop.Tests;

public class WindowMathTests
{
    private static readonly Vector2 Canvas = new(1080, 1920);

    /// <summary>
    /// The smaller of the two ratios sets the scale. In 1000 x 960 that is 960 / 1920 = 0.5, so the
    /// canvas is 540 wide and the spare 460 is split into bars of 230. In 1920 x 1080 it is 0.5625,
    /// giving a width of 607.5 and a left edge at 656.25.
    /// </summary>
    [Theory]
    // window w, h -> canvas placed at x, y with size w, h
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1000, 960, 230, 0, 540, 960)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(1920, 1080, 656.25f, 0, 607.5f, 1080)]
    public void Canvas_fits_the_window_centred_with_bars(float ww, float wh, float x, float y, float w, float h)
    {
        var box = Letterbox.Fit(Canvas, ww, wh);

        Assert.Equal(x, box.X, 3);
        Assert.Equal(y, box.Y, 3);
        Assert.Equal(w, box.Width, 3);
        Assert.Equal(h, box.Height, 3);
    }

    /// <summary>
    /// The canvas covers x 230 to 770 at scale 0.5. Window row 900 is 1800 canvas pixels below the
    /// top, and turning y over gives 1920 - 1800 = 120.
    /// </summary>
    [Theory]
    // window point (top-left origin) -> canvas point (bottom-left origin), in a 1000 x 960 window
    [InlineData(230, 0, 0, 1920)]
    [InlineData(770, 960, 1080, 0)]
    [InlineData(500, 480, 540, 960)]
    [InlineData(230, 900, 0, 120)]
    public void Window_points_map_to_canvas_pixels_with_y_up(float wx, float wy, float cx, float cy)
    {
        var box = Letterbox.Fit(Canvas, 1000, 960);

        var p = box.WindowToCanvas(new Vector2(wx, wy), Canvas);

        Assert.Equal(cx, p.X, 2);
        Assert.Equal(cy, p.Y, 2);
    }

    /// <summary>
    /// The bars cover x 0 to 230 and 770 to 1000, so 231 is just inside the canvas.
    /// </summary>
    [Theory]
    [InlineData(100, 480, false)]
    [InlineData(900, 480, false)]
    [InlineData(231, 5, true)]
    public void Points_on_the_bars_are_not_on_the_canvas(float wx, float wy, bool inside)
    {
        Assert.Equal(inside, Letterbox.Fit(Canvas, 1000, 960).Contains(new Vector2(wx, wy)));
    }

    [Fact]
    public void A_collapsed_window_maps_everything_to_the_origin()
    {
        // A window without size gives a scale of 0. Mapping must not divide by it and return
        // infinity or NaN, and no point may count as inside, not even the origin.
        var box = Letterbox.Fit(Canvas, 0, 0);

        Assert.Equal(Vector2.Zero, box.WindowToCanvas(new Vector2(10, 10), Canvas));
        Assert.False(box.Contains(Vector2.Zero));
    }

    /// <summary>
    /// Empty or blank values count as unset, and either variable is enough on its own. Off Linux
    /// the answer is true whatever they hold.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, false)]
    [InlineData("", "  ", true, false)]
    [InlineData(":99", null, true, true)]
    [InlineData(null, "wayland-0", true, true)]
    [InlineData(null, null, false, true)]
    public void A_window_needs_an_x11_or_wayland_display_on_linux(string? display, string? wayland, bool linux, bool expected)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        Assert.Equal(expected, DisplayCheck.HasDisplay(k => env.GetValueOrDefault(k), linux));
    }

    /// <summary>
    /// Tabs and spaces before the number are skipped. Another label or a value that is not a number
    /// gives false, and the out value is then 0.
    /// </summary>
    [Theory]
    [InlineData("VmHWM:\t  123456 kB", 123456L, true)]
    [InlineData("VmRSS:\t  1000 kB", 0L, false)]
    [InlineData("VmHWM:  lots", 0L, false)]
    public void Peak_memory_is_read_from_the_status_line(string line, long kb, bool ok)
    {
        Assert.Equal(ok, StartupReport.TryReadKilobytes(line, "VmHWM:", out var value));
        Assert.Equal(kb, value);
    }

    /// <summary>
    /// The host part must be empty or "unix", and the number stands between the colon and an
    /// optional dot. If there is a dot, digits are needed on both sides of it, so ":1." and ":.0"
    /// give null. Blanks around the whole text are ignored.
    /// </summary>
    [Theory]
    [InlineData(":0", 0)]
    [InlineData(":12.0", 12)]
    [InlineData("unix:3", 3)]
    [InlineData("remotehost:0", null)]
    [InlineData("", null)]
    [InlineData("nonsense", null)]
    [InlineData(":1.", null)]
    [InlineData(":.0", null)]
    [InlineData("unix:", null)]
    [InlineData(":1x", null)]
    [InlineData(" :7 ", 7)]
    public void Local_display_numbers_are_read_from_DISPLAY(string display, int? expected) =>
        Assert.Equal(expected, DisplayCheck.LocalDisplayNumber(display));

    [Theory]
    [InlineData(":5", null, false, true)]          // a local display nobody serves: refused with a message
    [InlineData(":5", null, true, false)]          // a server answers
    [InlineData(":5", "wayland-0", false, false)]  // Wayland is used instead
    [InlineData("remote:0", null, false, false)]   // remote displays are left to the window library
    public void A_local_display_without_a_server_is_refused_before_the_window_opens(string display, string? wayland, bool answers, bool refused)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        // The last delegate replaces the probe for a server: it ignores its argument and returns
        // the answer set by the case.
        var message = DisplayCheck.UnreachableDisplayMessage(k => env.GetValueOrDefault(k), true, _ => answers);
        Assert.Equal(refused, message != null);
        if (refused) Assert.Contains("cannot open display :5", message);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_unix_socket_answers_only_while_something_listens_on_it(bool abstractName)
    {
        // Part of a GUID keeps parallel runs apart. It is cut to 8 characters because the system
        // allows only about a hundred bytes for a socket path.
        var file = Path.Combine(Path.GetTempPath(), "tarnwell-x-" + Guid.NewGuid().ToString("N")[..8]);
        // On Linux a leading zero character puts the name in the abstract namespace, where no file
        // is created.
        var name = abstractName ? "\0" + file : file;
        Assert.False(DisplayCheck.TryConnect(name));

        using (var server = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified))
        {
            server.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(name));
            // Binding alone is not enough: a connection is refused until the socket listens.
            server.Listen(1);
            Assert.True(DisplayCheck.TryConnect(name));
        }
        // File.Delete does nothing when the file is missing, so the same line serves the abstract
        // case.
        File.Delete(file);
    }
}
