/*
 * Seeds and steps Exact Match recipes through static methods, while the four recipe operations of
 * IModeAdapter throw, so a caller that holds only the interface cannot tune this mode. SeedFrom
 * grows a clone of the previous recipe by divisibility rules on the level index. MakeEasier and
 * MakeHarder move time, plane window and clears together in one call, then run EnsureWindow and
 * StarRules.Fit on their clone. EnsureWindow is the one step that changes the recipe it is given.
 */
using Tarnwell.Levels;

namespace Tarnwell.LevelKit;

/// Exact Match levels are seeded and stepped by the static operations below, which take no beat; the adapter
/// interface itself is refused.
public sealed class ExactMatchAdapter : IModeAdapter
{
    private const int MAX_PLANE_VALUE_CAP = 95;
    /// <summary>
    /// Together with the cap of 95 this is why minimums are held to 85 below: 85 + 10 is the
    /// highest window that fits.
    /// </summary>
    private const int MIN_PLANE_GAP = 10;

    public GameMode Mode => GameMode.ExactMatch;

    public LevelRecipe ProposeFrom(LevelRecipe prev, Beat beat, IRandomSource rng) =>
        throw new NotImplementedException("Exact Match levels are proposed with ExactMatchAdapter.SeedFrom.");

    public LevelRecipe MakeHarder(LevelRecipe r, Beat beat) =>
        throw new NotImplementedException("Exact Match levels are made harder with the static ExactMatchAdapter.MakeHarder.");

    public LevelRecipe MakeEasier(LevelRecipe r, Beat beat) =>
        throw new NotImplementedException("Exact Match levels are made easier with the static ExactMatchAdapter.MakeEasier.");

    public LevelRecipe Sanitize(LevelRecipe r) =>
        throw new NotImplementedException("Exact Match has no sanitiser.");

    /// The Exact Match recipe of level `levelIndex`, grown from the previous one: more time every third level,
    /// a higher window every third and fourth, one plane more every seventh. `totalLevels` is not consulted.
    public static LevelRecipe SeedFrom(LevelRecipe prev, int levelIndex, int totalLevels)
    {
        ArgumentNullException.ThrowIfNull(prev);
        var m = prev.Clone();
        m.levelNumber = levelIndex;
        m.gameMode = GameMode.ExactMatch;

        bool third = levelIndex % 3 == 0;
        float time = prev.timeLimit + (third ? 15f : 0f);
        // Both bounds are multiples of 15, so rounding after the clamp cannot leave 45..120. A 60
        // second level seeds 75 at index 6 and stays at 60 at index 7.
        m.timeLimit = RoundToStep(Math.Clamp(time, 45f, 120f), 15f);

        int min = prev.minPlaneValue + (levelIndex % 4 == 0 ? 5 : 0);
        m.minPlaneValue = Passengers.Round5(Math.Clamp(min, 5, 85));

        // The gap is enforced before the cap. From 20..25 at index 12 the minimum becomes 25 and
        // the maximum 30, which the gap then lifts to 35.
        int max = prev.maxPlaneValue + (third ? 5 : 0);
        max = Math.Max(max, m.minPlaneValue + MIN_PLANE_GAP);
        max = Math.Min(max, MAX_PLANE_VALUE_CAP);
        m.maxPlaneValue = Passengers.Round5(Math.Max(max, 15));

        // Replaces the cloned settings outright, so nothing tuned on the previous level's clears
        // carries over: 3 clears up to index 9, 4 from 10 to 24, 5 from 25.
        m.exactMatchData = new ExactMatchSettings
        {
            clearsRequired = levelIndex < 10 ? 3 : levelIndex < 25 ? 4 : 5,
            respawnOnClear = true,
            fixedNumbers = new List<int>(),
        };

        // StarRules.Derive repeats these formulas for Exact Match under the time rule, so change
        // both together. At 75 seconds the products truncate to 26 and 15 before Round5.
        m.starThresholds.star3Threshold = Passengers.Round5(Math.Max(5, (int)(m.timeLimit * 0.35f)));
        m.starThresholds.star2Threshold = Passengers.Round5(Math.Max(3, (int)(m.timeLimit * 0.20f)));

        int planes = prev.maxPlanesInPattern + (levelIndex % 7 == 0 ? 1 : 0);
        m.maxPlanesInPattern = Math.Clamp(planes, 3, 6);
        m.initialGateValue = 0;
        return m;
    }

    public static LevelRecipe MakeEasier(LevelRecipe r)
    {
        ArgumentNullException.ThrowIfNull(r);
        var m = r.Clone();
        m.timeLimit = RoundToStep(Math.Clamp(m.timeLimit + 15f, 30f, 150f), 15f);
        m.minPlaneValue = Passengers.Round5(Math.Max(m.minPlaneValue - 5, 5));
        m.maxPlaneValue = Passengers.Round5(Math.Min(m.maxPlaneValue + 5, MAX_PLANE_VALUE_CAP));
        var d = m.exactMatchData;
        // A count of 0 or less is left alone instead of being turned into a goal of 1.
        if (d.clearsRequired >= 1) d.clearsRequired = Math.Max(1, d.clearsRequired - 1);
        EnsureWindow(m);
        // Thresholds that still fit are kept, so added time alone does not raise them.
        StarRules.Fit(m);
        return m;
    }

    public static LevelRecipe MakeHarder(LevelRecipe r)
    {
        ArgumentNullException.ThrowIfNull(r);
        var m = r.Clone();
        m.timeLimit = RoundToStep(Math.Clamp(m.timeLimit - 15f, 30f, 150f), 15f);
        m.minPlaneValue = Passengers.Round5(Math.Min(m.minPlaneValue + 5, 85));
        // The maximum moves only when the raised minimum comes within 10 of it: 20..60 becomes
        // 25..60, but 20..30 becomes 25..35.
        m.maxPlaneValue = Passengers.Round5(Math.Min(Math.Max(m.maxPlaneValue, m.minPlaneValue + MIN_PLANE_GAP), MAX_PLANE_VALUE_CAP));
        var d = m.exactMatchData;
        if (d.clearsRequired >= 1) d.clearsRequired = Math.Min(12, d.clearsRequired + 1);
        EnsureWindow(m);
        // A shorter level can leave the seconds thresholds at or above the time limit.
        StarRules.Fit(m);
        return m;
    }

    /// <summary>
    /// Raises the maximum first and lowers the minimum only where the cap stopped that. For 90..92
    /// the maximum stops at 95, then the minimum drops to 85. Works in place and returns the same
    /// recipe.
    /// </summary>
    internal static LevelRecipe EnsureWindow(LevelRecipe m)
    {
        if (m.maxPlaneValue < m.minPlaneValue + MIN_PLANE_GAP)
            m.maxPlaneValue = Passengers.Round5(Math.Min(m.minPlaneValue + MIN_PLANE_GAP, MAX_PLANE_VALUE_CAP));
        if (m.minPlaneValue > m.maxPlaneValue - MIN_PLANE_GAP)
            m.minPlaneValue = Passengers.Round5(Math.Max(m.maxPlaneValue - MIN_PLANE_GAP, 5));
        return m;
    }



    internal static float RoundToStep(float v, float step) => Rounding.ToStep(v, step);
}
