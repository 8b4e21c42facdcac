/*
 * Draws a sprite as one textured quad, or as a grid of quads in tiled mode, placed by the object's
 * transform and seen through a camera. Registration puts the component into the runtime's world
 * draw list, which filters on isVisible, sorts by layer, order and sequence, and then calls Draw.
 * Draw takes the local rectangle from LocalExtents, as bounds does, and DrawPart projects each
 * piece to screen corners.
 */
using System.Numerics;

namespace Tarnwell.Engine;

public enum SpriteDrawMode
{
    Simple,
    Tiled,
    Sliced,
}

/// Something drawn in the world, ordered by sorting layer, then order, then creation.
public interface IWorldDrawable
{
    string sortingLayerName { get; }

    int sortingOrder { get; }

    long drawSequence { get; }

    bool isVisible { get; }

    void Draw(IRenderer renderer, Camera camera);
}

/// Draws a sprite at its object's transform.
public sealed class SpriteRenderer : Component, IWorldDrawable, IRegistersWithRuntime
{
    public Sprite? sprite;
    public Color color = Color.White;
    public bool flipX;
    public bool flipY;
    public string sortingLayerName { get; set; } = "Default";
    public int sortingOrder { get; set; }
    public SpriteDrawMode drawMode = SpriteDrawMode.Simple;

    /// Size in world units for tiled and sliced drawing.
    public Vector2 size = Vector2.One;

    public long drawSequence => sequence;

    public bool isVisible => sprite != null && color.a > 0f && isActiveAndEnabled;

    /// World-space bounds of what is drawn.
    public Rect bounds
    {
        get
        {
            if (sprite == null) return new Rect(transform.position.X, transform.position.Y, 0, 0);
            var (min, max) = LocalExtents();
            // All four corners are transformed because, once the object is rotated, two opposite
            // corners no longer span the whole box.
            return Rect.FromPoints(transform.TransformPoint(min), transform.TransformPoint(new Vector2(max.X, min.Y)),
                transform.TransformPoint(max), transform.TransformPoint(new Vector2(min.X, max.Y)));
        }
    }

    /// <summary>
    /// Needs a non-null sprite, which both callers check first. The pivot lands on the local
    /// origin: pivot (0.5, 0.5) with extent (2, 1) gives (-1, -0.5) to (1, 0.5).
    /// </summary>
    private (Vector2 min, Vector2 max) LocalExtents()
    {
        var s = sprite!;
        Vector2 extent = drawMode == SpriteDrawMode.Simple ? s.worldSize : size;
        var min = -s.pivot * extent;
        return (min, min + extent);
    }

    public void Draw(IRenderer renderer, Camera camera)
    {
        var s = sprite;
        if (s == null) return;
        var (min, max) = LocalExtents();
        // DrawTiled divides by the tile size, so a sprite with a zero side is drawn as a single
        // quad instead.
        if (drawMode == SpriteDrawMode.Tiled && s.worldSize.X > 0 && s.worldSize.Y > 0)
        {
            DrawTiled(renderer, camera, s, min, max);
            return;
        }
        DrawPart(renderer, camera, s, min, max, Vector2.Zero, Vector2.One);
    }

    private void DrawTiled(IRenderer renderer, Camera camera, Sprite s, Vector2 min, Vector2 max)
    {
        var tile = s.worldSize;
        // The small subtraction absorbs float error: a ratio of 3.00005 gives 3 columns, not a
        // fourth sliver, while 2.5 still gives 3.
        int nx = (int)MathF.Ceiling((max.X - min.X) / tile.X - 1e-4f);
        int ny = (int)MathF.Ceiling((max.Y - min.Y) / tile.Y - 1e-4f);
        // A negative size yields no tiles, and the cap holds one sprite to 65,536 quads.
        nx = Math.Clamp(nx, 0, 256);
        ny = Math.Clamp(ny, 0, 256);
        for (int iy = 0; iy < ny; iy++)
        for (int ix = 0; ix < nx; ix++)
        {
            var a = min + new Vector2(ix * tile.X, iy * tile.Y);
            var b = Vector2.Min(a + tile, max);
            // Tiles cut off at max are cropped, not squeezed: with half a tile left, uv1.X is 0.5.
            var uv1 = new Vector2((b.X - a.X) / tile.X, (b.Y - a.Y) / tile.Y);
            DrawPart(renderer, camera, s, a, b, Vector2.Zero, uv1);
        }
    }

    private void DrawPart(IRenderer renderer, Camera camera, Sprite s, Vector2 min, Vector2 max, Vector2 uv0, Vector2 uv1)
    {
        // Flipping mirrors the texture coordinates only, so the quad stays in place and each tile
        // is mirrored on its own.
        if (flipX) (uv0.X, uv1.X) = (1f - uv0.X, 1f - uv1.X);
        if (flipY) (uv0.Y, uv1.Y) = (1f - uv0.Y, 1f - uv1.Y);
        var t = transform;
        var bl = camera.WorldToScreenPoint(t.TransformPoint(min));
        var br = camera.WorldToScreenPoint(t.TransformPoint(new Vector2(max.X, min.Y)));
        var tr = camera.WorldToScreenPoint(t.TransformPoint(max));
        var tl = camera.WorldToScreenPoint(t.TransformPoint(new Vector2(min.X, max.Y)));
        renderer.DrawQuad(s.texture, s.rect, bl, br, tr, tl, color, uv0, uv1);
    }

    void IRegistersWithRuntime.Register(GameRuntime runtime) => runtime.World.AddDrawable(this);

    void IRegistersWithRuntime.Unregister(GameRuntime runtime) => runtime.World.RemoveDrawable(this);
}
