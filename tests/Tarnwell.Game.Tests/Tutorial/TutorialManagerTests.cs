/*
 * Tests the tutorial director and the spawner at their edges: where the hand sits and how it
 * pulses, indices beyond the lessons, a missing gate, runway, slot or target, a level that ends
 * under the hand, and a retry. Several tests start an ordinary level just to have a director in
 * the scene, then start its pointer routine or StartTutorial themselves; others play a lesson
 * until the case arises. The second class calls the spawner directly through PlayFieldGame, after
 * clearing its reference to the holding pattern centre.
 */
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Play;
using Tarnwell.Game.Progress;
using Tarnwell.Game.Tests.PlayField;
using Tarnwell.Game.Tests.Support;
using Tarnwell.Levels;

namespace Tarnwell.Game.Tests.Tutorial;

public class TutorialManagerTests
{
    /// <summary>
    /// Builds a new recipe on each call, so a level set-up that rewrites its recipe cannot reach
    /// another test.
    /// </summary>
    private static LevelRecipe Ordinary() => new()
    {
        gameMode = GameMode.Classic, initialGateValue = 40, timeLimit = 120, minPlaneValue = 10, maxPlaneValue = 35,
    };

    // The camera sits at the origin, 100 pixels a unit: world x 0 is screen x 540, half the width.
    [Theory]
    [InlineData(-0.01f, 539f, 175f, 45f)]
    [InlineData(0f, 540f, 175f, 45f)]
    [InlineData(0.01f, 541f, -175f, 315f)]
    [InlineData(-3.5f, 190f, 175f, 45f)]
    [InlineData(3.5f, 890f, -175f, 315f)]
    public void The_hand_sits_beside_its_target_towards_the_middle_and_lower(float worldX, float screenX, float dx, float angle)
    {
        using var game = LessonGame.StartLevel(Ordinary());
        var target = SceneObject.Create("Target");
        target.transform.position = new Vector2(worldX, 2f);
        var director = game.Director;

        director.pulseRoutine = director.StartRoutine(director.AnimatePointerClick(target.transform));
        game.Game.Host.Frame();

        Assert.True(game.HandShown);
        // World y 2 is screen y 960 + 200 = 1160, and the hand sits 125 lower, at 1035. At world x
        // 0.01 the target is right of the middle, so the hand goes left, to 541 - 175 = 366.
        // Exactly 0 counts as the left side and gives 540 + 175 = 715.
        var expected = new Vector2(screenX + dx, 960f + 200f - 125f);
        Assert.True(Vector2.Distance(expected, game.Hand.anchoredPosition) < 0.01f, $"hand at {game.Hand.anchoredPosition}, expected {expected}");
        // The anchored position must itself be a screen point, because HandTarget takes an offset
        // off it and the result is tapped as one.
        Assert.Equal(expected, game.Hand.ScreenPosition(), new Vector2Comparer(0.01f));
        Assert.Equal(angle, game.Hand.transform.localRotation);
        Assert.Equal(new Vector2(300, 300), game.Hand.Size());
    }

    [Fact]
    public void One_tap_cycle_presses_in_half_a_second_and_releases_in_the_next_and_a_stop_leaves_the_hand()
    {
        using var game = LessonGame.StartLevel(Ordinary());
        var target = SceneObject.Create("Target");
        var director = game.Director;
        director.pulseRoutine = director.StartRoutine(director.AnimatePointerClick(target.transform));

        float smallest = 1f;
        // The condition returns false every time, so this runs the full half second and serves as
        // a probe that keeps the smallest scale seen.
        game.RunUntil(() =>
        {
            smallest = MathF.Min(smallest, game.Hand.transform.localScale.X);
            return false;
        }, 0.5);
        // The press goes down to 0.8; the small margin allows for frames that do not land exactly
        // on the lowest point.
        Assert.InRange(smallest, 0.8f, 0.81f);
        Assert.True(game.Hand.transform.localScale.X < 0.82f);
        game.Step(0.5);
        Assert.True(game.Hand.transform.localScale.X > 0.98f);

        // A moved target is followed at the start of the next cycle.
        target.transform.position = new Vector2(-2f, 0f);
        // World (-2, 0) is screen (340, 960), so the hand belongs at (515, 835). The 1.1 seconds
        // cover a whole cycle of about one second, and a timeout shows in the next assert.
        game.RunUntil(() => game.Hand.anchoredPosition == new Vector2(340f + 175f, 960f - 125f), 1.1);
        Assert.Equal(new Vector2(515f, 835f), game.Hand.anchoredPosition);

        // Stops part of the way into a press, where the scale is neither 1 nor 0.8, so a hand that
        // was reset on stopping would be noticed.
        game.Step(0.2);
        var scale = game.Hand.transform.localScale;
        director.StopRoutine(director.pulseRoutine);
        game.Step(1);
        Assert.True(game.HandShown);
        Assert.Equal(scale, game.Hand.transform.localScale);
    }

