using System.Numerics;

namespace Tarnwell.Engine;

/// Everything a canvas needs to draw one element.
public readonly struct UiDrawContext
{
    public UiDrawContext(IRenderer renderer, Canvas canvas, Camera? camera, float alpha)
    {
        this.renderer = renderer;
        this.canvas = canvas;
        this.camera = camera;
        this.alpha = alpha;
    }

    public readonly IRenderer renderer;
    public readonly Canvas canvas;
    public readonly Camera? camera;

    /// Product of the CanvasGroup alphas above the element.
    public readonly float alpha;

    /// Canvas space to screen pixels.
    public Vector2 ToScreen(Vector2 p) => canvas.isOverlay || camera == null ? p : camera.WorldToScreenPoint(p);
}

/// A drawable UI element. `raycastTarget` false makes it transparent to taps (decorations).
public abstract class Graphic : Component
{
    public Color color = Color.White;

    public bool raycastTarget = true;

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();

    protected override void Awake()
    {
        if (GetComponent<RectTransform>() == null) sceneObject.AddComponent<RectTransform>();
    }

    /// Draws the element.
    public abstract void Draw(in UiDrawContext ctx);

    /// Whether a screen point hits the element (its rectangle, through rotation and scale).
    public virtual bool HitTest(Vector2 screenPoint, Camera? camera)
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return false;
        var canvas = GetComponentInParent<Canvas>();
        Vector2 canvasPoint = screenPoint;
        if (canvas != null && !canvas.isOverlay)
        {
            if (camera == null) return false;
            canvasPoint = camera.ScreenToWorldPoint(screenPoint);
        }
        var local = transform.InverseTransformPoint(canvasPoint);
        return rt.rect.Contains(local);
    }

    /// Screen corners of the element's rectangle: bottom-left, bottom-right, top-right, top-left.
    protected void ScreenCorners(in UiDrawContext ctx, out Vector2 bl, out Vector2 br, out Vector2 tr, out Vector2 tl)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rectTransform.GetWorldCorners(c);
        bl = ctx.ToScreen(c[0]);
        br = ctx.ToScreen(c[1]);
        tr = ctx.ToScreen(c[2]);
        tl = ctx.ToScreen(c[3]);
    }
}

/// Fades and blocks a UI subtree.
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool blocksRaycasts = true;
    public bool interactable = true;
}

/// Clips the drawing of its children to its rectangle (scroll view viewports).
public sealed class RectMask : Component
{
}
