/*
 * Plays the first four levels of the shipped saga, indices 0 to 3, by taps and checks the pointing
 * hand, the visible gates, the lesson planes and the win. Each test starts a LessonGame on a
 * freshly loaded catalogue, taps planes, gates, the runway or screen buttons, and lets the
 * headless host run until a state is reached or a limit passes. RunUntil only reports whether its
 * condition came true, so its result is asserted and a timeout fails at the step that caused it.
 * Many limits are tight on purpose, because the timing of the hand and of the win is part of what
 * is tested.
 */
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Play;
using Tarnwell.Game.Tests.Support;
using Tarnwell.Levels;

namespace Tarnwell.Game.Tests.Tutorial;

public class LessonTests
{
    private static readonly GateColor[] AllColors = { GateColor.Blue, GateColor.Red, GateColor.Yellow };

    /// <summary>
    /// Checks all three colours both ways: the named gate must be active and the other two
    /// inactive, so a scene with every gate hidden fails as well. Gate searches inactive objects
    /// too, so a hidden gate is found and compared instead of throwing.
    /// </summary>
    private static void AssertOnlyGateShown(LessonGame game, GateColor color)
    {
        foreach (var c in AllColors)
            Assert.Equal(c == color, game.Gate(c).sceneObject.activeSelf);
    }

    /// <summary>
    /// Compares in screen pixels: HandTarget takes the side offset off the hand's position, and
    /// ScreenOf projects the world point. Anything under one pixel passes, so floats need not match
    /// exactly.
    /// </summary>
    private static void AssertHandOn(LessonGame game, Vector2 world)
    {
        var target = game.HandTarget();
        var expected = game.ScreenOf(world);
        Assert.True(Vector2.Distance(target, expected) < 1f, $"the hand points at {target}, not at {expected}");
    }

    /// <summary>
    /// Checks the end state the lessons share. The 200 coins are the player's whole balance, not a
    /// gain, so this holds only while nothing else in the test earns or spends coins.
    /// </summary>
    private static void AssertWonWithThreeStars(LessonGame game, int levelIndex)
    {
        Assert.True(game.Manager.isGameOver);
        Assert.True(game.Manager.levelCompletePanel!.activeSelf);
        Assert.Equal(3, game.Game.Player.GetLevelStars(LevelMetaManager.DefaultSagaID, levelIndex));
        Assert.Equal(200, game.Game.Player.TotalCoins);
        Assert.False(game.HandShown);
    }

