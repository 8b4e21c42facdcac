/*
 * Turns a proposed level into the one a curriculum slot asks for. Apply works on a clone in a
 * fixed order: mode switch with defaults, slot deltas, general clamping, per-mode clamping, star
 * thresholds. The deltas are added unchecked, since the two sanitising methods bring the sums back
 * into range afterwards. Those helpers and ApplyModeDefaults change the recipe they are given, so
 * Apply must hand them its clone.
 */
using Tarnwell.Levels;

namespace Tarnwell.LevelKit;

/// Applies a curriculum slot to a proposed level: switch to the slot's mode (with that mode's defaults), add the
/// slot's nudges, then round and clamp everything.
public static class CurriculumApplier
{
    private const int MAX_PLANE_CAP = 95;
    private const int MIN_PLANE_GAP = 10;
    private const float MIN_TIME = 30.0f;
    private const float MAX_TIME = 180.0f;

    /// A new recipe: the candidate with the slot applied. The candidate is not changed; `beat` is not consulted.
    public static LevelRecipe Apply(LevelRecipe candidate, CurriculumSlot slot, Beat beat)
    {
        ArgumentNullException.ThrowIfNull(candidate);
        var r = candidate.Clone();
        // Must be worked out before the mode is overwritten; it also decides at the end whether
        // star thresholds are derived anew or only fitted.
        bool switched = r.gameMode != slot.mode;
        if (switched)
        {
            r.gameMode = slot.mode;
            ApplyModeDefaults(r);
        }

        var t = slot.tweaks;
        // Sums may leave their range here: a 60-second level with a timeDelta of -45 drops to 15,
        // and SanitizeGeneral lifts it to 30.
        r.timeLimit += t.timeDelta;
        r.initialGateValue += t.gateDelta;
        r.minPlaneValue += t.minPlaneDelta;
        r.maxPlaneValue += t.maxPlaneDelta;
        r.maxPlanesInPattern += t.maxPlanesDelta;

        // This tests the mode after the switch, so the pop and sequence tweaks act only when the
        // slot's own mode is the one they belong to.
        if (r.gameMode == GameMode.GatePopper)
        {
            r.gatePopperData.startGateValue += t.popStartDelta;
            r.gatePopperData.incrementPerClear += t.popIncDelta;
        }
        else if (r.gameMode == GameMode.SequenceChallenge)
        {
            var s = r.sequenceChallengeData;
            // Clamped to 2..8 at once: size 7 with a delta of 3 gives 8. A zero delta leaves the
            // size to SanitizePerMode.
            if (t.sequenceCardSizeDelta != 0) s.cardSize = Math.Clamp(s.cardSize + t.sequenceCardSizeDelta, 2, 8);
            if (t.sequenceOrderedOverride != TriBool.Unset) s.ordered = t.sequenceOrderedOverride == TriBool.True;
        }

        // The general pass must come first, because the per-mode pass clamps gate and card numbers
        // to the plane window it settles.
        SanitizeGeneral(r);
        SanitizePerMode(r);
        // The old mode's thresholds are in its own unit; a new mode rates by its own goals or time.
        if (switched) StarRules.Derive(r);
        else StarRules.Fit(r);
        return r;
    }

    /// <summary>
    /// Prepares a recipe for its newly set mode. The four modes handled set the time limit
    /// outright, while most other values are replaced only when zero or negative, so usable numbers
    /// from the candidate survive. A Classic gate of 20 becomes 30, but 45 stays.
    /// </summary>
    internal static void ApplyModeDefaults(LevelRecipe r)
    {
        switch (r.gameMode)
        {
            case GameMode.Classic:
                r.timeLimit = 60f;
                r.initialGateValue = Math.Max(30, r.initialGateValue);
                break;
            case GameMode.GatePopper:
                r.timeLimit = 60f;
                if (r.gatePopperData.startGateValue <= 0) r.gatePopperData.startGateValue = 25;
                if (r.gatePopperData.incrementPerClear <= 0) r.gatePopperData.incrementPerClear = 5;
                // Without a pop goal the level would be won on its first frame.
                GatePopperSeries.EnsureGoals(r, r.levelNumber);
                break;
            case GameMode.SequenceChallenge:
                r.timeLimit = 75f;
                var s = r.sequenceChallengeData;
                if (s.cardSize <= 0) s.cardSize = 4;
                if (s.numberBaseMin <= 0) s.numberBaseMin = 10;
                if (s.numberBaseMax <= 0) s.numberBaseMax = 40;
                break;
            case GameMode.ExactMatch:
                r.timeLimit = 60f;
                // Replaces the settings as a whole, so targets carried over from the candidate are
                // dropped; the new list also keeps this recipe from sharing one with another.
                r.exactMatchData = new ExactMatchSettings { clearsRequired = 4, respawnOnClear = true, fixedNumbers = new List<int>() };
                break;
        }
        if (r.minPlaneValue <= 0) r.minPlaneValue = 10;
        if (r.maxPlaneValue <= 0) r.maxPlaneValue = 35;
        if (r.maxPlanesInPattern <= 0) r.maxPlanesInPattern = 5;
    }

