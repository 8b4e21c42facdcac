using System.Numerics;

namespace Tarnwell.Engine;

/// Draws a sprite (or a plain colour when `sprite` is null) over its rectangle.
/// Texture coordinates handed to the renderer run 0..1 from the sprite's bottom-left.
public sealed class Image : Graphic, ILayoutElement
{
    private const int MaxTiles = 1024;

    private float _fillAmount = 1f;

    public Sprite? sprite;

    public ImageType type = ImageType.Simple;

    /// Keeps the sprite's aspect ratio inside the rectangle (Simple and Filled).
    public bool preserveAspect;

    /// Whether a sliced image draws its centre.
    public bool fillCenter = true;

    public FillMethod fillMethod = FillMethod.Horizontal;

    /// See FillMethod for the values per method.
    public int fillOrigin;

    /// Radial fills sweep clockwise when true.
    public bool fillClockwise = true;

    /// Share of the image shown by a filled image, 0..1.
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public override void Draw(in UiDrawContext ctx)
    {
        var tint = DrawColor(ctx);
        if (tint.a <= 0f) return;
        var r = rectTransform.rect;
        if (r.width <= 0f || r.height <= 0f) return;
        var texture = sprite?.texture ?? Texture.White;
        var source = sprite?.rect ?? new Rect(0, 0, 1, 1);

        switch (type)
        {
            case ImageType.Sliced when sprite != null && !sprite.border.IsZero:
                DrawSliced(ctx, texture, source, r, sprite.border, tint);
                break;
            case ImageType.Tiled when sprite != null && source.width > 0 && source.height > 0:
                DrawTiled(ctx, texture, source, r, tint);
                break;
            case ImageType.Filled:
                DrawFilled(ctx, texture, source, AspectRect(r), tint);
                break;
            default:
                DrawPart(ctx, texture, source, AspectRect(r), Vector2.Zero, Vector2.One, tint);
                break;
        }
    }

    /// The drawn rectangle: the whole rectangle, or the sprite's shape centred in it.
    private Rect AspectRect(Rect r)
    {
        if (!preserveAspect || sprite == null || sprite.rect.width <= 0 || sprite.rect.height <= 0) return r;
        float spriteAspect = sprite.rect.width / sprite.rect.height;
        float rectAspect = r.width / r.height;
        if (spriteAspect > rectAspect)
        {
            float h = r.width / spriteAspect;
            return new Rect(r.x, r.y + (r.height - h) * 0.5f, r.width, h);
        }
        float w = r.height * spriteAspect;
        return new Rect(r.x + (r.width - w) * 0.5f, r.y, w, r.height);
    }

    private void DrawPart(in UiDrawContext ctx, Texture texture, Rect source, Rect area, Vector2 uv0, Vector2 uv1, Color tint)
    {
        if (area.width <= 0f || area.height <= 0f) return;
        ctx.renderer.DrawQuad(texture, source,
            LocalToScreen(ctx, new Vector2(area.xMin, area.yMin)),
            LocalToScreen(ctx, new Vector2(area.xMax, area.yMin)),
            LocalToScreen(ctx, new Vector2(area.xMax, area.yMax)),
            LocalToScreen(ctx, new Vector2(area.xMin, area.yMax)),
            tint, uv0, uv1);
    }

    private void DrawSliced(in UiDrawContext ctx, Texture texture, Rect source, Rect r, Border border, Color tint)
    {
        // Borders keep their pixel size; when the rectangle is smaller than both borders they shrink together.
        float left = border.left, right = border.right, bottom = border.bottom, top = border.top;
        float sx = left + right > r.width ? r.width / (left + right) : 1f;
        float sy = bottom + top > r.height ? r.height / (bottom + top) : 1f;
        left *= sx; right *= sx; bottom *= sy; top *= sy;

        Span<float> xs = stackalloc float[4] { r.xMin, r.xMin + left, r.xMax - right, r.xMax };
        Span<float> ys = stackalloc float[4] { r.yMin, r.yMin + bottom, r.yMax - top, r.yMax };
        Span<float> us = stackalloc float[4] { 0f, border.left / source.width, 1f - border.right / source.width, 1f };
        Span<float> vs = stackalloc float[4] { 0f, border.bottom / source.height, 1f - border.top / source.height, 1f };
        for (int iy = 0; iy < 3; iy++)
        for (int ix = 0; ix < 3; ix++)
        {
            if (ix == 1 && iy == 1 && !fillCenter) continue;
            var area = Rect.FromMinMax(new Vector2(xs[ix], ys[iy]), new Vector2(xs[ix + 1], ys[iy + 1]));
            DrawPart(ctx, texture, source, area, new Vector2(us[ix], vs[iy]), new Vector2(us[ix + 1], vs[iy + 1]), tint);
        }
    }

