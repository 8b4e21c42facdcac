/*
 * Answers whether a world point hits a box or a circle attached to a scene object, which Physics2D
 * asks of each enabled collider in turn. The box test moves the point into local space, while the
 * circle test moves the centre into world space.
 */
using System.Numerics;

namespace Tarnwell.Engine;

/// A 2D collider used for point queries (taps). Layer comes from its object.
public abstract class Collider2D : Component
{
    public Vector2 offset;

    public string layer => sceneObject.layer;

    /// Whether a world point lies inside the collider.
    public abstract bool OverlapPoint(Vector2 worldPoint);

    public abstract Rect bounds { get; }
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        // Undoing the transform lets one axis-aligned test serve rotated and scaled boxes. With
        // size (2, 1) and offset (1, 0), local x from 0 to 2 hits, edges included.
        var local = transform.InverseTransformPoint(worldPoint) - offset;
        return MathF.Abs(local.X) <= size.X * 0.5f && MathF.Abs(local.Y) <= size.Y * 0.5f;
    }

    public override Rect bounds
    {
        get
        {
            // All four corners are needed because rotation can make any of them the extreme one.
            var h = size * 0.5f;
            var a = transform.TransformPoint(offset + new Vector2(-h.X, -h.Y));
            var b = transform.TransformPoint(offset + new Vector2(h.X, -h.Y));
            var c = transform.TransformPoint(offset + new Vector2(h.X, h.Y));
            var d = transform.TransformPoint(offset + new Vector2(-h.X, h.Y));
            return Rect.FromPoints(a, b, c, d);
        }
    }
}

public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    private float WorldRadius
    {
        get
        {
            // The larger axis wins, so the shape stays round: radius 0.5 at scale (2, -3) gives
            // 1.5.
            var s = transform.lossyScale;
            return radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        var center = transform.TransformPoint(offset);
        float r = WorldRadius;
        return Vector2.DistanceSquared(center, worldPoint) <= r * r;
    }

    public override Rect bounds
    {
        get
        {
            var c = transform.TransformPoint(offset);
            float r = WorldRadius;
            return new Rect(c.X - r, c.Y - r, 2 * r, 2 * r);
        }
    }
}
