using Tarnwell.LevelKit.Simulation;
using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Commands;

/// How one level of a saga was made: its beat and band, the simulated win rate it was tuned to, and whether it
/// landed in the band.
public sealed record SagaLevelReport(int Level, GameMode Mode, Beat Beat, float BandMin, float BandMax, bool HandPicked,
    double TuneRate, double CheckRate, bool InBand, string Knob)
{
    /// Hand-picked levels and the one mode whose levels cannot be brought into it are reported, not held to the band.
    public bool HeldToBand => !HandPicked && SagaModeRules.HeldToBand(Mode);
}

/// Builds a saga from its definition with the toolkit's own pieces: each level's mode from the definition's
/// packs, a candidate grown from the previous level of that mode (the mode adapters along the beat plan for
/// Classic, Gate Popper, Sequence Challenge and Exact Match; the definition's template for the other six), shaped
/// by the mode's rules, then tuned against the play simulator until its win rate lies in its beat's band, and
/// sanitised. Hand-picked levels are copied as they stand.
public sealed class SagaAuthor
{
    public const int DefaultCheckRuns = 300;
    public const int DefaultCheckSeed = 1;
    private const int TuneRuns = 1200;
    private const float Margin = 0.01f;
    private const int ExhaustiveSteps = 60;

    private readonly SagaDefinition _d;
    private readonly PlayerProfile _profile;
    private readonly int _threads;
    private readonly int _tuneSeed;

    public SagaAuthor(SagaDefinition definition, PlayerProfile profile, int threads)
    {
        _d = definition;
        _profile = profile;
        _threads = Math.Max(1, threads);
        _tuneSeed = unchecked(definition.seed * 31 + 17);
    }

    public List<SagaLevelReport> Report { get; } = new();

    /// Whether the levels of a mode are tuned to their beat's band; hand-picked levels never are.
    public static bool IsHeldToBand(GameMode mode) => SagaModeRules.HeldToBand(mode);

    public List<LevelRecipe> Build(Action<int, int>? progress = null)
    {
        var rng = new SeededRandom(_d.seed);
        var last = new Dictionary<GameMode, LevelRecipe>();
        var levels = new List<LevelRecipe>(_d.levelCount);
        var helped = new HashSet<GameMode>();
        for (int level = 1; level <= _d.levelCount; level++)
        {
            var beat = BeatPlan.BeatForLevel(level);
            var (bandMin, bandMax) = BeatPlan.BandFor(beat);
            LevelRecipe r;
            if (_d.levels.TryGetValue(level, out var picked))
            {
                r = picked.Clone();
                r.FillMissing();
                Number(r, level);
                var (tune, check) = (Rate(r, level, TuneRuns, _tuneSeed), Rate(r, level, _d.checkRuns, _d.checkSeed));
                Report.Add(new(level, r.gameMode, beat, bandMin, bandMax, true, tune, check, check >= bandMin && check <= bandMax, "authored"));
            }
            else
            {
                var mode = _d.ModeForLevel(level);
                var prev = last.TryGetValue(mode, out var p) ? p : Template(mode);
                var candidate = SagaModeRules.Propose(mode, prev, beat, level, _d.levelCount, rng);
                SagaModeRules.Shape(candidate, WindowFor(level), beat, level);
                Number(candidate, level);
                r = Tune(candidate, level, beat, bandMin, bandMax);
            }
            // The first level of a mode with a help panel opens behind it; the lessons hold indices 0-3.
            if (SagaModeRules.HasHelpPanel(r.gameMode) && helped.Add(r.gameMode) && level > 4) r.isTutorial = true;
            last[r.gameMode] = r;
            levels.Add(r);
            progress?.Invoke(level, _d.levelCount);
        }
        return levels;
    }

    private LevelRecipe Template(GameMode mode)
    {
        var t = _d.templates.TryGetValue(mode, out var found) ? found.Clone() : new LevelRecipe();
        t.FillMissing();
        t.gameMode = mode;
        t.isTutorial = false;
        return t;
    }

    private (int min, int max) WindowFor(int level)
    {
        float t = _d.levelCount <= 1 ? 0f : (level - 1) / (float)(_d.levelCount - 1);
        int min = Passengers.Round5(_d.firstWindow.min + (_d.lastWindow.min - _d.firstWindow.min) * t);
        int max = Passengers.Round5(_d.firstWindow.max + (_d.lastWindow.max - _d.firstWindow.max) * t);
        return (min, Math.Max(max, min + 10));
    }

