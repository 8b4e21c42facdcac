using Tarnwell.Levels;

namespace Tarnwell.LevelKit;

/// A Classic gate takes a plane only while the plane fits and closes at exactly 0, so its starting value must be
/// a sum of plane capacities: n planes of the window min..max cover n × min .. n × max in steps of 5.
internal static class ClassicGate
{
    public static bool IsReachable(int value, int min, int max) => RecipeRules.ClassicGateReachable(value, min, max);

    /// In place: moves an unreachable gate to the nearest reachable value (up on a tie), never below `floor`.
    /// Expects a sanitised window (multiples of 5, min of 5 or more).
    public static void KeepReachable(LevelRecipe r, int floor)
    {
        int min = r.minPlaneValue, max = r.maxPlaneValue, gate = r.initialGateValue;
        if (min <= 0 || max < min || IsReachable(gate, min, max)) return;
        long n = Math.Max(1, ((long)gate + max - 1) / max);
        long up = n * min;
        long down = (n - 1) * max;
        long best = down >= Math.Max(floor, min) && gate - down < up - gate ? down : up;
        r.initialGateValue = (int)Math.Min(best, int.MaxValue / 5 * 5);
    }
}
