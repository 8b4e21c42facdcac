using System.Runtime.CompilerServices;
using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Simulation;

/// Plays one recipe with a scripted player and reports the outcome. Nothing is animated and nothing
/// waits: the clock is a number of seconds counted down by the costs of the player's decisions.
///
/// Two generators drive a run: `random` deals plane capacities and colours and draws targets from the
/// plane window; `_rng` rolls the per-step chances and picks among fixed numbers. A simulator holds one
/// run's state at a time, reuses its buffers between runs and allocates nothing while it plays.
public sealed class GameSimulator
{
    /// Steps allowed in one run before it is stopped as a loss; bounds runs whose clock does not move.
    public const int DefaultMaxSteps = 100_000;

    public readonly struct SimulatedPlane
    {
        public readonly int Capacity;
        public readonly GateColor Color;

        public SimulatedPlane(int capacity, GateColor color)
        {
            Capacity = capacity;
            Color = color;
        }

        public override string ToString() => $"{Color} {Capacity}";
    }

    /// One candidate move of a Classic decision; Execute runs it on the simulator.
    public readonly struct AIAction
    {
        public readonly float Score;
        internal readonly bool IsDispatch;
        internal readonly int Index;

        internal AIAction(float score, bool isDispatch, int index)
        {
            Score = score;
            IsDispatch = isDispatch;
            Index = index;
        }

        internal void Execute(GameSimulator simulator)
        {
            if (IsDispatch) simulator.Dispatch(Index);
            else simulator.Land(Index);
        }
    }

    private const int GateCount = 3;
    private const int RunwaySize = 3;
    // Rolls in [0, 1) are taken as 24-bit fractions of a half-open integer draw.
    private const int RollBits = 24;
    private const int RollSteps = 1 << RollBits;
    private const float RollScale = 1f / RollSteps;

    private readonly PlayerProfile _profile;
    private readonly LevelRecipe _recipe;
    private readonly IRandomSource _random;
    private readonly IRandomSource _rng;

    // Direct, inlinable paths for the usual generator; any other IRandomSource goes through the interface.
    private readonly SplitMixRandom? _fastRandom;
    private readonly SplitMixRandom? _fastRng;

    // Profile values read on every decision.
    private readonly float _analysisTime;
    private readonly float _congestionDelay;
    private readonly int _rerollThreshold;
    private readonly int _maxRerolls;

    private float _timer;
    private int _rerollsUsed;
    // Per-colour tables in four slots: a colour masked with 3 always falls in one, and slot 3 stays
    // an unused gate at 0. A last-use time of NaN means the gate has not been used: every
    // comparison with NaN is false, so such a gate is never busy.
    private Four<int> _gateValues;
    private readonly float[] _gateLastUseTime = new float[GateCount + 1];
    private SimulatedPlane[] _planesInPattern;
    private int _patternCount;
    private readonly SimulatedPlane[] _planesOnRunway = new SimulatedPlane[RunwaySize + 1];
    private int _runwayCount;

    public bool isGameOver;
    public SimulationResult finalResult;

    private int _exactClears;
    private int _exactRequired;
    private readonly int[] _exactGateTargets = new int[GateCount];
    private int _popperValue;
    private int _popperPops;
    private int _cellsFilled;
    private int _planesUsed;

    // The level's constants of the roll-driven modes (Gate Popper, Sequence Challenge), worked out once:
    // the clock at the start, what one roll costs, and its chance of a pop or a filled cell.
    private readonly GatePopperSettings _popper;
    private readonly SequenceChallengeSettings _sequence;
    private readonly float _startTime;
    private readonly float _rollCost;
    private readonly float _rollChance;

    // Per-run values of the recipe read at set-up.
    private int _maxPlanes;
    private int _kLow, _kHigh;
    private int _steps;
    private RunEndReason _endReason;

    /// Draws the seed of the simulator's own generator from `random`, which also deals the planes.
    public GameSimulator(LevelRecipe recipe, PlayerProfile profile, IRandomSource random)
        : this(recipe, profile, random, new SplitMixRandom((ulong)random.Range(0, int.MaxValue)))
    {
    }