    /// <summary>
    /// Brings the fields common to all modes into range, in place. The plane window ends as
    /// multiples of 5 within 5..95 and at least 10 wide.
    /// </summary>
    internal static void SanitizeGeneral(LevelRecipe r)
    {
        r.timeLimit = Math.Clamp(RoundToStep(r.timeLimit, 15f), MIN_TIME, MAX_TIME);
        r.minPlaneValue = Passengers.Round5(Math.Max(r.minPlaneValue, 5));
        r.maxPlaneValue = Passengers.Round5(Math.Min(r.maxPlaneValue, MAX_PLANE_CAP));
        // The maximum is raised first, and the minimum gives way only if the cap stops that. For
        // 90..95, the maximum would go to 100 but is held at 95, so the next test lowers the
        // minimum to 85.
        if (r.maxPlaneValue < r.minPlaneValue + MIN_PLANE_GAP)
            r.maxPlaneValue = Math.Min(Passengers.Round5(r.minPlaneValue + MIN_PLANE_GAP), MAX_PLANE_CAP);
        if (r.minPlaneValue > r.maxPlaneValue - MIN_PLANE_GAP)
            r.minPlaneValue = Math.Max(Passengers.Round5(r.maxPlaneValue - MIN_PLANE_GAP), 5);
        r.maxPlanesInPattern = Math.Clamp(r.maxPlanesInPattern, 3, 6);
        r.initialGateValue = Passengers.Round5(Math.Max(r.initialGateValue, 30));
    }

    /// <summary>
    /// Expects the plane window already settled by SanitizeGeneral; the gate and target clamps
    /// below use it as their bounds.
    /// </summary>
    internal static void SanitizePerMode(LevelRecipe r)
    {
        switch (r.gameMode)
        {
            case GameMode.Classic:
                ClassicGate.KeepReachable(r, 30);
                break;
            case GameMode.GatePopper:
                var g = r.gatePopperData;
                // The start gate ends inside the plane window: with 10..35, a start of 60 becomes
                // 35 and a start of 0 becomes 10.
                g.startGateValue = Math.Max(r.minPlaneValue, Math.Min(Passengers.Round5(Math.Max(g.startGateValue, 5)), r.maxPlaneValue));
                g.incrementPerClear = Math.Max(5, Passengers.Round5(g.incrementPerClear));
                g.maxGatesToClear = Math.Max(0, g.maxGatesToClear);
                GatePopperSeries.Fit(r);
                break;
            case GameMode.SequenceChallenge:
                var s = r.sequenceChallengeData;
                s.cardSize = Math.Clamp(s.cardSize, 2, 8);
                s.numberBaseMin = Math.Clamp(Passengers.Round5(s.numberBaseMin), 5, 90);
                int baseMax = Passengers.Round5(s.numberBaseMax);
                s.numberBaseMax = baseMax < s.numberBaseMin + 10 ? s.numberBaseMin + 10 : Math.Min(baseMax, MAX_PLANE_CAP);
                break;
            case GameMode.ExactMatch:
                var e = r.exactMatchData;
                e.clearsRequired = Math.Max(0, e.clearsRequired);
                if (e.fixedNumbers != null)
                {
                    // Targets are rounded and pulled into the window in place, keeping their order
                    // and count; two that land on the same number both stay.
                    for (int i = 0; i < e.fixedNumbers.Count; i++)
                        e.fixedNumbers[i] = Math.Max(r.minPlaneValue, Math.Min(Passengers.Round5(e.fixedNumbers[i]), r.maxPlaneValue));
                }
                break;
        }
    }


    internal static float RoundToStep(float v, float step) => Rounding.ToStep(v, step);
}
