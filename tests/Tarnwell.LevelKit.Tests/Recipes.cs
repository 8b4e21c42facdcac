using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Tests;

internal static class Recipes
{
    /// A recipe with every settings record and list filled, so a shared reference would show.
    public static LevelRecipe Rich(GameMode mode) => new()
    {
        name = "Level_07",
        levelNumber = 7,
        gameMode = mode,
        timeLimit = 75,
        maxPlanesInPattern = 4,
        initialGateValue = 60,
        starThresholds = new() { star2Threshold = 2, star3Threshold = 3 },
        exactMatchData = new() { clearsRequired = 4, respawnOnClear = true, fixedNumbers = [15, 20] },
        gatePopperData = new() { maxGatesToClear = 5, minGatesToClear = 3, startGateValue = 15, incrementPerClear = 5 },
        sequenceChallengeData = new()
        {
            ordered = true, cardSize = 4, cardType = SequenceCardType.Mixed, authoredNumbers = [10, 20],
            authoredColors = [GateColor.Red], numberBaseMin = 10, numberBaseMax = 40,
        },
        minPlaneValue = 10,
        maxPlaneValue = 40,
        requiredPlaneValues = [10, 15],
    };

    /// The fields the Classic rules move, as one comparable line.
    public static string ClassicLine(LevelRecipe r) =>
        $"time {r.timeLimit} gate {r.initialGateValue} min {r.minPlaneValue} max {r.maxPlaneValue} planes {r.maxPlanesInPattern}";
}
