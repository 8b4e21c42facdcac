using System.Numerics;
using Tarnwell.Levels;

namespace Tarnwell.Engine;

/// The engine-wide random generator and the factory for freshly seeded ones; both replaceable in tests.
public static class GameRandom
{
    private static GameRuntime Rt => GameRuntime.Require();

    public static IRandomSource Source => Rt.Random;

    public static int Range(int minInclusive, int maxExclusive) => Rt.Random.Range(minInclusive, maxExclusive);

    public static float Range(float minInclusive, float maxInclusive) => Rt.Random.Range(minInclusive, maxInclusive);

    public static float value => Rt.Random.Value;

    /// A uniform point inside the unit circle.
    public static Vector2 insideUnitCircle
    {
        get
        {
            var r = Rt.Random;
            float angle = r.Range(0f, MathF.PI * 2f);
            float radius = MathF.Sqrt(r.Value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    /// A new generator from the runtime's factory (seeded by the factory in tests).
    public static IRandomSource CreateGenerator() => Rt.RandomFactory();
}
