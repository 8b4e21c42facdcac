/*
 * Reads recipes and gathers what is wrong with them, without changing them. The list overload runs
 * the single-recipe one on each entry, and that one passes a fresh `Collector` through five
 * checks, whose order sets the order of the findings. A finding does not stop the checks that
 * follow, so one bad value can be reported by several of them, and each check must cope with
 * values an earlier one has rejected. Errors and warnings go into the same list and differ only in
 * severity. A null recipe throws instead of giving a finding.
 */
using Tarnwell.Levels;

namespace Tarnwell.LevelKit;

/// Checks a saga's recipes against the rules the game and the toolkit keep: the plane window, the plane count,
/// the mode's goals, star thresholds in the mode's unit, and targets a plane can actually meet.
public static class RecipeValidator
{
    private const int MinPlane = 5;
    private const int MaxPlane = 95;
    /// <summary>
    /// Measured as max minus min, so the narrowest full window still holds three multiples of 5,
    /// such as 20, 25 and 30.
    /// </summary>
    private const int MinSpan = 10;
    private const int MinPlanes = 3;
    private const int MaxPlanes = 6;
    /// <summary>
    /// A clock outside these two bounds is only a warning; one that is not above 0 is an error.
    /// </summary>
    private const float MinTime = 30f;
    private const float MaxTime = 180f;

    /// <summary>
    /// Findings keep the order of the recipes and carry their position in the list. A null entry
    /// throws, and the findings gathered before it are lost with it.
    /// </summary>
    public static List<ValidationIssue> Check(IReadOnlyList<LevelRecipe> recipes)
    {
        var issues = new List<ValidationIssue>();
        for (int i = 0; i < recipes.Count; i++) issues.AddRange(Check(recipes[i], i));
        return issues;
    }

    /// <summary>
    /// An empty list means nothing was found. `index` is only copied into the findings, so a recipe
    /// checked alone can leave it at 0.
    /// </summary>
    public static List<ValidationIssue> Check(LevelRecipe r, int index = 0)
    {
        ArgumentNullException.ThrowIfNull(r);
        var c = new Collector(index);
        CheckTime(r, c);
        CheckWindow(r, c);
        CheckPlaneCount(r, c);
        CheckGoals(r, c);
        CheckThresholds(r, c);
        return c.Issues;
    }

    /// <summary>
    /// The chain gives at most one finding: 20 s is reported as out of range but not also as off
    /// the 15 s grid. 90 s passes, while 100 s leaves 10 and gets the grid warning.
    /// </summary>
    private static void CheckTime(LevelRecipe r, Collector c)
    {
        // Written as "not above 0" because comparisons with NaN are false; `<= 0` would let NaN
        // through to the later tests.
        if (!(r.timeLimit > 0f)) c.Error("timeLimit", $"{r.timeLimit} s leaves no time to play");
        else if (r.timeLimit < MinTime || r.timeLimit > MaxTime)
            c.Warn("timeLimit", $"{r.timeLimit} s is outside {MinTime}..{MaxTime} s");
        else if (r.timeLimit % 15f != 0f) c.Warn("timeLimit", $"{r.timeLimit} s is not a multiple of 15 s");
    }

    /// <summary>
    /// The tests on each end are independent, so a minimum of 3 gives two errors: not a multiple of
    /// 5, and below 5.
    /// </summary>
    private static void CheckWindow(LevelRecipe r, Collector c)
    {
        int min = r.minPlaneValue, max = r.maxPlaneValue;
        if (min % 5 != 0) c.Error("minPlaneValue", $"{min} is not a multiple of 5");
        if (max % 5 != 0) c.Error("maxPlaneValue", $"{max} is not a multiple of 5");
        if (min < MinPlane) c.Error("minPlaneValue", $"{min} is below {MinPlane}");
        if (max > MaxPlane) c.Error("maxPlaneValue", $"{max} is above {MaxPlane}");
        // Inversion is tested first, since a negative span would also count as too narrow. For
        // narrow windows, 80..85 is an error because the maximum could still grow to 90, while
        // 90..95 is only a warning.
        if (max < min) c.Error("maxPlaneValue", $"{max} is below minPlaneValue {min}");
        else if (max - min < MinSpan)
        {
            // Above 85 the cap leaves no room for a full window.
            if (min > MaxPlane - MinSpan) c.Warn("maxPlaneValue", $"window {min}..{max} is narrower than {MinSpan}");
            else c.Error("maxPlaneValue", $"window {min}..{max} is narrower than {MinSpan}");
        }
        // A missing list counts as empty. In a window of 10..40, 25 passes while 22 and 45 are
        // each reported; in an inverted window no value can pass.
        foreach (int v in r.requiredPlaneValues ?? new List<int>())
        {
            if (v < min || v > max || v % 5 != 0)
                c.Warn("requiredPlaneValues", $"{v} is not a multiple of 5 inside the window {min}..{max}");
        }
    }

