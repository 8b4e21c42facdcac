using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Commands;

/// The per-mode rules `levelkit saga` builds levels by.
///
/// Classic, Gate Popper, Sequence Challenge and Exact Match are proposed by their adapters along the beat plan.
/// The other six modes have no adapter: their levels start from the definition's template and move with the beat
/// (more time on the gentle beats, less on the mastery beats).
///
/// Each mode has one ladder of difficulty, easy to hard, that the tuner walks against the simulator. The simulator
/// plays every mode without a run of its own as Classic, with three gates at `initialGateValue`; for the modes
/// whose game rules do not read that field, it is set to the Classic workload that matches the mode's own goal:
/// - High Value Target: three gates of the VIP value (only one plane in three has the VIP gate's colour);
/// - Passenger Frenzy and Speed Round Blitz, won at the time-out and rated by a count: three gates of the
///   passengers of the 2-star count (for Blitz, its clears at the window's average plane). The simulated player is
///   a slow, careful one, so its win stands for the 2-star line; 3 stars take half as much again.
internal static class SagaModeRules
{
    private const int MaxGate = 600;
    private const int LinkedGatePlanes = 6;
    private const float PopperSecondsPerPop = 6f;
    private const float PopperSecondsPerPopWithLifelines = 4f;

    /// Sequence Challenge is not held to the band: the game always plays a card of 10 unordered Mixed tasks in 60 s,
    /// which leaves only the planes and the window to tune, and the simulator (which counts such a card to 8) wins
    /// even the slowest of these cards, 6 planes in a window of three sizes, in 96% of its runs or more. Its
    /// levels are made as hard as the game allows and are checked never to fall below their band. Gate Popper and
    /// Limited Fleet are judged by the game's verdict on each simulated run (see `SagaAuthor.WinRate`).
    public static bool HeldToBand(GameMode mode) => mode is not GameMode.SequenceChallenge;

    /// Ladders that are not ordered by difficulty, tried step by step.
    public static bool TriedWhole(GameMode mode) => mode is GameMode.SequenceChallenge;

    public static bool HasHelpPanel(GameMode mode) =>
        mode is GameMode.GatePopper or GameMode.SequenceChallenge or GameMode.ExactMatch;

    public static LevelRecipe Propose(GameMode mode, LevelRecipe prev, Beat beat, int level, int count, IRandomSource rng)
    {
        LevelRecipe r;
        switch (mode)
        {
            case GameMode.Classic:
            case GameMode.GatePopper:
            case GameMode.SequenceChallenge:
                r = LevelSequence.AdapterFor(mode)!.ProposeFrom(prev, beat, rng);
                break;
            case GameMode.ExactMatch:
                r = ExactMatchAdapter.SeedFrom(prev, level - 1, count);
                break;
            default:
                r = prev.Clone();
                float time = prev.timeLimit + (BeatPlan.IsGentle(beat) ? 15f : BeatPlan.IsMastery(beat) ? -15f : 0f);
                r.timeLimit = Math.Clamp(Rounding.ToStep(time, 15f), 45f, 150f);
                break;
        }
        r.gameMode = mode;
        r.isTutorial = false;
        r.requiredPlaneValues = new List<int>();
        return r;
    }

