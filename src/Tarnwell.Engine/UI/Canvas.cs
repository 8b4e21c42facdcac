using System.Numerics;

namespace Tarnwell.Engine;

/// The root of a UI hierarchy. Overlay canvases cover the virtual screen; world-space canvases are sized
/// by their RectTransform and scaled by their transform (for example 0.01 world units per pixel).
public sealed class Canvas : Component, IRegistersWithRuntime, IWorldDrawable
{
    private CanvasRenderMode _renderMode = CanvasRenderMode.ScreenSpaceOverlay;
    private bool _placedAsOverlay;
    private bool _worldSized;
    private Vector2 _ownPosition;
    private float _ownRotation;
    private Vector2 _ownScale = Vector2.One;

    /// Switching a canvas that was placed as an overlay to world space gives its object back the
    /// placement it had before (code that adds a canvas and then makes it a world label).
    public CanvasRenderMode renderMode
    {
        get => _renderMode;
        set
        {
            if (_renderMode == value) return;
            _renderMode = value;
            _worldSized = false;
            if (value == CanvasRenderMode.WorldSpace && _placedAsOverlay)
            {
                _placedAsOverlay = false;
                transform.localPosition = _ownPosition;
                transform.localRotation = _ownRotation;
                transform.localScale = _ownScale;
            }
            if (sceneObject != null) PlaceRoot();
        }
    }

    public int sortingOrder { get; set; }

    public string sortingLayerName { get; set; } = "Default";

    public long drawSequence => sequence;

    public bool isVisible => isActiveAndEnabled && renderMode == CanvasRenderMode.WorldSpace;

    /// Size of the canvas rectangle: the screen for overlays, the RectTransform's size otherwise.
    public Vector2 ReferenceSize
    {
        get
        {
            if (_renderMode == CanvasRenderMode.ScreenSpaceOverlay) return sceneObject?.runtime?.ScreenSize ?? new Vector2(1080, 1920);
            return worldSize;
        }
    }

    private Vector2 _worldSize = new(100, 100);

    /// Pixel size of a world-space canvas: the size of its RectTransform, which may also be set directly.
    public Vector2 worldSize
    {
        get
        {
            var rt = sceneObject == null || _renderMode != CanvasRenderMode.WorldSpace ? null : GetComponent<RectTransform>();
            return rt?.sizeDelta ?? _worldSize;
        }
        set
        {
            _worldSize = value;
            if (sceneObject != null && _renderMode == CanvasRenderMode.WorldSpace) GetComponent<RectTransform>()?.SetSize(value);
        }
    }

    public bool isOverlay => renderMode == CanvasRenderMode.ScreenSpaceOverlay;

    protected override void Awake() => PlaceRoot();

    /// Overlay canvases sit with their centre at the screen's centre, unrotated and unscaled, so their
    /// space is screen pixels.
    public void PlaceRoot()
    {
        var rt = GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();
        if (_renderMode == CanvasRenderMode.ScreenSpaceOverlay)
        {
            var size = ReferenceSize;
            if (transform.parent == null)
            {
                if (!_placedAsOverlay)
                {
                    _placedAsOverlay = true;
                    _ownPosition = transform.localPosition;
                    _ownRotation = transform.localRotation;
                    _ownScale = transform.localScale;
                }
                transform.localPosition = size * 0.5f;
                transform.localRotation = 0f;
                transform.localScale = Vector2.One;
            }
            rt.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), rt.anchoredPosition, size);
        }
        else if (!_worldSized)
        {
            // Once: afterwards the RectTransform's own size is the canvas size.
            _worldSized = true;
            rt.SetSize(_worldSize);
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
        runtime.World.AddDrawable(this);
    }

    void IRegistersWithRuntime.Unregister(GameRuntime runtime)
    {
        runtime.Ui.RemoveCanvas(this);
        runtime.World.RemoveDrawable(this);
    }

    void IWorldDrawable.Draw(IRenderer renderer, Camera camera) => sceneObject.runtime?.Ui.DrawCanvas(this, renderer, camera);
}
