using System.Numerics;

namespace Tarnwell.Engine;

/// A scroll view: moves `content` inside `viewport` (the element with the RectMask; the scroll view's
/// own rectangle when null) by drag and by mouse wheel, clamped so the content never leaves a gap.
/// Content shorter than the viewport stays at the top (narrower stays at the left).
/// `verticalNormalizedPosition` is 0 at the bottom and 1 at the top.
public sealed class ScrollRect : Component, IDragHandler, IScrollHandler, IPostLayout
{
    private Vector2 _dragStartContent;
    private Vector2 _dragStartPointer;
    private bool _dragging;
    private Vector2 _lastNormalized = new(float.NaN, float.NaN);

    public RectTransform? content;

    public RectTransform? viewport;

    public bool vertical = true;

    public bool horizontal;

    /// Pixels moved per wheel step.
    public float scrollSensitivity = 60f;

    /// Raised with (horizontal, vertical) normalized positions when the content moves.
    public UiEvent<Vector2> onValueChanged { get; } = new();

    public bool isDragging => _dragging;

    private RectTransform View => viewport.IsAlive() ? viewport! : GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();

    /// 0 shows the content's bottom, 1 its top; 1 while the content fits.
    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// 0 shows the content's left edge, 1 its right edge; 0 while the content fits.
    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// Ends a drag in progress; the content stays where it is (the view has no inertia).
    public void StopMovement() => _dragging = false;

    public void OnBeginDrag(PointerEventData e)
    {
        if (!content.IsAlive() || !CanvasGroup.AllowsInteraction(sceneObject)) return;
        _dragging = true;
        _dragStartContent = content!.anchoredPosition;
        // From the press point, so the distance travelled before the drag began is not lost.
        _dragStartPointer = ToViewLocal(e.pressPosition);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || !content.IsAlive()) return;
        var delta = ToViewLocal(e.position) - _dragStartPointer;
        var pos = _dragStartContent;
        if (horizontal) pos.X += delta.X;
        if (vertical) pos.Y += delta.Y;
        MoveContentTo(pos);
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (!content.IsAlive() || !CanvasGroup.AllowsInteraction(sceneObject)) return;
        // Wheel away from the user moves the view up the content (the content goes down); a strip
        // that only scrolls sideways moves towards its end.
        float step = e.scrollDelta * scrollSensitivity;
        var pos = content!.anchoredPosition;
        if (vertical) pos.Y -= step;
        else if (horizontal) pos.X -= step;
        MoveContentTo(pos);
    }

    void IPostLayout.PostLayout()
    {
        if (!content.IsAlive()) return;
        MoveContentTo(content!.anchoredPosition);
    }

    private Vector2 ToViewLocal(Vector2 screenPoint)
    {
        var canvas = GetComponentInParent<Canvas>();
        Vector2 p = screenPoint;
        if (canvas != null && !canvas.isOverlay)
        {
            var cam = Camera.main;
            if (cam != null) p = cam.ScreenToWorldPoint(screenPoint);
        }
        return View.transform.InverseTransformPoint(p);
    }

    private void MoveContentTo(Vector2 anchored)
    {
        var c = content!;
        c.anchoredPosition = anchored;
        c.anchoredPosition = anchored + ClampOffset();
        NotifyIfMoved();
    }

    /// Content corners in the viewport's space.
    private void Bounds(out Vector2 contentMin, out Vector2 contentMax, out Rect view)
    {
        var v = View;
        view = v.rect;
        Span<Vector2> corners = stackalloc Vector2[4];
        content!.GetWorldCorners(corners);
        contentMin = new Vector2(float.MaxValue);
        contentMax = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = v.transform.InverseTransformPoint(corners[i]);
            contentMin = Vector2.Min(contentMin, p);
            contentMax = Vector2.Max(contentMax, p);
        }
    }

    /// How far the content must move to leave no gap on the scrolling axes (the top and left edges
    /// win when it fits).
    private Vector2 ClampOffset()
    {
        Bounds(out var cMin, out var cMax, out var view);
        var offset = Vector2.Zero;
        if (horizontal)
        {
            if (cMax.X - cMin.X <= view.width || cMin.X > view.xMin) offset.X = view.xMin - cMin.X;
            else if (cMax.X < view.xMax) offset.X = view.xMax - cMax.X;
        }
        if (vertical)
        {
            if (cMax.Y - cMin.Y <= view.height || cMax.Y < view.yMax) offset.Y = view.yMax - cMax.Y;
            else if (cMin.Y > view.yMin) offset.Y = view.yMin - cMin.Y;
        }
        return offset;
    }

    private float GetNormalized(int axis)
    {
        if (!content.IsAlive()) return axis == 1 ? 1f : 0f;
        Bounds(out var cMin, out var cMax, out var view);
        if (axis == 1)
        {
            float range = (cMax.Y - cMin.Y) - view.height;
            return range <= 0.001f ? 1f : MathUtil.Clamp01((view.yMin - cMin.Y) / range);
        }
        float rangeX = (cMax.X - cMin.X) - view.width;
        return rangeX <= 0.001f ? 0f : MathUtil.Clamp01((view.xMin - cMin.X) / rangeX);
    }

    private void SetNormalized(int axis, float value)
    {
        if (!content.IsAlive()) return;
        value = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
        Bounds(out var cMin, out var cMax, out var view);
        var pos = content!.anchoredPosition;
        if (axis == 1)
        {
            float range = (cMax.Y - cMin.Y) - view.height;
            if (range <= 0f) return;
            float wantedMin = view.yMin - value * range;
            pos.Y += wantedMin - cMin.Y;
        }
        else
        {
            float range = (cMax.X - cMin.X) - view.width;
            if (range <= 0f) return;
            float wantedMin = view.xMin - value * range;
            pos.X += wantedMin - cMin.X;
        }
        MoveContentTo(pos);
    }

    private void NotifyIfMoved()
    {
        var now = new Vector2(GetNormalized(0), GetNormalized(1));
        if (now == _lastNormalized) return;
        bool first = float.IsNaN(_lastNormalized.X);
        _lastNormalized = now;
        if (!first) onValueChanged.Invoke(now);
    }
}