    /// Uses `rng` as the simulator's own generator.
    public GameSimulator(LevelRecipe recipe, PlayerProfile profile, IRandomSource random, IRandomSource rng)
    {
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(rng);
        SimulationRecipeCheck.Validate(recipe);
        _recipe = recipe;
        _profile = profile;
        _random = random;
        _rng = rng;
        _fastRandom = random as SplitMixRandom;
        _fastRng = rng as SplitMixRandom;
        _analysisTime = profile.actionAnalysisTime?.startValue ?? 0f;
        _congestionDelay = profile.gateCongestionDelay;
        _rerollThreshold = profile.rerollUseThreshold;
        _maxRerolls = profile.maxRerollsToUse;
        _planesInPattern = new SimulatedPlane[Math.Max(0, recipe.maxPlanesInPattern)];

        _popper = recipe.gatePopperData ?? new GatePopperSettings();
        _sequence = recipe.sequenceChallengeData ?? new SequenceChallengeSettings();
        _startTime = recipe.timeLimit - profile.initialThinkTime;
        int planes = Math.Clamp(recipe.maxPlanesInPattern, 3, 6);
        if (recipe.gameMode == GameMode.GatePopper)
        {
            int steps = Math.Max(0, (recipe.maxPlaneValue - recipe.minPlaneValue) / 5) + 1;
            _rollChance = 1f - MathF.Pow(1f - 1f / steps, planes);
            _rollCost = Math.Max(planes / 1.25f, 0.75f) + 0.35f * _analysisTime;
        }
        else if (recipe.gameMode == GameMode.SequenceChallenge)
        {
            _rollChance = SequenceChance(recipe.minPlaneValue, recipe.maxPlaneValue, _sequence.cardType, planes);
            _rollCost = Math.Max(planes / 1.2f, 0.9f) + 0.4f * _analysisTime;
        }
    }

    public PlayerProfile Profile => _profile;
    public LevelRecipe Recipe => _recipe;

    /// Steps allowed per run (decisions in Classic and Exact Match, rolls in Gate Popper and Sequence Challenge).
    public int MaxSteps { get; set; } = DefaultMaxSteps;

    /// The details of the last run.
    public SimulationDetail LastDetail =>
        new(_timer, _steps, _popperPops, _exactClears, _cellsFilled, _endReason, _planesUsed);

    /// Plays one fresh run of the recipe's mode; the generators continue from where they were.
    public SimulationResult Run()
    {
        _steps = 0;
        _popperPops = 0;
        _exactClears = 0;
        _cellsFilled = 0;
        _planesUsed = 0;
        return _recipe.gameMode switch
        {
            GameMode.GatePopper => RunGatePopper(),
            GameMode.SequenceChallenge => RunSequenceChallenge(),
            GameMode.ExactMatch => RunExactMatch(),
            _ => RunClassic(),
        };
    }

    // ---- Classic ----

    private SimulationResult RunClassic()
    {
        SetUpClassic();
        while (!isGameOver && _timer > 0f)
        {
            if (_steps >= MaxSteps)
            {
                EndClassic(new SimulationResult(false, 0f, _rerollsUsed), RunEndReason.StepCap);
                break;
            }
            _steps++;
            if (Decide()) UpdateGameState();
            else EndClassic(new SimulationResult(false, 0f, _rerollsUsed), RunEndReason.NoMove);
        }
        if (!finalResult.wasWon && _timer <= 0f)
        {
            if (!isGameOver) _endReason = RunEndReason.TimeUp;
            finalResult = new SimulationResult(false, 0f, _rerollsUsed);
        }
        return finalResult;
    }

    internal void SetUpClassic()
    {
        _timer = _recipe.timeLimit - _profile.initialThinkTime;
        _rerollsUsed = 0;
        isGameOver = false;
        finalResult = new SimulationResult(false, 0f, 0);
        _endReason = RunEndReason.TimeUp;
        int gate = _recipe.initialGateValue;
        for (int g = 0; g < GateCount; g++)
        {
            _gateValues[g] = gate;
            _gateLastUseTime[g] = float.NaN;
        }
        SetUpFleet(_recipe.minPlaneValue, _recipe.maxPlaneValue);
    }

