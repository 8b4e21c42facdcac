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

    /// Screen pixels per canvas unit (world-space canvases are scaled by the camera).
    public float PixelScale => canvas.isOverlay || camera == null ? 1f : camera.pixelsPerUnit;
}
