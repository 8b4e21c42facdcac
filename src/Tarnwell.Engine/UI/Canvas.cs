using System.Numerics;

namespace Tarnwell.Engine;

public enum CanvasRenderMode
{
    /// Drawn over everything in screen pixels.
    ScreenSpaceOverlay,

    /// Lives in the world (labels on planes and gates); drawn among the sprites.
    WorldSpace,
}

/// The root of a UI hierarchy. Overlay canvases cover the virtual screen; world-space canvases are sized
/// by their RectTransform and scaled by their transform (for example 0.01 world units per pixel).
public sealed class Canvas : Component, IRegistersWithRuntime, IWorldDrawable
{
    public CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpaceOverlay;

    public int sortingOrder { get; set; }

    public string sortingLayerName { get; set; } = "Default";

    public long drawSequence => sequence;

    public bool isVisible => isActiveAndEnabled && renderMode == CanvasRenderMode.WorldSpace;

    /// Size of the canvas rectangle: the screen for overlays, the RectTransform's size otherwise.
    public Vector2 ReferenceSize
    {
        get
        {
            if (renderMode == CanvasRenderMode.ScreenSpaceOverlay) return sceneObject?.runtime?.ScreenSize ?? new Vector2(1080, 1920);
            return worldSize;
        }
    }

    /// Pixel size of a world-space canvas.
    public Vector2 worldSize = new(100, 100);

    public bool isOverlay => renderMode == CanvasRenderMode.ScreenSpaceOverlay;

    /// Only the rectangle is sized here: the transform of an overlay root is placed by the layout pass,
    /// so an object created in code can still become a world-space canvas after adding this component.
    protected override void Awake()
    {
        var rt = GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();
        if (renderMode == CanvasRenderMode.ScreenSpaceOverlay) rt.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), rt.anchoredPosition, ReferenceSize);
        else rt.sizeDelta = worldSize;
    }

    /// Overlay canvases sit with their centre at the screen's centre, unrotated and unscaled, so their
    /// space is screen pixels.
    public void PlaceRoot()
    {
        var rt = GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();
        if (renderMode == CanvasRenderMode.ScreenSpaceOverlay)
        {
            var size = ReferenceSize;
            if (transform.parent == null)
            {
                transform.localPosition = size * 0.5f;
                transform.localRotation = 0f;
                transform.localScale = Vector2.One;
            }
            rt.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), rt.anchoredPosition, size);
        }
        else
        {
            rt.sizeDelta = worldSize;
        }
    }

    /// Converts a point in a UI element's canvas space to screen pixels.
    public static Vector2 ToScreen(Component element, Vector2 canvasSpacePoint)
    {
        var canvas = element.GetComponentInParent<Canvas>();
        if (canvas == null || canvas.isOverlay) return canvasSpacePoint;
        var cam = Camera.main;
        return cam == null ? canvasSpacePoint : cam.WorldToScreenPoint(canvasSpacePoint);
    }

    void IRegistersWithRuntime.Register(GameRuntime runtime)
    {
        runtime.Ui.AddCanvas(this);
        runtime.AddDrawable(this);
    }

    void IRegistersWithRuntime.Unregister(GameRuntime runtime)
    {
        runtime.Ui.RemoveCanvas(this);
        runtime.RemoveDrawable(this);
    }

    void IWorldDrawable.Draw(IRenderer renderer, Camera camera) => sceneObject.runtime?.Ui.DrawCanvas(this, renderer, camera);
}
