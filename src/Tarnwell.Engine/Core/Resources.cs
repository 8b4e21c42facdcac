using System.Runtime.CompilerServices;

namespace Tarnwell.Engine;

/// Resources loaded by name: each name has one shared instance, created on first use by its loader.
/// Loaders are registered once (they are the same for every runtime). Instances are cached per
/// runtime, so runtimes side by side (parallel test hosts) never share a catalogue one of them edits;
/// with no runtime current, in a process-wide cache, which a runtime reads for a name it has not loaded.
public static class Resources
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, Func<object?>> Loaders = new(StringComparer.Ordinal);
    private static readonly Cache Process = new();
    private static readonly ConditionalWeakTable<GameRuntime, Cache> PerRuntime = new();

    public static void RegisterLoader(string name, Func<object?> loader)
    {
        lock (Gate) Loaders[name] = loader;
    }

    /// Puts an instance in place (tests, or content built in code).
    public static void Set(string name, object instance)
    {
        var cache = CurrentCache();
        lock (cache)
        {
            cache.Loaded[name] = instance;
            cache.Forgotten.Remove(name);
        }
    }

    /// Drops the instance, so the next load runs the loader again.
    public static void Forget(string name)
    {
        var cache = CurrentCache();
        lock (cache)
        {
            cache.Loaded.Remove(name);
            if (cache != Process) cache.Forgotten.Add(name);
        }
    }

    public static T? Load<T>(string name) where T : class
    {
        var cache = CurrentCache();
        lock (cache)
        {
            if (cache.Loaded.TryGetValue(name, out var o)) return o as T;
            if (cache != Process && !cache.Forgotten.Contains(name))
                lock (Process)
                    if (Process.Loaded.TryGetValue(name, out var shared)) return shared as T;
            Func<object?>? loader;
            lock (Gate) Loaders.TryGetValue(name, out loader);
            if (loader == null) return null;
            var created = loader();
            if (created != null) cache.Loaded[name] = created;
            return created as T;
        }
    }

    private static Cache CurrentCache()
    {
        var runtime = GameRuntime.Current;
        return runtime == null ? Process : PerRuntime.GetValue(runtime, static _ => new Cache());
    }

    private sealed class Cache
    {
        public readonly Dictionary<string, object> Loaded = new(StringComparer.Ordinal);
        public readonly HashSet<string> Forgotten = new(StringComparer.Ordinal);
    }
}
