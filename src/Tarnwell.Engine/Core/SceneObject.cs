/*
 * Represents a node of the scene tree, pairing a transform with a list of components and tracking
 * whether it is detached, live or destroyed. While runtime is null, changes stay local; once it is
 * set, activation changes and added components are reported to the runtime. Activity and component
 * searches walk the transform links, upwards for activeInHierarchy and GetComponentInParent,
 * downwards for the child searches. The static helpers forward to the current runtime, and the
 * Presence extensions give one test for null or destroyed references.
 */
using System.Numerics;

namespace Tarnwell.Engine;

/// An object of a scene: a name, a tag, a layer, a transform and components.
/// A new object is detached: it joins the world (and its components wake) when it is spawned,
/// placed under a live parent, or built as part of a scene or template.
public sealed class SceneObject
{
    internal readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private string _name;

    public SceneObject(string name = "SceneObject")
    {
        _name = name;
        transform = new Transform(this);
    }

    public string name
    {
        get => _name;
        // Assigning null stores an empty string.
        set => _name = value ?? "";
    }

    public string tag = "Untagged";

    /// Layer name, e.g. "Default", "UI", "Planes".
    public string layer = "Default";

    public Transform transform { get; }

    /// The runtime this object lives in; null while detached.
    public GameRuntime? runtime { get; internal set; }

    /// Name of the scene the object belongs to; kept objects belong to none.
    public string? sceneName { get; internal set; }

    public bool keptAcrossLoads { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// Destruction overrides the runtime reference, so a destroyed object is not live even if
    /// runtime is still set.
    /// </summary>
    public bool IsLive => runtime != null && !IsDestroyed;

    /// Creation order among live objects; lookups return objects in this order.
    internal long sequence;

    /// <summary>
    /// The object's own switch, which can be true while an inactive ancestor keeps the object
    /// inactive.
    /// </summary>
    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy
    {
        get
        {
            // The walk starts at the object itself, and one switched-off ancestor is enough to
            // make it inactive. It costs one step per level on each read, as nothing is cached.
            for (var t = transform; t != null; t = t.parent)
                if (!t.sceneObject._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public IReadOnlyList<Component> components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        // A detached object has no runtime to notify, so only the flag changes.
        if (runtime == null)
        {
            _activeSelf = value;
            return;
        }
        // The effective state is measured on both sides of the change, so the runtime hears only
        // of real transitions. Under an inactive parent, both readings are false and no
        // notification is sent.
        bool wasActive = activeInHierarchy;
        _activeSelf = value;
        bool nowActive = activeInHierarchy;
        if (wasActive != nowActive) runtime.OnHierarchyActiveChanged(this, nowActive);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{name}'");
        // A component that already has an owner is refused, so it cannot appear in two objects'
        // lists.
        if (component.sceneObject != null) throw new InvalidOperationException($"Component {component.GetType().Name} already belongs to '{component.sceneObject.name}'");
        // The order matters: when the runtime is told, the component already knows its owner and
        // can be found through GetComponent. On a detached object nothing is reported.
        component.Attach(this);
        _components.Add(component);
        runtime?.OnComponentAdded(component);
        return component;
    }

    /// <summary>
    /// Returns the earliest added match, skipping destroyed components that are still listed. T may
    /// be an interface, and the object's active state is not considered.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // On failure the out value is null despite its non-nullable type, so check the result
        // before using it.
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Builds a new list on each call, so callers may change it without touching the object's own
    /// components.
    /// </summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// First component of a type on this object or its descendants, depth first.
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Returning here skips the whole subtree, which loses nothing when the object is inactive
        // because its descendants are inactive as well.
        if (IsDestroyed || (!includeInactive && !activeInHierarchy)) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            var found = child.sceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Fills one shared list through the recursion, so an object's own components come before those
    /// of its children, and each child's subtree is finished before the next child.
    /// </summary>
    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (IsDestroyed || (!includeInactive && !activeInHierarchy)) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in transform.children)
            child.sceneObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>
    /// Begins with this object and then climbs. Inactive ancestors are searched too.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.sceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string t) => tag == t;

    internal void OnParentChanged()
    {
        var parent = transform.parent?.sceneObject;
        // A detached object under a live parent is spawned into the parent's runtime and scene. If
        // both are live, it takes over the parent's scene name and kept flag. With no parent, or a
        // detached one, nothing changes here, so a live object stays live.
        if (parent?.runtime != null && runtime == null)
            parent.runtime.SpawnHierarchy(this, parent.sceneName, parent.keptAcrossLoads);
        else if (parent?.runtime != null && runtime != null)
        {
            keptAcrossLoads = parent.keptAcrossLoads;
            sceneName = parent.sceneName;
        }
    }

    public override string ToString() => name;

    // ---- world-level helpers, acting on the current runtime ----

    /// Creates a live object at once (or a detached one under a detached parent).
    public static SceneObject Create(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        // Only the parentless case asks for the current runtime, so detached hierarchies can be
        // built without one.
        if (parent != null) obj.transform.SetParent(parent.transform, false);
        else GameRuntime.Require().Spawn(obj);
        return obj;
    }

    public static SceneObject Instantiate(ObjectTemplate template, Vector2 position, float rotation = 0f, Transform? parent = null) =>
        GameRuntime.Require().Instantiate(template, position, rotation, parent);

    /// <summary>
    /// Passes null for the position, which lets the runtime tell "not given" apart from an explicit
    /// (0, 0).
    /// </summary>
    public static SceneObject Instantiate(ObjectTemplate template, Transform? parent = null) =>
        GameRuntime.Require().Instantiate(template, null, 0f, parent);

    /// <summary>
    /// Does nothing when no runtime is current, unlike creation, which goes through Require.
    /// </summary>
    public static void Destroy(SceneObject? obj, float delay = 0f) => GameRuntime.Current?.Destroy(obj, delay);

    public static void Destroy(Component? component) => GameRuntime.Current?.DestroyComponent(component);

    public static void DontDestroyOnLoad(SceneObject obj) => GameRuntime.Require().KeepAcrossLoads(obj);

    /// First active object with this name.
    public static SceneObject? Find(string name) => GameRuntime.Current?.FindByName(name, includeInactive: false);

    public static SceneObject? FindIncludingInactive(string name) => GameRuntime.Current?.FindByName(name, includeInactive: true);

    public static SceneObject? FindWithTag(string tag) => GameRuntime.Current?.FindByTag(tag);

    /// <summary>
    /// Gives an empty list when no runtime is current, so callers can loop over the result without
    /// a null check.
    /// </summary>
    public static List<SceneObject> FindAllWithTag(string tag) => GameRuntime.Current?.FindAllByTag(tag) ?? new();

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        GameRuntime.Current?.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        GameRuntime.Current?.FindObjectsOfType<T>(includeInactive) ?? new();
}

/// The presence test used everywhere: a null or destroyed object is absent.
public static class Presence
{
    /// <summary>
    /// As an extension method it can be called on a null reference, which simply gives false.
    /// </summary>
    public static bool IsAlive(this SceneObject? obj) => obj != null && !obj.IsDestroyed;

    public static bool IsAlive(this Component? component) => component != null && !component.IsDestroyed;

    /// <summary>
    /// A transform is judged by the destroyed flag of the object it belongs to.
    /// </summary>
    public static bool IsAlive(this Transform? transform) => transform != null && !transform.sceneObject.IsDestroyed;
}
