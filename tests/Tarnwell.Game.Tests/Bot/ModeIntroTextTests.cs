using Tarnwell.Engine;
using Tarnwell.Game.Tests.Support;
using Tarnwell.Levels;

namespace Tarnwell.Game.Tests.Bot;

/// The goal line of a level whose localised intro takes numbers comes from the string table, with the
/// numbers filled in, and no error is logged.
public sealed class ModeIntroTextTests
{
    [Theory]
    [InlineData(GameMode.GatePopper, "gate_popper_intro", "Pop 3 exact gates! (Max 6)")]
    [InlineData(GameMode.ExactMatch, "exact_match_intro", "Exact Match: Clear 5 in time")]
    public void The_intro_with_numbers_comes_from_the_string_table(GameMode mode, string key, string goal)
    {
        var r = new LevelRecipe { gameMode = mode, timeLimit = 90, minPlaneValue = 10, maxPlaneValue = 30, maxPlanesInPattern = 5 };
        r.exactMatchData.clearsRequired = 5;
        r.gatePopperData.minGatesToClear = 3;
        r.gatePopperData.maxGatesToClear = 6;
        r.gatePopperData.startGateValue = 10;
        using var game = TestGame.StartLevel(r);
        game.Step(0.5);

        Assert.False(game.LogLines.Contains("Failed to load localized string for key: " + key, LogLevel.Error));
        Assert.Equal(goal, game.Manager.hudController!.goalText!.text);
    }
}
