using System.Globalization;
using Tarnwell.Engine;
using Tarnwell.Game.Play.Modes;
using Tarnwell.Levels;

namespace Tarnwell.Game.Play;

/// The spawn assist: quietly bends the plane supply toward what the player needs. Right after a
/// reroll or colour swap it gives a few "perfect" spawns (the generous state); otherwise it steps
/// in now and then, gated by a spacing counter, a per-level cap, a chance scaled by the player's
/// standing against the star thresholds, and a pity rule after a run of useless spawns.
public sealed class SpawnerAssistManager : Component, ISpawnAssistProvider
{
    /// Without a profile the assist never changes a spawn.
    public SpawnerAssistProfile? profile;
    public GameManager? gm;
    public LevelRecipe? recipe;

    /// The assist's own generator; made by the engine's factory on creation, so tests can seed it.
    public IRandomSource? rng;

    public bool isGenerous;
    public int generousSpawnsRemaining;
    public int spawnsSinceLastAssist = 999;
    public int assistsInBurst;
    public int uselessSpawnsInRow;

    // Mode contexts; the spawner's helpfulness test reads the first four.
    public int popperCurrentGateValue;
    public int exactTargetValue;
    public bool sequenceOrdered;
    public List<SequenceNeed> sequenceNeeds = new();
    public int exactClearsRequired;
    public int exactClearsSoFar;

    // Live telemetry from GameManager.
    public float timerRemaining;
    public float star2Threshold;
    public float star3Threshold;

    /// GameManager's live gate-value table (the same table, not a copy).
    public Dictionary<GateColor, int> currentGateValues = new();

    protected override void Awake()
    {
        gm = SceneObject.FindObjectOfType<GameManager>(includeInactive: true);
        rng ??= GameRandom.CreateGenerator();
    }

    /// The level's mode; Classic without a recipe.
    public GameMode Mode => recipe?.gameMode ?? GameMode.Classic;

    public SpawnerAssistProfile? GetProfile() => profile;

    public int GetClassicAssistThreshold() => profile?.classicAssistExactThreshold ?? 0;

    // ---------- level context ----------

    /// Starts a level: counters reset, a generous state ends, the sequence needs are emptied.
    public void Configure(LevelRecipe level)
    {
        recipe = level;
        uselessSpawnsInRow = 0;
        spawnsSinceLastAssist = 999;
        assistsInBurst = 0;
        isGenerous = false;
        sequenceNeeds = new List<SequenceNeed>();
    }

    public void UpdateLiveTelemetry(float timer, float s3, float s2, Dictionary<GateColor, int> gateValues)
    {
        currentGateValues = gateValues;
        star2Threshold = s2;
        star3Threshold = s3;
        timerRemaining = timer;
    }

    /// GameManager's name for the same hand-over.
    public void SetLiveValues(Dictionary<GateColor, int> gateValues, float timer, float s3, float s2) =>
        UpdateLiveTelemetry(timer, s3, s2, gateValues);

    public void SetExactContext(int target, int clearsSoFar, int clearsRequired)
    {
        exactTargetValue = target;
        exactClearsSoFar = clearsSoFar;
        exactClearsRequired = clearsRequired;
    }

    public void SetPopperContext(int currentValue) => popperCurrentGateValue = currentValue;

    public void SetSequenceContext(bool ordered, List<SequenceNeed>? needs)
    {
        sequenceOrdered = ordered;
        sequenceNeeds = needs ?? new List<SequenceNeed>();
    }

    /// After a reroll or a colour swap the next fitting spawns are made perfect.
    public void OnLifelineUsed()
    {
        if (profile == null) return;
        Log.Info("Lifeline used! Entering generous state.");
        isGenerous = true;
        generousSpawnsRemaining = profile.generousSpawnsAfterLifeline;
    }

    /// Told after each regular spawn whether that plane could serve the player.
    public void OnSpawnEvaluated(bool wouldHelp) => uselessSpawnsInRow = wouldHelp ? 0 : uselessSpawnsInRow + 1;

    // ---------- provider ----------

