using System.Runtime.CompilerServices;
using Tarnwell.Engine;

namespace Tarnwell.Game;

/// The registered instance of a kept service, one per runtime, so that parallel test hosts each
/// have their own.
internal static class RuntimeSingleton<T> where T : Component
{
    private static readonly ConditionalWeakTable<GameRuntime, T> Instances = new();

    public static T? Get()
    {
        var runtime = GameRuntime.Current;
        return runtime != null && Instances.TryGetValue(runtime, out var live) && live.IsAlive() ? live : null;
    }

    /// Registers `component` unless another live instance is registered (the caller then destroys its object).
    public static bool TryRegister(T component)
    {
        var runtime = component.sceneObject.runtime ?? GameRuntime.Require();
        if (Instances.TryGetValue(runtime, out var live) && live.IsAlive() && live != component) return false;
        Instances.AddOrUpdate(runtime, component);
        return true;
    }

    public static bool IsRegistered(T component)
    {
        var runtime = component.sceneObject?.runtime;
        return runtime != null && Instances.TryGetValue(runtime, out var live) && live == component;
    }

    public static void Unregister(T component)
    {
        var runtime = component.sceneObject?.runtime;
        if (runtime != null && Instances.TryGetValue(runtime, out var live) && live == component) Instances.Remove(runtime);
    }
}
