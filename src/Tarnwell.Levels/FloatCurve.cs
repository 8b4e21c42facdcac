namespace Tarnwell.Levels;

/// One key of a float curve. Tangents are slopes (value per unit of time).
public struct CurveKey
{
    public float time;
    public float value;
    public float inTangent;
    public float outTangent;

    public CurveKey(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }
}

/// A float curve: cubic Hermite segments between keys, clamped to the first and last key outside them.
public sealed class FloatCurve
{
    public List<CurveKey> keys = new();

    public FloatCurve() { }

    public FloatCurve(params CurveKey[] keys) => this.keys = new List<CurveKey>(keys);

    /// A straight line from (t0, v0) to (t1, v1).
    public static FloatCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new FloatCurve(new CurveKey(t0, v0, slope, slope), new CurveKey(t1, v1, slope, slope));
    }

    /// A smooth step from (t0, v0) to (t1, v1) with flat ends.
    public static FloatCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new CurveKey(t0, v0), new CurveKey(t1, v1));

    /// A constant curve.
    public static FloatCurve Constant(float value) => new(new CurveKey(0f, value), new CurveKey(1f, value));

    public FloatCurve Clone() => new() { keys = new List<CurveKey>(keys) };

    public float Evaluate(float time)
    {
        var k = keys;
        if (k == null || k.Count == 0) return 0f;
        if (k.Count == 1 || time <= k[0].time) return k[0].value;
        if (time >= k[^1].time) return k[^1].value;
        int i = 0;
        while (i < k.Count - 2 && time > k[i + 1].time) i++;
        var a = k[i];
        var b = k[i + 1];
        float dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        float t = (time - a.time) / dt;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2 * t3 - 3 * t2 + 1;
        float h10 = t3 - 2 * t2 + t;
        float h01 = -2 * t3 + 3 * t2;
        float h11 = t3 - t2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }
}
