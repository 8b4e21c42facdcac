/*
 * Checks the spawner that fills a circling formation with planes: how capacities are drawn, when a
 * wave or a replacement appears, which slot it takes, and how required values, an assist provider,
 * a limited fleet or a themed template change the result. Most tests start a full play field with
 * PlayFieldGame, call the spawner, then step simulated time and look at PlanesInPattern. Wave
 * attempts come 0.4 seconds apart and replacements one second after a landing, so the step lengths
 * are chosen to fall just before or after those moments. The static helpers are tested without a
 * play field.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Play;
using Tarnwell.Levels;

namespace Tarnwell.Game.Tests.PlayField;

public sealed class SpawnerTests
{
    /// <summary>
    /// Scripted provider: a capacity or colour left null keeps the spawner's own value in the ref
    /// argument, and the result is true only when at least one was replaced. The default window of
    /// 50 to 50 lies outside the usual 10 to 35, so a plane of 50 must have used it.
    /// </summary>
    private sealed class FixedProvider : ISpawnAssistProvider
    {
        public (int min, int max) window = (50, 50);
        public int? capacity;
        public GateColor? color;
        public int asked;

        public bool SuggestSpawn(ref int c, ref GateColor col)
        {
            asked++;
            if (capacity.HasValue) c = capacity.Value;
            if (color.HasValue) col = color.Value;
            return capacity.HasValue || color.HasValue;
        }

        public (int min, int max) GetEffectiveSpawnRange() => window;
    }

    /// <summary>
    /// The expected sets fit a lower bound rounded up and an upper bound rounded down, with the
    /// lower one winning when they cross: 12 goes up to 15 and 13 down to 10, so the result is 15,
    /// outside the window itself.
    /// </summary>
    [Theory]
    [InlineData(10, 35, new[] { 10, 15, 20, 25, 30, 35 })]
    [InlineData(12, 13, new[] { 15 })]
    [InlineData(0, 4, new[] { 0 })]
    [InlineData(37, 39, new[] { 40 })]
    [InlineData(20, 20, new[] { 20 })]
    public void Capacities_are_multiples_of_five_drawn_from_the_window(int min, int max, int[] expected)
    {
        using var host = new HeadlessHost();
        var seen = new SortedSet<int>();
        // Draws are random, so many are needed for each possible value to turn up; the sorted set
        // drops repeats and gives the ascending order that the expected array uses.
        for (int i = 0; i < 600; i++) seen.Add(PlaneSpawner.DrawCapacity(min, max));
        Assert.Equal(expected, seen);
    }

    /// <summary>
    /// 359.5 + 1 is 360.5 and wraps to 0.5, while 359 + 1 is exactly 360 and stays 360 instead of
    /// becoming 0.
    /// </summary>
    [Theory]
    [InlineData(359.5f, 1f, 0.5f)]
    [InlineData(359f, 1f, 360f)]
    [InlineData(10f, 0.5f, 10.5f)]
    [InlineData(0f, 0f, 0f)]
    public void The_formation_angle_wraps_only_above_a_full_turn(float angle, float delta, float expected)
    {
        Assert.Equal(expected, PlaneSpawner.AdvanceAngle(angle, delta), 4);
    }

    [Fact]
    public void The_formation_turns_clockwise_at_its_speed_and_keeps_slots_apart()
    {
        using var game = PlayFieldGame.Start();
        game.Spawner.StartInitialSpawn();
        // Five attempts start at 0, 0.4, 0.8, 1.2 and 1.6 seconds, so two seconds are enough to
        // fill the formation.
        game.Host.Step(2.0);
        var planes = game.Spawner.PlanesInPattern.ToList();
        Assert.Equal(5, planes.Count);
        float before = game.Spawner.CurrentFormationAngle;
        var target0 = planes[0].TargetPosition;

        game.Host.Step(1.0);

        Assert.Equal(30f, PlaneSpawnerAngleDelta(before, game.Spawner.CurrentFormationAngle), 0);
        var center = game.Spawner.holdingPatternCenter!.position;
        var a = target0 - center;
        var b = planes[0].TargetPosition - center;
        // This is the 2D cross product of the old and new offsets from the centre, negative for a
        // clockwise turn with Y up. From (1, 0) to about (0.87, -0.5) it gives -0.5.
        Assert.True(a.X * b.Y - a.Y * b.X < 0, "the slot should move clockwise");
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, planes.Select(p => p.slotIndex).OrderBy(i => i));
    }

    /// <summary>
    /// Keeps the difference usable when the angle wraps between the two readings: from 350 to 20
    /// the plain difference is -330, which has to read as 30.
    /// </summary>
    private static float PlaneSpawnerAngleDelta(float a, float b) => MathUtil.Repeat360(b - a);

    [Fact]
    public void A_wave_is_one_attempt_per_slot_four_tenths_apart_the_first_at_once()
    {
        using var game = PlayFieldGame.Start();
        game.Spawner.StartInitialSpawn();
        // No time has been stepped yet, so the first plane must come from inside StartInitialSpawn
        // itself.
        Assert.Single(game.Spawner.PlanesInPattern);
        Assert.Single(game.Sounds, "PlaneSpawn");

        game.Host.Step(0.35);
        Assert.Single(game.Spawner.PlanesInPattern);
        // The total is now 0.45 seconds, just past the second attempt at 0.4; the check before it
        // stood at 0.35.
        game.Host.Step(0.1);
        Assert.Equal(2, game.Spawner.PlanesInPattern.Count);
        game.Host.Step(2.0);
        Assert.Equal(5, game.Spawner.PlanesInPattern.Count);
        Assert.All(game.Spawner.PlanesInPattern, p => Assert.InRange(p.planeCapacity, 10, 35));
    }

    [Fact]
    public void Planes_appear_above_the_circle_and_fly_into_their_slot()
    {
        using var game = PlayFieldGame.Start();
        var plane = game.Spawner.SpawnTutorialPlane(GateColor.Red, 15)!;
        var center = game.Spawner.holdingPatternCenter!.position;

        // The start point is 5 units above the top of the circle, not on it, so the plane has a
        // distance to fly before it counts as holding.
        Assert.Equal(center.Y + game.Spawner.holdingRadius + 5f, plane.transform.position.Y, 3);
        Assert.Equal(PlaneState.Spawning, plane.currentState);
        Assert.True(game.Host.RunUntil(() => plane.currentState == PlaneState.InHolding, 3));
        Assert.Equal(PlaneSpawner.ColorRed, plane.BodyRenderer!.color);
    }

    [Fact]
    public void Required_values_come_first_in_some_order_then_the_window()
    {
        var recipe = PlayFieldGame.Classic();
        // 45 lies above the 10 to 35 window, so it can only come from this list. Six slots leave
        // room for the three required planes and three drawn ones.
        recipe.requiredPlaneValues = new List<int> { 20, 20, 45 };
        recipe.maxPlanesInPattern = 6;
        using var game = PlayFieldGame.Start(recipe);

        // The query is lazy: the three planes are spawned when the next assertion enumerates it,
        // not here. Checking RequiredPlanesToSpawn before that would find it still filled.
        var first = Enumerable.Range(0, 3).Select(_ => game.Spawner.SpawnNewPlane()!.planeCapacity).OrderBy(c => c);
        Assert.Equal(new[] { 20, 20, 45 }, first);
        Assert.Empty(game.Spawner.RequiredPlanesToSpawn);
        // The recipe must keep its values although the spawner has used up its own list, so the
        // two cannot be the same list.
        Assert.Equal(new List<int> { 20, 20, 45 }, recipe.requiredPlaneValues);
        for (int i = 0; i < 3; i++) Assert.InRange(game.Spawner.SpawnNewPlane()!.planeCapacity, 10, 35);
    }

    [Fact]
    public void The_provider_sets_the_window_and_may_change_the_plane_after_the_required_values()
    {
        var recipe = PlayFieldGame.Classic();
        recipe.requiredPlaneValues = new List<int> { 25 };
        using var game = PlayFieldGame.Start(recipe);
        var provider = new FixedProvider();
        game.Spawner.SetAssistProvider(provider);

        Assert.Equal(25, game.Spawner.SpawnNewPlane()!.planeCapacity);
        Assert.Equal(50, game.Spawner.SpawnNewPlane()!.planeCapacity);
        Assert.True(game.Lines.Contains("(GetEffectiveSpawnRange) Spawning plane at 50/50"));

        // 5 is outside the 50 to 50 window, so the suggestion must be applied after the capacity
        // has been drawn.
        provider.capacity = 5;
        provider.color = GateColor.Yellow;
        var changed = game.Spawner.SpawnNewPlane()!;
        Assert.Equal((5, GateColor.Yellow), (changed.planeCapacity, changed.planeColor));
        Assert.Equal(PlaneSpawner.ColorYellow, changed.BodyRenderer!.color);
        // Three planes were spawned, and the count of three includes the required one, for which
        // the provider had nothing to suggest.
        Assert.Equal(3, provider.asked);
    }

    [Fact]
    public void A_landed_plane_is_replaced_after_one_second_in_the_lowest_free_slot()
    {
        using var game = PlayFieldGame.Start();
        game.Spawner.StartInitialSpawn();
        game.Host.Step(2.5);
        var bySlot = game.Spawner.PlanesInPattern.ToDictionary(p => p.slotIndex);

        // Slot 3 is freed at 0 seconds and slot 1 at 0.3, so the replacements are due at 1.0 and
        // 1.3. The first goes to slot 1, because the slot is picked when the plane spawns and not
        // when the landing is reported.
        game.Spawner.PlaneWasLanded(bySlot[3]);
        game.Host.Step(0.3);
        game.Spawner.PlaneWasLanded(bySlot[1]);
        Assert.Equal(1, game.Spawner.FindAvailableSlotIndex());
        Assert.Equal(3, game.Spawner.PlanesInPattern.Count);

        // This brings the time to 0.95 since the first landing, still short of one second; the
        // next step reaches 1.05.
        game.Host.Step(0.65);
        Assert.Equal(3, game.Spawner.PlanesInPattern.Count);
        game.Host.Step(0.1);
        var replacement = game.Spawner.PlanesInPattern.Last();
        Assert.Equal(4, game.Spawner.PlanesInPattern.Count);
        Assert.Equal(1, replacement.slotIndex);
        game.Host.Step(0.3);
        Assert.Equal(3, game.Spawner.PlanesInPattern.Last().slotIndex);
    }

    [Fact]
    public void A_limited_fleet_sends_only_its_planes_never_replaces_and_rerolls_from_what_is_left()
    {
        var recipe = PlayFieldGame.Classic();
        recipe.gameMode = GameMode.LimitedFleet;
        recipe.limitedFleetData.fleetSize = 3;
        using var game = PlayFieldGame.Start(recipe);

        game.Spawner.StartInitialSpawn();
        game.Host.Step(2.5);
        Assert.Equal(3, game.Spawner.PlanesInPattern.Count);
        Assert.Equal(0, game.Spawner.GetRemainingFleetCount());

        game.Spawner.PlaneWasLanded(game.Spawner.PlanesInPattern[0]);
        // Longer than the one second replacement delay, so a replacement would already be visible.
        game.Host.Step(1.5);
        Assert.Equal(2, game.Spawner.PlanesInPattern.Count);

        // Copied before the reroll, because the pattern list changes while the old planes still
        // have to be checked.
        var old = game.Spawner.PlanesInPattern.ToList();
        // The fleet count is already 0, so the reroll removes the two circling planes and has none
        // to send in their place.
        game.Spawner.RerollFleet();
        game.Host.Step(2.5);
        Assert.All(old, p => Assert.True(p.sceneObject.IsDestroyed));
        Assert.Empty(game.Spawner.PlanesInPattern);
    }

    [Fact]
    public void Formation_full_attempts_still_use_up_fleet_planes()
    {
        var recipe = PlayFieldGame.Classic();
        recipe.gameMode = GameMode.LimitedFleet;
        recipe.limitedFleetData.fleetSize = 10;
        using var game = PlayFieldGame.Start(recipe);

        game.Spawner.StartInitialSpawn();
        game.Host.Step(1.0);
        game.Spawner.StartInitialSpawn();
        game.Host.Step(2.5);

        Assert.Equal(5, game.Spawner.PlanesInPattern.Count);
        // Getting from 10 to 0 takes all ten attempts of the two overlapping waves, although only
        // five of them find a free slot. A count that went down only on success would stop at 5.
        Assert.Equal(0, game.Spawner.GetRemainingFleetCount());
    }

    [Fact]
    public void A_reroll_replaces_the_circling_planes_and_leaves_the_parked_ones()
    {
        using var game = PlayFieldGame.Start();
        var parked = game.Parked(GateColor.Blue, 20);
        game.Spawner.StartInitialSpawn();
        game.Host.Step(2.5);
        var circling = game.Spawner.PlanesInPattern.ToList();

        game.Spawner.RerollFleet();
        game.Host.Step(2.5);

        Assert.All(circling, p => Assert.True(p.sceneObject.IsDestroyed));
        Assert.Equal(5, game.Spawner.PlanesInPattern.Count);
        Assert.False(parked.sceneObject.IsDestroyed);
        Assert.Equal(PlaneState.OnRunway, parked.currentState);
    }

    [Fact]
    public void No_slots_no_planes_and_tutorial_lists_that_differ_make_none()
    {
        var recipe = PlayFieldGame.Classic();
        recipe.maxPlanesInPattern = 0;
        using var game = PlayFieldGame.Start(recipe);

        game.Spawner.StartInitialSpawn();
        game.Host.Step(1.0);
        Assert.Empty(game.Spawner.PlanesInPattern);
        Assert.Null(game.Spawner.SpawnTutorialPlane(GateColor.Blue, 10));
        Assert.True(game.Lines.Contains("TUTORIAL ERROR: Could not find an available slot to spawn the tutorial plane."));

        // With slots open again, the empty pattern below can only be due to the lists: three
        // colours against two capacities.
        game.Spawner.maxPlanesInPattern = 5;
        game.Spawner.StartRoutine(game.Spawner.SpawnTutorialFleet(
            new List<GateColor> { GateColor.Blue, GateColor.Red, GateColor.Yellow }, new List<int> { 10, 20 }));
        game.Host.Step(1.0);
        Assert.Empty(game.Spawner.PlanesInPattern);
        Assert.True(game.Lines.Contains("TUTORIAL SPAWN ERROR: The number of colors does not match the number of capacities."));
    }

    [Fact]
    public void A_witch_plane_gets_its_colour_on_the_cape()
    {
        var witch = new ObjectTemplate("Plane_Witch", () =>
        {
            var root = new SceneObject("Plane") { layer = "Planes" };
            // The body starts gray so that the test can tell a tint on the cape from one on the
            // body.
            root.AddComponent(new SpriteRenderer { color = Color.Gray });
            var cape = new SceneObject("Cape");
            cape.transform.SetParent(root.transform, false);
            cape.AddComponent<SpriteRenderer>();
            root.AddComponent<PlaneController>();
            return root;
        });
        using var game = PlayFieldGame.Start();
        game.Spawner.UseThemedPlaneTemplate(witch);

        var plane = game.Spawner.SpawnNewPlane()!;

        Assert.Equal(PlaneSpawner.ColorFor(plane.planeColor), plane.capeSpriteRenderer!.color);
        Assert.Equal(Color.Gray, plane.BodyRenderer!.color);
    }

    [Fact]
    public void Without_a_holding_pattern_centre_the_spawner_logs_and_makes_no_plane()
    {
        using var game = PlayFieldGame.Start();
        game.Spawner.holdingPatternCenter = null;
        // Clearing the field alone would leave the object in the scene, where a lookup by name
        // could still find it.
        SceneObject.Destroy(SceneObject.Find(ObjectNames.HoldingPatternCenter));
        game.Host.Frame();

        game.Spawner.StartInitialSpawn();
        Assert.Null(game.Spawner.SpawnNewPlane());
        game.Host.Step(1.0);

        Assert.Empty(game.Spawner.PlanesInPattern);
        Assert.True(game.Lines.Contains("no \"HoldingPatternCenter\" found", LogLevel.Error));
    }

    /// <summary>
    /// The popper gate stands at 20: a capacity of 25 overshoots by 5 and still helps, 26
    /// overshoots by 6 and does not. With an exact target of 20, 15 helps and 35 is too large.
    /// </summary>
    [Theory]
    [InlineData(GameMode.GatePopper, 20, GateColor.Blue, true)]
    [InlineData(GameMode.GatePopper, 25, GateColor.Blue, true)]
    [InlineData(GameMode.GatePopper, 26, GateColor.Blue, false)]
    [InlineData(GameMode.ExactMatch, 15, GateColor.Red, true)]
    [InlineData(GameMode.ExactMatch, 35, GateColor.Red, false)]
    [InlineData(GameMode.Classic, 15, GateColor.Red, true)]
    [InlineData(GameMode.Classic, 10, GateColor.Red, false)]
    [InlineData(GameMode.SpeedRoundBlitz, 35, GateColor.Red, true)]
    public void Helpfulness_by_mode(GameMode mode, int capacity, GateColor color, bool helps)
    {
        var recipe = new LevelRecipe { gameMode = mode, minPlaneValue = 10, maxPlaneValue = 35 };
        using var game = PlayFieldGame.Start(recipe);
        var sm = new SpawnerAssistManager { popperCurrentGateValue = 20, exactTargetValue = 20 };

        Assert.Equal(helps, game.Spawner.EvaluateWouldHelpForAssist(sm, capacity, color));
    }

    /// <summary>
    /// The open needs are red, then at least 40. Unordered, a blue 40 helps through the second
    /// need; ordered, only the first open need counts, so it does not. A blue 30 would match only
    /// the completed need, which is skipped.
    /// </summary>
    [Theory]
    [InlineData(false, 40, GateColor.Blue, true)]
    [InlineData(true, 40, GateColor.Blue, false)]
    [InlineData(true, 10, GateColor.Red, true)]
    [InlineData(false, 30, GateColor.Blue, false)]
    public void Sequence_helpfulness_walks_the_open_needs(bool ordered, int capacity, GateColor color, bool helps)
    {
        using var game = PlayFieldGame.Start(new LevelRecipe { gameMode = GameMode.SequenceChallenge });
        var sm = new SpawnerAssistManager
        {
            sequenceOrdered = ordered,
            sequenceNeeds = new List<SequenceNeed>
            {
                new() { kind = SequenceNeed.Kind.Exact, value = 30, completed = true },
                new() { kind = SequenceNeed.Kind.Color, color = GateColor.Red },
                new() { kind = SequenceNeed.Kind.AtLeast, value = 40 },
            },
        };

        Assert.Equal(helps, game.Spawner.EvaluateWouldHelpForAssist(sm, capacity, color));
    }
}
