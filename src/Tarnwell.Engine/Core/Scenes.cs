namespace Tarnwell.Engine;

/// A scene registered by name with a build index; its builder creates the scene's objects.
public sealed class SceneDefinition
{
    public SceneDefinition(string name, int buildIndex, Action<SceneBuilder> build)
    {
        this.name = name;
        this.buildIndex = buildIndex;
        this.build = build;
    }

    public string name { get; }

    public int buildIndex { get; }

    public Action<SceneBuilder> build { get; }
}

/// What a scene builder uses to create the scene's objects. Everything created here wakes together
/// once the builder returns.
public sealed class SceneBuilder
{
    internal readonly List<SceneObject> roots = new();

    internal SceneBuilder(string sceneName) => this.sceneName = sceneName;

    public string sceneName { get; }

    /// A new object; with no parent it becomes a root of the scene.
    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent != null) obj.transform.SetParent(parent.transform, false);
        else roots.Add(obj);
        return obj;
    }

    /// Adds a detached hierarchy built elsewhere (for example from a template) as a root.
    public SceneObject Add(SceneObject root)
    {
        if (root.IsLive) throw new InvalidOperationException($"'{root.name}' is already live");
        roots.Add(root);
        return root;
    }

    /// Builds a template into the scene (keeps the template's own name, as authored scene objects do).
    public SceneObject Add(ObjectTemplate template, SceneObject? parent = null)
    {
        var obj = template.BuildDetached();
        if (parent != null) obj.transform.SetParent(parent.transform, false);
        else roots.Add(obj);
        return obj;
    }
}

/// The scene that is loaded.
public readonly record struct SceneInfo(string name, int buildIndex);

/// Scene loading by name or build index, for the game code.
public static class Scenes
{
    /// Loads a scene at the end of the current frame.
    public static void Load(string name) => GameRuntime.Require().LoadScene(name);

    public static void Load(int buildIndex) => GameRuntime.Require().LoadScene(buildIndex);

    public static SceneInfo Active => GameRuntime.Require().ActiveScene;

    /// Raised after a scene's objects have been created (also for the first scene).
    public static event Action<SceneInfo>? SceneLoaded
    {
        add => GameRuntime.Require().SceneLoaded += value;
        remove
        {
            var rt = GameRuntime.Current;
            if (rt != null) rt.SceneLoaded -= value;
        }
    }
}