    private void Number(LevelRecipe r, int level)
    {
        r.levelNumber = level;
        r.name = $"{_d.sagaID}_Level_{level:D2}";
    }

    /// Walks the mode's ladder (easy to hard) for a step whose win rate lies in the band, trying the mode's
    /// other variations of the candidate (time, planes) when no step of the first ladder lands in it.
    private LevelRecipe Tune(LevelRecipe candidate, int level, Beat beat, float bandMin, float bandMax)
    {
        float centre = (bandMin + bandMax) / 2f;
        (LevelRecipe r, double tune, double check, string knob)? best = null;
        double bestDistance = double.MaxValue;
        foreach (var variant in SagaModeRules.Variations(candidate))
        {
            var ladder = SagaModeRules.Ladder(variant).ToList();
            if (ladder.Count == 0) continue;
            var cache = new Dictionary<int, (double tune, double check)>();
            (double tune, double check) At(int i)
            {
                if (!cache.TryGetValue(i, out var v))
                {
                    v = (Rate(ladder[i].recipe, level, TuneRuns, _tuneSeed), Rate(ladder[i].recipe, level, _d.checkRuns, _d.checkSeed));
                    cache[i] = v;
                }
                return v;
            }

            // A short ladder is tried whole; a long one is searched for the first step at or below the centre
            // (the rate falls along the ladder) and tried around it.
            int first = 0, last = ladder.Count - 1;
            if (ladder.Count > ExhaustiveSteps && !SagaModeRules.TriedWhole(variant.gameMode))
            {
                int lo = 0, hi = ladder.Count - 1;
                while (lo < hi)
                {
                    int mid = (lo + hi) / 2;
                    if (At(mid).tune > centre) lo = mid + 1;
                    else hi = mid;
                }
                first = Math.Max(0, lo - 2);
                last = Math.Min(ladder.Count - 1, lo + 2);
            }
            for (int i = first; i <= last; i++)
            {
                var (tune, check) = At(i);
                bool inBand = tune >= bandMin + Margin && tune <= bandMax - Margin && check >= bandMin && check <= bandMax;
                double distance = Math.Abs(tune - centre) + (inBand ? 0 : 10);
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = (ladder[i].recipe, tune, check, ladder[i].knob);
                }
            }
            if (bestDistance < 10) break;
        }
        if (best == null) throw new InvalidOperationException($"level {level}: the {candidate.gameMode} rules gave no recipe to tune");
        var chosen = best.Value;
        bool ok = bestDistance < 10;
        Report.Add(new(level, chosen.r.gameMode, beat, bandMin, bandMax, false, chosen.tune, chosen.check, ok, chosen.knob));
        return chosen.r;
    }

    private double Rate(LevelRecipe r, int level, int runs, int seed) =>
        WinRate(r, _profile.GetProfileForLevel(level, _d.levelCount), level - 1, runs, seed, _threads);

    /// The share of `runs` simulated runs won, each seeded as `levelkit simulate` seeds the run of the level at
    /// `index` (0-based) of its saga; `levelProfile` is the profile for that level. Two modes are judged by the
    /// game's verdict on the run: the simulator ends every Gate Popper run in a win, while the game wins a
    /// time-out only with `minGatesToClear` pops (or the last pop); and it plays a limited fleet with planes that
    /// never run out, so a run that needed more planes than the fleet holds is lost.
    public static double WinRate(LevelRecipe r, PlayerProfile levelProfile, int index, int runs, int seed, int threads = 1)
    {
        int wins = 0;
        threads = Math.Max(1, Math.Min(threads, runs));
        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, part =>
        {
            int won = 0;
            for (int run = part; run < runs; run += threads)
            {
                var (result, detail) = SimulationBatch.PlayOne(r, levelProfile, seed, index, run);
                if (IsWonInTheGame(r, result, detail)) won++;
            }
            Interlocked.Add(ref wins, won);
        });
        return wins / (double)runs;
    }

    /// The game's verdict on one simulated run.
    public static bool IsWonInTheGame(LevelRecipe r, SimulationResult result, SimulationDetail detail) => r.gameMode switch
    {
        GameMode.GatePopper when detail.endReason == RunEndReason.TimeUp =>
            detail.popperPops >= r.gatePopperData.maxGatesToClear || detail.popperPops >= r.gatePopperData.minGatesToClear,
        GameMode.LimitedFleet => result.wasWon && detail.planesUsed <= r.limitedFleetData.fleetSize,
        _ => result.wasWon,
    };
}