    public bool SuggestSpawn(ref int capacity, ref GateColor color)
    {
        var p = profile;
        if (p == null || recipe == null) return false;

        if (isGenerous && generousSpawnsRemaining > 0)
        {
            if (!RunModeRule(ref capacity, ref color, perfectAim: true)) return false;
            generousSpawnsRemaining -= 1;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Generous spawn provided! {0} remaining.", generousSpawnsRemaining));
            if (generousSpawnsRemaining <= 0)
            {
                isGenerous = false;
                Log.Info("Generous state ended.");
            }
            return true;
        }

        if (spawnsSinceLastAssist < p.minSpawnsBetweenAssists || assistsInBurst >= p.assistBurstCap) return false;

        float chance = p.baseInterveneChance * AssistScale();
        if (uselessSpawnsInRow < p.pityUselessSpawnThreshold && Draw() > chance) return false;

        if (RunModeRule(ref capacity, ref color, perfectAim: false))
        {
            uselessSpawnsInRow = 0;
            spawnsSinceLastAssist = 0;
            assistsInBurst += 1;
            return true;
        }
        spawnsSinceLastAssist += 1;
        return false;
    }

    public (int min, int max) GetEffectiveSpawnRange()
    {
        var r = recipe;
        if (r == null) return (5, 100);
        int min = r.minPlaneValue;
        if (GameModeRegistry.For(r.gameMode).LowersSpawnFloorForSmallGates && currentGateValues != null)
        {
            int smallest = int.MaxValue;
            foreach (var v in currentGateValues.Values)
                if (v > 0 && v < smallest) smallest = v;
            if (smallest != int.MaxValue && smallest < min) min = 5;
        }
        return (min, r.maxPlaneValue);
    }

    /// How strongly the player's standing scales the chance: less when ahead of the 3-star line,
    /// more when behind the 2-star line. The thresholds are compared with the time left in every mode.
    public float AssistScale()
    {
        var p = profile;
        if (p == null) return 1f;
        if (timerRemaining <= 0f) return 1f;
        if (star3Threshold <= 0f && star2Threshold <= 0f) return 1f;
        if (timerRemaining > star3Threshold) return (p.aheadThrottle - 1f) * 0.7f + 1f;
        if (timerRemaining < star2Threshold) return p.behindBoost;
        return 1f;
    }

    // ---------- mode rules ----------

    private bool RunModeRule(ref int capacity, ref GateColor color, bool perfectAim) => GameModeRegistry.For(Mode).AssistRule switch
    {
        SpawnAssistRule.Classic => ClassicRule(ref capacity, ref color),
        SpawnAssistRule.GatePopper => PopperRule(ref capacity, ref color, perfectAim),
        SpawnAssistRule.Sequence => SequenceRule(ref capacity, ref color),
        SpawnAssistRule.ExactMatch => ExactMatchRule(ref capacity, ref color, perfectAim),
        _ => GenericRule(ref capacity),
    };

