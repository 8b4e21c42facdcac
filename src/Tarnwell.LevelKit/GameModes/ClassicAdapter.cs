/*
 * Proposes, hardens, eases and cleans up Classic levels. ProposeFrom clones the previous level,
 * lets the beat and one random roll choose a change through ProposeGentle, ProposeMastery or
 * ProposeOther, then enforces the plane and time floors. MakeHarder and MakeEasier make one fixed
 * change each, without chance. All of them finish in Sanitize, so the steps before it may
 * overshoot a limit. Sanitize changes its argument, while the other public methods leave theirs
 * alone and return a clone.
 */
using Tarnwell.Levels;

namespace Tarnwell.LevelKit;

/// Tunes Classic levels: the time limit, the gates' starting value, the plane window and the pattern size.
/// Star thresholds are left as they are while they still fit under the time limit.
public sealed class ClassicAdapter : IModeAdapter
{
    public const int TIME_STEP = 15;
    public const int MIN_TIME = 30;
    public const int MAX_TIME = 120;
    public const int MIN_GATE = 30;
    public const int MIN_SPAN = 10;
    public const int MAX_PLANE = 95;
    public const int MIN_PLANES = 3;
    public const int MAX_PLANES = 6;

    /// The plane floor of ProposeFrom assumes a campaign of this many levels.
    private const int ProgressScale = 1000;

    public GameMode Mode => GameMode.Classic;

    public LevelRecipe ProposeFrom(LevelRecipe prev, Beat beat, IRandomSource rng)
    {
        ArgumentNullException.ThrowIfNull(prev);
        ArgumentNullException.ThrowIfNull(rng);

        // The copy keeps the previous level's mode and number; the curriculum or the caller sets them.
        var r = prev.Clone();
        int pref = PreferredTimeForBeat(beat);
        int floor = TimeFloorForBeat(beat);
        // A single number is drawn per proposal, whichever branch runs, so the beat does not
        // affect how far the random source advances.
        int roll = rng.Range(0, 100);

        if (BeatPlan.IsGentle(beat))
        {
            // Gentle beats first lift a short time limit to the preferred one, and the roll may
            // then add more. A longer limit is kept.
            if (Rounding.ToInt(r.timeLimit) < pref) r.timeLimit = pref;
            ProposeGentle(r, roll);
        }
        else if (BeatPlan.IsMastery(beat))
        {
            ProposeMastery(r, roll);
        }
        else
        {
            ProposeOther(r, roll, floor);
        }

        // The floor is that of the level being proposed, one after prev, whose number the clone
        // still carries.
        int planeFloor = MinPlaneFloorForProgress(prev.levelNumber + 1, ProgressScale);
        if (r.minPlaneValue < planeFloor) r.minPlaneValue = planeFloor;

        Sanitize(r);
        // The floor is tested on the snapped time. With a floor of 45, a level at 30 goes up to
        // 45, and the second Sanitize fits the star thresholds to the new limit.
        if (r.timeLimit < floor)
        {
            r.timeLimit = floor;
            Sanitize(r);
        }
        return r;
    }

    /// <summary>
    /// Time is cut first, then the gate grows: at 60 seconds the step gives 45, and at 45 seconds a
    /// gate of 40 is raised to 50 instead. The beat plays no part.
    /// </summary>
    public LevelRecipe MakeHarder(LevelRecipe r, Beat beat)
    {
        ArgumentNullException.ThrowIfNull(r);
        var copy = r.Clone();
        if (copy.timeLimit > 45) copy.timeLimit -= TIME_STEP;
        else copy.initialGateValue = Passengers.Round5(copy.initialGateValue + 10);
        return Sanitize(copy);
    }

    /// <summary>
    /// Takes the first change that still has room: more planes, a higher maximum, a lower minimum,
    /// a smaller gate, more time. At 6 planes with a maximum of 35, the step makes it 40. With no
    /// room left anywhere, the level is only sanitised.
    /// </summary>
    public LevelRecipe MakeEasier(LevelRecipe r, Beat beat)
    {
        ArgumentNullException.ThrowIfNull(r);
        var copy = r.Clone();
        if (copy.maxPlanesInPattern < MAX_PLANES) copy.maxPlanesInPattern++;
        else if (copy.maxPlaneValue < MAX_PLANE) copy.maxPlaneValue += 5;
        else if (copy.minPlaneValue > 5) copy.minPlaneValue -= 5;
        else if (copy.initialGateValue > MIN_GATE) copy.initialGateValue = Passengers.Round5(copy.initialGateValue - 5);
        else if (copy.timeLimit < MAX_TIME) copy.timeLimit += TIME_STEP;
        return Sanitize(copy);
    }