    private void SetUpFleet(int min, int max)
    {
        _maxPlanes = Math.Min(_recipe.maxPlanesInPattern, _planesInPattern.Length);
        _kLow = (min + 4) / 5;
        _kHigh = max / 5 + 1;
        _runwayCount = 0;
        _patternCount = 0;
        for (int i = 0; i < _maxPlanes; i++) SpawnPlane();
    }

    private void EndClassic(SimulationResult result, RunEndReason reason)
    {
        finalResult = result;
        isGameOver = true;
        _endReason = reason;
    }

    /// One decision of the Classic player; returns whether it did something.
    internal bool Decide()
    {
        _timer -= _analysisTime;
        float timer = _timer;
        float congestion = _congestionDelay;
        long demand = (long)Math.Max(0, _gateValues[0]) + Math.Max(0, _gateValues[1]) + Math.Max(0, _gateValues[2]);

        // Scores are compared as whole tenths (see TenthsDispatchScore).
        // Strictly greater keeps the first of equal scores, and dispatches are collected first.
        int bestScore = int.MinValue;
        int bestIndex = -1;
        // Plain array loops: a span over the plane type would need code compiled at run time.
        var runway = _planesOnRunway;
        int runwayCount = _runwayCount;
        for (int i = 0; i < runwayCount; i++)
        {
            var plane = runway[i];
            int g = (int)plane.Color & 3;
            int need = _gateValues[g];
            bool busy = _gateLastUseTime[g] - timer < congestion;
            int score = TenthsDispatchScore(plane.Capacity, need, demand);
            bool better = (need > 0) & !busy & (score > bestScore);
            bestScore = better ? score : bestScore;
            bestIndex = better ? i : bestIndex;
        }
        if (runwayCount <= 2)
        {
            var pattern = _planesInPattern;
            int patternCount = _patternCount;
            for (int i = 0; i < patternCount; i++)
            {
                var plane = pattern[i];
                int need = _gateValues[(int)plane.Color & 3];
                int score = TenthsLandingScore(plane.Capacity, need);
                bool better = (need > 0) & (score > bestScore);
                bestScore = better ? score : bestScore;
                bestIndex = better ? RunwaySize + 1 + i : bestIndex;
            }
        }

        if (bestIndex < 0) return TryReroll();
        var best = bestIndex <= RunwaySize
            ? new AIAction(bestScore / 10f, true, bestIndex)
            : new AIAction(bestScore / 10f, false, bestIndex - RunwaySize - 1);
        best.Execute(this);
        return true;
    }

    internal static float DispatchScore(int capacity, int need, long demand) =>
        TenthsDispatchScore(capacity, need, demand) / 10f;

    internal static float LandingScore(int capacity, int need) => TenthsLandingScore(capacity, need) / 10f;

    // Scores in tenths: 1000 when the plane covers every remaining passenger, its capacity when it
    // falls short of its gate, else 100 less the overshoot. In tenths the landing score's
    // 0.9 x capacity is whole, so integer comparisons give exactly the order of the scores.
    private static int TenthsDispatchScore(int capacity, int need, long demand)
    {
        int overshoot = 1000 - 10 * (capacity - need);
        int score = capacity < need ? 10 * capacity : overshoot;
        return (capacity >= need) & (capacity >= demand) ? 10000 : score;
    }

    // The landing score in tenths: 0.9 x capacity when short of its gate, else 50 less the overshoot.
    private static int TenthsLandingScore(int capacity, int need)
    {
        int overshoot = 500 - 10 * (capacity - need);
        return capacity < need ? 9 * capacity : overshoot;
    }

    private void Dispatch(int runwayIndex)
    {
        var plane = _planesOnRunway[runwayIndex];
        int g = (int)plane.Color & 3;
        _gateValues[g] = Math.Max(0, _gateValues[g] - plane.Capacity);
        RemoveFromRunway(runwayIndex);
        _gateLastUseTime[g] = _timer;
    }