    /// Puts the level's plane window in and the structure its mode plays best with.
    public static void Shape(LevelRecipe r, (int min, int max) window, Beat beat, int level)
    {
        r.minPlaneValue = window.min;
        r.maxPlaneValue = window.max;
        r.maxPlanesInPattern = Math.Clamp(r.maxPlanesInPattern, 3, 6);
        switch (r.gameMode)
        {
            case GameMode.GatePopper:
            {
                // An exact target wants a narrow window and many planes: three plane sizes, six slots.
                r.maxPlaneValue = Math.Min(95, r.minPlaneValue + 10);
                r.maxPlanesInPattern = 6;
                r.timeLimit = BeatPlan.IsGentle(beat) ? 75f : 60f;
                var g = r.gatePopperData;
                // Random targets: a rising series in so narrow a window would top out after three or four pops.
                g.randomWithinRange = true;
                g.startGateValue = r.minPlaneValue;
                g.incrementPerClear = 5;
                break;
            }
            case GameMode.ExactMatch:
                r.maxPlaneValue = Math.Min(95, r.minPlaneValue + (BeatPlan.IsGentle(beat) ? 10 : 15));
                r.exactMatchData.fixedNumbers = new List<int>();
                r.exactMatchData.respawnOnClear = true;
                r.initialGateValue = 0;
                break;
            case GameMode.SequenceChallenge:
            {
                // The game plays every card unordered, Mixed, of ten tasks in 60 s with stars at 20 and 40 s left;
                // the recipe says so.
                var s = r.sequenceChallengeData;
                s.ordered = false;
                s.cardType = SequenceCardType.Mixed;
                s.cardSize = LevelValidator.GameCardSize;
                s.numberBaseMin = r.minPlaneValue;
                s.numberBaseMax = r.maxPlaneValue;
                r.timeLimit = 60f;
                r.starThresholds.star2Threshold = 20;
                r.starThresholds.star3Threshold = 40;
                r.initialGateValue = 0;
                break;
            }
            case GameMode.SpeedRoundBlitz:
                r.speedRoundBlitzData.gateValue = Passengers.Round5(r.minPlaneValue + (r.maxPlaneValue - r.minPlaneValue) / 3f);
                break;
            case GameMode.HighValueTarget:
                r.highValueTargetData.standardGateValue = Passengers.Round5((r.minPlaneValue + r.maxPlaneValue) * 0.75f);
                break;
            case GameMode.LinkedGates:
            {
                // The level ends only when every gate is empty at once, so the last plane must add nothing to the
                // others: the shares of the two smallest planes round to 0.
                float ratio = r.linkedGatesData.penaltyRatio > 0f ? r.linkedGatesData.penaltyRatio : 0.05f;
                float most = MathF.Floor(50f / (r.minPlaneValue + 5)) / 100f;
                r.linkedGatesData.penaltyRatio = Math.Max(0.01f, Math.Min(ratio, most));
                break;
            }
        }
    }

    /// The candidate first, then the variations the tuner falls back on when its ladder jumps over the band: other
    /// plane counts and times, and for Gate Popper a fourth plane size. A limited fleet plays without a clock in the
    /// game, so only its planes vary; a Gate Popper level stays within 75 s, as a longer one leaves a good player
    /// too long with a target no plane fits.
    public static IEnumerable<LevelRecipe> Variations(LevelRecipe r)
    {
        yield return r;
        if (!HeldToBand(r.gameMode)) yield break;
        float[] times = r.gameMode == GameMode.LimitedFleet ? [0f] : [0f, 15f, -15f, 30f, -30f, -45f];
        int[] widen = r.gameMode == GameMode.GatePopper && r.maxPlaneValue <= 90 ? [0, 5] : [0];
        float longest = r.gameMode == GameMode.GatePopper ? 75f : 150f;
        foreach (int span in widen)
            foreach (int planes in new[] { 0, -1, 1, -2 })
                foreach (float dt in times)
                {
                    int p = r.maxPlanesInPattern + planes;
                    float t = r.timeLimit + dt;
                    if ((span == 0 && planes == 0 && dt == 0f) || p < 3 || p > 6 || t < 45f || t > longest) continue;
                    var v = r.Clone();
                    v.maxPlanesInPattern = p;
                    v.timeLimit = t;
                    v.maxPlaneValue += span;
                    yield return v;
                }
    }

