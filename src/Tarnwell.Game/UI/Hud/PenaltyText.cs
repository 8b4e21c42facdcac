using System.Globalization;
using System.Numerics;
using Tarnwell.Engine;

namespace Tarnwell.Game.UI;

/// The floating "-5s" shown at the dismiss button: rises, fades and goes. It runs on unscaled time,
/// so a penalty that ends the level (time scale 0) does not leave it hanging over the failed panel.
public sealed class PenaltyText : Component
{
    public float lifetime = 1.1f;
    public float rise = 150f;

    private RectTransform? _rect;
    private Label? _label;
    private Vector2 _start;
    private float _age;

    /// The template GameManager creates at the dismiss button.
    public static ObjectTemplate Template { get; } = new(LifelineNames.PenaltyText, Build);

    private static SceneObject Build()
    {
        var obj = new SceneObject(LifelineNames.PenaltyText) { layer = "UI" };
        // Added first, so it reads the placement before the rect transform anchors the object.
        obj.AddComponent<PenaltyText>();
        obj.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 100));
        obj.AddComponent(new Label
        {
            text = "-5s", fontSize = 72, bold = true, color = Color.FromBytes(0xD9, 0x4D, 0x46),
            alignment = TextAnchor.MiddleCenter, raycastTarget = false,
        });
        return obj;
    }

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        _label = GetComponent<Label>();
        if (_rect == null) return;
        // Keep the spot the creator chose: anchored offset = wanted place - the anchor's place.
        var wanted = transform.localPosition;
        _rect.anchoredPosition = Vector2.Zero;
        var anchor = transform.localPosition;
        _rect.anchoredPosition = wanted - anchor;
        _start = _rect.anchoredPosition;
    }

    public void SetSeconds(float seconds)
    {
        if (_label.IsAlive()) _label!.text = "-" + seconds.ToString("0.#", CultureInfo.InvariantCulture) + "s";
    }

    protected override void Update()
    {
        _age += Time.unscaledDeltaTime;
        float t = lifetime > 0f ? MathUtil.Clamp01(_age / lifetime) : 1f;
        if (_rect.IsAlive()) _rect!.anchoredPosition = _start + new Vector2(0f, rise * t);
        if (_label.IsAlive()) _label!.alpha = 1f - t * t;
        if (t >= 1f) Destroy(sceneObject);
    }
}