    private void Land(int patternIndex)
    {
        _planesOnRunway[_runwayCount++] = _planesInPattern[patternIndex];
        _planesUsed++;
        RemoveFromPattern(patternIndex);
        SpawnPlane();
    }

    private bool TryReroll()
    {
        if (_rerollsUsed >= _maxRerolls) return false;
        int useful = 0;
        for (int i = 0; i < _patternCount; i++)
            if (_gateValues[(int)_planesInPattern[i].Color & 3] > 0) useful++;
        if (useful >= _rerollThreshold) return false;
        Reroll();
        return true;
    }

    private void Reroll()
    {
        _rerollsUsed++;
        _planesUsed += _patternCount;
        _patternCount = 0;
        for (int i = 0; i < _maxPlanes; i++) SpawnPlane();
    }

    internal void UpdateGameState()
    {
        if (_gateValues[0] <= 0 && _gateValues[1] <= 0 && _gateValues[2] <= 0)
        {
            EndClassic(new SimulationResult(true, _timer, _rerollsUsed), RunEndReason.Goal);
        }
        else if (_timer <= 0f)
        {
            EndClassic(new SimulationResult(false, 0f, _rerollsUsed), RunEndReason.TimeUp);
        }
        else if (_recipe.gameMode == GameMode.LimitedFleet && _patternCount == 0 && _runwayCount == 0)
        {
            EndClassic(new SimulationResult(false, 0f, _rerollsUsed), RunEndReason.FleetExhausted);
        }
    }

    // ---- Planes shared by Classic and Exact Match ----

    /// Adds one plane to the pattern when it has room: a capacity from the window, then a colour.
    private void SpawnPlane()
    {
        if (_patternCount >= _maxPlanes) return;
        int k = DrawRandom(_kLow, _kHigh);
        int color = DrawRandom(0, GateCount);
        _planesInPattern[_patternCount++] = new SimulatedPlane(5 * k, (GateColor)color);
    }

    private void RemoveFromPattern(int index)
    {
        _patternCount--;
        for (int i = index; i < _patternCount; i++) _planesInPattern[i] = _planesInPattern[i + 1];
    }

    private void RemoveFromRunway(int index)
    {
        _runwayCount--;
        for (int i = index; i < _runwayCount; i++) _planesOnRunway[i] = _planesOnRunway[i + 1];
    }

    // ---- Value helpers ----

    /// v taken to the nearest multiple of 5 (halves to even), then kept in min..max; min wins when min > max.
    internal static int Clamp5(int v, int min, int max)
    {
        // The nearest multiple of 5 in whole numbers: v / 5 is never halfway between two of them, so there is
        // no tie to break, and a pop costs no call into floating-point rounding.
        long t = (long)v + 2;
        long m = (t >= 0 ? t / 5 : (t - 4) / 5) * 5;
        if (m < min) return min;
        return m < max ? (int)m : max;
    }

    /// A target number: one of the recipe's fixed numbers, or a multiple of 5 drawn from the window.
    internal int NextExact(int min, int max)
    {
        var fixedNumbers = _recipe.exactMatchData?.fixedNumbers;
        if (fixedNumbers != null && fixedNumbers.Count > 0)
            return Clamp5(fixedNumbers[DrawRng(0, fixedNumbers.Count)], min, max);
        return 5 * DrawRandom((min + 4) / 5, max / 5 + 1);
    }

    internal int InitPopper()
    {
        var popper = _recipe.gatePopperData;
        if (popper != null && popper.randomWithinRange)
            return NextExact(_recipe.minPlaneValue, _recipe.maxPlaneValue);
        return Clamp5(Math.Max(5, popper?.startGateValue ?? 0), _recipe.minPlaneValue, _recipe.maxPlaneValue);
    }