    [Fact]
    public void A_target_that_is_gone_puts_the_hand_at_the_screen_corner()
    {
        using var game = LessonGame.StartLevel(Ordinary());
        var target = SceneObject.Create("Target");
        var director = game.Director;
        director.pulseRoutine = director.StartRoutine(director.AnimatePointerClick(target.transform));
        game.Step(0.1);
        SceneObject.Destroy(target);
        // The target is read at the start of a cycle, so a full second is needed for the loss to
        // be noticed.
        game.Step(1);
        Assert.Equal(Vector2.Zero, game.Hand.anchoredPosition);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    public void An_index_above_three_only_switches_spawning_and_activity_off(int index)
    {
        using var game = LessonGame.StartLevel(Ordinary());
        game.Game.WaitUntilActive();
        // Lets the ordinary level run first, so there is a moving timer and a spawner at work for
        // the call to stop.
        game.Step(2.5);
        int planes = game.Planes.Count;
        float timer = game.Manager.timer;

        game.Director.StartTutorial(index);
        game.Step(5);

        Assert.False(game.Manager.IsGameActive);
        Assert.False(game.Manager.PlaneSpawner!.IsSpawningActive);
        // Exact equality is meant: the timer must not advance at all during the five seconds.
        Assert.Equal(timer, game.Manager.timer);
        Assert.Equal(planes, game.Planes.Count);
        // Unlike the four lessons, which show a single gate, these indices leave the gates as they
        // were.
        Assert.All(game.Manager.AllGameGates, g => Assert.True(g.sceneObject.activeSelf));
        Assert.False(game.HandShown);
        Assert.False(game.Manager.isGameOver);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_that_ends_while_the_hand_pulses_takes_the_hand_away(bool timesOut)
    {
        using var game = LessonGame.Start(0);
        Assert.True(game.RunUntil(() => game.HandShown, 1));
        // The level has to be active before it can end, and the hand must still be there, or its
        // absence later would prove nothing.
        game.Game.WaitUntilActive();
        Assert.True(game.HandShown);

        // The timer has 0.1 seconds left, so the level fails well within the second allowed below;
        // the other row wins outright.
        if (timesOut) game.Manager.timer = 0.1f;
        else game.Manager.ForceLevelWin();
        Assert.True(game.RunUntil(() => game.Manager.isGameOver, 1));
        game.Game.Host.Frame();

        Assert.False(game.HandShown);
        Assert.Equal(!timesOut, game.Manager.levelCompletePanel!.activeSelf);
        Assert.Equal(timesOut, game.Manager.levelFailedPanel!.activeSelf);
        // Two more seconds would reveal a pointer routine that outlived the level and showed the
        // hand again.
        game.Game.Host.Step(2);
        Assert.False(game.HandShown);
    }

    [Theory]
    [InlineData(0, "no blue gate")]
    [InlineData(2, "no runway")]
    public void A_lesson_without_its_gate_or_runway_ends_at_once(int index, string missing)
    {
        using var game = LessonGame.StartLevel(Ordinary());
        game.Game.WaitUntilActive();
        // Either the gate itself is destroyed, or the runway stays in the scene but can no longer
        // be found by its tag.
        if (missing == "no blue gate") SceneObject.Destroy(game.Gate(GateColor.Blue).sceneObject);
        else SceneObject.FindWithTag(InputManager.RunwayTag)!.tag = "Untagged";
        game.Game.Host.Frame();
        var planes = game.Planes.ToList();

        game.Director.StartTutorial(index);
        game.Step(5);

        // Compares the planes one by one, so a plane that the lesson added or removed during the
        // five seconds fails the test.
        Assert.Equal(planes, game.Planes);
        // Skips the gate that the first row destroyed, since the manager's array may still list
        // it.
        Assert.All(game.Manager.AllGameGates.Where(g => g.IsAlive()), g => Assert.True(g.sceneObject.activeSelf));
        Assert.False(game.Manager.isGameOver);
        Assert.False(game.HandShown);
    }

    [Fact]
    public void A_lesson_plane_that_cannot_be_made_lets_the_lesson_run_on_to_its_win()
    {
        // With maxPlanesInPattern at 0 there is no slot for the lesson plane, which the error log
        // below confirms.
        var lesson = new LevelRecipe { gameMode = GameMode.Classic, initialGateValue = 10, timeLimit = 180, maxPlanesInPattern = 0, isTutorial = true };
        using var game = LessonGame.StartLevel(lesson);

        Assert.True(game.RunUntil(() => game.Manager.isGameOver, 3.5));

        Assert.True(game.Game.LogLines.Contains("TUTORIAL ERROR: Could not find an available slot to spawn the tutorial plane.", LogLevel.Error));
        Assert.Empty(game.Planes);
        Assert.True(game.Manager.levelCompletePanel!.activeSelf);
        Assert.False(game.HandShown);
    }

    [Fact]
    public void After_a_retry_the_new_director_uses_the_kept_managers_and_plays_the_lesson_again()
    {
        using var game = LessonGame.Start(1);
        Assert.True(game.RunUntil(() => game.HandShown, 1));
        var first = game.Director;

        game.Manager.RetryLevel();
        game.Game.Host.Frame();
        var director = game.Director;

        Assert.NotSame(first, director);
        // The new director has to hold the managers that are live now, so each reference is
        // compared with the current instance.
        Assert.Same(GameManager.Instance, director.gameManager);
        Assert.Same(PlayerDataManager.Instance, director.playerDataManager);
        Assert.Same(SceneObject.FindObjectOfType<InputManager>(), director.inputManager);
        Assert.Same(RunwayManager.Instance, director.runwayManager);
        Assert.True(game.RunUntil(() => game.HandShown, 1));
        var plane = Assert.Single(game.Planes);
        Assert.Equal(GateColor.Red, plane.planeColor);
        // Shows that the references work as well as match: the tap under the hand has to reach the
        // input manager and select the plane.
        game.TapWhereTheHandPoints();
        Assert.Same(plane, game.Manager.inputManager!.SelectedPlane);
    }

    [Fact]
    public void A_plane_placed_on_the_runway_stands_on_the_first_spot_without_taking_it()
    {
        using var game = LessonGame.StartLevel(Ordinary());
        var runway = RunwayManager.Instance!;
        // Counted before the placement, because the plane must stand on the spot without reserving
        // it.
        int free = runway.AvailableSpots.Count;

        var plane = game.Director.PlaceTutorialPlaneOnRunway(GateColor.Yellow, 25)!;

        Assert.Equal(runway.parkingSpots[0].position, plane.transform.position);
        Assert.Equal(PlaneState.OnRunway, plane.currentState);
        Assert.Equal((GateColor.Yellow, 25), (plane.planeColor, plane.planeCapacity));
        Assert.Equal(PlaneSpawner.ColorYellow, plane.BodyRenderer!.color);
        Assert.Equal(10, plane.BodyRenderer.sortingOrder);
        // One above the body's order of 11 - 1 = 10, so the plane's canvas is drawn over its body.
        Assert.Equal(11, plane.sceneObject.GetComponentInChildren<Canvas>(includeInactive: true)!.sortingOrder);
        Assert.Equal(free, runway.AvailableSpots.Count);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal, and equal values must share a hash code, so
        /// all of them get the same one.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}

/// Tutorial planes before the spawner has looked anything up.
public class TutorialSpawnTests
{
    [Fact]
    public void A_tutorial_plane_looks_up_the_holding_pattern_centre_and_heads_for_its_slot()
    {
        using var game = PlayFieldGame.Start();
        // Clearing the reference forces the spawner to find the centre by its name.
        game.Spawner.holdingPatternCenter = null;

        var plane = game.Spawner.SpawnTutorialPlane(GateColor.Blue, 10);

        Assert.NotNull(plane);
        var center = SceneObject.Find(ObjectNames.HoldingPatternCenter)!.transform;
        Assert.Same(center, game.Spawner.holdingPatternCenter);
        // No frame runs after the spawn, so the formation angle read here is still the one the
        // plane was aimed with.
        var slot = PlaneController.SlotPosition(center.position, game.Spawner.CurrentFormationAngle, game.Spawner.holdingRadius);
        Assert.True(Vector2.Distance(slot, plane!.TargetPosition) < 0.001f);
    }

    [Fact]
    public void Without_a_holding_pattern_centre_a_tutorial_plane_is_logged_and_not_made()
    {
        using var game = PlayFieldGame.Start();
        game.Spawner.holdingPatternCenter = null;
        // Renaming leaves the object in the scene but makes the search by name fail.
        SceneObject.Find(ObjectNames.HoldingPatternCenter)!.name = "Elsewhere";
        int before = SceneObject.FindObjectsOfType<PlaneController>().Count;

        Assert.Null(game.Spawner.SpawnTutorialPlane(GateColor.Red, 15));

        Assert.True(game.Lines.Contains("\"HoldingPatternCenter\"", LogLevel.Error));
        Assert.Equal(before, SceneObject.FindObjectsOfType<PlaneController>().Count);
    }
}
