using Tarnwell.Levels;

namespace Tarnwell.LevelKit;

/// Builds a numbered sequence of levels, each grown from the one before: through one mode's adapter along the
/// beat plan, through a curriculum plan that picks each level's mode, or from a generation profile.
public static class LevelSequence
{
    /// The modes a sequence can be built in through their adapters (Exact Match through its statics).
    public static readonly IReadOnlyList<GameMode> AdapterModes =
        [GameMode.Classic, GameMode.GatePopper, GameMode.SequenceChallenge, GameMode.ExactMatch];

    /// The adapter of a mode that takes the adapter interface, or null (Exact Match refuses it; six modes have none).
    public static IModeAdapter? AdapterFor(GameMode mode) => mode switch
    {
        GameMode.Classic => new ClassicAdapter(),
        GameMode.GatePopper => new GatePopperAdapter(),
        GameMode.SequenceChallenge => new SequenceChallengeAdapter(),
        _ => null,
    };

    /// The difficulty tag the profile-driven generator gets on each beat.
    public static string? TagForBeat(Beat beat) => beat switch
    {
        Beat.Breather => LevelGenerator.BreatherTag,
        Beat.MasteryRampB or Beat.MasteryRampC => LevelGenerator.SlightChallengeTag,
        Beat.Mastery => LevelGenerator.ChallengeTag,
        _ => null,
    };

    public static List<LevelRecipe> FromAdapters(GameMode mode, LevelRecipe seed, int count, IRandomSource rng,
        Action<int, int>? progress = null)
    {
        if (!AdapterModes.Contains(mode))
            throw new ArgumentException($"{mode} has no adapter; use one of {string.Join(", ", AdapterModes)}", nameof(mode));
        return Build(seed, count, progress, (prev, position) =>
        {
            var r = Propose(mode, prev, position, count, rng);
            Number(r, position);
            return r;
        });
    }

    public static List<LevelRecipe> FromCurriculum(CurriculumPlan plan, LevelRecipe seed, int count, IRandomSource rng,
        Action<int, int>? progress = null)
    {
        ArgumentNullException.ThrowIfNull(plan);
        return Build(seed, count, progress, (prev, position) =>
        {
            int level = position + 1;
            var slot = plan.SlotForLevel(level);
            var candidate = Propose(slot.mode, prev, position, count, rng);
            // The curriculum's mode defaults read the level's own number.
            candidate.levelNumber = level;
            var r = CurriculumApplier.Apply(candidate, slot, BeatPlan.BeatForLevel(level));
            Number(r, position);
            return r;
        });
    }

    /// Levels straight from the generator, as it makes them (not sanitised). Without a fixed mode, the plan
    /// picks each level's mode; without a fixed tag, the beat picks it.
    public static List<LevelRecipe> FromProfile(LevelGenerationProfile profile, GameMode? mode, CurriculumPlan plan,
        int count, string? tag, bool tagFixed, Action<int, int>? progress = null)
    {
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(plan);
        return Build(new LevelRecipe(), count, progress, (_, position) =>
        {
            int level = position + 1;
            var levelMode = mode ?? plan.SlotForLevel(level).mode;
            string? levelTag = tagFixed ? tag : TagForBeat(BeatPlan.BeatForLevel(level));
            var r = LevelGenerator.GenerateLevel(profile, level, count, levelMode, levelTag);
            r.name = NameFor(level);
            return r;
        });
    }

    public static string NameFor(int levelNumber) => $"Level_{levelNumber:D2}";

    private static List<LevelRecipe> Build(LevelRecipe seed, int count, Action<int, int>? progress,
        Func<LevelRecipe, int, LevelRecipe> next)
    {
        ArgumentNullException.ThrowIfNull(seed);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var list = new List<LevelRecipe>(count);
        var prev = seed;
        for (int position = 0; position < count; position++)
        {
            prev = next(prev, position);
            list.Add(prev);
            progress?.Invoke(position + 1, count);
        }
        return list;
    }

    private static LevelRecipe Propose(GameMode mode, LevelRecipe prev, int position, int count, IRandomSource rng)
    {
        if (mode == GameMode.ExactMatch) return ExactMatchAdapter.SeedFrom(prev, position, count);
        var adapter = AdapterFor(mode);
        // A mode without an adapter starts from the previous level; the curriculum switches it over.
        return adapter != null ? adapter.ProposeFrom(prev, BeatPlan.BeatForLevel(position + 1), rng) : prev.Clone();
    }

    private static void Number(LevelRecipe r, int position)
    {
        r.levelNumber = position + 1;
        r.name = NameFor(r.levelNumber);
        // A seed recipe of defaults has no thresholds; every generated level gets a star rating.
        if (r.starThresholds.star3Threshold <= 0 && r.starThresholds.star2Threshold <= 0) StarRules.Derive(r);
    }
}
