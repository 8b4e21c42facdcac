using System.Numerics;

namespace Tarnwell.Engine;

/// Layout of a UI element inside its parent's rectangle: anchors (0..1 of the parent), pivot,
/// anchored position and size delta, in canvas pixels. It places the object's transform at the pivot;
/// rotation and scale come from the transform.
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);

    public Vector2 anchorMin { get => _anchorMin; set { _anchorMin = value; Apply(); } }

    public Vector2 anchorMax { get => _anchorMax; set { _anchorMax = value; Apply(); } }

    public Vector2 pivot { get => _pivot; set { _pivot = value; Apply(); } }

    public Vector2 anchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; Apply(); } }

    public Vector2 sizeDelta { get => _sizeDelta; set { _sizeDelta = value; Apply(); } }

    /// Sets both anchors to one point.
    public void SetAnchor(Vector2 anchor)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        Apply();
    }

    /// Anchors, pivot, position and size in one call.
    public RectTransform Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta, Vector2? pivot = null)
    {
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        if (pivot.HasValue) _pivot = pivot.Value;
        Apply();
        return this;
    }

    /// Stretches over the whole parent with the given insets.
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        offsetMin = new Vector2(left, bottom);
        offsetMax = new Vector2(-right, -top);
        return this;
    }

    /// Bottom-left corner relative to the anchor area's bottom-left.
    public Vector2 offsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offsetMaxNow = offsetMax;
            _sizeDelta = offsetMaxNow - value;
            _anchoredPosition = value + _sizeDelta * _pivot;
            Apply();
        }
    }

    /// Top-right corner relative to the anchor area's top-right.
    public Vector2 offsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMinNow = offsetMin;
            _sizeDelta = value - offsetMinNow;
            _anchoredPosition = offsetMinNow + _sizeDelta * _pivot;
            Apply();
        }
    }

    /// Places the element at an inset from one edge of the parent, with a size along that axis.
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        bool horizontal = edge is RectEdge.Left or RectEdge.Right;
        bool fromMax = edge is RectEdge.Right or RectEdge.Top;
        int axis = horizontal ? 0 : 1;
        float anchor = fromMax ? 1f : 0f;
        var aMin = _anchorMin;
        var aMax = _anchorMax;
        var sd = _sizeDelta;
        var ap = _anchoredPosition;
        if (axis == 0)
        {
            aMin.X = anchor; aMax.X = anchor; sd.X = size;
            ap.X = fromMax ? -inset - size * (1 - _pivot.X) : inset + size * _pivot.X;
        }
        else
        {
            aMin.Y = anchor; aMax.Y = anchor; sd.Y = size;
            ap.Y = fromMax ? -inset - size * (1 - _pivot.Y) : inset + size * _pivot.Y;
        }
        _anchorMin = aMin;
        _anchorMax = aMax;
        _sizeDelta = sd;
        _anchoredPosition = ap;
        Apply();
    }

    /// Point anchors and this size (a root's rectangle).
    internal void SetSize(Vector2 size)
    {
        _anchorMin = new Vector2(0.5f, 0.5f);
        _anchorMax = new Vector2(0.5f, 0.5f);
        _sizeDelta = size;
        Apply();
    }

    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentSize();
        var sd = _sizeDelta;
        if (axis == 0) sd.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else sd.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        _sizeDelta = sd;
        Apply();
    }

    /// The rectangle in local space, relative to the pivot.
    public Rect rect
    {
        get
        {
            var size = Size();
            return new Rect(-size.X * _pivot.X, -size.Y * _pivot.Y, size.X, size.Y);
        }
    }

    public Vector2 Size()
    {
        var parentSize = ParentSize();
        return parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
    }

    private RectTransform? ParentRect => transform.parent?.sceneObject.GetComponent<RectTransform>();

    private Vector2 ParentSize()
    {
        var p = ParentRect;
        if (p != null) return p.Size();
        var canvas = GetComponent<Canvas>();
        return canvas?.ReferenceSize ?? Vector2.Zero;
    }

    /// Places the transform at the pivot inside the parent's rectangle. Canvases place themselves.
    public void Apply()
    {
        if (sceneObject == null) return;
        var p = ParentRect;
        if (p == null) return;
        var pr = p.rect;
        var areaMin = new Vector2(pr.x, pr.y) + pr.size * _anchorMin;
        var areaMax = new Vector2(pr.x, pr.y) + pr.size * _anchorMax;
        transform.localPosition = areaMin + (areaMax - areaMin) * _pivot + _anchoredPosition;
    }

    /// Corners in the canvas's space (world units for world-space canvases): bottom-left, bottom-right, top-right, top-left.
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = rect;
        corners[0] = transform.TransformPoint(new Vector2(r.xMin, r.yMin));
        corners[1] = transform.TransformPoint(new Vector2(r.xMax, r.yMin));
        corners[2] = transform.TransformPoint(new Vector2(r.xMax, r.yMax));
        corners[3] = transform.TransformPoint(new Vector2(r.xMin, r.yMax));
    }

    /// The element's pivot in screen pixels.
    public Vector2 ScreenPosition() => Canvas.ToScreen(this, transform.position);

    protected override void Awake() => Apply();
}
