/*
 * Provides the fixtures the engine tests share: a component that logs its hooks and a ready-made
 * world to put it in. World owns the host and the journal, and Spawn hands that journal to each
 * probe, so entries from several objects appear in one list in the order they happened. Disposing
 * the world disposes the host.
 */
using System.Collections;
using Tarnwell.Engine;

namespace Tarnwell.Engine.Tests.Core;

/// A component that records its hooks into a shared journal.
internal sealed class Probe : Component
{
    public List<string>? journal;
    public string tagName = "";
    public bool destroyInAwake;
    public Action<Probe>? onStart;
    public Action<Probe>? onUpdate;

    /// <summary>
    /// Without a journal nothing is recorded; without a tag name the entry is the bare hook name,
    /// such as "Awake" instead of "a.Awake".
    /// </summary>
    private void Note(string what) => journal?.Add(tagName.Length > 0 ? $"{tagName}.{what}" : what);

    protected override void Awake()
    {
        Note("Awake");
        // Noted before destroying, so "Awake" stands ahead of "OnDestroy" in the journal.
        if (destroyInAwake) Destroy(sceneObject);
    }

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start()
    {
        Note("Start");
        onStart?.Invoke(this);
    }

    protected override void Update()
    {
        Note("Update");
        onUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Note("LateUpdate");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");

    protected override void OnApplicationPause(bool paused) => Note(paused ? "Pause" : "Resume");

    protected override void OnApplicationFocus(bool focused) => Note(focused ? "Focus" : "Blur");

    public Routine Run(IEnumerator body) => StartRoutine(body);
}

/// A host with one empty scene, and a journal.
internal sealed class World : IDisposable
{
    public readonly HeadlessHost Host = new(strict: true);
    public readonly List<string> Journal = new();

    /// <summary>
    /// Loads scene 0 straight away so that tests can spawn at once; scene 1 is registered only as a
    /// target for load tests.
    /// </summary>
    public World(Action<SceneBuilder>? build = null)
    {
        Host.Register(new SceneDefinition("Test", 0, b => build?.Invoke(b)));
        Host.Register(new SceneDefinition("Other", 1, _ => { }));
        Host.LoadScene("Test");
    }

    public GameRuntime Runtime => Host.Runtime;

    public Probe Spawn(string name = "probe", bool active = true, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        // Set before the object enters the runtime, otherwise an inactive probe would already have
        // woken. With a parent given, it enters through that parent instead of Runtime.Spawn.
        obj.SetActive(active);
        var probe = obj.AddComponent(new Probe { journal = Journal, tagName = name });
        if (parent != null) obj.transform.SetParent(parent.transform, false);
        else Runtime.Spawn(obj);
        return probe;
    }

    public void Dispose() => Host.Dispose();
}