    [Theory]
    [InlineData(0, GateColor.Blue, 10)]
    [InlineData(1, GateColor.Red, 15)]
    public void Pointer_lesson_is_played_by_the_taps_the_hand_shows(int levelIndex, GateColor color, int capacity)
    {
        using var game = LessonGame.Start(levelIndex);

        Assert.True(game.RunUntil(() => game.HandShown, 1), "the hand never showed");
        // Single both proves that no other plane is about and returns the one there is.
        var plane = Assert.Single(game.Planes);
        Assert.Equal((color, capacity), (plane.planeColor, plane.planeCapacity));
        AssertOnlyGateShown(game, color);
        AssertHandOn(game, plane.transform.position);

        game.TapWhereTheHandPoints();
        Assert.Same(plane, game.Manager.inputManager!.SelectedPlane);

        var gate = game.Gate(color);
        // Both conditions are needed before the next tap, which goes wherever the hand points: if
        // the hand were still on its way, the tap would miss the gate.
        Assert.True(game.RunUntil(() => game.HandShown && Vector2.Distance(game.HandTarget(), game.ScreenOf(gate.transform.position)) < 1f, 1.5),
            "the hand never moved to the gate");
        game.TapWhereTheHandPoints();

        // A tap on the gate lands the circling plane and taxis it on.
        Assert.True(game.RunUntil(() => plane.currentState == PlaneState.Taxiing, 5), "the plane never taxied");
        game.Step(0.05);
        Assert.False(game.HandShown);
        // Brackets the win in time: 0.05 + 2.3 = 2.35 seconds after taxiing was seen the level
        // must still run, and at 2.65 seconds it must be won.
        game.Step(2.3);
        Assert.False(game.Manager.isGameOver);
        game.Step(0.3);
        AssertWonWithThreeStars(game, levelIndex);
        // This passes on an empty list, so the plane may be gone or still present, but no second
        // plane may have come.
        Assert.All(game.Planes, p => Assert.Same(plane, p));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Landing_the_plane_first_keeps_the_hand_on_the_gate_until_the_gate_is_tapped(bool tapsThePlaneAgain)
    {
        using var game = LessonGame.Start(0);
        Assert.True(game.RunUntil(() => game.HandShown, 1));
        var plane = game.Planes.Single();
        game.TapWhereTheHandPoints();

        // Leaves the hand's advice here: the runway tap lands the plane without sending it to a
        // gate.
        game.Game.TapRunway();
        Assert.True(game.RunUntil(() => plane.currentState == PlaneState.OnRunway, 5), "the plane never parked");
        // A long wait with the plane parked shows that landing alone neither wins the lesson nor
        // takes the hand away.
        game.Step(3);

        Assert.True(game.HandShown);
        Assert.True(game.Director.IsPulsing);
        AssertHandOn(game, game.Gate(GateColor.Blue).transform.position);
        Assert.False(game.Manager.isGameOver);
        Assert.Same(plane, game.Manager.inputManager!.SelectedPlane);

        // The landed plane is still selected: the gate tap sends it, with or without tapping it again.
        if (tapsThePlaneAgain) game.Game.TapPlane(plane);
        game.TapWhereTheHandPoints();
        // No time is stepped after the tap, so the plane must react to the tap itself.
        Assert.Equal(PlaneState.Taxiing, plane.currentState);
        Assert.True(game.RunUntil(() => game.Manager.isGameOver, 3));
        AssertWonWithThreeStars(game, 0);
    }

    [Fact]
    public void Selecting_the_plane_before_the_hand_shows_still_shows_it_there_then_on_the_gate()
    {
        using var game = LessonGame.Start(0);
        var plane = game.Planes.Single();
        // The 0.45 second limit leaves time to tap before the hand appears, which the check after
        // the tap confirms.
        Assert.True(game.RunUntil(() => plane.currentState == PlaneState.InHolding, 0.45));
        game.Game.TapPlane(plane);
        Assert.Same(plane, game.Manager.inputManager!.SelectedPlane);
        Assert.False(game.HandShown);

        // The early selection must not skip the first stop: the hand still appears on the plane
        // before it goes to the gate.
        Assert.True(game.RunUntil(() => game.HandShown, 0.4));
        AssertHandOn(game, plane.transform.position);
        // One frame later the pulse has stopped while the hand stays visible. It must pulse again
        // within 0.3 seconds, by then on the gate.
        game.Game.Host.Frame();
        Assert.False(game.Director.IsPulsing);
        Assert.True(game.HandShown);
        Assert.True(game.RunUntil(() => game.Director.IsPulsing, 0.3));
        AssertHandOn(game, game.Gate(GateColor.Blue).transform.position);
    }

    [Fact]
    public void Dismissing_the_lesson_plane_brings_a_new_one_and_only_its_boarding_wins()
    {
        using var game = LessonGame.Start(1);
        Assert.True(game.RunUntil(() => game.HandShown, 1));
        var plane = game.Planes.Single();
        game.TapWhereTheHandPoints();
        game.Game.TapRunway();
        Assert.True(game.RunUntil(() => plane.currentState == PlaneState.OnRunway, 5));

        game.TapScreenButton(ObjectNames.DismissPlaneButton);

        Assert.False(plane.IsAlive());
        game.Step(0.05);
        Assert.False(game.HandShown);
        // Five seconds is well past the delay of a normal win, so a lost plane taken for a boarded
        // one would show up as a game over.
        game.Step(5);
        Assert.False(game.Manager.isGameOver);
        var next = Assert.Single(game.Planes);
        Assert.Equal((GateColor.Red, 15), (next.planeColor, next.planeCapacity));
        Assert.True(game.HandShown);
        // The circling plane moves and the hand reads its target afresh only when a tap cycle
        // starts, so the two are awaited together rather than compared once.
        Assert.True(game.RunUntil(() => Vector2.Distance(game.HandTarget(), game.ScreenOf(next.transform.position)) < 1f, 1.5),
            "the hand does not point at the new plane");

        game.Game.LandAndSend(next, game.Gate(GateColor.Red));
        Assert.True(game.RunUntil(() => game.Manager.isGameOver, 3));
        AssertWonWithThreeStars(game, 1);
    }

    [Fact]
    public void Deselecting_the_plane_sends_the_hand_back_to_it()
    {
        using var game = LessonGame.Start(0);
        Assert.True(game.RunUntil(() => game.HandShown, 1));
        var plane = game.Planes.Single();
        var gate = game.Gate(GateColor.Blue);
        game.TapWhereTheHandPoints();
        // Waiting for the pulse as well makes sure the hand has settled on the gate before the
        // selection is taken away.
        Assert.True(game.RunUntil(() => game.Director.IsPulsing && Vector2.Distance(game.HandTarget(), game.ScreenOf(gate.transform.position)) < 1f, 1.5));

        // A second tap on a circling plane that is selected deselects it.
        game.Game.TapPlane(plane);
        Assert.Null(game.Manager.inputManager!.SelectedPlane);
        Assert.True(game.RunUntil(() => Vector2.Distance(game.HandTarget(), game.ScreenOf(plane.transform.position)) < 1f, 1.5),
            "the hand did not go back to the plane");

        game.TapWhereTheHandPoints();
        Assert.True(game.RunUntil(() => Vector2.Distance(game.HandTarget(), game.ScreenOf(gate.transform.position)) < 1f, 1.5));
        game.TapWhereTheHandPoints();
        // The limit is longer here because the gate tap finds the plane still circling, so landing
        // and taxiing come before the win.
        Assert.True(game.RunUntil(() => game.Manager.isGameOver, 6));
        AssertWonWithThreeStars(game, 0);
    }

    /// <summary>
    /// Each row holds the level index, plane colour, plane capacity and number of planes. Index 3
    /// has two planes of 15, which together fill its red gate of 30.
    /// </summary>
    public static IEnumerable<object[]> Lessons() => new[]
    {
        new object[] { 0, GateColor.Blue, 10, 1 },
        new object[] { 1, GateColor.Red, 15, 1 },
        new object[] { 2, GateColor.Yellow, 20, 1 },
        new object[] { 3, GateColor.Red, 15, 2 },
    };

    [Theory]
    [MemberData(nameof(Lessons))]
    public void Reroll_during_a_lesson_does_not_win_it_and_brings_new_lesson_planes(int levelIndex, GateColor color, int capacity, int planes)
    {
        using var game = LessonGame.Start(levelIndex);
        // Waits for the full number of planes to circle, so that the reroll meets all of them and
        // none arrives later to upset the counts.
        Assert.True(game.RunUntil(() => game.Planes.Count(p => p.currentState == PlaneState.InHolding) == planes, 5), "the lesson planes never circled");
        // Keeps the planes from before the reroll, because Planes searches the scene again on each
        // read and would return only the new ones.
        var first = game.Planes.ToList();
        int rerolls = game.Game.Player.RerollLifelines;

        game.TapScreenButton(ObjectNames.RerollBooster);
        game.Step(5);

        Assert.Equal(rerolls - 1, game.Game.Player.RerollLifelines);
        Assert.All(first, p => Assert.False(p.IsAlive()));
        Assert.False(game.Manager.isGameOver);
        Assert.False(game.Manager.levelCompletePanel!.activeSelf);
        Assert.True(game.Game.LogLines.Contains(TutorialManager.PlaneLostLog));
        Assert.Equal(planes, game.Planes.Count);
        Assert.All(game.Planes, p => Assert.Equal((color, capacity), (p.planeColor, p.planeCapacity)));

        var gate = game.Gate(color);
        // LandAndSend waits for each plane to board or be refused, so with two planes the second
        // is sent only after the first is done.
        foreach (var plane in game.Planes.ToList()) game.Game.LandAndSend(plane, gate);
        Assert.True(game.RunUntil(() => game.Manager.isGameOver, 4), "the lesson was not won by its new planes");
        AssertWonWithThreeStars(game, levelIndex);
    }

    [Fact]
    public void Lesson_three_plays_the_whole_loop_without_a_hand()
    {
        using var game = LessonGame.Start(2);
        bool handEverShown = false;
        // Looks at the hand each time a wait evaluates its condition, so a brief appearance in the
        // middle of a wait is caught. The |= keeps an earlier sighting.
        bool Watching(Func<bool> condition)
        {
            handEverShown |= game.HandShown;
            return condition();
        }
        game.Step(0.6);
        var plane = game.Planes.Single();
        Assert.Equal((GateColor.Yellow, 20), (plane.planeColor, plane.planeCapacity));
        AssertOnlyGateShown(game, GateColor.Yellow);

        game.Game.TapPlane(plane);
        game.Game.TapRunway();
        Assert.True(game.RunUntil(() => Watching(() => plane.currentState == PlaneState.OnRunway), 5));
        game.Game.TapPlane(plane);
        game.Game.TapGate(game.Gate(GateColor.Yellow));
        Assert.True(game.RunUntil(() => Watching(() => plane.currentState == PlaneState.Boarding), 5));

        Assert.True(game.Game.LogLines.Contains(TutorialManager.Level3DoneLog));
        // The win must fall between 0.9 and 1.2 seconds after boarding was seen.
        game.Step(0.9);
        Assert.False(game.Manager.isGameOver);
        Assert.True(game.RunUntil(() => game.Manager.isGameOver, 0.3));
        Assert.False(handEverShown);
        AssertWonWithThreeStars(game, 2);
    }

    [Fact]
    public void Lesson_four_fills_the_red_gate_with_two_planes_and_completes_the_tutorial()
    {
        using var game = LessonGame.Start(3);
        var red = game.Gate(GateColor.Red);
        // The gate wants 30 and each plane carries 15, so the lesson cannot be won with one plane.
        Assert.Equal(30, game.Manager.gateValues[GateColor.Red]);
        Assert.True(game.RunUntil(() => game.Planes.Count == 2, 1), "the fleet did not arrive");
        Assert.All(game.Planes, p => Assert.Equal((GateColor.Red, 15), (p.planeColor, p.planeCapacity)));
        AssertOnlyGateShown(game, GateColor.Red);
        Assert.True(game.Game.LogLines.Contains(TutorialManager.Level4WaitLog));

        var planes = game.Planes.ToList();
        // The first plane takes the gate from 30 to 15, so it is neither cleared nor is the level
        // over.
        game.Game.LandAndSend(game.Game.NextCirclingPlane(), red);
        Assert.Equal(15, game.Manager.gateValues[GateColor.Red]);
        Assert.False(red.IsCleared);
        Assert.False(game.Manager.isGameOver);

        game.Game.LandAndSend(game.Game.NextCirclingPlane(), red);
        Assert.True(red.IsCleared);
        game.Step(0.05);
        Assert.True(game.Game.LogLines.Contains(TutorialManager.Level4DoneLog));
        // The tutorial is recorded as completed soon after the gate fills, before the wait for the
        // end of the level.
        Assert.True(game.Game.Player.HasCompletedTutorial);
        Assert.True(game.RunUntil(() => game.Manager.isGameOver, 1.2));
        AssertWonWithThreeStars(game, 3);
    }

    [Fact]
    public void Lesson_four_replaces_a_dismissed_plane_and_is_won_when_the_gate_is_full()
    {
        using var game = LessonGame.Start(3);
        var red = game.Gate(GateColor.Red);
        Assert.True(game.RunUntil(() => game.Planes.Count == 2, 1));
        game.Game.LandAndSend(game.Game.NextCirclingPlane(), red);

        var second = game.Game.NextCirclingPlane();
        game.Game.TapPlane(second);
        game.Game.TapRunway();
        Assert.True(game.RunUntil(() => second.currentState == PlaneState.OnRunway, 5));
        // Tapping a parked plane again leaves it selected, unlike a circling one, so the dismiss
        // button still acts on it.
        game.Game.TapPlane(second);
        game.TapScreenButton(ObjectNames.DismissPlaneButton);
        Assert.False(second.IsAlive());

        game.Step(2);
        Assert.False(red.IsCleared);
        Assert.False(game.Manager.isGameOver);
        Assert.False(game.Game.Player.HasCompletedTutorial);
        // One plane means that the boarded one has left and that the dismissed one was replaced
        // exactly once.
        var next = Assert.Single(game.Planes);
        Assert.Equal((GateColor.Red, 15), (next.planeColor, next.planeCapacity));

        // The gate still holds the first plane's share, so the replacement takes it from 15 to 0.
        game.Game.LandAndSend(game.Game.NextCirclingPlane(), red);
        Assert.True(red.IsCleared);
        Assert.True(game.RunUntil(() => game.Manager.isGameOver, 1.3));
        Assert.True(game.Game.Player.HasCompletedTutorial);
        AssertWonWithThreeStars(game, 3);
    }
}
