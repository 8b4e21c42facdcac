namespace Tarnwell.LevelKit;

/// The beat cycle of a ten-level pack and the (min, max) band that goes with each beat.
public static class BeatPlan
{
    private static readonly Beat[] Cycle =
    [
        Beat.Introduce, Beat.Reinforce, Beat.Reinforce, Beat.Remix, Beat.Breather,
        Beat.MasteryRampA, Beat.MasteryRampB, Beat.MasteryRampC, Beat.Mastery, Beat.Showcase,
    ];

    /// Position k is the beat of levels k + 1, k + 11, k + 21, ...
    public static readonly IReadOnlyList<Beat> s_DefaultCycle = Array.AsReadOnly(Cycle);

    /// The beat of a 1-based level. Levels below 1 have no beat: the index falls outside the cycle and throws.
    public static Beat BeatForLevel(int levelIndex1Based) => Cycle[(levelIndex1Based - 1) % Cycle.Length];

    public static (float min, float max) BandFor(Beat beat) => beat switch
    {
        Beat.Introduce => (0.80f, 0.95f),
        Beat.Reinforce or Beat.Remix => (0.70f, 0.90f),
        Beat.Breather => (0.82f, 0.96f),
        Beat.MasteryRampA => (0.65f, 0.85f),
        Beat.MasteryRampB => (0.62f, 0.82f),
        Beat.MasteryRampC => (0.60f, 0.80f),
        Beat.Mastery => (0.55f, 0.65f),
        Beat.Showcase => (0.70f, 0.85f),
        _ => (0.70f, 0.90f),
    };

    /// The gentle beats give the player room; the mastery beats (the three ramps and Mastery) push.
    public static bool IsGentle(Beat beat) => beat is Beat.Introduce or Beat.Breather or Beat.Showcase;

    public static bool IsMastery(Beat beat) =>
        beat is Beat.MasteryRampA or Beat.MasteryRampB or Beat.MasteryRampC or Beat.Mastery;
}
