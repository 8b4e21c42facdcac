using System.Collections;
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Levels;

namespace Tarnwell.Game.UI;

/// A short scale pop on request (gates and bingo tiles), on scaled time.
public sealed class PopAnimation : Component
{
    public float popScale = 1.2f;

    /// Seconds of each half, up and down.
    public float popDuration = 0.1f;

    public FloatCurve curve = FloatCurve.EaseInOut(0f, 0f, 1f, 1f);

    public Vector2 originalScale { get; private set; } = Vector2.One;

    protected override void Awake() => originalScale = transform.localScale;

    /// Restarts the pop from the rest scale; a pop in progress ends where it stands.
    public void PlayPop()
    {
        StopAllRoutines();
        StartRoutine(PopRoutine());
    }

    private IEnumerator PopRoutine()
    {
        float t = 0f;
        while (t < 1f)
        {
            t += Step();
            transform.localScale = originalScale * (1f + (popScale - 1f) * Ease(t));
            yield return null;
        }
        t = 0f;
        while (t < 1f)
        {
            t += Step();
            transform.localScale = originalScale * (popScale + (1f - popScale) * Ease(t));
            yield return null;
        }
        transform.localScale = originalScale;
    }

    // A zero duration finishes each half in one frame instead of dividing by zero.
    private float Step() => popDuration > 0f ? Time.deltaTime / popDuration : 1f;

    private float Ease(float t) => Math.Clamp(curve?.Evaluate(t) ?? t, 0f, 1f);
}
