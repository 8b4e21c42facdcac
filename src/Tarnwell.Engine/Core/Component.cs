using System.Collections;
using System.Numerics;

namespace Tarnwell.Engine;

/// Lifecycle of a component, in order:
/// created (Awake) -> enabled (OnEnable) -> first frame (Start) -> every frame (Update, LateUpdate)
/// -> disabled (OnDisable) -> destroyed (OnDestroy).
/// Awake and OnEnable run when the object joins the world active (or is first activated);
/// Start runs before the component's first Update, never inside the call that created it.
/// A component whose object is destroyed during Awake gets no further call.
/// Updates run every frame, also at time scale 0.
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject sceneObject { get; private set; } = null!;

    public Transform transform => sceneObject.transform;

    public string name => sceneObject?.name ?? GetType().Name;

    public bool IsDestroyed { get; internal set; }

    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal long sequence;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            sceneObject?.runtime?.OnComponentEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && !IsDestroyed && sceneObject != null && sceneObject.activeInHierarchy;

    internal void Attach(SceneObject owner) => sceneObject = owner;

    protected virtual void Awake() { }

    internal void RunAwake() => Awake();

    protected virtual void OnEnable() { }

    internal void RunOnEnable() => OnEnable();

    protected virtual void Start() { }

    internal void RunStart() => Start();

    protected virtual void Update() { }

    internal void RunUpdate() => Update();

    protected virtual void LateUpdate() { }

    internal void RunLateUpdate() => LateUpdate();

    protected virtual void OnDisable() { }

    internal void RunOnDisable() => OnDisable();

    protected virtual void OnDestroy() { }

    internal void RunOnDestroy() => OnDestroy();

    /// The application went to the background (true) or came back (false).
    protected virtual void OnApplicationPause(bool paused) { }

    internal void RunOnApplicationPause(bool paused) => OnApplicationPause(paused);

    protected virtual void OnApplicationFocus(bool focused) { }

    internal void RunOnApplicationFocus(bool focused) => OnApplicationFocus(focused);

    /// The application is about to quit.
    protected virtual void OnApplicationQuit() { }

    internal void RunOnApplicationQuit() => OnApplicationQuit();

    // ---- routines ----

    /// Starts a routine; it runs synchronously up to its first wait.
    /// On an owner that is inactive in the hierarchy this is a logged no-op.
    public Routine StartRoutine(IEnumerator routine) => GameRuntime.Require().Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => sceneObject?.runtime?.Routines.StopAll(this);

    // ---- conveniences ----

    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => sceneObject.GetComponentInParent<T>();

    public T AddComponent<T>() where T : Component, new() => sceneObject.AddComponent<T>();

    public bool CompareTag(string t) => sceneObject.CompareTag(t);

    protected static void Destroy(SceneObject? obj, float delay = 0f) => SceneObject.Destroy(obj, delay);

    protected static SceneObject Instantiate(ObjectTemplate template, Vector2 position, float rotation = 0f, Transform? parent = null) =>
        SceneObject.Instantiate(template, position, rotation, parent);

    protected static SceneObject Instantiate(ObjectTemplate template, Transform? parent = null) => SceneObject.Instantiate(template, parent);

    public override string ToString() => $"{name} ({GetType().Name})";
}
