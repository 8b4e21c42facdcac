using System.Collections;
using System.Numerics;
using Tarnwell.Engine;

namespace Tarnwell.Game.UI;

/// A short side-to-side shake that says "no": the object swings about its rest position and settles,
/// on real time so it also plays in a paused level. Shaking again restarts it from rest.
public sealed class ShakeAnimation : Component
{
    /// Widest swing, in the object's parent units (canvas pixels on a panel, world units on the field).
    public float amplitude = 14f;

    public float duration = 0.35f;

    /// Swings per second.
    public float frequency = 18f;

    private Vector2 _rest;
    private bool _shaking;

    public bool IsShaking => _shaking;

    /// The shake on `target`'s object, added the first time.
    public static ShakeAnimation On(SceneObject target, float amplitude)
    {
        var shake = target.GetComponent<ShakeAnimation>() ?? target.AddComponent(new ShakeAnimation());
        shake.amplitude = amplitude;
        return shake;
    }

    public void Play()
    {
        if (!sceneObject.activeInHierarchy) return;
        if (_shaking) transform.localPosition = _rest;
        StopAllRoutines();
        _rest = transform.localPosition;
        _shaking = true;
        StartRoutine(ShakeRoutine());
    }

    private IEnumerator ShakeRoutine()
    {
        float t = 0f;
        while (t < duration)
        {
            float fade = 1f - t / duration;
            transform.localPosition = _rest + new Vector2(amplitude * fade * MathF.Sin(t * frequency * MathF.PI * 2f), 0f);
            yield return null;
            t += Time.unscaledDeltaTime;
        }
        transform.localPosition = _rest;
        _shaking = false;
    }

    protected override void OnDisable()
    {
        if (!_shaking) return;
        transform.localPosition = _rest;
        _shaking = false;
    }
}
