/*
 * Plays short levels in different modes and checks when each is won or lost. A play test builds a
 * recipe with Recipe, fills in the data of its mode, starts a TestGame and waits until the level
 * is active; only then does it board planes. BoardAt takes a gate colour and a plane value, so the
 * recipe's plane list has to contain the values a test asks for. Results are read from the
 * Manager's counters, gate values and panels. The last test needs no game and checks the registry
 * of mode rules.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Play;
using Tarnwell.Game.Play.Modes;
using Tarnwell.Game.Tests.Support;
using Tarnwell.Levels;

namespace Tarnwell.Game.Tests.LevelPlay;

/// Each mode played by taps to its win (and loss where the mode can be lost).
public class GameModeTests
{
    private static readonly GateColor[] Colors = { GateColor.Blue, GateColor.Red, GateColor.Yellow };

    /// <summary>
    /// The gates value stays 0 for modes that take their gate values from their own data block,
    /// which the tests fill in after this call.
    /// </summary>
    private static LevelRecipe Recipe(GameMode mode, int gates = 0, float time = 90, params int[] planes)
    {
        var r = new LevelRecipe { gameMode = mode, initialGateValue = gates, timeLimit = time };
        r.requiredPlaneValues.AddRange(planes);
        return r;
    }

    /// <summary>
    /// Repeating one value means that whichever plane comes in has the capacity that BoardAt asks
    /// for.
    /// </summary>
    private static int[] Many(int value, int count = 30) => Enumerable.Repeat(value, count).ToArray();

    [Fact]
    public void Frenzy_is_won_when_the_passenger_target_is_boarded_and_gates_stay_at_9999()
    {
        var r = Recipe(GameMode.PassengerBoardingFrenzy, planes: Many(30));
        // Two planes of 30 reach the target exactly, so the level must still be open after the
        // first.
        r.passengerFrenzyData.passengerTarget = 60;
        using var game = TestGame.StartLevel(r);
        game.WaitUntilActive();

        game.BoardAt(GateColor.Blue, 30);
        Assert.False(game.Manager.isGameOver);
        // The 30 passengers just boarded do not show on the gate: this mode counts them in
        // levelProgress instead.
        Assert.Equal("9999", game.GateOf(GateColor.Blue).ShownCountText);
        game.BoardAt(GateColor.Red, 30);

        Assert.True(game.Manager.isGameOver);
        Assert.True(game.Manager.levelCompletePanel!.activeSelf);
        Assert.Equal(60, game.Manager.levelProgress);
    }

    [Fact]
    public void Speed_round_counts_clears_and_resets_the_gate()
    {
        // The values 10 and 20 used below occur once each in this list, and removing either would
        // leave BoardAt without its plane.
        var r = Recipe(GameMode.SpeedRoundBlitz, time: 60, planes: new[] { 15, 10, 20, 15, 15, 15, 15, 15, 15, 15 });
        r.speedRoundBlitzData.gateValue = 15;
        using var game = TestGame.StartLevel(r);
        game.WaitUntilActive();

        game.BoardAt(GateColor.Blue, 10);
        Assert.Equal(0, game.Manager.levelProgress);
        // The gate went from 15 to 5 with the first plane. This plane of 20 covers the 5 left and
        // counts one clear, and the surplus of 15 is not taken off the refilled gate, which is
        // back at its full 15.
        game.BoardAt(GateColor.Blue, 20);
        Assert.Equal(1, game.Manager.levelProgress);
        Assert.Equal(15, game.Manager.gateValues[GateColor.Blue]);
    }

    [Fact]
    public void Gate_popper_pops_exact_targets_on_rising_values_and_wins_on_the_next_frame()
    {
        var r = Recipe(GameMode.GatePopper, planes: new[] { 10, 15, 10, 15, 10, 15, 10, 15 });
        r.gatePopperData.maxGatesToClear = 2;
        r.gatePopperData.minGatesToClear = 1;
        // No plane carries 12, so the first target appears as 10, which the planes do carry. The
        // next target is 15, also a plane value, so both can be hit exactly.
        r.gatePopperData.startGateValue = 12;
        r.gatePopperData.incrementPerClear = 3;
        using var game = TestGame.StartLevel(r);
        game.WaitUntilActive();

        // Single also asserts that just one gate is showing; after the pop a different one must
        // take over.
        var first = game.Gates.Single(g => g.sceneObject.activeSelf);
        Assert.Equal(10, game.Manager.gateValues[first.gateColor]);
        game.BoardAt(first.gateColor, 10);

        Assert.Equal(1, game.Manager.popperPoppedCount);
        var second = game.Gates.Single(g => g.sceneObject.activeSelf);
        Assert.NotEqual(first.gateColor, second.gateColor);
        Assert.Equal(15, game.Manager.gateValues[second.gateColor]);

        game.BoardAt(second.gateColor, 15);
        // The win is picked up by a later update and not inside the boarding itself, so the game
        // has to be stepped before the check.
        game.Step(0.1);
        Assert.True(game.Manager.isGameOver);
        Assert.True(game.Manager.levelCompletePanel!.activeSelf);
    }

    [Fact]
    public void High_value_target_is_won_only_by_emptying_the_first_gate()
    {
        var r = Recipe(GameMode.HighValueTarget, planes: Many(20));
        r.highValueTargetData.vipGateValue = 30;
        r.highValueTargetData.standardGateValue = 15;
        using var game = TestGame.StartLevel(r);
        game.WaitUntilActive();
        // The first gate in the list is the one that gets the VIP value; the others get the
        // standard one.
        var vip = game.Gates[0];
        var others = game.Gates.Skip(1).ToArray();
        Assert.Equal(30, game.Manager.gateValues[vip.gateColor]);
        Assert.All(others, g => Assert.Equal(15, game.Manager.gateValues[g.gateColor]));
        // The recipe's initialGateValue is 0 here, so these totals must come from the mode's own
        // data.
        Assert.Equal(30, game.Manager.GetTotalSimsForGate(vip.gateColor));
        Assert.All(others, g => Assert.Equal(15, game.Manager.GetTotalSimsForGate(g.gateColor)));

        // Emptying every standard gate does not win.
        foreach (var g in others) game.BoardAt(g.gateColor, 15);
        Assert.False(game.Manager.isGameOver);
        // The VIP gate needs two planes, 30 to 15 to 0, and only the second may end the level.
        game.BoardAt(vip.gateColor, 15);
        Assert.False(game.Manager.isGameOver);
        game.BoardAt(vip.gateColor, 15);
        Assert.True(game.Manager.isGameOver);
        Assert.True(game.Manager.levelCompletePanel!.activeSelf);
    }

    [Fact]
    public void Exact_match_clears_matching_gates_and_wins_at_the_required_count()
    {
        var r = Recipe(GameMode.ExactMatch, planes: Many(20));
        r.exactMatchData.clearsRequired = 2;
        // With 20 as the sole number to draw from, every gate starts at 20 and a cleared gate
        // comes back as 20.
        r.exactMatchData.fixedNumbers.Add(20);
        using var game = TestGame.StartLevel(r);
        game.WaitUntilActive();
        Assert.All(Colors, c => Assert.Equal(20, game.Manager.gateValues[c]));

        game.BoardAt(GateColor.Blue, 20);
        Assert.Equal(1, game.Manager.exactMatchesCleared);
        Assert.Equal(20, game.Manager.gateValues[GateColor.Blue]);
        // Clears are added up across gates: one on blue and one on yellow make the required 2.
        game.BoardAt(GateColor.Yellow, 20);
        Assert.True(game.Manager.isGameOver);
        Assert.True(game.Manager.levelCompletePanel!.activeSelf);
    }

    [Fact]
    public void Limited_fleet_is_won_by_emptying_every_gate()
    {
        // Three planes of 20 empty the three gates, leaving two of the fleet unused; winning does
        // not require the whole fleet to fly.
        var r = Recipe(GameMode.LimitedFleet, gates: 20, planes: Many(20, 5));
        r.limitedFleetData.fleetSize = 5;
        using var game = TestGame.StartLevel(r);
        game.WaitUntilActive();
        foreach (var c in Colors) game.BoardAt(c, 20);
        Assert.True(game.Manager.levelCompletePanel!.activeSelf);
    }

    [Fact]
    public void Limited_fleet_is_lost_when_no_plane_is_left_and_a_gate_still_waits()
    {
        var r = Recipe(GameMode.LimitedFleet, gates: 100, planes: Many(10, 3));
        // A pattern as large as the fleet brings all three planes in at once, so no reroll is
        // involved and the loss falls exactly on the third boarding. Blue still holds 70 by then.
        r.maxPlanesInPattern = 3;
        r.limitedFleetData.fleetSize = 3;
        using var game = TestGame.StartLevel(r);
        game.WaitUntilActive();
        for (int i = 0; i < 2; i++)
        {
            game.BoardAt(GateColor.Blue, 10);
            Assert.False(game.Manager.isGameOver);
        }
        game.BoardAt(GateColor.Blue, 10);
        Assert.True(game.Manager.isGameOver);
        Assert.True(game.Manager.levelFailedPanel!.activeSelf);
    }

    [Fact]
    public void Limited_fleet_is_lost_when_the_last_plane_is_dismissed()
    {
        var r = Recipe(GameMode.LimitedFleet, gates: 100, planes: Many(10, 1));
        r.maxPlanesInPattern = 1;
        r.limitedFleetData.fleetSize = 1;
        using var game = TestGame.StartLevel(r);
        game.WaitUntilActive();
        var plane = game.NextCirclingPlane();
        // A tap on the plane followed by one on the runway sends it in to land, the same way a
        // player does it.
        game.TapPlane(plane);
        game.TapRunway();
        game.RunUntil(() => plane.currentState == PlaneState.OnRunway, 5);
        // The dismiss handler takes no plane as an argument, so the plane on the runway has to be
        // tapped first to be the one it acts on.
        game.TapPlane(plane);
        game.Manager.inputManager!.OnDismissPlaneClicked();
        game.Step(0.1);
        Assert.True(game.Manager.isGameOver);
        Assert.True(game.Manager.levelFailedPanel!.activeSelf);
    }

    [Fact]
    public void Limited_fleet_is_lost_when_no_reroll_is_left_to_bring_in_the_rest_of_the_fleet()
    {
        var r = Recipe(GameMode.LimitedFleet, gates: 100, planes: Many(10, 4));
        // One plane of the four comes in and the other 3 depend on a reroll. With the rerolls
        // spent below, the level is lost although the fleet is not used up.
        r.maxPlanesInPattern = 1;
        r.limitedFleetData.fleetSize = 4;
        using var game = TestGame.StartLevel(r);
        while (game.Player.RerollLifelines > 0) game.Player.UseRerollLifeline();
        game.WaitUntilActive();

        game.BoardAt(GateColor.Blue, 10);

        Assert.True(game.Manager.isGameOver);
        Assert.True(game.Manager.levelFailedPanel!.activeSelf);
        Assert.Equal("Out of planes!", SceneObject.Find("FailedTitle")!.GetComponent<Label>()!.text);
        Assert.Equal(3, game.Manager.PlaneSpawner!.GetRemainingFleetCount());
    }

    [Fact]
    public void Linked_gates_raise_the_other_gates_by_the_rounded_penalty()
    {
        var r = Recipe(GameMode.LinkedGates, gates: 20, planes: Many(25));
        // The penalty is taken from the plane's 25 and not from the 20 who were waiting: 25 x 0.5
        // = 12.5, where 20 x 0.5 would give 10. The half goes to the even number, 12. Blue stops
        // at 0 and does not fall to -5.
        r.linkedGatesData.penaltyRatio = 0.5f;
        using var game = TestGame.StartLevel(r);
        game.WaitUntilActive();

        game.BoardAt(GateColor.Blue, 25);

        Assert.Equal(0, game.Manager.gateValues[GateColor.Blue]);
        Assert.Equal(32, game.Manager.gateValues[GateColor.Red]);    // 20 + round(12.5) = 20 + 12
        Assert.Equal(32, game.Manager.gateValues[GateColor.Yellow]);
    }

    [Fact]
    public void Color_match_mania_is_won_when_every_gate_is_empty()
    {
        using var game = TestGame.StartLevel(Recipe(GameMode.ColorMatchMania, gates: 20, planes: Many(25)));
        game.WaitUntilActive();
        // Planes of 25 meet gates of 20, so the surplus of 5 must still leave each gate counted as
        // empty.
        foreach (var c in Colors) game.BoardAt(c, 25);
        Assert.True(game.Manager.levelCompletePanel!.activeSelf);
    }

    [Fact]
    public void Sequence_challenge_rewrites_its_recipe_and_ticks_one_matching_task_per_boarding()
    {
        var r = Recipe(GameMode.SequenceChallenge, time: 200, planes: Many(20));
        // Equal limits leave 20 as the only number a task can ask for, which makes the number
        // tasks predictable.
        r.minPlaneValue = 20;
        r.maxPlaneValue = 20;
        using var game = TestGame.StartLevel(r);
        game.WaitUntilActive();

        // Starting the level writes into the very recipe object passed in: the 200 seconds given
        // above have become 60. A recipe used for this mode should therefore not be shared between
        // tests.
        Assert.Equal(60f, r.timeLimit);
        Assert.Equal((20, 40), (r.starThresholds.star2Threshold, r.starThresholds.star3Threshold));
        var tasks = game.Manager.sequenceTasks!;
        Assert.Equal(10, tasks.Count);
        Assert.Equal(5, tasks.Count(t => t.kind == GameManager.SequenceTask.Kind.ExactNumber && t.value == 20));

        // A plane of 20 at red can match several open tasks, a number task as well as a red one,
        // yet only one may be ticked.
        game.BoardAt(GateColor.Red, 20);
        Assert.Equal(1, tasks.Count(t => t.completed));
        Assert.Equal(1, game.Manager.sequenceCursor);
    }

    [Fact]
    public void Sequence_challenge_is_won_when_every_task_is_ticked()
    {
        var r = Recipe(GameMode.SequenceChallenge, planes: Many(20));
        r.minPlaneValue = 20;
        r.maxPlaneValue = 20;
        using var game = TestGame.StartLevel(r);
        game.WaitUntilActive();
        var tasks = game.Manager.sequenceTasks!;
        // Ten tasks at one tick per boarding need at most ten rounds, and the bound keeps a broken
        // rule from looping forever.
        for (int i = 0; i < 10 && !game.Manager.isGameOver; i++)
        {
            var open = tasks.First(t => !t.completed);
            // A colour task needs its own gate, while a number task is met at any gate by a plane
            // of 20, so blue serves.
            game.BoardAt(open.kind == GameManager.SequenceTask.Kind.Color ? open.color : GateColor.Blue, 20);
        }
        Assert.True(game.Manager.isGameOver);
        Assert.True(game.Manager.levelCompletePanel!.activeSelf);
    }

    [Fact]
    public void Every_game_mode_has_its_own_rules_object()
    {
        var modes = Enum.GetValues<GameMode>();
        // Looking up each mode must give rules that report that same mode; the count below then
        // rules out surplus entries.
        foreach (var mode in modes) Assert.Equal(mode, GameModeRegistry.For(mode).Mode);
        Assert.Equal(modes.Length, GameModeRegistry.All.Count);
    }
}