    /// The mode's difficulty ladder, easy to hard; every step is a finished recipe with a note of its knob.
    public static IEnumerable<(LevelRecipe recipe, string knob)> Ladder(LevelRecipe r)
    {
        switch (r.gameMode)
        {
            case GameMode.Classic:
            case GameMode.ColorMatchMania:
            case GameMode.LinkedGates:
                foreach (int gate in Gates(r))
                {
                    var v = r.Clone();
                    v.initialGateValue = gate;
                    yield return (Finish(v), $"gates {gate}");
                }
                break;
            case GameMode.HighValueTarget:
                foreach (int gate in Gates(r))
                {
                    var v = r.Clone();
                    v.highValueTargetData.vipGateValue = gate;
                    v.initialGateValue = gate;
                    yield return (Finish(v), $"VIP {gate}");
                }
                break;
            case GameMode.PassengerBoardingFrenzy:
                foreach (int gate in Gates(r))
                {
                    var v = r.Clone();
                    v.starThresholds.star2Threshold = 3 * gate;
                    v.starThresholds.star3Threshold = Passengers.Round5(4.5f * gate);
                    v.passengerFrenzyData.passengerTarget = v.starThresholds.star3Threshold;
                    v.initialGateValue = gate;
                    yield return (Finish(v, keepStars: true), $"target {v.passengerFrenzyData.passengerTarget}");
                }
                break;
            case GameMode.SpeedRoundBlitz:
            {
                float average = (r.minPlaneValue + r.maxPlaneValue) / 2f;
                for (int clears = 2; clears <= 40; clears++)
                {
                    var v = r.Clone();
                    v.starThresholds.star2Threshold = clears;
                    v.starThresholds.star3Threshold = (int)MathF.Round(clears * 1.5f);
                    v.initialGateValue = ReachableAtLeast(Passengers.Round5(clears * average / 3f), v);
                    yield return (Finish(v, keepStars: true), $"2 stars at {clears} clears");
                }
                break;
            }
            case GameMode.LimitedFleet:
            {
                // The first wave of average planes just about fills the gates; the ladder shrinks the fleet from
                // three waves to one wave and a plane. The game gives no clock, so the simulated one is the longest
                // a level may have. Stars count the planes never spawned: three for a clear with the first wave,
                // two for one with the first two (any clear when the fleet holds less).
                int slots = r.maxPlanesInPattern;
                var beat = BeatPlan.BeatForLevel(Math.Max(1, r.levelNumber));
                float share = BeatPlan.IsGentle(beat) ? 0.85f : 0.95f;
                int gate = Math.Max(r.minPlaneValue, Passengers.Round5(slots * (r.minPlaneValue + r.maxPlaneValue) / 2f * share / 3f));
                for (int fleet = 3 * slots; fleet > slots; fleet--)
                {
                    var v = r.Clone();
                    v.initialGateValue = gate;
                    v.timeLimit = LevelValidator.MaxTime;
                    v.limitedFleetData.fleetSize = fleet;
                    v.starThresholds.star3Threshold = fleet - slots;
                    v.starThresholds.star2Threshold = Math.Max(0, fleet - 2 * slots);
                    yield return (v, $"gates {gate}, fleet {fleet}");
                }
                break;
            }
            case GameMode.GatePopper:
            {
                // Won at the time-out with the fewest pops asked for: the ladder raises them, up to what a good
                // player manages with the lifelines of a level (about one pop in four seconds). Without them he
                // pops about one gate in six seconds when only one plane size in three and one colour in three
                // fit the gate, which sets the last pop and 3 stars; 2 stars lie halfway.
                int pace = Math.Max(3, (int)(r.timeLimit / PopperSecondsPerPop));
                int most = Math.Max(3, (int)(r.timeLimit / PopperSecondsPerPopWithLifelines));
                for (int pops = 1; pops <= most; pops++)
                {
                    var v = r.Clone();
                    var g = v.gatePopperData;
                    g.minGatesToClear = pops;
                    g.maxGatesToClear = Math.Max(pace, pops + 3);
                    v.starThresholds.star3Threshold = g.maxGatesToClear;
                    v.starThresholds.star2Threshold = (g.minGatesToClear + g.maxGatesToClear + 1) / 2;
                    var s = new GatePopperAdapter().Sanitize(v);
                    s.gatePopperData.startGateValue = Math.Clamp(s.gatePopperData.startGateValue, s.minPlaneValue, s.maxPlaneValue);
                    yield return (s, $"{g.minGatesToClear} to {g.maxGatesToClear} pops in {v.timeLimit:0} s");
                }
                break;
            }
            case GameMode.ExactMatch:
                for (int clears = 1; clears <= 20; clears++)
                {
                    var v = r.Clone();
                    v.exactMatchData.clearsRequired = clears;
                    // In so narrow a window the targets come often and even a careless player keeps much of the
                    // clock: 3 stars ask for four fifths of it, 2 stars for half.
                    v.starThresholds.star2Threshold = Passengers.Round5(v.timeLimit * 0.5f);
                    v.starThresholds.star3Threshold = Passengers.Round5(v.timeLimit * 0.82f);
                    yield return (v, $"{clears} clears");
                }
                break;
            case GameMode.SequenceChallenge:
            {
                // The card has no ladder of its own: the planes and the window change how fast it fills.
                var steps = new List<(LevelRecipe, string, double)>();
                for (int planes = 6; planes >= 3; planes--)
                    for (int span = 10; span <= 40 && r.minPlaneValue + span <= 95; span += 5)
                    {
                        var v = r.Clone();
                        v.maxPlanesInPattern = planes;
                        v.maxPlaneValue = v.minPlaneValue + span;
                        v.sequenceChallengeData.numberBaseMax = v.maxPlaneValue;
                        steps.Add((v, $"{planes} planes, window {v.minPlaneValue}..{v.maxPlaneValue}", Ease(v)));
                    }
                foreach (var (v, knob, _) in steps.OrderByDescending(s => s.Item3)) yield return (v, knob);
                break;
            }
        }
    }

