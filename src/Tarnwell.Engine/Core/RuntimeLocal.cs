using System.Runtime.CompilerServices;

namespace Tarnwell.Engine;

/// A value held per runtime behind a static name the game reads (GameManager.CurrentSagaID,
/// SpriteLibrary.Current, ...), so that runtimes side by side in one process (parallel test hosts)
/// never see each other's. Reads and writes go to the current runtime of the thread; with none, to a
/// process-wide default, which a runtime also reads until it writes a value of its own (a host sets
/// some before its runtime exists, or from a thread the runtime is not current on).
public sealed class RuntimeLocal<T>
{
    private readonly ConditionalWeakTable<GameRuntime, Box> _values = new();
    // Replaced whole on a write, so a reader on another thread never sees half a value.
    private volatile Box _default;

    public RuntimeLocal(T initial) => _default = new Box { Value = initial };

    public T Value
    {
        get => Get(GameRuntime.Current);
        set => Set(GameRuntime.Current, value);
    }

    /// The value `runtime` sees (the default for null).
    public T Get(GameRuntime? runtime) =>
        runtime != null && _values.TryGetValue(runtime, out var box) ? box.Value : _default.Value;

    /// Sets `runtime`'s own value, or the default for null.
    public void Set(GameRuntime? runtime, T value)
    {
        if (runtime == null) _default = new Box { Value = value };
        else _values.GetValue(runtime, static _ => new Box()).Value = value;
    }

    private sealed class Box
    {
        public T Value = default!;
    }
}

/// A static event whose subscribers are kept per runtime: a component subscribes in its own runtime,
/// anything else in the thread's current one (with none, in the process's list); raising reaches the
/// current runtime's subscribers only.
public sealed class RuntimeEvent<TDelegate> where TDelegate : Delegate
{
    private readonly ConditionalWeakTable<GameRuntime, Box> _lists = new();
    private readonly Box _process = new();

    public void Add(TDelegate? handler)
    {
        if (handler == null) return;
        var box = ListOf(RuntimeOf(handler));
        lock (box) box.Handlers = (TDelegate?)Delegate.Combine(box.Handlers, handler);
    }

    public void Remove(TDelegate? handler)
    {
        if (handler == null) return;
        var box = ListOf(RuntimeOf(handler));
        lock (box) box.Handlers = (TDelegate?)Delegate.Remove(box.Handlers, handler);
    }

    /// The subscribers of the current runtime (with none, of the process), in subscription order.
    public TDelegate? Handlers => ListOf(GameRuntime.Current).Handlers;

    private Box ListOf(GameRuntime? runtime) => runtime == null ? _process : _lists.GetValue(runtime, static _ => new Box());

    private static GameRuntime? RuntimeOf(Delegate handler) =>
        handler.Target is Component { sceneObject.runtime: { } own } ? own : GameRuntime.Current;

    private sealed class Box
    {
        public volatile TDelegate? Handlers;
    }
}
