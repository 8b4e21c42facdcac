using System.Numerics;
using Tarnwell.Engine;

namespace Tarnwell.Game.Play;

/// One waiting passenger at a gate: pops in from nothing when it appears, then stands still.
public sealed class GatePassenger : Component
{
    public float popDuration = 0.15f;

    private Vector2 _fullScale = Vector2.One;
    private float _elapsed;
    private bool _popping;

    protected override void Awake()
    {
        _fullScale = transform.localScale;
        _elapsed = 0f;
        _popping = popDuration > 0f;
        if (_popping) transform.localScale = Vector2.Zero;
    }

    protected override void Update()
    {
        if (!_popping) return;
        _elapsed += Time.deltaTime;
        float t = MathUtil.Clamp01(_elapsed / popDuration);
        // A small overshoot reads as a hop into place.
        float s = t < 0.7f ? t / 0.7f * 1.15f : 1.15f - (t - 0.7f) / 0.3f * 0.15f;
        transform.localScale = _fullScale * s;
        if (t >= 1f)
        {
            transform.localScale = _fullScale;
            _popping = false;
        }
    }
}
