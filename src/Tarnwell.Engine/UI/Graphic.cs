using System.Numerics;

namespace Tarnwell.Engine;

/// A drawable UI element. `raycastTarget` false makes it transparent to taps (decorations).
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    public Color color = Color.White;

    public bool raycastTarget = true;

    /// Multiplied into the colour by a widget's state (pressed, disabled); white when idle.
    public Color stateTint { get; internal set; } = Color.White;

    public RectTransform rectTransform
    {
        get
        {
            if (_rect != null && !_rect.IsDestroyed) return _rect;
            _rect = GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();
            return _rect;
        }
    }

    protected override void Awake()
    {
        _ = rectTransform;
    }

    /// Draws the element.
    public abstract void Draw(in UiDrawContext ctx);

    /// The colour to draw with: colour, state tint and the group alpha.
    protected Color DrawColor(in UiDrawContext ctx)
    {
        var c = color * stateTint;
        return new Color(c.r, c.g, c.b, c.a * ctx.alpha);
    }

    /// A screen point in the element's local space (relative to its pivot); false when the point cannot
    /// be mapped (a world-space canvas without a camera).
    public bool ScreenToLocal(Vector2 screenPoint, Camera? camera, out Vector2 local)
    {
        var canvas = GetComponentInParent<Canvas>();
        Vector2 canvasPoint = screenPoint;
        if (canvas != null && !canvas.isOverlay)
        {
            if (camera == null)
            {
                local = default;
                return false;
            }
            canvasPoint = camera.ScreenToWorldPoint(screenPoint);
        }
        local = transform.InverseTransformPoint(canvasPoint);
        return true;
    }

    /// Whether a screen point hits the element (its rectangle, through rotation and scale).
    public virtual bool HitTest(Vector2 screenPoint, Camera? camera) =>
        ScreenToLocal(screenPoint, camera, out var local) && rectTransform.rect.Contains(local);

    /// Screen corners of the element's rectangle: bottom-left, bottom-right, top-right, top-left.
    protected void ScreenCorners(in UiDrawContext ctx, out Vector2 bl, out Vector2 br, out Vector2 tr, out Vector2 tl)
    {
        var r = rectTransform.rect;
        bl = LocalToScreen(ctx, new Vector2(r.xMin, r.yMin));
        br = LocalToScreen(ctx, new Vector2(r.xMax, r.yMin));
        tr = LocalToScreen(ctx, new Vector2(r.xMax, r.yMax));
        tl = LocalToScreen(ctx, new Vector2(r.xMin, r.yMax));
    }

    /// A point in the element's local space to screen pixels.
    protected Vector2 LocalToScreen(in UiDrawContext ctx, Vector2 local) => ctx.ToScreen(transform.TransformPoint(local));
}
