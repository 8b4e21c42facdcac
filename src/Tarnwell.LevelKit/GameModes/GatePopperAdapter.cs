/*
 * Proposes a level by cloning the previous recipe, setting the target series and a time floor from
 * the beat, filling in missing pop goals and sanitising the result. MakeHarder and MakeEasier work
 * on a clone too, trying their adjustments in a fixed order, and do not consult the beat. All
 * three end in Sanitize, which changes its argument: it rounds and clamps the fields first, then
 * fits the series to the plane window, then checks the stars.
 */
using Tarnwell.Levels;

namespace Tarnwell.LevelKit;

/// Tunes Gate Popper levels: the rising series of targets (start and step), the pop goals, the time limit,
/// the pattern size and the plane window.
public sealed class GatePopperAdapter : IModeAdapter
{
    public const int TIME_STEP = 15;
    /// <summary>
    /// Both time bounds are multiples of TIME_STEP, so a snapped limit stepped by 15 lands exactly
    /// on them.
    /// </summary>
    public const int MIN_TIME = 30;
    public const int MAX_TIME = 120;
    public const int MAX_PLANE = 95;
    public const int MIN_PLANES = 3;
    public const int MAX_PLANES = 6;

    public GameMode Mode => GameMode.GatePopper;

    public LevelRecipe ProposeFrom(LevelRecipe prev, Beat beat, IRandomSource rng)
    {
        ArgumentNullException.ThrowIfNull(prev);
        ArgumentNullException.ThrowIfNull(rng);

        var r = prev.Clone();
        r.gameMode = GameMode.GatePopper;
        var g = r.gatePopperData;
        var pg = prev.gatePopperData;

        // The named beats reset the series to fixed values, whatever the previous level had; the
        // others grow it. The time floors only lengthen a short level and never cut a long one.
        switch (beat)
        {
            case Beat.Introduce or Beat.Breather:
                g.startGateValue = 5;
                g.incrementPerClear = 5;
                r.timeLimit = Math.Max(r.timeLimit, 75f);
                break;
            case Beat.Showcase:
                g.startGateValue = 10;
                g.incrementPerClear = 5;
                r.timeLimit = Math.Max(r.timeLimit, 60f);
                break;
            default:
                g.startGateValue = Math.Max(5, Passengers.Round5(pg.startGateValue + 5));
                // Only this branch draws from `rng`. A draw of 1 adds 5 to the step: from a step
                // of 5 the level gets 10, otherwise it keeps 5.
                int inc = rng.Range(0, 2) == 1 ? Passengers.Round5(pg.incrementPerClear + 5) : Passengers.Round5(pg.incrementPerClear);
                g.incrementPerClear = Math.Max(5, inc);
                r.timeLimit = Math.Max(r.timeLimit, 45f);
                break;
        }

        // Fewer planes make a harder level here, so mastery beats take one away and the others add
        // one, within 3..6.
        int planes = prev.maxPlanesInPattern + (BeatPlan.IsMastery(beat) ? -1 : 1);
        r.maxPlanesInPattern = Math.Clamp(planes, MIN_PLANES, MAX_PLANES);
        r.minPlaneValue = Math.Max(5, Passengers.Round5(prev.minPlaneValue));
        r.maxPlaneValue = Math.Min(MAX_PLANE, Passengers.Round5(prev.maxPlaneValue));

        // A level with no pop goal is won on its first frame.
        bool goalsSet = GatePopperSeries.EnsureGoals(r, prev.levelNumber + 1);
        // Needs the goals set above: with both at 0 the series would be fitted for a single pop
        // and its later targets could leave the window.
        Sanitize(r);
        // Thresholds of another mode are in another unit (seconds, passengers); count pops from here on.
        if (goalsSet || prev.gameMode != GameMode.GatePopper) StarRules.Derive(r);
        return r;
    }

    public LevelRecipe MakeHarder(LevelRecipe r, Beat beat)
    {
        ArgumentNullException.ThrowIfNull(r);
        var copy = r.Clone();
        var g = copy.gatePopperData;
        // Time goes first, 15 seconds a call. Only at 30 seconds do start and step rise and a
        // plane go, all in the same call.
        if (copy.timeLimit > MIN_TIME) copy.timeLimit -= TIME_STEP;
        else
        {
            g.incrementPerClear = Math.Max(5, Passengers.Round5(g.incrementPerClear + 5));
            g.startGateValue = Math.Max(5, Passengers.Round5(g.startGateValue + 5));
            if (copy.maxPlanesInPattern >= 4) copy.maxPlanesInPattern--;
        }
        return Sanitize(copy);
    }

    public LevelRecipe MakeEasier(LevelRecipe r, Beat beat)
    {
        ArgumentNullException.ThrowIfNull(r);
        var copy = r.Clone();
        var g = copy.gatePopperData;
        // One change a call: planes up to 6, then time up to 120, then the step down to 5, then
        // the start. This does not undo MakeHarder: 60 seconds with 4 planes goes harder to 45
        // seconds, then easier to 45 seconds with 5 planes.
        if (copy.maxPlanesInPattern < MAX_PLANES) copy.maxPlanesInPattern++;
        else if (copy.timeLimit < MAX_TIME) copy.timeLimit += TIME_STEP;
        else if (g.incrementPerClear > 5) g.incrementPerClear = Math.Max(5, Passengers.Round5(g.incrementPerClear - 5));
        else g.startGateValue = Math.Max(5, Passengers.Round5(g.startGateValue - 5));
        return Sanitize(copy);
    }

    public LevelRecipe Sanitize(LevelRecipe r)
    {
        ArgumentNullException.ThrowIfNull(r);
        r.timeLimit = Math.Clamp(SnapTime(r.timeLimit), MIN_TIME, MAX_TIME);
        r.maxPlanesInPattern = Math.Clamp(r.maxPlanesInPattern, MIN_PLANES, MAX_PLANES);
        r.minPlaneValue = Math.Max(5, Passengers.Round5(r.minPlaneValue));
        // The minimum is not lowered afterwards: a minimum above 85 leaves a window narrower than 10.
        r.maxPlaneValue = Math.Min(MAX_PLANE, Math.Max(r.minPlaneValue + 10, Passengers.Round5(r.maxPlaneValue)));
        var g = r.gatePopperData;
        g.startGateValue = Math.Max(5, Passengers.Round5(g.startGateValue));
        g.incrementPerClear = Math.Max(5, Passengers.Round5(g.incrementPerClear));
        // Relies on the window, start and step rounded above. In a window of 10..50 with start 20,
        // step 10 and 5 pops, the last target would be 60, so the step drops to 5 and the series
        // ends at 40.
        GatePopperSeries.Fit(r);
        // Comes after the series fit because that may lower the pop goals the stars count.
        StarRules.Fit(r);
        return r;
    }


    internal static int SnapTime(float seconds) => Rounding.ToStepInt(seconds, TIME_STEP);
}
