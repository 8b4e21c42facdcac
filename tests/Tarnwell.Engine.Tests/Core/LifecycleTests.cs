/*
 * Pins down when component hooks run and when objects count as gone. The tests spawn Probe
 * components, which write each hook into the world's journal, then drive the runtime by frames or
 * by seconds and compare the journal with the expected sequence. Waking happens at once on
 * spawning or first activation, while Start waits for a frame, and that gap lets a creator finish
 * setting up an object.
 */
using Tarnwell.Engine;

namespace Tarnwell.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_order_and_start_waits_for_the_next_frame()
    {
        using var w = new World();
        var p = w.Spawn("a");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, w.Journal);

        w.Host.Frame();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, w.Journal);

        w.Journal.Clear();
        p.sceneObject.SetActive(false);
        // The object is already inactive here, so destroying it adds OnDestroy without a second
        // OnDisable.
        SceneObject.Destroy(p.sceneObject);
        Assert.Equal(new[] { "a.OnDisable", "a.OnDestroy" }, w.Journal);
    }

    [Fact]
    public void The_creator_sets_fields_before_the_first_frame_hook()
    {
        using var w = new World();
        // No string has length -1, so the final check also fails if Start never ran.
        int seenInStart = -1;
        var template = new ObjectTemplate("Thing", () =>
        {
            var o = new SceneObject("Thing");
            o.AddComponent(new Probe { onStart = p => seenInStart = p.sceneObject.tag.Length });
            return o;
        });
        var created = SceneObject.Instantiate(template);
        // Set after Instantiate returns but before a frame, so Start must read "Tagged", length 6.
        created.tag = "Tagged";
        w.Host.Frame();
        Assert.Equal("Thing(Clone)", created.name);
        Assert.Equal("Tagged".Length, seenInStart);
    }

    [Fact]
    public void An_object_destroyed_in_awake_gets_no_further_call()
    {
        using var w = new World();
        var obj = new SceneObject("dup");
        obj.AddComponent(new Probe { journal = w.Journal, tagName = "first", destroyInAwake = true });
        obj.AddComponent(new Probe { journal = w.Journal, tagName = "second" });
        w.Runtime.Spawn(obj);
        w.Host.Step(0.1);

        // The first probe gets no OnEnable, and the second gets no hook at all, not even
        // OnDestroy, since it never woke.
        Assert.Equal(new[] { "first.Awake", "first.OnDestroy" }, w.Journal);
        Assert.False(obj.IsAlive());
    }

    [Fact]
    public void An_inactive_object_wakes_when_first_activated()
    {
        using var w = new World();
        var p = w.Spawn("late", active: false);
        w.Host.Frame();
        Assert.Empty(w.Journal);
        p.sceneObject.SetActive(true);
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, w.Journal);
        w.Host.Frame();
        Assert.Contains("late.Start", w.Journal);
    }

    [Fact]
    public void Updates_run_at_time_scale_zero()
    {
        using var w = new World();
        int updates = 0;
        var p = w.Spawn();
        p.onUpdate = _ => updates++;
        Time.timeScale = 0f;
        w.Host.Step(0.5);
        // Half a second is stepped as 30 frames of 1/60 second; scale zero stops scaled time, not
        // the updates.
        Assert.Equal(30, updates);
        Assert.Equal(0f, Time.deltaTime);
        Assert.True(Time.unscaledDeltaTime > 0f);
    }

    [Fact]
    public void A_long_frame_is_cut_to_a_third_of_a_second()
    {
        using var w = new World();
        // Only the frame's delta is capped, at about 0.333; the real-time clock still advances by
        // the full 5 seconds.
        w.Runtime.RunFrame(5.0);
        Assert.InRange(Time.deltaTime, 0.33f, 0.34f);
        Assert.InRange(Time.realtimeSinceStartup, 4.99f, 5.01f);
    }

    [Fact]
    public void Destroyed_objects_and_components_test_as_absent()
    {
        using var w = new World();
        var p = w.Spawn();
        SceneObject.Destroy(p.sceneObject);
        Assert.False(p.IsAlive());
        Assert.False(p.sceneObject.IsAlive());
        // "probe" is the name Spawn gives by default, so this lookup would find the object if it
        // were still registered. No frame runs after the destroy.
        Assert.Null(SceneObject.Find("probe"));
        Assert.Null(SceneObject.FindObjectOfType<Probe>(includeInactive: true));
    }

    [Fact]
    public void A_delayed_destroy_waits_for_scaled_time()
    {
        using var w = new World();
        var p = w.Spawn();
        SceneObject.Destroy(p.sceneObject, 1f);
        // Scaled time reaches 0.9, gains nothing during the second at scale zero, then reaches 1.1
        // and passes the delay of 1.
        w.Host.Step(0.9);
        Assert.True(p.IsAlive());
        Time.timeScale = 0f;
        w.Host.Step(1);
        Assert.True(p.IsAlive());
        Time.timeScale = 1f;
        w.Host.Step(0.2);
        Assert.False(p.IsAlive());
    }

    [Fact]
    public void Application_pause_and_focus_reach_enabled_components()
    {
        using var w = new World();
        w.Spawn("a");
        w.Spawn("b", active: false);
        // Drops the wake-up entries of "a", leaving only what the two notices add; the inactive
        // "b" must stay silent.
        w.Journal.Clear();
        w.Runtime.NotifyApplicationPause(true);
        w.Runtime.NotifyApplicationFocus(false);
        Assert.Equal(new[] { "a.Pause", "a.Blur" }, w.Journal);
    }
}