    private bool ClassicRule(ref int capacity, ref GateColor color)
    {
        var p = profile!;
        var r = recipe!;
        int limit = Math.Min(p.classicAssistExactThreshold, r.maxPlaneValue);
        if (currentGateValues != null)
        {
            foreach (var (gateColor, value) in currentGateValues)
            {
                if (value < 1 || value > limit) continue;
                int v = value;
                if (Draw() >= p.classicExactMatchChance) v += PlusOrMinus5();
                int served = Passengers.Round5(Math.Max(v, 5));
                if (served == capacity && gateColor == color) return false;
                capacity = served;
                color = gateColor;
                return true;
            }
        }

        // No gate small enough to serve: a high-value plane from the top quarter of the window.
        int lo = (int)(r.minPlaneValue + 0.75f * (r.maxPlaneValue - r.minPlaneValue));
        if (lo < r.minPlaneValue) lo = r.minPlaneValue;
        int high = Passengers.Round5(RandomRange5(lo, r.maxPlaneValue));
        if (high == capacity) return false;
        capacity = high;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "AssistClassic: Suggesting HIGH VALUE plane [{0}]", high));
        return true;
    }

    private bool ExactMatchRule(ref int capacity, ref GateColor color, bool perfectAim)
    {
        var p = profile!;
        int value;
        GateColor newColor;
        if (timerRemaining > 0f && timerRemaining < Math.Max(star2Threshold, 10f) && Draw() < p.desperationExactChance)
            (value, newColor) = (exactTargetValue, color);
        else
            (value, newColor) = DramaticSpawn(exactTargetValue, color, perfectAim);
        return Apply(ClampToWindow(value), newColor, ref capacity, ref color);
    }

    private bool PopperRule(ref int capacity, ref GateColor color, bool perfectAim)
    {
        var (value, newColor) = DramaticSpawn(popperCurrentGateValue, color, perfectAim);
        return Apply(ClampToWindow(value), newColor, ref capacity, ref color);
    }

    private static bool Apply(int value, GateColor newColor, ref int capacity, ref GateColor color)
    {
        if (value == capacity && newColor == color) return false;
        capacity = value;
        color = newColor;
        return true;
    }

    /// The target itself, or now and then a near miss: the right value in another colour, or 5 off.
    private (int value, GateColor color) DramaticSpawn(int targetValue, GateColor targetColor, bool perfectAim)
    {
        if (perfectAim) return (targetValue, targetColor);
        if (Draw() > profile!.nearMissChance) return (targetValue, targetColor);
        if (DrawInt(2) == 1)
        {
            GateColor other;
            do other = (GateColor)DrawInt(3);
            while (other == targetColor);
            return (targetValue, other);
        }
        return (targetValue + PlusOrMinus5(), targetColor);
    }

    private bool SequenceRule(ref int capacity, ref GateColor color)
    {
        var needs = sequenceNeeds;
        if (needs == null || needs.Count == 0) return false;
        SequenceNeed? need = null;
        foreach (var n in needs)
        {
            if (n != null && !n.completed)
            {
                need = n;
                break;
            }
        }
        need ??= needs[0];
        if (need == null) return false;

        var r = recipe!;
        int next;
        switch (need.kind)
        {
            case SequenceNeed.Kind.Exact:
            {
                int e = ClampToWindow(need.value);
                int w = Math.Max(profile!.sequenceNumberBiasWindow, 5);
                next = Draw() < 0.35f ? e : Passengers.Round5(RandomRange5(ClampToWindow(e - w), ClampToWindow(e + w)));
                break;
            }
            case SequenceNeed.Kind.AtLeast:
                next = Passengers.Round5(RandomRange5(ClampToWindow(need.value), r.maxPlaneValue));
                break;
            case SequenceNeed.Kind.AtMost:
                next = Passengers.Round5(RandomRange5(r.minPlaneValue, ClampToWindow(need.value)));
                break;
            case SequenceNeed.Kind.Color:
                if (Draw() < profile!.sequenceColorBiasChance && need.color != color)
                {
                    color = need.color;
                    return true;
                }
                return false;
            default:
                return false;
        }
        if (next == capacity) return false;
        capacity = next;
        return true;
    }

    private bool GenericRule(ref int capacity)
    {
        var r = recipe!;
        int next = Passengers.Round5(RandomRange5(Math.Max(r.minPlaneValue, r.maxPlaneValue - 20), r.maxPlaneValue));
        if (next == capacity) return false;
        capacity = next;
        return true;
    }

    // ---------- helpers ----------

    /// Round5, then into [min, max]; with an inverted window the minimum wins.
    public static int Clamp5(int v, int min, int max)
    {
        int r = Passengers.Round5(v);
        if (r > max) r = max;
        if (r < min) r = min;
        return r;
    }

    private int ClampToWindow(int v) => Clamp5(v, recipe!.minPlaneValue, recipe.maxPlaneValue);

    /// A multiple-of-5 step from lo up to hi, both ends included; lo when hi is below lo.
    private int RandomRange5(int lo, int hi)
    {
        if (hi < lo) return lo;
        return lo + 5 * DrawInt((hi - lo) / 5 + 1);
    }

    private int PlusOrMinus5() => DrawInt(2) == 0 ? -5 : 5;

    private IRandomSource Rng => rng ??= GameRandom.CreateGenerator();

    private float Draw() => Rng.Value;

    private int DrawInt(int n) => Rng.Range(0, n);
}