    // A draw from [0, 2^24) is the generator's top 24 bits (its multiply-and-reject never rejects for a power
    // of two), taken here without the 128-bit multiply, which precompiled code cannot inline.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float Roll() =>
        (_fastRng != null ? (int)(_fastRng.NextUInt64() >> (64 - RollBits)) : _rng.Range(0, RollSteps)) * RollScale;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int DrawRandom(int minInclusive, int maxExclusive) =>
        _fastRandom != null ? _fastRandom.Range(minInclusive, maxExclusive) : _random.Range(minInclusive, maxExclusive);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int DrawRng(int minInclusive, int maxExclusive) =>
        _fastRng != null ? _fastRng.Range(minInclusive, maxExclusive) : _rng.Range(minInclusive, maxExclusive);

    // ---- Exact Match ----

    private SimulationResult RunExactMatch()
    {
        int min = _recipe.minPlaneValue, max = _recipe.maxPlaneValue;
        _rerollsUsed = 0;
        _exactClears = 0;
        _timer = _recipe.timeLimit - _profile.initialThinkTime;
        _exactRequired = Math.Max(0, _recipe.exactMatchData?.clearsRequired ?? 0);
        for (int t = 0; t < GateCount; t++) _exactGateTargets[t] = NextExact(min, max);
        SetUpFleet(min, max);

        int maxRerolls = _maxRerolls;
        while (_timer > 0f)
        {
            if (_steps >= MaxSteps)
                return End(new SimulationResult(false, 0f, _rerollsUsed), RunEndReason.StepCap);
            _steps++;
            _timer -= _analysisTime;

            int match = FirstRunwayMatch();
            if (match >= 0)
            {
                int capacity = _planesOnRunway[match].Capacity;
                _exactClears++;
                int t = capacity == _exactGateTargets[0] ? 0 : capacity == _exactGateTargets[1] ? 1 : 2;
                _exactGateTargets[t] = NextExact(min, max);
                RemoveFromRunway(match);
                SpawnPlane();
            }
            else if (_runwayCount <= 2 && _patternCount > 0)
            {
                Land(NearestToTarget());
            }
            else if (_rerollsUsed < maxRerolls)
            {
                Reroll();
            }
            else
            {
                _timer -= 0.5f;
            }

            if (_exactRequired > 0 && _exactClears >= _exactRequired)
                return End(new SimulationResult(true, Math.Max(0f, _timer), _rerollsUsed), RunEndReason.Goal);
        }

        return _exactRequired > 0
            ? End(new SimulationResult(false, 0f, _rerollsUsed), RunEndReason.TimeUp)
            : End(new SimulationResult(true, _exactClears, _rerollsUsed), RunEndReason.TimeUp);
    }

    private int FirstRunwayMatch()
    {
        int t0 = _exactGateTargets[0], t1 = _exactGateTargets[1], t2 = _exactGateTargets[2];
        for (int i = 0; i < _runwayCount; i++)
        {
            int c = _planesOnRunway[i].Capacity;
            if (c == t0 || c == t1 || c == t2) return i;
        }
        return -1;
    }

