/*
 * Checks when routines run: their place within a frame, how each kind of wait behaves under the
 * time scale, how they wait for one another, and what stops them. World supplies a host and
 * objects that can own routines; Host.Frame advances one frame and Host.Step a number of seconds.
 * The routines are local iterators that leave marks in lists, counters or flags, which the test
 * compares after stepping.
 */
using System.Collections;
using Tarnwell.Engine;

namespace Tarnwell.Engine.Tests.Core;

public class FrameAndRoutineTests
{
    [Fact]
    public void One_frame_runs_update_routines_late_update_then_end_of_frame()
    {
        using var w = new World();
        var p = w.Spawn("p");
        // A frame is run and its entries cleared first, so that nothing belonging only to the
        // object's first frame gets into the comparison.
        w.Host.Frame();
        w.Journal.Clear();
        p.Run(Journal(w.Journal));
        w.Journal.Clear();

        w.Host.Frame();

        // The routine waiting on null resumes between Update and LateUpdate. Its second wait is
        // then met in the same frame, after LateUpdate.
        Assert.Equal(new[] { "p.Update", "routine", "p.LateUpdate", "end-of-frame" }, w.Journal);

        static IEnumerator Journal(List<string> j)
        {
            yield return null;
            j.Add("routine");
            yield return Wait.EndOfFrame;
            j.Add("end-of-frame");
        }
    }

    [Fact]
    public void Starting_a_routine_runs_it_up_to_its_first_wait()
    {
        using var w = new World();
        var p = w.Spawn();
        var steps = new List<int>();
        // Run carries out the body at once up to the first yield, so step 1 is there before any
        // frame has passed.
        p.Run(Body());
        Assert.Equal(new[] { 1 }, steps);
        w.Host.Frame();
        Assert.Equal(new[] { 1, 2 }, steps);

        IEnumerator Body()
        {
            steps.Add(1);
            yield return null;
            steps.Add(2);
        }
    }

    /// <summary>
    /// Wait.Seconds counts scaled time: at scale 0.5, stepping 1.5 seconds counts as 0.75 and is
    /// too short for a wait of 1, while 2.1 counts as 1.05 and is enough. At scale 0 it never ends.
    /// The other kinds still finish at scale 0.
    /// </summary>
    public static IEnumerable<object[]> WaitKinds()
    {
        // wait, time scale, seconds stepped, resumed?
        yield return new object[] { "seconds", 1f, 0.9, false };
        yield return new object[] { "seconds", 1f, 1.1, true };
        yield return new object[] { "seconds", 0f, 5.0, false };
        yield return new object[] { "seconds", 0.5f, 1.5, false };
        yield return new object[] { "seconds", 0.5f, 2.1, true };
        yield return new object[] { "realtime", 0f, 1.1, true };
        yield return new object[] { "realtime", 1f, 0.9, false };
        yield return new object[] { "until", 0f, 0.05, true };
        yield return new object[] { "nextframe", 0f, 0.02, true };
    }

    [Theory]
    [MemberData(nameof(WaitKinds))]
    public void Wait_kinds_under_time_scale(string kind, float scale, double stepped, bool resumed)
    {
        using var w = new World();
        var p = w.Spawn();
        bool flag = false;
        bool done = false;
        Time.timeScale = scale;
        p.Run(Body());
        // Set only after Run has returned, so the "until" case has to pass through a later test of
        // its condition.
        flag = true;
        w.Host.Step(stepped);
        Assert.Equal(resumed, done);

        IEnumerator Body()
        {
            yield return kind switch
            {
                "seconds" => Wait.Seconds(1f),
                "realtime" => Wait.Realtime(1f),
                "until" => Wait.Until(() => flag),
                _ => null,
            };
            done = true;
        }
    }

    [Fact]
    public void A_condition_is_first_tested_on_the_frame_after_it_is_reached()
    {
        using var w = new World();
        var p = w.Spawn();
        int tests = 0;
        bool done = false;
        p.Run(Body());
        // Reaching the wait does not test the condition, even though it would already be true.
        Assert.Equal(0, tests);
        w.Host.Frame();
        Assert.Equal(1, tests);
        Assert.True(done);

        IEnumerator Body()
        {
            // True on its first test, so the counter shows exactly when that test takes place.
            yield return Wait.Until(() => ++tests > 0);
            done = true;
        }
    }

    [Fact]
    public void Routines_wait_for_nested_routines_and_other_handles()
    {
        using var w = new World();
        var p = w.Spawn();
        var order = new List<string>();
        var other = p.Run(Other());
        // Inner ends after 0.1 seconds, when Other still has 0.2 to go, so Outer really has to
        // wait on the handle.
        p.Run(Outer(other));
        w.Host.Step(1);
        Assert.Equal(new[] { "inner", "other", "outer" }, order);

        IEnumerator Other()
        {
            yield return Wait.Seconds(0.3f);
            order.Add("other");
        }

        IEnumerator Inner()
        {
            yield return Wait.Seconds(0.1f);
            order.Add("inner");
        }

        IEnumerator Outer(Routine wait)
        {
            // Yielding a plain iterator runs it as a nested routine, and Outer goes on only when
            // it has ended.
            yield return Inner();
            yield return wait;
            order.Add("outer");
        }
    }

    [Fact]
    public void Stopping_is_safe_and_deactivation_stops_routines()
    {
        using var w = new World();
        var p = w.Spawn();
        int ticks = 0;
        var r = p.Run(Tick());
        w.Host.Step(0.1);
        r.Stop();
        // A second Stop on the same handle must do no harm.
        r.Stop();
        int afterStop = ticks;
        w.Host.Step(0.1);
        Assert.Equal(afterStop, ticks);

        p.Run(Tick());
        p.sceneObject.SetActive(false);
        // Read after the deactivation, as Run has already added a tick of its own. Activating the
        // object again must not bring the routine back.
        int before = ticks;
        p.sceneObject.SetActive(true);
        w.Host.Step(0.1);
        Assert.Equal(before, ticks);

        IEnumerator Tick()
        {
            while (true)
            {
                // Counted before the yield, so there is one tick on starting and one for each
                // frame after that.
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_owner_is_a_logged_no_op()
    {
        using var w = new World();
        var sink = new MemoryLogSink();
        Log.AddThreadSink(sink);
        try
        {
            var p = w.Spawn(active: true);
            p.sceneObject.SetActive(false);
            bool ran = false;
            var handle = p.Run(Body());
            Assert.False(ran);
            // The caller still gets a handle, already done, so it can be queried like any other.
            Assert.True(handle.IsDone);
            Assert.True(sink.Contains("not started", LogLevel.Warning));

            IEnumerator Body()
            {
                ran = true;
                yield break;
            }
        }
        finally
        {
            Log.RemoveThreadSink(sink);
        }
    }
}