    /// <summary>
    /// Works in place and returns the same object; callers that must keep the original clone first.
    /// The order matters: the window is settled before the gate is checked against it, and the time
    /// before the stars are fitted.
    /// </summary>
    public LevelRecipe Sanitize(LevelRecipe r)
    {
        ArgumentNullException.ThrowIfNull(r);
        r.timeLimit = Math.Clamp(SnapTime(r.timeLimit, TIME_STEP), MIN_TIME, MAX_TIME);
        r.initialGateValue = Math.Max(MIN_GATE, Passengers.Round5(r.initialGateValue));
        r.minPlaneValue = Math.Max(5, Passengers.Round5(r.minPlaneValue));
        // A narrow window grows upwards, so 40..30 becomes 40..50. At the cap it cannot: 90..95
        // keeps its maximum, and the next step lowers the minimum to 85.
        r.maxPlaneValue = Math.Min(MAX_PLANE, Math.Max(r.minPlaneValue + MIN_SPAN, Passengers.Round5(r.maxPlaneValue)));
        if (r.minPlaneValue > r.maxPlaneValue - MIN_SPAN)
            r.minPlaneValue = Math.Max(5, r.maxPlaneValue - MIN_SPAN);
        r.maxPlanesInPattern = Math.Clamp(r.maxPlanesInPattern, MIN_PLANES, MAX_PLANES);
        // A rising plane floor can leave the gate between two sums of planes, where it never closes.
        ClassicGate.KeepReachable(r, MIN_GATE);
        StarRules.Fit(r);
        return r;
    }

    /// <summary>
    /// A rung that has no room passes the roll on: a roll of 20 with the maximum already at 95
    /// falls into the next branch and adds a plane. The gate may dip under 30 here; Sanitize
    /// restores it.
    /// </summary>
    private static void ProposeGentle(LevelRecipe r, int roll)
    {
        if (roll < 35 && r.maxPlaneValue < MAX_PLANE) r.maxPlaneValue += 5;
        else if (roll < 60)
        {
            if (r.maxPlanesInPattern < MAX_PLANES) r.maxPlanesInPattern++;
            else r.initialGateValue = Passengers.Round5(r.initialGateValue - 5);
        }
        else if (roll < 80) r.initialGateValue = Passengers.Round5(r.initialGateValue - 5);
        else if (r.timeLimit < MAX_TIME) r.timeLimit += TIME_STEP;
    }

    /// <summary>
    /// Tightens one thing per roll. A roll of 20 cuts 60 seconds to 45, but at 45 or less it adds 5
    /// to the gate.
    /// </summary>
    private static void ProposeMastery(LevelRecipe r, int roll)
    {
        if (roll < 35)
        {
            if (r.timeLimit > 45) r.timeLimit -= TIME_STEP;
            else r.initialGateValue = Passengers.Round5(r.initialGateValue + 5);
        }
        else if (roll < 60) r.initialGateValue = Passengers.Round5(r.initialGateValue + 5);
        else if (roll < 80 && r.maxPlaneValue - r.minPlaneValue > 15) r.maxPlaneValue -= 5;
        else if (r.maxPlanesInPattern >= 4) r.maxPlanesInPattern--;
        else
        {
            r.minPlaneValue += 5;
            // The width is measured after the minimum has risen. From 10..30 the window is now 15
            // wide, so it moves to 15..35; from 10..35 it is 20 wide and shrinks to 15..35.
            if (r.maxPlaneValue < MAX_PLANE && r.maxPlaneValue - r.minPlaneValue <= 19) r.maxPlaneValue += 5;
        }
    }

    private static void ProposeOther(LevelRecipe r, int roll, int floor)
    {
        // Each rung falls through to the next when it cannot apply.
        if (roll < 35) { r.initialGateValue = Passengers.Round5(r.initialGateValue + 5); return; }
        // With the time already at the floor, a roll of 40 goes on to raise the plane maximum.
        if (roll < 55 && r.timeLimit > floor) { r.timeLimit -= TIME_STEP; return; }
        if (roll < 75 && r.maxPlaneValue < MAX_PLANE) { r.maxPlaneValue += 5; return; }
        if (roll < 90 && r.maxPlanesInPattern < MAX_PLANES) { r.maxPlanesInPattern++; return; }
        // The last rung shifts the whole window up, 10..35 to 15..40; at a maximum of 95 only the
        // minimum moves.
        r.minPlaneValue += 5;
        if (r.maxPlaneValue < MAX_PLANE) r.maxPlaneValue += 5;
    }

    internal static int PreferredTimeForBeat(Beat beat) => beat switch
    {
        Beat.Introduce or Beat.Showcase => 75,
        Beat.Reinforce or Beat.Remix => 60,
        Beat.Breather => 90,
        Beat.MasteryRampA or Beat.MasteryRampB or Beat.MasteryRampC or Beat.Mastery => 45,
        _ => 60,
    };

    /// <summary>
    /// These floors are multiples of TIME_STEP within MIN_TIME..MAX_TIME, so Sanitize leaves a time
    /// raised to one of them as it is. A floor off that grid could be snapped below itself.
    /// </summary>
    internal static int TimeFloorForBeat(Beat beat) => beat switch
    {
        Beat.Introduce or Beat.Breather or Beat.Showcase => 60,
        Beat.Reinforce or Beat.Remix => 45,
        _ => 30,
    };

    /// The smallest plane a level this far into the campaign may deal: 5 early on, rising to 25 at the end.
    internal static int MinPlaneFloorForProgress(int levelNumber, int totalLevels)
    {
        // The cast avoids integer division, which would give 0 for levels below the total. Level
        // 500 of 1000 gives 0.5, then 10, and a floor of 15; levels past the total stay at 25.
        float p = Math.Clamp(levelNumber / (float)totalLevels, 0f, 1f);
        int k = Rounding.ToInt(p * 20f);
        return Passengers.Round5(k + 5);
    }


    internal static int SnapTime(float seconds, int grid) => Rounding.ToStepInt(seconds, grid);
}
