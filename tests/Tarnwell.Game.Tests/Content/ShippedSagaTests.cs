/*
 * Checks the sagas as the game's own loader, LevelMetaManager, presents them. One catalogue is
 * loaded for the class and shared by the tests, which only read it. Two facts look at saga order,
 * mode coverage and tutorial marks; the theory then takes every level by saga id and index, checks
 * the rules common to all modes and switches on the mode for the rest.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Levels;

namespace Tarnwell.Game.Tests.Content;

/// The sagas the game ships: they load, the default saga comes first and covers every mode,
/// and each level's numbers can be played.
public class ShippedSagaTests
{
    private static readonly LevelMetaManager Catalogue = LevelMetaManager.LoadFromFolder(
        Path.Combine(ContentPaths.FindForApplication().Root, "sagas"));

    /// <summary>
    /// Passes an id and an index instead of the recipe, so each case has simple arguments that name
    /// the level; the test looks the recipe up again.
    /// </summary>
    public static IEnumerable<object[]> Levels() =>
        Catalogue.allSagas.SelectMany(s => s.levelRecipes.Select((r, i) => new object[] { s.sagaID, i }));

    [Fact]
    public void The_default_saga_comes_first_with_twenty_levels_and_every_mode()
    {
        var first = Catalogue.allSagas[0];
        Assert.Equal(LevelMetaManager.DefaultSagaID, first.sagaID);
        Assert.True(first.isUnlockedByDefault);
        Assert.True(first.levelRecipes.Count >= 20);
        Assert.Equal(Enum.GetValues<GameMode>().OrderBy(m => m), first.levelRecipes.Select(r => r.gameMode).Distinct().OrderBy(m => m));
        Assert.True(Catalogue.allSagas.Count(s => !s.isWeeklyEventOnly) >= 3);
        // Ids must be unique because levels are looked up by saga id.
        Assert.Equal(Catalogue.allSagas.Count, Catalogue.allSagas.Select(s => s.sagaID).Distinct().Count());
    }

    [Fact]
    public void The_first_help_level_of_each_mode_is_marked_and_the_first_four_are_lessons()
    {
        foreach (var saga in Catalogue.allSagas)
            foreach (var mode in new[] { GameMode.GatePopper, GameMode.SequenceChallenge, GameMode.ExactMatch })
            {
                // Null when the saga has no level of this mode, which is allowed here.
                var firstOfMode = saga.levelRecipes.FirstOrDefault(r => r.gameMode == mode);
                if (firstOfMode != null) Assert.True(firstOfMode.isTutorial, $"{saga.sagaID}: first {mode} level");
            }
        var lessons = Catalogue.allSagas[0].levelRecipes.Take(4).ToList();
        Assert.All(lessons, r => Assert.True(r.isTutorial && r.gameMode == GameMode.Classic));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_can_be_played(string sagaID, int index)
    {
        var r = Catalogue.FindSagaByID(sagaID)!.levelRecipes[index];
        string where = $"{sagaID} level {index + 1}";
        Assert.True(r.minPlaneValue >= 5 && r.minPlaneValue <= r.maxPlaneValue, where + ": plane window");
        // Together with the check above, the smallest window is a single size such as 5 to 5.
        Assert.True(r.minPlaneValue % 5 == 0 && r.maxPlaneValue % 5 == 0, where + ": plane window in fives");
        Assert.InRange(r.maxPlanesInPattern, 3, 8);
        Assert.True(r.timeLimit >= 30, where + ": time");
        Assert.All(r.requiredPlaneValues, v => Assert.True(v % 5 == 0 && v >= 5, where + ": required value " + v));
        switch (r.gameMode)
        {
            case GameMode.Classic:
            case GameMode.ColorMatchMania:
            case GameMode.LinkedGates:
            case GameMode.LimitedFleet:
                // A Classic gate closes only at exactly 0, so its value is a sum of plane sizes.
                Assert.True(r.initialGateValue >= r.minPlaneValue && r.initialGateValue % 5 == 0, where + ": gate value");
                if (r.gameMode == GameMode.LimitedFleet)
                {
                    Assert.True(r.limitedFleetData.fleetSize >= r.maxPlanesInPattern, where + ": fleet");
                    // The gate value is counted three times against the most a full pattern can
                    // carry. With 6 planes of at most 30, that is 180, so a gate value of 60
                    // passes and 65 fails.
                    Assert.True(3 * r.initialGateValue <= r.maxPlanesInPattern * r.maxPlaneValue, where + ": the first wave can fill the gates");
                }
                // LimitedFleet shares the gate check above but is exempt from this one. In the
                // other modes here the threshold is compared with the time limit, and equality
                // fails.
                if (r.gameMode != GameMode.LimitedFleet) Assert.True(r.starThresholds.star3Threshold < r.timeLimit, where + ": 3-star time");
                break;
            case GameMode.PassengerBoardingFrenzy:
                Assert.True(r.passengerFrenzyData.passengerTarget > 0, where);
                // The threshold may lie above the target by one largest plane at most: a target of
                // 100 with planes up to 30 allows 130.
                Assert.True(r.starThresholds.star3Threshold <= r.passengerFrenzyData.passengerTarget + r.maxPlaneValue, where + ": 3 stars reachable");
                break;
            case GameMode.SpeedRoundBlitz:
                Assert.InRange(r.speedRoundBlitzData.gateValue, r.minPlaneValue, r.maxPlaneValue);
                break;
            case GameMode.GatePopper:
                var gp = r.gatePopperData;
                Assert.True(gp.minGatesToClear >= 1 && gp.maxGatesToClear >= gp.minGatesToClear, where + ": goals");
                // Only rising targets can be worked out in advance; random ones skip this check.
                if (!gp.randomWithinRange)
                {
                    // The target of the last gate needed to win. A start below the plane window is
                    // raised to its minimum, and a step under 5 counts as 5. Starting at 10 with 3
                    // gates and a step of 0 gives 10 + 2 * 5 = 20, which must not exceed
                    // maxPlaneValue.
                    int lastNeeded = Math.Max(gp.startGateValue, r.minPlaneValue) + (gp.minGatesToClear - 1) * Math.Max(5, gp.incrementPerClear);
                    Assert.True(lastNeeded <= r.maxPlaneValue, where + ": the rising targets stay in the plane window");
                }
                break;
            case GameMode.HighValueTarget:
                Assert.True(r.highValueTargetData.vipGateValue >= r.minPlaneValue && r.highValueTargetData.vipGateValue % 5 == 0, where);
                break;
            case GameMode.ExactMatch:
                Assert.True(r.exactMatchData.clearsRequired >= 1, where + ": clears");
                // An empty list of fixed numbers passes.
                Assert.All(r.exactMatchData.fixedNumbers, n => Assert.InRange(n, r.minPlaneValue, r.maxPlaneValue));
                Assert.True(r.starThresholds.star3Threshold < r.timeLimit, where + ": 3-star time");
                break;
        }
    }
}
