using Tarnwell.Engine;

namespace Tarnwell.Engine.Tests.Core;

/// State behind static names, held per runtime: runtimes side by side in one process never see each other's.
public class RuntimeLocalTests
{
    private sealed class Listener : Component
    {
        public static readonly RuntimeEvent<Action> Ping = new();
        public int heard;

        protected override void OnEnable() => Ping.Add(Hear);

        protected override void OnDisable() => Ping.Remove(Hear);

        private void Hear() => heard++;
    }

    [Fact]
    public void A_value_set_with_no_runtime_is_every_runtimes_start_and_each_runtimes_own_write_stays_its_own()
    {
        var local = new RuntimeLocal<(string saga, int level)?>(null);
        var seen = new (string, int)?[4];
        local.Set(null, ("Command", 3));
        var threads = new[] { 0, 1 }.Select(i => new Thread(() =>
        {
            using var host = new HeadlessHost();
            seen[i] = local.Value;
            local.Value = ("Own" + i, i);
            Thread.Sleep(20);
            seen[2 + i] = local.Value;
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        Assert.Equal(("Command", 3), seen[0]);
        Assert.Equal(("Command", 3), seen[1]);
        Assert.Equal(("Own0", 0), seen[2]);
        Assert.Equal(("Own1", 1), seen[3]);
        Assert.Equal(("Command", 3), local.Get(null));
    }

    [Fact]
    public void A_component_listens_in_its_own_runtime_and_hears_only_its_own_runtimes_raise()
    {
        using var a = new HeadlessHost();
        var inA = SceneObject.Create("listener").AddComponent<Listener>();
        using var b = new HeadlessHost();
        var inB = SceneObject.Create("listener").AddComponent<Listener>();
        // Enabled again while the other runtime is current: the subscription still goes to its own.
        b.Runtime.MakeCurrent();
        inA.enabled = false;
        inA.enabled = true;

        b.Runtime.MakeCurrent();
        Listener.Ping.Handlers?.Invoke();
        a.Runtime.MakeCurrent();
        Listener.Ping.Handlers?.Invoke();
        Listener.Ping.Handlers?.Invoke();

        Assert.Equal(2, inA.heard);
        Assert.Equal(1, inB.heard);

        // Disposing a runtime while another is current unsubscribes its components from their own runtime.
        b.Runtime.MakeCurrent();
        a.Dispose();
        Assert.Same(b.Runtime, GameRuntime.Current);
        Listener.Ping.Handlers?.Invoke();
        Assert.Equal(2, inA.heard);
        Assert.Equal(2, inB.heard);
    }

    [Fact]
    public void Resources_are_cached_per_runtime_over_a_process_wide_instance_set_before_any_runtime()
    {
        string loaded = "loaded-" + Guid.NewGuid().ToString("N"), shared = "shared-" + Guid.NewGuid().ToString("N");
        int loads = 0;
        Resources.RegisterLoader(loaded, () => new List<int> { Interlocked.Increment(ref loads) });
        var processWide = new object();
        // A thread of its own has no runtime: what it sets is process-wide.
        var setUp = new Thread(() => Resources.Set(shared, processWide));
        setUp.Start();
        setUp.Join();

        using var a = new HeadlessHost();
        var fromA = Resources.Load<List<int>>(loaded);
        Assert.Same(fromA, Resources.Load<List<int>>(loaded));
        Assert.Same(processWide, Resources.Load<object>(shared));
        var mine = new object();
        Resources.Set(shared, mine);

        using var b = new HeadlessHost();
        var fromB = Resources.Load<List<int>>(loaded);
        Assert.NotSame(fromA, fromB);
        Assert.Equal(2, loads);
        Assert.Same(processWide, Resources.Load<object>(shared));
        // Forgotten in a runtime, a name is not taken from the process-wide cache again.
        Resources.Forget(shared);
        Assert.Null(Resources.Load<object>(shared));

        a.Runtime.MakeCurrent();
        Assert.Same(mine, Resources.Load<object>(shared));
    }
}
