/*
 * Pins down the queue that carries work from other threads to the thread that drains it. Post only
 * stores an action; Drain runs the waiting ones in posting order and returns how many it took. The
 * tests also fix the edges: work posted during a drain, an action that throws, posts from several
 * threads at once, and a drain started from within a drain.
 */
namespace Tarnwell.Engine.Tests.Utilities;

public sealed class MainThreadDispatcherTests
{
    [Fact]
    public void Posted_actions_wait_for_the_drain_and_run_in_order()
    {
        var dispatcher = new MainThreadDispatcher();
        var ran = new List<int>();

        dispatcher.Post(() => ran.Add(1));
        dispatcher.Post(() => ran.Add(2));
        Assert.Empty(ran);

        Assert.Equal(2, dispatcher.Drain());
        Assert.Equal(new[] { 1, 2 }, ran);
        Assert.Equal(0, dispatcher.Drain());
    }

    [Fact]
    public void An_action_posted_during_a_drain_runs_on_the_next_drain()
    {
        var dispatcher = new MainThreadDispatcher();
        var ran = new List<string>();
        // The inner action is posted while the first is still running, so it must stay pending;
        // otherwise an action that reposts itself could keep one drain going forever.
        dispatcher.Post(() =>
        {
            ran.Add("first");
            dispatcher.Post(() => ran.Add("posted by first"));
        });

        dispatcher.Drain();
        Assert.Equal(new[] { "first" }, ran);
        Assert.Equal(1, dispatcher.PendingCount);

        dispatcher.Drain();
        Assert.Equal(new[] { "first", "posted by first" }, ran);
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_rest_still_run()
    {
        using var log = new LogCapture();
        var dispatcher = new MainThreadDispatcher();
        var ran = new List<int>();
        dispatcher.Post(() => ran.Add(1));
        dispatcher.Post(() => throw new InvalidOperationException("boom"));
        dispatcher.Post(() => ran.Add(3));

        // The count includes the action that threw: three taken, although only 1 and 3 reach the
        // list.
        Assert.Equal(3, dispatcher.Drain());

        Assert.Equal(new[] { 1, 3 }, ran);
        Assert.True(log.Contains("boom", LogLevel.Error));
    }

    [Fact]
    public void Posts_from_many_threads_all_arrive_on_the_draining_thread()
    {
        var dispatcher = new MainThreadDispatcher();
        var drainThread = Environment.CurrentManagedThreadId;
        var seen = new HashSet<int>();
        // A plain int and HashSet suffice here because the queued actions alone touch them, and
        // those are expected to run on the draining thread.
        var offThread = 0;
        const int threads = 8, perThread = 500;

        var posters = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            for (var i = 0; i < perThread; i++)
            {
                // Gives each post its own number, for example thread 2 with i = 7 gives 1007, so a
                // lost action shows up as a set smaller than 4000.
                var n = t * perThread + i;
                dispatcher.Post(() =>
                {
                    if (Environment.CurrentManagedThreadId != drainThread) offThread++;
                    seen.Add(n);
                });
            }
        })).ToList();
        posters.ForEach(p => p.Start());

        // Drain like frames while the posters run, then once more after they finish.
        while (posters.Any(p => p.IsAlive)) dispatcher.Drain();
        posters.ForEach(p => p.Join());
        // Picks up actions posted between the loop's last drain and the end of the final poster
        // thread.
        dispatcher.Drain();

        Assert.Equal(threads * perThread, seen.Count);
        Assert.Equal(0, offThread);
    }

    [Fact]
    public void Draining_from_inside_a_drained_action_is_refused()
    {
        using var log = new LogCapture();
        var dispatcher = new MainThreadDispatcher();
        dispatcher.Post(() => dispatcher.Drain());

        dispatcher.Drain();

        Assert.True(log.Contains("inside a drained action", LogLevel.Error));
    }
}
