namespace Tarnwell.Engine;

/// A named recipe for building an object hierarchy (the engine's prefab).
/// Each instantiation builds a fresh, detached hierarchy; the runtime then wakes it.
public sealed class ObjectTemplate
{
    private readonly Func<SceneObject> _build;

    public ObjectTemplate(string name, Func<SceneObject> build)
    {
        this.name = name;
        _build = build;
    }

    public string name { get; }

    /// Builds a detached copy; the caller (the runtime) spawns it.
    internal SceneObject Build()
    {
        var obj = _build();
        if (obj.IsLive) throw new InvalidOperationException($"Template '{name}' returned a live object; templates build detached objects");
        obj.name = name + "(Clone)";
        return obj;
    }

    /// Builds a detached copy without renaming it, for scene builders that author objects from templates.
    public SceneObject BuildDetached() => _build();

    public override string ToString() => name;
}
