using Tarnwell.Levels;

namespace Tarnwell.LevelKit;

/// Keeps a Gate Popper level playable: goals that are set, a start inside the plane window and, for the rising
/// series, every target up to `minGatesToClear` pops inside the window too (a target above the largest plane
/// can never be popped).
internal static class GatePopperSeries
{
    /// Sets both pop goals from the generator's rule for `levelNumber` when either is 0 or less. True when it
    /// changed them.
    public static bool EnsureGoals(LevelRecipe r, int levelNumber)
    {
        var g = r.gatePopperData;
        if (g.maxGatesToClear > 0 && g.minGatesToClear > 0) return false;
        var (maxGates, minGates) = LevelGenerator.PopperGoalsForLevel(levelNumber);
        if (g.maxGatesToClear <= 0) g.maxGatesToClear = maxGates;
        if (g.minGatesToClear <= 0) g.minGatesToClear = Math.Min(minGates, g.maxGatesToClear);
        return true;
    }

    /// In place. Expects a sanitised window with start and step already multiples of 5. Clamps the start into
    /// the window; then, for the rising series, makes room for every pop that wins at once (`maxGatesToClear`,
    /// which the 3 stars count): caps the step, lowers the start, and as a last resort lowers the pop goals to
    /// the targets the window holds. A target above the largest plane could never be popped.
    public static void Fit(LevelRecipe r)
    {
        var g = r.gatePopperData;
        int lo = r.minPlaneValue, hi = r.maxPlaneValue;
        g.startGateValue = Math.Max(lo, Math.Min(g.startGateValue, hi));
        if (g.randomWithinRange) return;

        long pops = Math.Max(1, Math.Max(g.maxGatesToClear, g.minGatesToClear));
        if (pops == 1) return;
        long room = hi - g.startGateValue;
        if ((long)g.incrementPerClear * (pops - 1) <= room) return;

        g.incrementPerClear = (int)Math.Max(5, room / (pops - 1) / 5 * 5);
        if ((long)g.incrementPerClear * (pops - 1) <= room) return;

        // Even steps of 5 overshoot: start lower, then ask for fewer pops if the window is still too narrow.
        g.startGateValue = (int)Math.Max(lo, hi - 5 * (pops - 1));
        room = hi - g.startGateValue;
        if (5 * (pops - 1) <= room) return;
        int fitting = (int)(room / 5 + 1);
        g.maxGatesToClear = Math.Min(g.maxGatesToClear, fitting);
        g.minGatesToClear = Math.Min(g.minGatesToClear, Math.Max(1, g.maxGatesToClear));
    }
}