    private static void CheckPlaneCount(LevelRecipe r, Collector c)
    {
        // Stricter than the simulator's own check, which takes 0 to 64 slots, so a recipe can be
        // simulated and still fail here.
        if (r.maxPlanesInPattern < MinPlanes || r.maxPlanesInPattern > MaxPlanes)
            c.Error("maxPlanesInPattern", $"{r.maxPlanesInPattern} is outside {MinPlanes}..{MaxPlanes}");
    }

    /// <summary>
    /// Looks only at the goal data of the recipe's own mode; values left in another mode's data are
    /// not reported. A mode without a case gets no goal check.
    /// </summary>
    private static void CheckGoals(LevelRecipe r, Collector c)
    {
        switch (r.gameMode)
        {
            case GameMode.Classic:
                CheckGate(r, c, r.initialGateValue, "initialGateValue");
                // Reachability is asked only for a value `CheckGate` has accepted, so a bad gate
                // value is not reported a second time as unreachable.
                if (r.initialGateValue > 0 && r.initialGateValue % 5 == 0 && !ClassicGate.IsReachable(r.initialGateValue, r.minPlaneValue, r.maxPlaneValue))
                    c.Error("initialGateValue",
                        $"{r.initialGateValue} cannot be cleared exactly with planes of {r.minPlaneValue}..{r.maxPlaneValue}");
                break;
            case GameMode.LimitedFleet:
                CheckGate(r, c, r.initialGateValue, "initialGateValue");
                if (r.limitedFleetData.fleetSize <= 0) c.Error("limitedFleetData.fleetSize", "the level has no planes");
                break;
            case GameMode.LinkedGates:
                CheckGate(r, c, r.initialGateValue, "initialGateValue");
                break;
            case GameMode.PassengerBoardingFrenzy:
                if (r.passengerFrenzyData.passengerTarget <= 0)
                    c.Error("passengerFrenzyData.passengerTarget", "a target of 0 or less is won by the first plane");
                break;
            case GameMode.SpeedRoundBlitz:
                int gate = r.speedRoundBlitzData.gateValue;
                // A gate equal to the largest plane passes: with a maximum of 60, a gate of 60 is
                // fine and 65 is an error.
                if (gate <= 0) c.Error("speedRoundBlitzData.gateValue", $"{gate} is not a gate value");
                else if (gate > r.maxPlaneValue)
                    c.Error("speedRoundBlitzData.gateValue", $"{gate} is above the largest plane {r.maxPlaneValue}");
                break;
            case GameMode.HighValueTarget:
                if (r.highValueTargetData.vipGateValue <= 0)
                    c.Error("highValueTargetData.vipGateValue", "a VIP gate of 0 or less is won at once");
                break;
            case GameMode.GatePopper:
                CheckGatePopper(r, c);
                break;
            case GameMode.ExactMatch:
                CheckExactMatch(r, c);
                break;
            case GameMode.SequenceChallenge:
                var s = r.sequenceChallengeData;
                if (s.cardSize < 2 || s.cardSize > 8) c.Warn("sequenceChallengeData.cardSize", $"{s.cardSize} is outside 2..8");
                if (s.numberBaseMax < s.numberBaseMin)
                    c.Warn("sequenceChallengeData.numberBaseMax", $"{s.numberBaseMax} is below numberBaseMin {s.numberBaseMin}");
                break;
        }
    }

    /// <summary>
    /// Zero is a multiple of 5, so it needs the first test; the `else` keeps a value such as -7 to
    /// one finding.
    /// </summary>
    private static void CheckGate(LevelRecipe r, Collector c, int value, string field)
    {
        if (value <= 0) c.Error(field, $"{value}: every gate starts cleared");
        else if (value % 5 != 0) c.Error(field, $"{value} is not a multiple of 5");
    }

