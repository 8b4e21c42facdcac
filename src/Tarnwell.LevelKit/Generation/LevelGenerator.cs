using Tarnwell.Levels;

namespace Tarnwell.LevelKit;

/// Builds a level from scratch out of a generation profile: complexity, magnitude and pressure are read from the
/// profile's curves at the level's place in the sequence. The result is not sanitised: a profile that pushes
/// values past the adapters' windows gets them as computed.
public static class LevelGenerator
{
    public const string BreatherTag = "Breather";
    public const string ChallengeTag = "Challenge";
    public const string SlightChallengeTag = "Slight Challenge";

    private const float MinTime = 30f;
    private const float MaxTime = 120f;

    /// The plane count the adapters keep; the profile's plane range is turned into a count inside it.
    private const int MinPlanes = 3;
    private const int MaxPlanes = 6;

    /// The adapters have no profile or sequence length of their own; their pop goals follow the default profile
    /// over a campaign of this many levels.
    private const int GoalScale = 1000;

    private static readonly LevelGenerationProfile DefaultProfile = new();

    public static LevelRecipe GenerateLevel(LevelGenerationProfile profile, int levelNumber, int maxLevel, GameMode mode,
        string? difficultyTag)
    {
        ArgumentNullException.ThrowIfNull(profile);
        if (maxLevel <= 0)
            throw new ArgumentOutOfRangeException(nameof(maxLevel), maxLevel,
                "maxLevel must be 1 or more: a level's place in the sequence is levelNumber / maxLevel.");

        var r = new LevelRecipe { levelNumber = levelNumber, gameMode = mode };
        float t = levelNumber / (float)maxLevel;
        float complexity = profile.complexityCurve.Evaluate(t);
        float magnitude = profile.magnitudeCurve.Evaluate(t);
        float pressure = profile.pressureCurve.Evaluate(t);

        if (difficultyTag == BreatherTag) complexity *= profile.breatherMultiplier;
        else if (difficultyTag is ChallengeTag or SlightChallengeTag) complexity *= profile.challengeMultiplier;
        float k = Math.Clamp(complexity, 0f, 1f);

        switch (mode)
        {
            case GameMode.Classic: PopulateClassic(r, profile, k, magnitude, pressure); break;
            case GameMode.GatePopper: PopulateGatePopper(r, profile, k, magnitude, pressure, levelNumber); break;
            case GameMode.SequenceChallenge: PopulateSequence(r, profile, k, magnitude, pressure, difficultyTag); break;
            case GameMode.ExactMatch: PopulateExactMatch(r, profile, k, magnitude, pressure); break;
        }
        return r;
    }

    /// The pop goals of a Gate Popper level by the generator's rule, for the adapters and the curriculum, which
    /// have no profile: (maxGatesToClear, minGatesToClear).
    internal static (int maxGates, int minGates) PopperGoalsForLevel(int levelNumber)
    {
        float k = Math.Clamp(DefaultProfile.complexityCurve.Evaluate(levelNumber / (float)GoalScale), 0f, 1f);
        int clears = Math.Max(1, (int)Lerp(DefaultProfile.clearsRequiredRange, k));
        return (clears, Math.Max(1, clears - 4));
    }

    private static void PopulateClassic(LevelRecipe r, LevelGenerationProfile p, float k, float magnitude, float pressure)
    {
        float m = Math.Clamp(magnitude, 0f, 1f);
        int v = (int)(5 + 65 * m);
        int a = (int)Lerp(p.classicAveragePlaneValue, k);
        int centre = a + v;
        int half = (int)Lerp(p.classicGranularityRange, k) / 2;
        r.minPlaneValue = Passengers.Round5(Math.Max(centre - half, 5));
        r.maxPlaneValue = Passengers.Round5(centre + half);

        int w = (int)Lerp(p.classicWorkloadRange, k);
        r.initialGateValue = Passengers.Round5(w * centre / 3);
        r.timeLimit = ClampTime(RoundTo15((p.baseTimeLimit + w * 2.5f) * pressure));
        r.starThresholds.star2Threshold = (int)(r.timeLimit * 0.2f);
        r.starThresholds.star3Threshold = (int)(r.timeLimit * 0.4f);
    }