    private void DrawTiled(in UiDrawContext ctx, Texture texture, Rect source, Rect r, Color tint)
    {
        float tw = source.width, th = source.height;
        int nx = (int)MathF.Ceiling(r.width / tw - 1e-4f);
        int ny = (int)MathF.Ceiling(r.height / th - 1e-4f);
        if ((long)nx * ny > MaxTiles)
        {
            // Too many tiles to be meant: stretch instead of flooding the renderer.
            DrawPart(ctx, texture, source, r, Vector2.Zero, Vector2.One, tint);
            return;
        }
        for (int iy = 0; iy < ny; iy++)
        for (int ix = 0; ix < nx; ix++)
        {
            var min = new Vector2(r.xMin + ix * tw, r.yMin + iy * th);
            var max = Vector2.Min(min + new Vector2(tw, th), new Vector2(r.xMax, r.yMax));
            DrawPart(ctx, texture, source, Rect.FromMinMax(min, max), Vector2.Zero, new Vector2((max.X - min.X) / tw, (max.Y - min.Y) / th), tint);
        }
    }

    private void DrawFilled(in UiDrawContext ctx, Texture texture, Rect source, Rect r, Color tint)
    {
        float f = _fillAmount;
        if (f <= 0f) return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = r.width * f;
                var area = fillOrigin == 1 ? new Rect(r.xMax - w, r.y, w, r.height) : new Rect(r.x, r.y, w, r.height);
                var uv0 = fillOrigin == 1 ? new Vector2(1f - f, 0f) : Vector2.Zero;
                var uv1 = fillOrigin == 1 ? Vector2.One : new Vector2(f, 1f);
                DrawPart(ctx, texture, source, area, uv0, uv1, tint);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = r.height * f;
                var area = fillOrigin == 1 ? new Rect(r.x, r.yMax - h, r.width, h) : new Rect(r.x, r.y, r.width, h);
                var uv0 = fillOrigin == 1 ? new Vector2(0f, 1f - f) : Vector2.Zero;
                var uv1 = fillOrigin == 1 ? Vector2.One : new Vector2(1f, f);
                DrawPart(ctx, texture, source, area, uv0, uv1, tint);
                break;
            }
            default:
                DrawRadial(ctx, texture, source, r, f, tint);
                break;
        }
    }

    /// A fan of triangles from the centre, worked out on the unit square [-1, 1]² so a quarter fill
    /// always covers one quadrant whatever the rectangle's shape.
    private void DrawRadial(in UiDrawContext ctx, Texture texture, Rect source, Rect r, float f, Color tint)
    {
        float start = (fillOrigin & 3) switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
        float sweep = f * 360f;
        float dir = fillClockwise ? -1f : 1f;

        // Points along the square's edge: the start ray, the corners inside the sweep, the end ray.
        Span<float> offsets = stackalloc float[6];
        int n = 0;
        offsets[n++] = 0f;
        Span<float> corners = stackalloc float[4];
        int nc = 0;
        for (int k = 0; k < 4; k++)
        {
            float cornerAngle = 45f + 90f * k;
            float delta = MathUtil.Repeat360((cornerAngle - start) * dir);
            if (delta > 0f && delta < sweep) corners[nc++] = delta;
        }
        corners[..nc].Sort();
        for (int k = 0; k < nc; k++) offsets[n++] = corners[k];
        offsets[n++] = sweep;

        var centre = SquareToLocal(r, Vector2.Zero);
        var sa = LocalToScreen(ctx, centre);
        var uvCentre = Uv(source, Vector2.Zero);
        var prev = EdgePoint(start);
        for (int i = 1; i < n; i++)
        {
            var next = EdgePoint(start + dir * offsets[i]);
            ctx.renderer.DrawTriangle(texture, sa,
                LocalToScreen(ctx, SquareToLocal(r, prev)), LocalToScreen(ctx, SquareToLocal(r, next)),
                uvCentre, Uv(source, prev), Uv(source, next), tint);
            prev = next;
        }
    }

    /// Where a ray from the centre at `degrees` leaves the unit square.
    private static Vector2 EdgePoint(float degrees)
    {
        float a = degrees * MathUtil.Deg2Rad;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return d / m;
    }

    private static Vector2 SquareToLocal(Rect r, Vector2 p) => new(r.x + (p.X + 1f) * 0.5f * r.width, r.y + (p.Y + 1f) * 0.5f * r.height);

    /// Texture pixel coordinates (y from the top row) for a point of the unit square.
    private static Vector2 Uv(Rect source, Vector2 p)
    {
        float u = (p.X + 1f) * 0.5f, v = (p.Y + 1f) * 0.5f;
        return new Vector2(source.x + u * source.width, source.y + (1f - v) * source.height);
    }

    // ---- layout ----

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    public float minWidth => 0f;

    public float preferredWidth => sprite?.rect.width ?? 0f;

    public float flexibleWidth => -1f;

    public float minHeight => 0f;

    public float preferredHeight => sprite?.rect.height ?? 0f;

    public float flexibleHeight => -1f;

    public int layoutPriority => 0;
}
