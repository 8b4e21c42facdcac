using System.Numerics;

namespace Tarnwell.Engine;

/// A horizontal slider. A press jumps the value to the pointer and dragging follows it. The fill rect
/// is stretched from the left of its parent to the value; the handle rect is anchored at the value
/// inside its parent (the slide area).
public sealed class Slider : Selectable, IDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private bool _wholeNumbers;
    private float _value;

    public RectTransform? fillRect;

    public RectTransform? handleRect;

    public UiEvent<float> onValueChanged { get; } = new();

    public float minValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, notify: true);
        }
    }

    public float maxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: true);
        }
    }

    public bool wholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    /// Setting a new value clamps it, rounds it when wholeNumbers, and notifies `onValueChanged`.
    public float value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// The value as 0..1 between min and max.
    public float normalizedValue
    {
        get => _maxValue == _minValue ? 0f : MathUtil.InverseLerp(_minValue, _maxValue, _value);
        set => this.value = MathUtil.LerpUnclamped(_minValue, _maxValue, MathUtil.Clamp01(value));
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private float Clamp(float v)
    {
        if (float.IsNaN(v)) v = _minValue;
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        v = Math.Clamp(v, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        return v;
    }

    private void Set(float v, bool notify)
    {
        v = Clamp(v);
        if (v == _value)
        {
            UpdateVisuals();
            return;
        }
        _value = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    protected override void Awake()
    {
        base.Awake();
        _value = Clamp(_value);
        UpdateVisuals();
    }

    /// Places the fill and the handle for the current value.
    public void UpdateVisuals()
    {
        float t = normalizedValue;
        if (fillRect.IsAlive())
        {
            fillRect!.anchorMin = new Vector2(0f, fillRect.anchorMin.Y);
            fillRect.anchorMax = new Vector2(t, fillRect.anchorMax.Y);
        }
        if (handleRect.IsAlive())
        {
            handleRect!.anchorMin = new Vector2(t, handleRect.anchorMin.Y);
            handleRect.anchorMax = new Vector2(t, handleRect.anchorMax.Y);
        }
    }

    /// The rectangle the value maps onto: the handle's parent, else the fill's parent, else the slider.
    private RectTransform SlideArea()
    {
        var area = handleRect.IsAlive() ? handleRect!.transform.parent : fillRect.IsAlive() ? fillRect!.transform.parent : null;
        return area?.sceneObject.GetComponent<RectTransform>() ?? GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        var area = SlideArea();
        var canvas = GetComponentInParent<Canvas>();
        Vector2 p = screenPoint;
        if (canvas != null && !canvas.isOverlay)
        {
            var cam = Camera.main;
            if (cam == null) return;
            p = cam.ScreenToWorldPoint(screenPoint);
        }
        var local = area.transform.InverseTransformPoint(p);
        var r = area.rect;
        if (r.width <= 0f) return;
        normalizedValue = (local.X - r.xMin) / r.width;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromPointer(e.position);
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) SetFromPointer(e.position);
    }

    public void OnEndDrag(PointerEventData e) { }
}
