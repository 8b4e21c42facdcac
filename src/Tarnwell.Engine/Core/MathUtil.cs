/*
 * Provides stateless float and Vector2 maths for interpolation, stepping towards a target, and
 * angles in degrees. Clamp01 bounds the blend factor for the interpolating methods, except
 * LerpUnclamped. Angle work builds up in layers: Repeat360 normalises, DeltaAngle picks the
 * shorter way round, and LerpAngle blends along it.
 */
using System.Numerics;

namespace Tarnwell.Engine;

/// Small float helpers in the style the game code expects (degrees, clamps, lerps).
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>
    /// The equality test avoids dividing by zero on an empty range. A descending range works too:
    /// a=10, b=0, v=2.5 gives -7.5 / -10 = 0.75.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
    {
        var d = target - current;
        float len = d.Length();
        // Snapping to the target within maxDistance prevents overshoot, and the zero-length test
        // keeps the division from producing NaN.
        return len <= maxDistance || len == 0f ? target : current + d / len * maxDistance;
    }

    /// Wraps an angle into [0, 360).
    public static float Repeat360(float degrees)
    {
        // The % operator keeps the sign of its left operand, so -30 stays -30 here and becomes 330
        // below.
        float r = degrees % 360f;
        return r < 0f ? r + 360f : r;
    }

    /// Shortest signed difference from a to b in degrees, in (-180, 180].
    public static float DeltaAngle(float a, float b)
    {
        // From 350 to 10 the raw difference -340 wraps to 20; from 10 to 350 it wraps to 340,
        // which becomes -20.
        float d = Repeat360(b - a);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>
    /// The result is not wrapped: halfway from 350 to 10 is 360, not 0.
    /// </summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = t * t * (3f - 2f * t);
        return from + (to - from) * t;
    }

    /// Rotates a vector counter-clockwise by the given degrees.
    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * Deg2Rad;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    public static bool Approximately(float a, float b) => MathF.Abs(a - b) < 1e-5f * MathF.Max(1f, MathF.Max(MathF.Abs(a), MathF.Abs(b)));
}
