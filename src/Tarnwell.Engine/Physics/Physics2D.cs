using System.Numerics;

namespace Tarnwell.Engine;

/// Point queries over the enabled colliders of active objects, in a fixed order (creation order).
public sealed class Physics2D
{
    private readonly GameRuntime _runtime;
    private readonly List<Collider2D> _colliders = new();

    internal Physics2D(GameRuntime runtime) => _runtime = runtime;

    internal void Add(Collider2D c) => _colliders.Add(c);

    internal void Compact() => _colliders.RemoveAll(static c => c.IsDestroyed);

    /// Fills `results` with every enabled collider at the point, in creation order.
    public void OverlapPointAll(Vector2 worldPoint, List<Collider2D> results)
    {
        results.Clear();
        foreach (var c in _colliders)
            if (!c.IsDestroyed && c.isActiveAndEnabled && c.OverlapPoint(worldPoint)) results.Add(c);
    }

    public List<Collider2D> OverlapPointAll(Vector2 worldPoint)
    {
        var list = new List<Collider2D>();
        OverlapPointAll(worldPoint, list);
        return list;
    }

    public Collider2D? OverlapPoint(Vector2 worldPoint)
    {
        foreach (var c in _colliders)
            if (!c.IsDestroyed && c.isActiveAndEnabled && c.OverlapPoint(worldPoint)) return c;
        return null;
    }

    /// The current runtime's queries, for the game code.
    public static Physics2D Current => GameRuntime.Require().Physics;
}