    // How fast the simulated player fills a card: chance of a fill per second.
    private static double Ease(LevelRecipe r)
    {
        double width = Math.Max(1, (r.maxPlaneValue - r.minPlaneValue) / 5.0 + 1);
        double p = Math.Clamp(0.02 * width + 0.15, 0, 1);
        p = (p + 1.0 / 3) * 0.5;
        int planes = r.maxPlanesInPattern;
        double chance = 1 - Math.Pow(1 - p, planes);
        double step = Math.Max(planes / 1.2, 0.9) + 0.4 * 1.25;
        return chance / step;
    }

    // Gate values a Classic gate can close at, from a little above one plane up. Linked gates grow with every
    // boarding at the others, so they start lower.
    private static IEnumerable<int> Gates(LevelRecipe r)
    {
        int most = r.gameMode == GameMode.LinkedGates ? LinkedGatePlanes * r.maxPlaneValue : MaxGate;
        for (int gate = Math.Max(30, Passengers.Round5(r.minPlaneValue * 2)); gate <= most; gate += 5)
            if (ClassicGate.IsReachable(gate, r.minPlaneValue, r.maxPlaneValue)) yield return gate;
    }

    private static int ReachableAtLeast(int gate, LevelRecipe r)
    {
        gate = Math.Max(gate, 30);
        while (!ClassicGate.IsReachable(gate, r.minPlaneValue, r.maxPlaneValue)) gate += 5;
        return gate;
    }

    // Sanitises by the mode's adapter where it has one and sets the thresholds from the mode's rule.
    private static LevelRecipe Finish(LevelRecipe r, bool keepStars = false)
    {
        if (r.gameMode == GameMode.Classic)
        {
            int gate = r.initialGateValue;
            new ClassicAdapter().Sanitize(r);
            r.initialGateValue = gate;
        }
        if (!keepStars) StarRules.Derive(r);
        return r;
    }
}
