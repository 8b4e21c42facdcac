namespace Tarnwell.Engine;

/// Resources loaded by name: each name has one shared instance, created on first use by its loader.
/// Loaders are registered once (they are the same for every runtime); instances are cached per process.
public static class Resources
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, Func<object?>> Loaders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, object> Loaded = new(StringComparer.Ordinal);

    public static void RegisterLoader(string name, Func<object?> loader)
    {
        lock (Gate) Loaders[name] = loader;
    }

    /// Puts an instance in place (tests, or content built in code).
    public static void Set(string name, object instance)
    {
        lock (Gate) Loaded[name] = instance;
    }

    public static void Forget(string name)
    {
        lock (Gate) Loaded.Remove(name);
    }

    public static T? Load<T>(string name) where T : class
    {
        lock (Gate)
        {
            if (Loaded.TryGetValue(name, out var o)) return o as T;
            if (!Loaders.TryGetValue(name, out var loader)) return null;
            var created = loader();
            if (created != null) Loaded[name] = created;
            return created as T;
        }
    }
}