    private static void PopulateGatePopper(LevelRecipe r, LevelGenerationProfile p, float k, float magnitude, float pressure,
        int levelNumber)
    {
        float m = Math.Clamp(magnitude, 0f, 1f);
        var g = r.gatePopperData;
        bool ladder = levelNumber % 3 == 0;
        g.randomWithinRange = !ladder;

        int acc = (int)Lerp(p.targetAccessibilityRange, k);
        int clears = (int)Lerp(p.clearsRequiredRange, k);
        r.minPlaneValue = Passengers.Round5((int)(5 + 55 * m));
        r.maxPlaneValue = Passengers.Round5(acc + r.minPlaneValue);
        r.maxPlanesInPattern = PlaneCount(p, k);

        r.starThresholds.star2Threshold = Math.Max(1, clears - 2);
        r.starThresholds.star3Threshold = clears;
        g.maxGatesToClear = clears;
        g.minGatesToClear = Math.Max(1, clears - 4);
        r.timeLimit = ClampTime(RoundTo15((acc * 0.25f * clears + p.baseTimeLimit) * pressure));

        if (ladder)
        {
            // Every third level climbs the whole window in steps of 5.
            g.startGateValue = r.minPlaneValue;
            g.incrementPerClear = 5;
            int steps = (r.maxPlaneValue - r.minPlaneValue) / 5 + 1;
            r.starThresholds.star3Threshold = g.maxGatesToClear = steps;
            int h = Rounding.ToInt(steps * 0.5f);
            r.starThresholds.star2Threshold = Math.Max(1, h);
            g.minGatesToClear = Math.Max(1, h - 2);
        }

        if (g.startGateValue < r.minPlaneValue || g.startGateValue > r.maxPlaneValue) g.startGateValue = r.minPlaneValue;
    }

    private static void PopulateExactMatch(LevelRecipe r, LevelGenerationProfile p, float k, float magnitude, float pressure)
    {
        float m = Math.Clamp(magnitude, 0f, 1f);
        int acc = (int)Lerp(p.targetAccessibilityRange, k);
        r.exactMatchData.clearsRequired = (int)Lerp(p.clearsRequiredRange, k);
        r.maxPlanesInPattern = PlaneCount(p, k);
        r.timeLimit = ClampTime(RoundTo15((p.baseTimeLimit + acc * 0.25f * r.exactMatchData.clearsRequired) * pressure));
        r.minPlaneValue = Passengers.Round5((int)(10 + 55 * m));
        r.maxPlaneValue = Passengers.Round5(r.minPlaneValue + acc);
        r.starThresholds.star2Threshold = (int)(r.timeLimit * 0.2f);
        r.starThresholds.star3Threshold = (int)(r.timeLimit * 0.4f);
    }

    private static void PopulateSequence(LevelRecipe r, LevelGenerationProfile p, float k, float magnitude, float pressure,
        string? difficultyTag)
    {
        float m = Math.Clamp(magnitude, 0f, 1f);
        var s = r.sequenceChallengeData;
        s.cardSize = 5;
        s.cardType = SequenceCardType.Mixed;
        s.authoredNumbers = new List<int>();
        s.authoredColors = new List<GateColor>();

        bool breather = difficultyTag == BreatherTag;
        int v = (int)(5 + 45 * m);
        int span = (int)Lerp(p.sequenceNumberRange, k);
        s.numberBaseMin = r.minPlaneValue = Passengers.Round5(v);
        s.numberBaseMax = r.maxPlaneValue = Passengers.Round5(span + v + (breather ? 0 : 5));
        s.ordered = !breather;

        r.timeLimit = ClampTime(RoundTo15((breather ? 60f : 75f) * pressure));
        r.starThresholds.star2Threshold = (int)(r.timeLimit * 0.25f);
        r.starThresholds.star3Threshold = (int)(r.timeLimit * 0.5f);
    }

    /// 6 minus the profile's plane range at this complexity, kept inside the adapters' 3..6: the default range
    /// (4, 8) would otherwise give 2 down to -2 planes.
    private static int PlaneCount(LevelGenerationProfile p, float k) =>
        Math.Clamp(6 - (int)Lerp(p.maxPlanesInPatternRange, k), MinPlanes, MaxPlanes);

    private static float Lerp(IntPair range, float k) => range.x + (range.y - range.x) * k;

    private static float ClampTime(float seconds) => Math.Clamp(seconds, MinTime, MaxTime);

    internal static float RoundTo15(float value) => Rounding.ToStep(value, 15f);
}