    private int NearestToTarget()
    {
        int t0 = _exactGateTargets[0], t1 = _exactGateTargets[1], t2 = _exactGateTargets[2];
        int best = 0;
        int bestDistance = int.MaxValue;
        for (int i = 0; i < _patternCount; i++)
        {
            int c = _planesInPattern[i].Capacity;
            int d = Math.Min(Math.Abs(c - t0), Math.Min(Math.Abs(c - t1), Math.Abs(c - t2)));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    // ---- Gate Popper ----

    // The roll loops keep the run's clock and counters in locals and store them once at the end.
    private SimulationResult RunGatePopper()
    {
        var popper = _popper;
        int min = _recipe.minPlaneValue, max = _recipe.maxPlaneValue;
        _popperPops = 0;
        _rerollsUsed = 0;
        _timer = _startTime;
        _popperValue = InitPopper();
        if (_timer <= 0f) return End(new SimulationResult(true, 0f, 0), RunEndReason.TimeUp);

        float timer = _timer, cost = _rollCost, chance = _rollChance;
        int increment = Math.Max(5, popper.incrementPerClear);
        int maxPops = popper.maxGatesToClear, maxSteps = MaxSteps;
        int steps = 0, pops = 0;
        SimulationResult result;
        RunEndReason reason;
        while (true)
        {
            if (steps >= maxSteps)
            {
                (result, reason) = (new SimulationResult(false, 0f, 0), RunEndReason.StepCap);
                break;
            }
            steps++;
            timer -= cost;
            if (Roll() <= chance)
            {
                pops++;
                _popperValue = popper.randomWithinRange
                    ? NextExact(min, max)
                    : Clamp5(_popperValue + increment, min, max);
                timer += 0.8f;
            }
            if (maxPops > 0 && pops >= maxPops)
            {
                (result, reason) = (new SimulationResult(true, Math.Max(0f, timer), 0), RunEndReason.Goal);
                break;
            }
            if (!(timer > 0f))
            {
                (result, reason) = (new SimulationResult(true, pops, 0), RunEndReason.TimeUp);
                break;
            }
        }
        _timer = timer;
        _steps = steps;
        _popperPops = pops;
        return End(result, reason);
    }

    // ---- Sequence Challenge ----

    private SimulationResult RunSequenceChallenge()
    {
        _rerollsUsed = 0;
        float timer = _startTime, cost = _rollCost, chance = _rollChance;
        int target = Math.Clamp(_sequence.cardSize, 2, 8);
        bool ordered = _sequence.ordered;
        int maxSteps = MaxSteps;
        int steps = 0, filled = 0;
        bool capped = false;
        while (timer > 0f && filled < target)
        {
            if (steps >= maxSteps)
            {
                capped = true;
                break;
            }
            steps++;
            timer -= cost;
            if (Roll() <= chance)
            {
                filled++;
                if (!ordered) timer += 1f;
            }
        }
        _timer = timer;
        _steps = steps;
        _cellsFilled = filled;
        if (capped) return End(new SimulationResult(false, 0f, 0), RunEndReason.StepCap);
        return filled >= target
            ? End(new SimulationResult(true, Math.Max(0f, timer), 0), RunEndReason.Goal)
            : End(new SimulationResult(false, 0f, 0), RunEndReason.TimeUp);
    }

    /// The chance that one step of the player fills a cell of the card.
    internal static float SequenceChance(int min, int max, SequenceCardType cardType, int planes)
    {
        float width = Math.Max(1f, (max - min) / 5f + 1f);
        float p = Math.Clamp(0.02f * width + 0.15f, 0f, 1f);
        p = cardType switch
        {
            SequenceCardType.NumbersOnly => p,
            SequenceCardType.ColorsOnly => 1f / 3f,
            SequenceCardType.Mixed => (p + 1f / 3f) * 0.5f,
            _ => Math.Clamp(0.35f * p + 0.21666667f, 0f, 1f),
        };
        return 1f - MathF.Pow(1f - p, planes);
    }

    [InlineArray(4)]
    private struct Four<T>
    {
        private T _element;
    }

    private SimulationResult End(SimulationResult result, RunEndReason reason)
    {
        _endReason = reason;
        return result;
    }

    // ---- Test access to the Classic state ----

    internal int[] GateValues => [_gateValues[0], _gateValues[1], _gateValues[2]];

    internal void SetGates(int blue, int red, int yellow)
    {
        _gateValues[0] = blue;
        _gateValues[1] = red;
        _gateValues[2] = yellow;
    }
    internal int RerollsUsed => _rerollsUsed;
    internal float Timer => _timer;
    internal int[] ExactTargets => _exactGateTargets;

    internal SimulatedPlane[] Pattern()
    {
        var planes = new SimulatedPlane[_patternCount];
        Array.Copy(_planesInPattern, planes, _patternCount);
        return planes;
    }

    internal SimulatedPlane[] Runway()
    {
        var planes = new SimulatedPlane[_runwayCount];
        Array.Copy(_planesOnRunway, planes, _runwayCount);
        return planes;
    }

    internal void SetRunway(params SimulatedPlane[] planes)
    {
        _runwayCount = planes.Length;
        Array.Copy(planes, _planesOnRunway, planes.Length);
    }

    internal void SetPattern(params SimulatedPlane[] planes)
    {
        _patternCount = planes.Length;
        Array.Copy(planes, _planesInPattern, planes.Length);
    }
}
