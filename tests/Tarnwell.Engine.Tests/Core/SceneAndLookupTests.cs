/*
 * Tests scene changes, object lookups and transform parenting. Scene tests register definitions on
 * a host, load one and run a frame, then check which objects survived and in what order hooks and
 * the loaded notice came. Lookup and transform tests work inside a single world and need no frame,
 * because spawning, parenting and searching take effect at once.
 */
using System.Numerics;
using Tarnwell.Engine;

namespace Tarnwell.Engine.Tests.Core;

public class SceneAndLookupTests
{
    [Fact]
    public void A_scene_load_happens_at_the_end_of_the_frame_and_keeps_kept_objects()
    {
        using var w = new World();
        var kept = w.Spawn("kept");
        SceneObject.DontDestroyOnLoad(kept.sceneObject);
        var local = w.Spawn("local");
        var loads = new List<string>();
        // Subscribed after the world loaded its first scene, so the list holds only the later
        // load.
        w.Runtime.SceneLoaded += s => loads.Add(s.name);
        w.Host.Frame();
        w.Journal.Clear();

        Scenes.Load("Other");
        // Scenes.Load only asks for the change; the old scene's objects live until the frame below
        // has run.
        Assert.True(local.IsAlive());
        w.Host.Frame();

        Assert.False(local.IsAlive());
        Assert.True(kept.IsAlive());
        Assert.Contains("local.OnDisable", w.Journal);
        Assert.Equal(new[] { "Other" }, loads);
        Assert.Equal("Other", Scenes.Active.name);
        Assert.Equal(1, Scenes.Active.buildIndex);
    }

    [Fact]
    public void New_scene_objects_all_wake_before_the_loaded_notice_and_start_after_it()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost();
        host.Register(new SceneDefinition("S", 3, b =>
        {
            b.Create("a").AddComponent(new Probe { journal = journal, tagName = "a" });
            b.Create("b").AddComponent(new Probe { journal = journal, tagName = "b" });
        }));
        host.Runtime.SceneLoaded += _ => journal.Add("loaded");
        host.LoadScene("S");
        host.Frame();
        // Awake and OnEnable come in pairs per object, whereas Start, Update and LateUpdate each
        // pass over all objects before the next hook begins.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "loaded", "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, journal);
    }

    [Fact]
    public void The_load_count_rises_once_per_load()
    {
        var seen = new List<int>();
        using var host = new HeadlessHost();
        // Each load builds a new probe whose Start records the count it sees, so loading the same
        // scene again must give 1 and then 2.
        host.Register(new SceneDefinition("S", 3, b => b.Create("a").AddComponent(new Probe { onStart = _ => seen.Add(GameRuntime.Require().SceneLoadCount) })));
        host.LoadScene("S");
        host.Frame();
        host.LoadScene("S");
        host.Frame();
        Assert.Equal(new[] { 1, 2 }, seen);
        Assert.Equal(2, host.Runtime.SceneLoadCount);
    }

    [Fact]
    public void The_time_scale_survives_a_scene_load()
    {
        using var w = new World();
        Time.timeScale = 0f;
        // Index 1 is the "Other" scene that World registers.
        Scenes.Load(1);
        w.Host.Frame();
        Assert.Equal(0f, Time.timeScale);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void Lookups_see_inactive_objects_only_when_asked(bool includeInactive, int expected)
    {
        using var w = new World();
        w.Spawn("shown");
        var hidden = w.Spawn("hidden", active: false);
        Assert.Equal(expected, SceneObject.FindObjectsOfType<Probe>(includeInactive).Count);
        // Find by name skips inactive objects in both cases; FindIncludingInactive is the way to
        // reach them.
        Assert.Null(SceneObject.Find("hidden"));
        Assert.Same(hidden.sceneObject, SceneObject.FindIncludingInactive("hidden"));
    }

    [Fact]
    public void Lookups_return_objects_in_creation_order_and_find_children_by_name()
    {
        using var w = new World();
        var first = w.Spawn("one");
        var second = w.Spawn("two");
        var child = new SceneObject("kid");
        // The child is never spawned itself: hanging it under a live parent is what makes it live
        // and visible to the tag lookup below.
        child.transform.SetParent(first.transform);
        Assert.Equal(new[] { first, second }, SceneObject.FindObjectsOfType<Probe>().ToArray());
        Assert.Same(child.transform, first.transform.Find("kid"));
        Assert.True(child.IsLive);
        // The child has no Probe of its own, so the search climbs to the parent.
        Assert.Same(first, child.GetComponentInParent<Probe>());
        child.tag = "Special";
        Assert.Same(child, SceneObject.FindWithTag("Special"));
    }

    [Fact]
    public void Reparenting_can_keep_the_world_placement()
    {
        using var w = new World();
        var parent = SceneObject.Create("parent");
        parent.transform.position = new Vector2(3, 4);
        parent.transform.rotation = 90;
        var child = SceneObject.Create("child");
        child.transform.position = new Vector2(1, 1);

        // To stay at (1, 1) unrotated under a parent at (3, 4) turned by 90, the child needs local
        // position (-3, 2) and local rotation -90.
        child.transform.SetParent(parent.transform, worldPositionStays: true);

        Assert.Equal(1f, child.transform.position.X, 3);
        Assert.Equal(1f, child.transform.position.Y, 3);
        Assert.Equal(0f, child.transform.rotation, 3);
    }

    [Fact]
    public void The_up_axis_follows_the_rotation()
    {
        using var w = new World();
        var obj = SceneObject.Create("plane");
        obj.transform.up = new Vector2(1, 0);
        // Turning up from (0, 1) to (1, 0) is a clockwise quarter turn, and positive angles run
        // counter-clockwise.
        Assert.Equal(-90f, obj.transform.rotation, 3);
        Assert.Equal(1f, obj.transform.up.X, 3);
    }
}
