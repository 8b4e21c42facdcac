namespace Tarnwell.LevelKit.Simulation;

/// The scripted player's skill: decision costs, gate congestion and reroll strategy.
public sealed class PlayerProfile
{
    // Player Skill Progression
    /// Chance of a suboptimal move; carried along and interpolated, read by no run.
    public ProgressiveSkill mistakeChance = new();

    // Action Timings (Progressive)
    /// Seconds to analyse the board and decide on one action; the runs read startValue.
    public ProgressiveSkill actionAnalysisTime = new();
    /// One-time thinking cost at the start of a level, seconds.
    public float initialThinkTime = 0.75f;
    /// Seconds that must pass before a second plane is sent to the same colour gate.
    public float gateCongestionDelay = 1f;

    // Lifeline Strategy
    /// A reroll is considered when fewer planes than this in the holding pattern are useful.
    public int rerollUseThreshold = 2;
    /// Rerolls allowed per run.
    public int maxRerollsToUse = 3;

    /// The profile the toolkit plays with when none is given; the same values as
    /// content/levelkit/profiles/default.json.
    public static PlayerProfile CreateDefault() => new()
    {
        mistakeChance = new ProgressiveSkill(0.15f, 0.05f),
        actionAnalysisTime = new ProgressiveSkill(1.5f, 1.0f),
        initialThinkTime = 0.75f,
        gateCongestionDelay = 1f,
        rerollUseThreshold = 2,
        maxRerollsToUse = 3,
    };

    public PlayerProfile Clone() => new()
    {
        mistakeChance = (mistakeChance ?? new()).Clone(),
        actionAnalysisTime = (actionAnalysisTime ?? new()).Clone(),
        initialThinkTime = initialThinkTime,
        gateCongestionDelay = gateCongestionDelay,
        rerollUseThreshold = rerollUseThreshold,
        maxRerollsToUse = maxRerollsToUse,
    };

    /// The profile for level `levelNumber` (from 1) of a sequence of `maxLevels`: both skills'
    /// start values move towards their end values along the sequence.
    public PlayerProfile GetProfileForLevel(int levelNumber, int maxLevels)
    {
        var copy = Clone();
        if (maxLevels < 2) return copy;

        float t = Math.Clamp((levelNumber - 1) / (float)(maxLevels - 1), 0f, 1f);
        copy.mistakeChance.startValue = Lerp(copy.mistakeChance, t);
        copy.actionAnalysisTime.startValue = Lerp(copy.actionAnalysisTime, t);
        return copy;
    }

    private static float Lerp(ProgressiveSkill skill, float t) =>
        skill.startValue + t * (skill.endValue - skill.startValue);
}
