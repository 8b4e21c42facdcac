using System.Numerics;
using Tarnwell.Levels;

namespace Tarnwell.Engine;

public enum TweenProperty
{
    /// Multiplies the base local scale by the curve's value.
    Scale,

    /// Blends the tint of the object's sprite renderer or graphic from `fromColor` to `toColor` by the curve.
    Color,
}

/// A named animation state: a scale or colour tween over a curve.
public sealed class AnimationState
{
    public AnimationState(string name, TweenProperty property, float duration, FloatCurve curve, bool loop = false)
    {
        this.name = name;
        this.property = property;
        this.duration = duration;
        this.curve = curve;
        this.loop = loop;
    }

    public string name { get; }

    public TweenProperty property { get; }

    public float duration { get; }

    public FloatCurve curve { get; }

    public bool loop { get; }

    public Color fromColor = Color.White;

    public Color toColor = Color.White;
}

/// Plays named states on its object; `Play` always starts a state from its beginning, on the object's
/// base scale: the scale it had before this player touched it, not the end of an earlier state.
public sealed class AnimationPlayer : Component
{
    private readonly Dictionary<string, AnimationState> _states = new(StringComparer.Ordinal);
    private AnimationState? _current;
    private float _elapsed;
    private Vector2 _baseScale = Vector2.One;

    /// The scale this player last wrote; a different scale on the object means someone else set a new base.
    private Vector2? _appliedScale;

    /// Advance on unscaled time (menus) instead of scaled time.
    public bool useUnscaledTime;

    public string? currentState => _current?.name;

    public bool isPlaying => _current != null;

    public void AddState(AnimationState state) => _states[state.name] = state;

    public bool HasState(string name) => _states.ContainsKey(name);

    public void Play(string stateName)
    {
        if (!_states.TryGetValue(stateName, out var state))
        {
            Log.Warning($"Animation state '{stateName}' not found on '{name}'");
            return;
        }
        if (_current?.property == TweenProperty.Scale) SetScale(_baseScale);
        else if (_appliedScale != transform.localScale) _baseScale = transform.localScale;
        _current = state;
        _elapsed = 0f;
        ApplyAt(0f);
    }

    public void Stop()
    {
        if (_current?.property == TweenProperty.Scale) SetScale(_baseScale);
        _current = null;
    }

    private void SetScale(Vector2 scale)
    {
        transform.localScale = scale;
        _appliedScale = transform.localScale;
    }

    protected override void Update()
    {
        if (_current == null) return;
        _elapsed += useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        float duration = _current.duration <= 0f ? 0f : _current.duration;
        if (duration == 0f || (_elapsed >= duration && !_current.loop))
        {
            ApplyAt(duration == 0f ? _current.curve.keys.LastOrDefault().time : duration);
            if (_current.property == TweenProperty.Scale) SetScale(_baseScale * _current.curve.Evaluate(float.MaxValue));
            _current = null;
            return;
        }
        ApplyAt(_current.loop ? _elapsed % duration : _elapsed);
    }

    private void ApplyAt(float t)
    {
        var s = _current!;
        float normalized = s.duration <= 0f ? 1f : t / s.duration;
        float v = s.curve.Evaluate(normalized);
        if (s.property == TweenProperty.Scale)
        {
            SetScale(_baseScale * v);
            return;
        }
        var c = Color.Lerp(s.fromColor, s.toColor, v);
        var sr = GetComponent<SpriteRenderer>();
        if (sr != null) sr.color = c;
        var g = GetComponent<Graphic>();
        if (g != null) g.color = c;
    }
}
