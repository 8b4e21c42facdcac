using System.Numerics;

namespace Tarnwell.Desktop.Tests;

public class FramePacerTests
{
    private static readonly Letterbox Window = Letterbox.Fit(new Vector2(1080, 1920), 540, 960);

    [Theory]
    // unchanged picture, window resized, seconds since the last drawn frame -> drawn
    [InlineData(false, false, 0.016, true)]
    [InlineData(true, false, 0.016, false)]
    [InlineData(true, true, 0.016, true)]
    [InlineData(true, false, FramePacer.RefreshSeconds, true)]
    public void A_frame_is_drawn_when_its_picture_or_the_window_changed_or_the_refresh_is_due(bool unchanged, bool resized, double later, bool drawn)
    {
        var pacer = new FramePacer();
        Assert.True(pacer.ShouldPresent(unchanged: true, Window, 10.0));

        var box = resized ? Letterbox.Fit(new Vector2(1080, 1920), 600, 960) : Window;

        Assert.Equal(drawn, pacer.ShouldPresent(unchanged, box, 10.0 + later));
    }

    [Fact]
    public void The_first_frame_and_the_frame_after_an_invalidation_are_drawn()
    {
        var pacer = new FramePacer();
        Assert.True(pacer.ShouldPresent(unchanged: true, Window, 0));
        Assert.False(pacer.ShouldPresent(unchanged: true, Window, 0.02));

        pacer.Invalidate();

        Assert.True(pacer.ShouldPresent(unchanged: true, Window, 0.04));
    }
}
