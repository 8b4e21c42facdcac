/*
 * Builds benchmark levels from plain arithmetic on the level number, with no random source, so
 * equal inputs give equal recipes. Build calls Level for 1 to 100; Level turns the number into a
 * progress fraction, derives complexity, magnitude and time pressure from it, and fills the fields
 * its mode uses. Round5 and Time then bring values and time limits onto their grids.
 */
using Tarnwell.Levels;

namespace Tarnwell.Benchmarks.Simulation;

/// A fixed corpus of generated levels: level L of 100 built with the generator's rules and its
/// default difficulty profile (straight-line curves), so benchmark numbers compare across commits.
public static class BenchCorpus
{
    /// <summary>
    /// Also the divisor of the progress fraction, so changing it reshapes the existing levels as
    /// well as adding or removing some.
    /// </summary>
    public const int Levels = 100;

    public static List<LevelRecipe> Build(GameMode mode)
    {
        var list = new List<LevelRecipe>(Levels);
        for (int level = 1; level <= Levels; level++) list.Add(Level(mode, level));
        return list;
    }

    private static LevelRecipe Level(GameMode mode, int level)
    {
        // Runs from 0.01 to 1; the cast keeps the division from truncating to 0. Pressure falls
        // with it from about 1.1 to 0.9, which shortens the time limits.
        float t = level / (float)Levels;
        float k = t;                  // complexity (0, 0) -> (1, 1)
        float m = 0.1f + 0.9f * t;    // magnitude (0, 0.1) -> (1, 1)
        float pressure = 1.1f - 0.2f * t;
        // Truncates toward zero: at level 50, Lerp(15, 80) is 47.5 and gives 47.
        int Lerp(int x, int y) => (int)(x + (y - x) * k);

        var r = new LevelRecipe { name = $"Bench_{mode}_{level:000}", levelNumber = level, gameMode = mode };
        switch (mode)
        {
            case GameMode.Classic:
            {
                // At level 50 this is 35 + 40 = 75 and half is 23, so the plane range is rounded
                // from 52 and 98.
                int centre = Lerp(20, 50) + (int)(5 + 65 * m);
                int half = Lerp(15, 80) / 2;
                r.minPlaneValue = Round5(Math.Max(5, centre - half));
                r.maxPlaneValue = Round5(centre + half);
                int w = Lerp(8, 30);
                // Multiplies before the integer division so only the final result loses its
                // fraction: at level 50, 19 * 75 / 3 = 475.
                r.initialGateValue = Round5(w * centre / 3);
                r.timeLimit = Time((60 + w * 2.5f) * pressure);
                break;
            }
            case GameMode.GatePopper:
            {
                int acc = Lerp(20, 75), clears = Lerp(3, 12);
                r.gatePopperData.randomWithinRange = level % 3 != 0;
                r.minPlaneValue = Round5((int)(5 + 55 * m));
                r.maxPlaneValue = Round5(acc + r.minPlaneValue);
                r.maxPlanesInPattern = Math.Clamp(6 - Lerp(4, 8), 3, 6);
                r.gatePopperData.maxGatesToClear = clears;
                r.gatePopperData.startGateValue = r.minPlaneValue;
                r.gatePopperData.incrementPerClear = 5;
                // Level 1 gives (20 * 0.25 * 3 + 60) * 1.098, about 82 seconds, stored as 75; by
                // level 50 the result is already above the 120 second cap.
                r.timeLimit = Time((acc * 0.25f * clears + 60) * pressure);
                break;
            }
            case GameMode.ExactMatch:
            {
                int acc = Lerp(20, 75);
                // Set before the time limit, which reads it back; likewise the maximum below
                // builds on the rounded minimum.
                r.exactMatchData.clearsRequired = Lerp(3, 12);
                r.maxPlanesInPattern = Math.Clamp(6 - Lerp(4, 8), 3, 6);
                r.timeLimit = Time((60 + acc * 0.25f * r.exactMatchData.clearsRequired) * pressure);
                r.minPlaneValue = Round5((int)(10 + 55 * m));
                r.maxPlaneValue = Round5(r.minPlaneValue + acc);
                break;
            }
            // Takes SequenceChallenge and any mode without a case of its own.
            default:
            {
                int v = (int)(5 + 45 * m), span = Lerp(10, 60);
                r.sequenceChallengeData.cardSize = 5;
                r.sequenceChallengeData.cardType = SequenceCardType.Mixed;
                r.sequenceChallengeData.ordered = true;
                r.minPlaneValue = Round5(v);
                r.maxPlaneValue = Round5(span + v + 5);
                r.timeLimit = Time(75 * pressure);
                break;
            }
        }
        return r;
    }

    private static int Round5(int v) => Passengers.Round5(v);

    /// <summary>
    /// Rounds to a multiple of 15 seconds, then clamps to 30 to 120. An exact half goes to the even
    /// multiple: 67.5 / 15 = 4.5 becomes 4, so 60 seconds.
    /// </summary>
    private static float Time(float seconds) =>
        Math.Clamp(MathF.Round(seconds / 15f, MidpointRounding.ToEven) * 15f, 30f, 120f);
}