    private static void CheckGatePopper(LevelRecipe r, Collector c)
    {
        var g = r.gatePopperData;
        // Returns early because the rest measures against this count; with no pops to walk, the
        // tests below would have nothing to compare.
        if (g.maxGatesToClear <= 0)
        {
            c.Error("gatePopperData.maxGatesToClear", $"{g.maxGatesToClear}: the level is won on its first frame");
            return;
        }
        if (g.minGatesToClear <= 0)
            c.Warn("gatePopperData.minGatesToClear", $"{g.minGatesToClear}: the time-out wins without a pop");
        else if (g.minGatesToClear > g.maxGatesToClear)
            c.Warn("gatePopperData.minGatesToClear", $"{g.minGatesToClear} is above maxGatesToClear {g.maxGatesToClear}");
        // With this flag set the target series is not walked, so neither the plane test nor the
        // star test below applies.
        if (g.randomWithinRange) return;

        // The number of pops a win takes, held between 1 and the maximum: a minimum of 0 counts as
        // 1, and a minimum of 8 with a maximum of 5 counts as 5.
        int needed = Math.Max(1, Math.Min(g.minGatesToClear, g.maxGatesToClear));
        int reachable = 0;
        // Counts targets up to the first one above the largest plane. With targets 20, 30, 40, 50
        // and a largest plane of 40, `reachable` ends at 3.
        for (int i = 0; i < g.maxGatesToClear; i++)
        {
            int target = GatePopperSeries.Target(r, i);
            if (target > r.maxPlaneValue)
            {
                // A target out of reach is an error only if the win depends on it. In that example
                // 4 needed pops give an error for pop 4, while 2 needed pops give none.
                if (i < needed)
                    c.Error("gatePopperData", $"pop {i + 1} needs a plane of {target}, above maxPlaneValue {r.maxPlaneValue}");
                break;
            }
            reachable++;
        }
        // Skipped when the win itself is out of reach, as that error is already reported. With 3
        // reachable targets, a threshold of 4 gets the warning.
        if (reachable >= needed && r.starThresholds.star3Threshold > reachable)
            c.Warn("starThresholds.star3Threshold",
                $"3 stars need {r.starThresholds.star3Threshold} pops but only {reachable} targets fit the window");
    }

    /// <summary>
    /// Gives warnings only. A null list of fixed numbers counts as empty, and each number outside
    /// the window or off the grid of 5 gets its own finding.
    /// </summary>
    private static void CheckExactMatch(LevelRecipe r, Collector c)
    {
        var e = r.exactMatchData;
        if (e.clearsRequired <= 0) c.Warn("exactMatchData.clearsRequired", $"{e.clearsRequired}: the level has no goal and cannot be won before the time-out");
        foreach (int v in e.fixedNumbers ?? new List<int>())
        {
            if (v < r.minPlaneValue || v > r.maxPlaneValue || v % 5 != 0)
                c.Warn("exactMatchData.fixedNumbers", $"{v} is not a multiple of 5 inside the window {r.minPlaneValue}..{r.maxPlaneValue}; the game clamps it");
        }
    }

    private static void CheckThresholds(LevelRecipe r, Collector c)
    {
        int s2 = r.starThresholds.star2Threshold, s3 = r.starThresholds.star3Threshold;
        // Decides both the unit shown in the messages and which upper limit applies: the time
        // limit or the count ceiling.
        bool time = StarRules.UsesTime(r);
        string unit = time ? "s" : CountUnit(r);
        // Returns after one finding, so negative thresholds are not also compared with each other
        // or with the limits.
        if (s2 < 0 || s3 < 0)
        {
            c.Error("starThresholds", $"{s2} / {s3} {unit}: thresholds below 0");
            return;
        }
        if (s2 > s3) c.Error("starThresholds.star2Threshold", $"{s2} {unit} is above star3Threshold {s3} {unit}");
        // Equality fails too: with a limit of 90 s, a threshold of 90 is an error and 89 passes.
        if (time && s3 >= r.timeLimit)
            c.Error("starThresholds.star3Threshold", $"{s3} s left is not under the time limit {r.timeLimit} s");
        // When `CountCeiling` gives null the pattern does not match and no upper limit is checked.
        // A threshold equal to the ceiling passes.
        if (!time && StarRules.CountCeiling(r) is int ceiling && s3 > ceiling)
            c.Error("starThresholds.star3Threshold", $"{s3} {unit} is above the {ceiling} the level allows");
        // Testing one value is enough: neither is negative here, so unless the order error above
        // was raised, a third threshold of 0 means the second is 0 as well.
        if (s3 == 0) c.Warn("starThresholds", $"no thresholds set: every win earns 3 stars");
    }

    /// <summary>
    /// Only words the messages; modes without an entry of their own read as "clears".
    /// </summary>
    private static string CountUnit(LevelRecipe r) => r.gameMode switch
    {
        GameMode.GatePopper => "pops",
        GameMode.PassengerBoardingFrenzy => "passengers",
        GameMode.LimitedFleet => "planes left",
        _ => "clears",
    };

    /// <summary>
    /// Holds the recipe's index, so the checks pass just a field and a message. `Issues` is the
    /// very list handed to the caller, in the order the findings were added.
    /// </summary>
    private sealed class Collector(int index)
    {
        public readonly List<ValidationIssue> Issues = new();

        public void Error(string field, string message) => Issues.Add(new(index, IssueSeverity.Error, field, message));

        public void Warn(string field, string message) => Issues.Add(new(index, IssueSeverity.Warning, field, message));
    }
}
