namespace Tarnwell.Levels;

/// Facts about a recipe that the game's rules imply and that both the validator and the toolkit's tuning need.
public static class RecipeRules
{
    /// True when the mode rates a win by the seconds left; otherwise its star thresholds are a count.
    public static bool StarsUseTime(LevelRecipe r) => r.gameMode switch
    {
        GameMode.Classic or GameMode.ColorMatchMania or GameMode.HighValueTarget
            or GameMode.SequenceChallenge or GameMode.LinkedGates => true,
        GameMode.ExactMatch => r.exactMatchData.clearsRequired > 0,
        _ => false,
    };

    /// The count a count-rule mode can reach at most, or null when it has no fixed ceiling.
    public static int? StarCountCeiling(LevelRecipe r) => r.gameMode switch
    {
        GameMode.GatePopper => r.gatePopperData.maxGatesToClear,
        _ => null,
    };

    /// A Classic gate takes a plane only while the plane fits and closes at exactly 0, so its starting value must
    /// be a sum of plane capacities: n planes of the window min..max cover n × min .. n × max in steps of 5.
    public static bool ClassicGateReachable(int value, int min, int max)
    {
        if (value <= 0 || min <= 0 || max < min) return false;
        long n = ((long)value + max - 1) / max;
        return n * min <= value;
    }

    /// The first target of a rising Gate Popper series, as the game's set-up computes it.
    public static int PopperFirstTarget(LevelRecipe r) =>
        Passengers.Round5(Math.Max(r.gatePopperData.startGateValue, r.minPlaneValue));

    /// The step of the rising series: at least 5, and a multiple of 5 because each target is rounded again.
    public static int PopperStep(LevelRecipe r) => Passengers.Round5(Math.Max(5, r.gatePopperData.incrementPerClear));

    /// The target of pop `i` (0-based) of the rising series, as the game computes it: every target is a
    /// multiple of 5 at or above the window's floor, so each next one is the previous plus the step. Long, as a
    /// hand-edited step can carry it past the int range.
    public static long PopperTarget(LevelRecipe r, int i) => PopperFirstTarget(r) + (long)Math.Max(0, i) * PopperStep(r);

    /// How many targets of the rising series, counted from the first, a plane of the window can meet.
    public static long PopperTargetsInWindow(LevelRecipe r)
    {
        long first = PopperFirstTarget(r);
        if (first > r.maxPlaneValue) return 0;
        return 1 + (r.maxPlaneValue - first) / PopperStep(r);
    }
}
