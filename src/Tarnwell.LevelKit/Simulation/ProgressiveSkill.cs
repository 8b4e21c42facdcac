namespace Tarnwell.LevelKit.Simulation;

/// A skill that moves from its start value at the first level of a sequence to its end value at the last.
public sealed class ProgressiveSkill
{
    public float startValue;
    public float endValue;

    public ProgressiveSkill() { }

    public ProgressiveSkill(float startValue, float endValue)
    {
        this.startValue = startValue;
        this.endValue = endValue;
    }

    public ProgressiveSkill Clone() => new(startValue, endValue);
}
