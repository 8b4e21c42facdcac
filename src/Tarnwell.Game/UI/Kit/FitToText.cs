using System.Numerics;
using Tarnwell.Engine;

namespace Tarnwell.Game.UI;

/// Sizes a backing rect to the text it sits behind, plus padding, so a short count gets a small
/// pill and a long text a wide one; hidden while the text is empty.
public sealed class FitToText : Component
{
    public Label? label;
    public Vector2 padding = new(24f, 10f);
    public Vector2 minSize = new(72f, 0f);

    private RectTransform? _rect;
    private Graphic? _graphic;
    private Vector2 _last = new(-1f, -1f);

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        _graphic = GetComponent<Graphic>();
    }

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        if (!label.IsAlive() || _rect == null) return;
        bool empty = string.IsNullOrEmpty(label!.text);
        if (_graphic != null) _graphic.enabled = !empty;
        if (empty) return;
        var size = Vector2.Max(label.textSize + padding * 2f, minSize);
        if (size == _last) return;
        _last = size;
        _rect.sizeDelta = size;
    }
}
