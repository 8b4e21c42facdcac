/*
 * Tests two ways of saving drawing work: FramePacer decides whether a frame has to be shown at
 * all, and DrawList finds the start that two frames share. Time is passed in as plain seconds and
 * drawing steps are spelled as short strings, so no window or clock is needed.
 */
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
        // The first call is drawn even though the picture is unchanged, and it sets the time that
        // "later" counts from: 0.016 asks at 10.016.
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

public class DrawListTests
{
    private static DrawList List(string steps)
    {
        var list = new DrawList();
        foreach (var s in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The letter picks the kind and the number goes into x0, so "c1" is a Clip with x0 =
            // 1. The ref local makes the write reach the list's own element and not a copy.
            ref var c = ref list.Add(s[0] switch { 'c' => DrawKind.Clip, 'n' => DrawKind.NoClip, _ => DrawKind.Quad });
            c.x0 = int.Parse(s[1..]);
        }
        return list;
    }

    /// <summary>
    /// In the third row three steps match, but the clip opened by c1 is still open there, so the
    /// start is cut back to the 1 step before it. In the fourth, n0 closes the clip and all 4
    /// matching steps stay.
    /// </summary>
    [Theory]
    // steps (q quad, c clip, n end of clip; the number tells steps apart) of two frames -> steps kept
    [InlineData("q1 q2 q3", "q1 q2 q3", 3)]
    [InlineData("q1 q2 q3", "q1 q2 q9", 2)]
    [InlineData("q1 c1 q2 q3", "q1 c1 q2 q9", 1)]
    [InlineData("q1 c1 q2 n0 q3", "q1 c1 q2 n0 q9", 4)]
    [InlineData("q5 q2", "q1 q2", 0)]
    public void The_kept_start_is_what_both_frames_share_ending_outside_a_clip(string a, string b, int kept)
    {
        Assert.Equal(kept, List(a).StablePrefix(List(b)));
    }

    [Fact]
    public void A_frame_begins_with_a_kept_start_only_when_every_step_matches()
    {
        var frame = List("q1 q2 q3");
        var kept = new DrawList();
        kept.CopyFrom(frame, 2);

        Assert.True(frame.StartsWith(kept.Items));
        Assert.False(List("q1 q7 q3").StartsWith(kept.Items));
        // An empty start would match any frame trivially, so it has to answer false.
        Assert.False(frame.StartsWith(ReadOnlySpan<DrawCommand>.Empty));
    }
}
