/*
 * Shapes a Sequence Challenge level from a clone of the previous recipe: the beat picks the time
 * floor, the card and any extra plane, and the previous plane window supplies the range of number
 * tasks. MakeHarder and MakeEasier pull one lever a call in a fixed order, whatever the beat. Each
 * path ends in Sanitize, which edits its argument and settles the plane window and the number
 * range separately.
 */
using Tarnwell.Levels;

namespace Tarnwell.LevelKit;

/// Tunes Sequence Challenge levels: the card (size, order, kind of tasks), the time limit, the pattern size,
/// the plane window and the base range of number tasks.
public sealed class SequenceChallengeAdapter : IModeAdapter
{
    public const int TIME_STEP = 15;
    public const int MIN_TIME = 45;
    public const int MAX_TIME = 150;
    public const int MAX_PLANE = 95;
    public const int MIN_PLANES = 3;
    public const int MAX_PLANES = 6;

    public GameMode Mode => GameMode.SequenceChallenge;

    /// Draws nothing from `rng`: the beat alone shapes the card.
    public LevelRecipe ProposeFrom(LevelRecipe prev, Beat beat, IRandomSource rng)
    {
        ArgumentNullException.ThrowIfNull(prev);
        ArgumentNullException.ThrowIfNull(rng);

        var r = prev.Clone();
        r.gameMode = GameMode.SequenceChallenge;
        float timeFloor = beat switch
        {
            Beat.Introduce or Beat.Breather => 105f,
            Beat.Showcase => 90f,
            _ => 75f,
        };
        // The floor only lengthens: on a Showcase beat 60 seconds becomes 90, while 120 stays.
        if (r.timeLimit < timeFloor) r.timeLimit = timeFloor;

        var s = r.sequenceChallengeData;
        // Grows from the previous card, even when that level was of another mode. Only Remix and
        // the default beats use it: 4 becomes 5, and 5 stays.
        int nextSize = Math.Clamp(prev.sequenceChallengeData.cardSize + 1, 3, 5);
        (s.ordered, s.cardSize, s.cardType) = beat switch
        {
            Beat.Introduce or Beat.Breather => (false, 3, SequenceCardType.NumbersOnly),
            Beat.Remix => (false, nextSize, SequenceCardType.Mixed),
            Beat.Showcase => (true, 4, SequenceCardType.Mixed),
            _ => (true, nextSize, SequenceCardType.OrderedMixed),
        };

        // The range follows the previous plane window, not the previous number range, so steps
        // made to that range by MakeHarder or MakeEasier are not carried forward.
        s.numberBaseMin = Math.Max(5, Passengers.Round5(prev.minPlaneValue));
        s.numberBaseMax = Math.Min(MAX_PLANE, Passengers.Round5(prev.maxPlaneValue));
        int planes = prev.maxPlanesInPattern + (beat is Beat.Introduce or Beat.Breather ? 1 : 0);
        r.maxPlanesInPattern = Math.Clamp(planes, MIN_PLANES, MAX_PLANES);

        // Runs before the thresholds are derived so that they are computed from the snapped and
        // clamped time limit.
        Sanitize(r);
        // Thresholds of a count-rule mode would read as seconds here.
        if (prev.gameMode != GameMode.SequenceChallenge) StarRules.Derive(r);
        return r;
    }

    public LevelRecipe MakeHarder(LevelRecipe r, Beat beat)
    {
        ArgumentNullException.ThrowIfNull(r);
        var copy = r.Clone();
        var s = copy.sequenceChallengeData;
        // Order of levers: card up to 5, time down to 45, planes down to 3, then the number
        // minimum. Growing the card also makes it ordered; a card already at 5 keeps its flag.
        if (s.cardSize < 5) { s.cardSize++; s.ordered = true; }
        else if (copy.timeLimit > MIN_TIME) copy.timeLimit -= TIME_STEP;
        else if (copy.maxPlanesInPattern >= 4) copy.maxPlanesInPattern--;
        else s.numberBaseMin = Math.Min(Passengers.Round5(s.numberBaseMin + 5), s.numberBaseMax - 10);
        // The last lever stops 10 under the number maximum, since Sanitize would otherwise push
        // that maximum up: 40..55 goes to 45..55 and then stays.
        return Sanitize(copy);
    }

    public LevelRecipe MakeEasier(LevelRecipe r, Beat beat)
    {
        ArgumentNullException.ThrowIfNull(r);
        var copy = r.Clone();
        var s = copy.sequenceChallengeData;
        // Shrinking stops at 3 and drops the order; a card already at 3 keeps its flag. This is no
        // inverse of MakeHarder: a card of 5 at 90 seconds goes harder to 75 seconds, then easier
        // to a card of 4 at 75.
        if (s.cardSize >= 4) { s.cardSize--; s.ordered = false; }
        else if (copy.maxPlanesInPattern < MAX_PLANES) copy.maxPlanesInPattern++;
        else if (copy.timeLimit < MAX_TIME) copy.timeLimit += TIME_STEP;
        else s.numberBaseMin = Math.Max(5, Passengers.Round5(s.numberBaseMin - 5));
        return Sanitize(copy);
    }

    public LevelRecipe Sanitize(LevelRecipe r)
    {
        ArgumentNullException.ThrowIfNull(r);
        r.timeLimit = Math.Clamp(SnapTime(r.timeLimit), MIN_TIME, MAX_TIME);
        r.minPlaneValue = Math.Max(5, Passengers.Round5(r.minPlaneValue));
        // The cap wins over the gap of 10: a minimum of 90 gives 90..95.
        r.maxPlaneValue = Math.Min(MAX_PLANE, Math.Max(r.minPlaneValue + 10, Passengers.Round5(r.maxPlaneValue)));
        r.maxPlanesInPattern = Math.Clamp(r.maxPlanesInPattern, MIN_PLANES, MAX_PLANES);
        var s = r.sequenceChallengeData;
        // A card of 2 is accepted here, though proposals and easing steps do not go below 3.
        s.cardSize = Math.Clamp(s.cardSize, 2, 5);
        s.numberBaseMin = Math.Clamp(Passengers.Round5(s.numberBaseMin), 5, 90);
        int baseMax = Passengers.Round5(s.numberBaseMax);
        // A base minimum of 90 pushes the base maximum to 100, past the plane cap.
        s.numberBaseMax = baseMax < s.numberBaseMin + 10 ? s.numberBaseMin + 10 : Math.Min(baseMax, MAX_PLANE);
        // Comes last because, under the time rule, thresholds are checked against the limit
        // clamped above. At 45 seconds a 3 star threshold of 45 is not under the limit, so both
        // are derived again as 11 and 22.
        StarRules.Fit(r);
        return r;
    }


    internal static int SnapTime(float seconds) => Rounding.ToStepInt(seconds, TIME_STEP);
}
