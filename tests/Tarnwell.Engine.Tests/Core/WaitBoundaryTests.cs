/*
 * Fixes the exact frame on which timed waits and delayed destroys fire. Each test runs frames of a
 * fixed length until the event happens and compares the count with the expected frame. The risky
 * cases are delays that are a whole number of frames, where rounding could shift the result by
 * one.
 */
using System.Collections;

namespace Tarnwell.Engine.Tests.Core;

public class WaitBoundaryTests
{
    /// <summary>
    /// As a double, 0.3f is about 0.30000001, slightly more than three frames of 0.1 add up to, yet
    /// the wait must end on frame 3, while 0.31 needs frame 4. At scale 0.5 each frame gives 0.05,
    /// hence 6 frames; a realtime wait ignores the scale. The 60,000 lead-in frames put the clock
    /// near 1000 seconds, where rounding errors have built up.
    /// </summary>
    [Theory]
    // wait, seconds, frame length, time scale, frames run before the wait starts, frame it resumes on
    [InlineData("realtime", 0.3f, 1.0 / 60, 1f, 0, 18)]
    [InlineData("seconds", 0.3f, 0.1, 1f, 0, 3)]
    [InlineData("seconds", 0.3f, 1.0 / 60, 1f, 0, 18)]
    [InlineData("realtime", 0.3f, 0.1, 1f, 0, 3)]
    [InlineData("seconds", 0.7f, 0.1, 1f, 0, 7)]
    [InlineData("seconds", 0.1f, 1.0 / 60, 1f, 0, 6)]
    [InlineData("seconds", 1f, 1.0 / 60, 1f, 0, 60)]
    [InlineData("seconds", 1f / 60, 1.0 / 60, 1f, 0, 1)]
    [InlineData("seconds", 0f, 1.0 / 60, 1f, 0, 1)]
    [InlineData("seconds", 0.25f, 0.1, 1f, 0, 3)]
    [InlineData("seconds", 0.31f, 0.1, 1f, 0, 4)]
    [InlineData("seconds", 0.29f, 0.1, 1f, 0, 3)]
    [InlineData("seconds", 0.3f, 0.1, 0.5f, 0, 6)]
    [InlineData("realtime", 0.3f, 0.1, 0f, 0, 3)]
    [InlineData("seconds", 0.3f, 1.0 / 60, 1f, 60_000, 18)]
    [InlineData("realtime", 0.3f, 1.0 / 60, 1f, 60_000, 18)]
    [InlineData("seconds", 0.3f, 0.1, 1f, 7, 3)]
    [InlineData("seconds", 60f, 1.0 / 60, 1f, 0, 3600)]
    [InlineData("realtime", 60f, 1.0 / 60, 1f, 0, 3600)]
    public void A_seconds_wait_resumes_on_the_first_frame_at_or_after_its_time(string kind, float seconds, double frame, float scale, int framesBefore, int resumesOn)
    {
        using var w = new World();
        var p = w.Spawn();
        for (int i = 0; i < framesBefore; i++) w.Runtime.RunFrame(frame);
        // Set after the lead-in frames, which therefore run at normal speed.
        Time.timeScale = scale;
        int frames = 0;
        bool done = false;
        p.Run(Body());

        // The limit of ten extra frames turns a wait that never ends into a failed assertion
        // instead of a hang.
        while (!done && frames < resumesOn + 10)
        {
            w.Runtime.RunFrame(frame);
            frames++;
        }

        Assert.Equal(resumesOn, frames);

        IEnumerator Body()
        {
            yield return kind == "realtime" ? Wait.Realtime(seconds) : Wait.Seconds(seconds);
            done = true;
        }
    }

    /// <summary>
    /// The same boundary rule as for waits: 0.3 at 0.1 per frame fires on frame 3, and 0.31 on
    /// frame 4.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.1, 3)]
    [InlineData(0.3f, 1.0 / 60, 18)]
    [InlineData(0.31f, 0.1, 4)]
    public void A_delayed_destroy_happens_on_the_first_frame_at_or_after_its_delay(float delay, double frame, int destroyedOn)
    {
        using var w = new World();
        var p = w.Spawn();
        w.Runtime.Destroy(p.sceneObject, delay);
        int frames = 0;
        while (!p.sceneObject.IsDestroyed && frames < destroyedOn + 10)
        {
            w.Runtime.RunFrame(frame);
            frames++;
        }

        Assert.Equal(destroyedOn, frames);
    }
}
