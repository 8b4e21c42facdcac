using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Play;
using Tarnwell.Levels;

namespace Tarnwell.Game.UI;

/// The meter's look: while the meter is full its fill cycles through the plane colours and the
/// ready text pulses; otherwise the fill keeps its own colour.
public sealed class EfficiencyMeterView : Component
{
    public EfficiencyManager? meter;
    public Image? fill;
    public Label? readyLabel;
    public Color idleColor = Color.FromBytes(0x40, 0xDF, 0xCF);
    public float cycleSeconds = 0.6f;

    /// The ready text grows and shrinks by this share of its size.
    public const float PulseAmplitude = 0.08f;

    private float _clock;

    protected override void Update()
    {
        if (!meter.IsAlive()) return;
        if (!meter!.isClearSkiesReady)
        {
            _clock = 0f;
            if (fill.IsAlive()) fill!.color = idleColor;
            return;
        }
        _clock += Time.deltaTime;
        float phase = cycleSeconds > 0f ? _clock / cycleSeconds % 1f : 0f;
        if (fill.IsAlive()) fill!.color = Cycle(phase);
        if (readyLabel.IsAlive())
        {
            float s = 1f + PulseAmplitude * MathF.Sin(_clock * MathF.PI * 2f / cycleSeconds);
            readyLabel!.transform.localScale = new Vector2(s, s);
        }
    }

    // Blue -> red -> yellow -> blue, blended.
    private static Color Cycle(float phase)
    {
        var a = PlaneSpawner.ColorFor(GateColor.Blue);
        var b = PlaneSpawner.ColorFor(GateColor.Red);
        var c = PlaneSpawner.ColorFor(GateColor.Yellow);
        float p = phase * 3f;
        if (p < 1f) return Lerp(a, b, p);
        if (p < 2f) return Lerp(b, c, p - 1f);
        return Lerp(c, a, p - 2f);
    }

    private static Color Lerp(Color x, Color y, float t) =>
        new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, 1f);
}
