/*
 * Runs a game world frame by frame and owns its objects, component hooks, scene changes and
 * services. An object enters through Register, which numbers and lists it, and then Wake, which
 * runs its first hooks; it leaves through DestroyNow, which only marks it, until Compact drops it
 * from the lists. Flags on each component (awoken, enabledCalled, started) keep the hooks paired
 * and in order when hooks re-enter the runtime. RunFrame drives the rest, and scene loads asked
 * for through LoadScene wait for its end. Hook exceptions are caught and collected, so one failing
 * component does not stop the others.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Tarnwell.Levels;

namespace Tarnwell.Engine;

/// The world: every live object, the clocks, scenes, routines and the services the game reads.
/// One frame runs in this order: pointer sampled; Start of new components; Update; routines;
/// LateUpdate; UI layout; drawing; end-of-frame routines; a pending scene load.
public sealed class GameRuntime : IDisposable
{
    [ThreadStatic] private static GameRuntime? _current;

    private readonly List<SceneObject> _objects = new();
    /// <summary>
    /// Components whose type overrides Update, in registration order. Disabled ones stay listed and
    /// are skipped by the check in RunFrame.
    /// </summary>
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();
    /// <summary>
    /// Enabled components still waiting for Start; RunStarts empties it each frame.
    /// </summary>
    private readonly List<Component> _pendingStarts = new();
    private readonly List<Component> _startScratch = new();
    private readonly Dictionary<string, SceneDefinition> _scenesByName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, SceneDefinition> _scenesByIndex = new();
    /// <summary>
    /// The time is a Clock.time value, so these delays stand still while the time scale is 0.
    /// </summary>
    private readonly List<(SceneObject obj, double at)> _delayedDestroys = new();
    private readonly List<Exception> _exceptions = new();
    /// <summary>
    /// One counter numbers both objects and components, so a later registration has a higher
    /// number.
    /// </summary>
    private long _sequence;
    /// <summary>
    /// Set when something is destroyed, to ask for a Compact at the end of the frame.
    /// </summary>
    private bool _objectsDirty;
    private SceneDefinition? _pendingScene;

    public GameRuntime()
    {
        Routines = new RoutineScheduler(this);
        Physics = new Physics2D(this);
        Pointer = new PointerInput();
        Ui = new UiSystem(this);
        World = new WorldDrawList(this);
        // Default for the per-frame hook. Whoever replaces Dispatch takes over draining
        // Dispatcher.
        Dispatch = DrainDispatcher;
        // Constructing a runtime also makes it current on this thread, replacing any earlier one.
        MakeCurrent();
    }

    /// The runtime of this thread (each test host has its own). Hosts make theirs current on every
    /// thread that runs it; the game's static names (GameManager.Instance, Time, Resources, ...) read it.
    public static GameRuntime? Current => _current;

    public static GameRuntime Require() => _current ?? throw new InvalidOperationException("No game runtime is running on this thread");

    public void MakeCurrent() => _current = this;

    public FrameClock Clock { get; } = new();

    public IWallClock WallClock { get; set; } = new SystemWallClock();

    public IRandomSource Random { get; set; } = new SeededRandom();

    public Func<IRandomSource> RandomFactory { get; set; } = () => new SeededRandom();

    public RoutineScheduler Routines { get; }

    public Physics2D Physics { get; }

    public PointerInput Pointer { get; }

    public KeyInput Keys { get; } = new();

    public UiSystem Ui { get; }

    public SortingLayers SortingLayers { get; } = new();

    /// The preferences store the game reads and writes through <see cref="Prefs"/>.
    /// In memory until the host puts a file-backed store in place.
    public PreferencesStore Preferences { get; set; } = PreferencesStore.InMemory();

    /// The sound device; silent until a host puts a real backend in place.
    public IAudioBackend Audio { get; set; } = new SilentAudioBackend();

    /// Work handed to the main thread; drained once per frame before any update.
    public MainThreadDispatcher Dispatcher { get; } = new();

    private LocalizationTables? _localization;

    /// The string tables; empty until content is loaded.
    public LocalizationTables Localization
    {
        // Created on first read, so a host that sets its own tables beforehand never builds the
        // default.
        get => _localization ??= new LocalizationTables(Dispatcher);
        set => _localization = value;
    }

    /// The world's cameras and drawables.
    internal WorldDrawList World { get; }

    internal IReadOnlyList<Camera> Cameras => World.Cameras;

    public int DrawableCount => World.DrawableCount;

    /// Draws the world through the main camera, then the overlay UI.
    public void Draw(IRenderer renderer)
    {
        World.Draw(renderer);
        Ui.Draw(renderer);
    }

    /// Sorting layer first, then order in layer, then creation: the order of drawing and of tap picking.
    public int CompareDrawOrder(IWorldDrawable a, IWorldDrawable b) => World.CompareDrawOrder(a, b);

    /// The virtual canvas the UI is laid out on.
    public Vector2 ScreenSize { get; set; } = new(1080, 1920);

    /// <summary>
    /// Build index -1 stands until the first scene load.
    /// </summary>
    public SceneInfo ActiveScene { get; private set; } = new("", -1);

    public event Action<SceneInfo>? SceneLoaded;

    /// How many scene loads have happened; it counts up once the new scene's objects exist and
    /// before their creation hooks run.
    public int SceneLoadCount { get; private set; }

    /// When true, an exception from a component is rethrown after the frame (tests); otherwise logged.
    public bool StrictExceptions { get; set; }

    public IReadOnlyList<Exception> Exceptions => _exceptions;

    public IReadOnlyList<SceneObject> Objects => _objects;

    public bool IsQuitting { get; private set; }

    // ---------- scenes ----------

    public void RegisterScene(SceneDefinition scene)
    {
        // A later scene takes over the entry with the same name and the entry with the same index.
        _scenesByName[scene.name] = scene;
        _scenesByIndex[scene.buildIndex] = scene;
    }

    public bool HasScene(string name) => _scenesByName.ContainsKey(name);

    /// <summary>
    /// Sorted by build index, because a dictionary promises no order.
    /// </summary>
    public IEnumerable<SceneDefinition> RegisteredScenes => _scenesByIndex.OrderBy(kv => kv.Key).Select(kv => kv.Value);

    public void LoadScene(string name)
    {
        // An unknown name is logged and leaves an earlier pending request as it was.
        if (!_scenesByName.TryGetValue(name, out var scene))
        {
            Log.Error($"Scene '{name}' is not registered");
            return;
        }
        // Only notes the request, so the running frame finishes with the old objects. If several
        // loads are asked for in one frame, the last one wins.
        _pendingScene = scene;
    }

    public void LoadScene(int buildIndex)
    {
        if (!_scenesByIndex.TryGetValue(buildIndex, out var scene))
        {
            Log.Error($"No scene has build index {buildIndex}");
            return;
        }
        _pendingScene = scene;
    }

    public bool HasPendingSceneLoad => _pendingScene != null;

    /// Loads a scene now (start-up, tests); inside a frame use LoadScene.
    public void LoadSceneImmediately(string name)
    {
        LoadScene(name);
        ApplyPendingSceneLoad();
    }

    private void ApplyPendingSceneLoad()
    {
        var scene = _pendingScene;
        if (scene == null) return;
        // Cleared before any hook runs, so a LoadScene call from a destroy hook, Awake or a
        // SceneLoaded handler survives and is applied at the end of a later frame.
        _pendingScene = null;

        // The old scene's objects go; kept objects stay.
        foreach (var obj in _objects.ToArray())
            if (!obj.keptAcrossLoads && obj.transform.parent == null && !obj.IsDestroyed)
                DestroyNow(obj);
        // Delayed destroys of kept objects stay queued; those of the old scene would only hold on
        // to dead objects.
        _delayedDestroys.RemoveAll(d => d.obj.IsDestroyed);
        Compact();

        ActiveScene = new SceneInfo(scene.name, scene.buildIndex);
        var builder = new SceneBuilder(scene.name);
        // If the build throws, the error is reported and the roots already in the builder still go
        // live.
        try
        {
            scene.build(builder);
        }
        catch (Exception e)
        {
            ReportException(e, $"building scene '{scene.name}'");
        }
        // All roots are registered before any is woken, so an Awake can find every object of the
        // new scene by name, tag or type.
        foreach (var root in builder.roots) Register(root, scene.name, kept: false);
        SceneLoadCount++;
        foreach (var root in builder.roots) Wake(root);
        try
        {
            // Handlers run after Awake and OnEnable but before Start, which waits for the next
            // frame's RunStarts.
            SceneLoaded?.Invoke(ActiveScene);
        }
        catch (Exception e)
        {
            ReportException(e, "scene-loaded handler");
        }
    }

    // ---------- objects ----------

    /// Makes a detached root live in the active scene.
    public SceneObject Spawn(SceneObject root) => SpawnHierarchy(root, ActiveScene.name, false);

    internal SceneObject SpawnHierarchy(SceneObject root, string? sceneName, bool kept)
    {
        // A live object is returned untouched; registering it again would list it twice and update
        // it twice per frame.
        if (root.IsLive) return root;
        Register(root, sceneName, kept);
        Wake(root);
        return root;
    }

    public SceneObject Instantiate(ObjectTemplate template, Vector2? position, float rotation, Transform? parent)
    {
        var obj = template.Build();
        var t = obj.transform;
        // Place before the object goes live, so its creation hook sees where it is.
        if (position.HasValue)
        {
            // The position and rotation asked for are in world terms, while SetParent below keeps
            // local values, so they are converted first. Under a parent rotated by 90, a wanted
            // rotation of 120 becomes 30. Without a position the rotation argument is ignored too,
            // and the template's own placement stays.
            t.localPosition = parent == null ? position.Value : parent.InverseTransformPoint(position.Value);
            t.localRotation = parent == null ? rotation : rotation - parent.rotation;
        }
        if (parent != null)
        {
            t.SetParent(parent, worldPositionStays: false);
            // The new object takes over its parent's scene name and kept flag. Under a parent that
            // is not live it stays asleep until the parent is registered, since Register walks the
            // children.
            if (!obj.IsLive && parent.sceneObject.IsLive) SpawnHierarchy(obj, parent.sceneObject.sceneName, parent.sceneObject.keptAcrossLoads);
        }
        else
        {
            Spawn(obj);
        }
        return obj;
    }

    /// <summary>
    /// Numbers and lists the object, then its components, then its children, so parents come first
    /// in creation order. No component hook runs here; call Wake afterwards.
    /// </summary>
    private void Register(SceneObject obj, string? sceneName, bool kept)
    {
        obj.runtime = this;
        // Kept objects belong to no scene, hence no scene name.
        obj.sceneName = kept ? null : sceneName;
        obj.keptAcrossLoads = kept;
        obj.sequence = ++_sequence;
        _objects.Add(obj);
        foreach (var c in obj._components)
        {
            c.sequence = ++_sequence;
            RegisterHooks(c);
        }
        foreach (var child in obj.transform.children.ToArray())
            Register(child.sceneObject, sceneName, kept);
    }

    /// Awake, then OnEnable, for each component of an active hierarchy, parents first.
    private void Wake(SceneObject obj)
    {
        // An inactive object is skipped with all its children; OnHierarchyActiveChanged calls Wake
        // again when it is activated.
        if (obj.IsDestroyed || !obj.activeInHierarchy) return;
        // Works on a copy, because an Awake may add components to the same object. Those are woken
        // by OnComponentAdded.
        foreach (var c in obj._components.ToArray())
        {
            if (obj.IsDestroyed) return;
            WakeComponent(c);
        }
        foreach (var child in obj.transform.children.ToArray())
            Wake(child.sceneObject);
    }

    /// <summary>
    /// Can be called repeatedly: the flags let Awake run once, and OnEnable once per enabled
    /// period.
    /// </summary>
    private void WakeComponent(Component c)
    {
        if (c.IsDestroyed || c.sceneObject.IsDestroyed) return;
        if (!c.awoken)
        {
            // Set before the hook, so an Awake that toggles its own enabled flag does not start
            // Awake again. An Awake that throws counts as done.
            c.awoken = true;
            Invoke(c, static x => x.RunAwake(), "Awake");
            if (c.IsDestroyed || c.sceneObject.IsDestroyed) return;
        }
        // Checked after Awake, which may have disabled the component, deactivated its object, or
        // already caused OnEnable by toggling. A disabled component still gets Awake, but not
        // OnEnable.
        if (c.enabled && !c.enabledCalled && c.sceneObject.activeInHierarchy)
        {
            c.enabledCalled = true;
            // Registration comes before the hook, so an OnEnable that disables its own component
            // has something to unregister.
            OnEnabledBookkeeping(c);
            Invoke(c, static x => x.RunOnEnable(), "OnEnable");
        }
    }

    private void OnEnabledBookkeeping(Component c)
    {
        // The Contains check stops a component that is switched off and on before its first frame
        // from being queued twice.
        if (!c.started && !_pendingStarts.Contains(c)) _pendingStarts.Add(c);
        if (c is IRegistersWithRuntime r) r.Register(this);
    }

    private void Disable(Component c)
    {
        // Without a matching OnEnable there is no OnDisable, so calling this twice, or on a
        // component that never woke, does nothing.
        if (!c.enabledCalled) return;
        c.enabledCalled = false;
        Invoke(c, static x => x.RunOnDisable(), "OnDisable");
        // Unregistered after the hook, the reverse of enabling, so the component is still
        // registered during OnDisable.
        if (c is IRegistersWithRuntime r) r.Unregister(this);
    }

    internal void OnComponentAdded(Component c)
    {
        c.sequence = ++_sequence;
        RegisterHooks(c);
        // On an inactive object the component waits for the Wake that follows activation.
        if (c.sceneObject.activeInHierarchy) WakeComponent(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        // While the object is not live or is inactive, only the flag changes; Wake reads it later.
        if (!c.sceneObject.IsLive || !c.sceneObject.activeInHierarchy) return;
        if (c.enabled) WakeComponent(c);
        else Disable(c);
    }

    internal void OnHierarchyActiveChanged(SceneObject obj, bool nowActive)
    {
        if (nowActive) Wake(obj);
        else
        {
            // Disabling comes first, so that StopAllOf also ends routines that the OnDisable hooks
            // touched.
            DisableHierarchy(obj);
            Routines.StopAllOf(obj);
        }
    }

    /// <summary>
    /// Children that are switched off themselves are skipped, as their components were disabled
    /// earlier. The test is activeSelf because activeInHierarchy may already be false here, when a
    /// parent was just deactivated.
    /// </summary>
    private void DisableHierarchy(SceneObject obj)
    {
        foreach (var c in obj._components.ToArray()) Disable(c);
        foreach (var child in obj.transform.children.ToArray())
            if (child.sceneObject.activeSelf) DisableHierarchy(child.sceneObject);
    }

    public void KeepAcrossLoads(SceneObject obj)
    {
        // Climbs to the root, because a scene load destroys whole hierarchies from their roots;
        // marking just a child would not save it.
        var root = obj;
        while (root.transform.parent != null) root = root.transform.parent.sceneObject;
        MarkKept(root);
    }

    private static void MarkKept(SceneObject obj)
    {
        obj.keptAcrossLoads = true;
        obj.sceneName = null;
        foreach (var child in obj.transform.children) MarkKept(child.sceneObject);
    }

    public void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        // Zero or a negative delay destroys at once, even in the middle of a hook. Several delayed
        // calls for one object add several entries; the earliest takes effect and the rest are
        // dropped.
        if (delay > 0f)
        {
            // Same boundary as a seconds wait: the first frame at or after the delay.
            var wait = new WaitSeconds(delay, realtime: false);
            _delayedDestroys.Add((obj, Clock.time + wait.Duration - wait.Slack));
            return;
        }
        DestroyNow(obj);
    }

    /// <summary>
    /// The order matters: OnDisable runs while the object is still whole, then routines stop,
    /// including any that OnDisable started, then OnDestroy runs. Detaching comes last, so the
    /// hooks can still reach the parent.
    /// </summary>
    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj.activeInHierarchy) DisableHierarchy(obj);
        Routines.StopAllOf(obj);
        MarkDestroyed(obj);
        obj.transform.parent?.DetachChild(obj.transform);
    }

    private void MarkDestroyed(SceneObject obj)
    {
        // Children go first, so a parent's OnDestroy runs after those of its children.
        foreach (var child in obj.transform.children.ToArray()) MarkDestroyed(child.sceneObject);
        // Set before the component hooks, so an OnDestroy that destroys its own object again
        // returns early.
        obj.IsDestroyed = true;
        foreach (var c in obj._components)
        {
            if (c.IsDestroyed) continue;
            c.IsDestroyed = true;
            // A component that never had Awake, such as one on an object that was never active,
            // gets no OnDestroy.
            if (c.awoken) Invoke(c, static x => x.RunOnDestroy(), "OnDestroy");
        }
        // The lists are not touched here, since a frame loop may be walking them by index and a
        // removal would make it skip a component.
        _objectsDirty = true;
    }

    public void DestroyComponent(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        Disable(c);
        c.IsDestroyed = true;
        if (c.awoken) Invoke(c, static x => x.RunOnDestroy(), "OnDestroy");
        // The object's own list loses the component at once, while the runtime's lists wait for
        // Compact.
        c.sceneObject._components.Remove(c);
        _objectsDirty = true;
    }

    // ---------- lookups (creation order, kept objects included) ----------

    public SceneObject? FindByName(string name, bool includeInactive)
    {
        // Destroyed objects stay listed until Compact, hence the check. With duplicate names the
        // earliest created object wins.
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.name == name && (includeInactive || o.activeInHierarchy)) return o;
        return null;
    }

    public SceneObject? FindByTag(string tag)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.tag == tag && o.activeInHierarchy) return o;
        return null;
    }

    public List<SceneObject> FindAllByTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.tag == tag && o.activeInHierarchy) list.Add(o);
        return list;
    }

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var o in _objects)
        {
            if (o.IsDestroyed) continue;
            // T may be an interface, as the test is made on each component's actual type. Without
            // includeInactive the component must be enabled and its object active.
            foreach (var c in o._components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c.isActiveAndEnabled)) return t;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var o in _objects)
        {
            if (o.IsDestroyed) continue;
            foreach (var c in o._components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c.isActiveAndEnabled)) list.Add(t);
        }
        return list;
    }

    // ---------- the frame ----------

    /// Runs one frame that lasted `realSeconds`; draws with `renderer` when given.
    public void RunFrame(double realSeconds, IRenderer? renderer = null)
    {
        // Comes first, because the hooks below reach this runtime through the static names of
        // whichever thread runs the frame.
        MakeCurrent();
        Clock.BeginFrame(realSeconds);
        Pointer.BeginFrame();
        Keys.BeginFrame();
        Dispatch?.Invoke();

        Ui.ProcessPointer(Pointer);

        RunStarts();
        // The count is taken once, so components added during an Update are not visited in this
        // pass.
        int n = _updaters.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _updaters[i];
            if (c.started && c.isActiveAndEnabled) InvokeUpdate(c, late: false);
        }
        Routines.StepFrame();
        // Components created during Update are now in the count, but the started check holds them
        // back until their Start has run next frame.
        n = _lateUpdaters.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _lateUpdaters[i];
            if (c.started && c.isActiveAndEnabled) InvokeUpdate(c, late: true);
        }
        // Runs before layout and drawing, so an object whose time is up is not drawn again.
        RunDelayedDestroys();

        Ui.Layout();
        if (renderer != null) Draw(renderer);
        Routines.StepEndOfFrame();
        // Safe point for removals: the index loops over the component lists are over.
        if (_objectsDirty) Compact();
        ApplyPendingSceneLoad();
        // Last, so that a strict rethrow leaves a completed frame behind.
        ThrowIfStrict();
    }

    /// Called at the start of each frame, before any update: the main-thread dispatcher drains here.
    public Action? Dispatch { get; set; }

    private void DrainDispatcher() => Dispatcher.Drain();

    private void RunStarts()
    {
        if (_pendingStarts.Count == 0) return;
        _startScratch.Clear();
        // Walks a copy, so a component that a Start hook enables joins the emptied queue and
        // starts next frame.
        _startScratch.AddRange(_pendingStarts);
        _pendingStarts.Clear();
        foreach (var c in _startScratch)
        {
            if (c.started || c.IsDestroyed) continue;
            if (!c.isActiveAndEnabled) continue; // re-queued when it is enabled again
            // Set before the hook, so Start runs once even if it throws or toggles its component.
            c.started = true;
            Invoke(c, static x => x.RunStart(), "Start");
        }
        _startScratch.Clear();
    }

    private void RunDelayedDestroys()
    {
        if (_delayedDestroys.Count == 0) return;
        // Backwards, so removing entry i does not shift the ones still to visit.
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, at) = _delayedDestroys[i];
            if (obj.IsDestroyed) { _delayedDestroys.RemoveAt(i); continue; }
            if (Clock.time >= at)
            {
                // Removed before the hooks run, as they may add entries of their own; those land
                // at the end and wait for the next frame.
                _delayedDestroys.RemoveAt(i);
                DestroyNow(obj);
            }
        }
    }

    private void Compact()
    {
        _objects.RemoveAll(static o => o.IsDestroyed);
        _updaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        _pendingStarts.RemoveAll(static c => c.IsDestroyed);
        Physics.Compact();
        _objectsDirty = false;
    }

    /// <summary>
    /// Shared by all runtimes, which may live on different threads, hence the lock. It saves
    /// repeating the reflection for each component of a known type.
    /// </summary>
    private static readonly Dictionary<Type, (bool update, bool late)> HookCache = new();

    private void RegisterHooks(Component c)
    {
        var type = c.GetType();
        (bool update, bool late) hooks;
        lock (HookCache)
        {
            if (!HookCache.TryGetValue(type, out hooks))
            {
                hooks = (Overrides(type, "Update"), Overrides(type, "LateUpdate"));
                HookCache[type] = hooks;
            }
        }
        if (hooks.update) _updaters.Add(c);
        if (hooks.late) _lateUpdaters.Add(c);
        if (c is Collider2D col) Physics.Add(col);
    }

    /// <summary>
    /// Reflection finds the most derived parameterless method. If Component itself declares it,
    /// nothing overrides it and the per-frame call can be left out; an override in an intermediate
    /// base class counts.
    /// </summary>
    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }

    private void InvokeUpdate(Component c, bool late)
    {
        try
        {
            if (late) c.RunLateUpdate();
            else c.RunUpdate();
        }
        catch (Exception e)
        {
            ReportException(e, $"{(late ? "LateUpdate" : "Update")} of {c}");
        }
    }

    private void Invoke(Component c, Action<Component> hook, string what)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            ReportException(e, $"{what} of {c}");
        }
    }

    internal void ReportException(Exception e, string where)
    {
        Log.Error($"Exception in {where}: {e}");
        // Kept as well as logged: Exceptions exposes the list, and ThrowIfStrict reads it.
        _exceptions.Add(e);
    }

    private void ThrowIfStrict()
    {
        // Also throws for errors collected between frames, such as during LoadSceneImmediately.
        // Only the first is rethrown, as the inner exception; the list is cleared so the next
        // frame does not fail for the same errors.
        if (!StrictExceptions || _exceptions.Count == 0) return;
        var first = _exceptions[0];
        _exceptions.Clear();
        throw new InvalidOperationException("A component threw during the frame: " + first.Message, first);
    }

    // ---------- application notifications ----------

    public void NotifyApplicationPause(bool paused) => Broadcast(c => c.RunOnApplicationPause(paused), "OnApplicationPause");

    public void NotifyApplicationFocus(bool focused) => Broadcast(c => c.RunOnApplicationFocus(focused), "OnApplicationFocus");

    public void NotifyApplicationQuit()
    {
        // Set before the broadcast, so the quit hooks already see it as true.
        IsQuitting = true;
        Broadcast(c => c.RunOnApplicationQuit(), "OnApplicationQuit");
    }

    private void Broadcast(Action<Component> action, string what)
    {
        // Copies are walked because a hook may create or destroy objects; the checks then skip
        // whatever an earlier hook destroyed or deactivated.
        foreach (var o in _objects.ToArray())
        {
            if (o.IsDestroyed || !o.activeInHierarchy) continue;
            foreach (var c in o._components.ToArray())
                if (c.isActiveAndEnabled) Invoke(c, action, what);
        }
    }

    public void Dispose()
    {
        // The destroy hooks run in this runtime, whichever one the thread was on.
        var previous = _current;
        _current = this;
        try
        {
            // Only roots are destroyed directly, as each takes its children with it. Kept objects
            // go too.
            foreach (var o in _objects.ToArray())
                if (o.transform.parent == null) DestroyNow(o);
            _objects.Clear();
        }
        finally
        {
            // Puts back the runtime the thread had before. If that was this one, the thread has
            // none and Require throws.
            _current = previous == this ? null : previous;
        }
    }
}

/// Components that the runtime must know while enabled (renderers, canvases, colliders).
internal interface IRegistersWithRuntime
{
    /// <summary>
    /// Called each time the component is enabled, before its OnEnable.
    /// </summary>
    void Register(GameRuntime runtime);

    /// <summary>
    /// Called after OnDisable, once for each earlier Register.
    /// </summary>
    void Unregister(GameRuntime runtime);
}
