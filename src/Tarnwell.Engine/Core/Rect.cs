/*
 * Models an immutable axis-aligned box stored as a minimum corner plus a size, with maximum edges
 * and centre computed on each read. The factory methods turn corners, a centre or a point set into
 * that form, and the tests compare edges inclusively.
 */
using System.Numerics;

namespace Tarnwell.Engine;

/// An axis-aligned rectangle: x, y is the minimum corner (bottom-left in screen and world space).
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);
    public Vector2 size => new(width, height);
    public Vector2 min => new(x, y);
    public Vector2 max => new(x + width, y + height);

    /// <summary>
    /// A point on a border counts as inside, so two rectangles sharing an edge both contain its
    /// points.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

    public bool Overlaps(Rect o) => o.xMax >= xMin && o.xMin <= xMax && o.yMax >= yMin && o.yMin <= yMax;

    /// <summary>
    /// The corners are not sorted: passing a max smaller than min gives a negative width or height,
    /// and Contains then matches nothing.
    /// </summary>
    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public static Rect FromCenter(Vector2 center, Vector2 size) => new(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y);

    public static Rect FromPoints(params Vector2[] points)
    {
        // Starting from the first point, not zero, keeps the origin out of the box; an empty array
        // throws here. Points (1,5) and (4,2) give x=1, y=2, width=3, height=3.
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return FromMinMax(min, max);
    }
}
