/*
 * Taps, lands, dispatches and dismisses planes on a headless play field and checks what the input
 * handling makes of it. Each test starts its own PlayFieldGame, brings planes to a known state
 * with Circling or Parked, and then taps world points that the host passes on as presses. The
 * outcome is read from the selected plane, the plane states, gate occupancy, runway spots, manager
 * flags and log lines. Parked itself works by tapping, so it leaves its plane selected, and tests
 * that follow it start from that selection. Landing and taxiing take simulated time, so checks on
 * later states first run the host.
 */
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Play;
using Tarnwell.Levels;

namespace Tarnwell.Game.Tests.PlayField;

public sealed class InputTests
{
    [Theory]
    [InlineData("UI", false)]
    [InlineData("Default", true)]
    [InlineData("Ground", true)]
    public void A_press_belongs_to_the_ui_only_when_its_topmost_hit_is_on_the_ui_layer(string panelLayer, bool reachesPlane)
    {
        // The panel is stretched over the whole screen, so the tap on the plane passes through it
        // in every row and only the layer differs. On "UI" the panel takes the press and nothing
        // is selected; on the other two layers the plane is reached.
        using var game = PlayFieldGame.Start(uiPanelLayer: panelLayer);
        var plane = game.Circling(GateColor.Blue, 20);

        game.TapPlane(plane);

        Assert.Equal(reachesPlane, game.Input.SelectedPlane == plane);
    }

    [Theory]
    [InlineData("UI")]
    [InlineData("Default")]
    [InlineData("Planes")]
    public void A_press_on_a_button_goes_to_the_button_only_whatever_its_layer(string buttonLayer)
    {
        using var game = PlayFieldGame.Start(uiPanelLayer: buttonLayer);
        int clicks = 0;
        // The panel exists because a layer was given to Start. With a Button on it, even
        // "Default", which lets a press through in the test above, must stop the press from
        // reaching the plane.
        game.UiPanel!.AddComponent<Button>().onClick.AddListener(() => clicks++);
        var plane = game.Circling(GateColor.Blue, 20);

        game.TapPlane(plane);

        Assert.Equal(1, clicks);
        Assert.Null(game.Input.SelectedPlane);
    }

    [Fact]
    public void A_plane_over_the_runway_is_the_one_tapped()
    {
        using var game = PlayFieldGame.Start();
        var selected = game.Circling(GateColor.Blue, 20);
        var over = game.Circling(GateColor.Red, 20);
        // One plane has to be selected before the runway point is tapped, because a runway tap
        // with a circling plane selected would land it. If the runway won over the plane lying on
        // it, this plane would leave InHolding and take a spot, which the last two checks rule
        // out.
        game.TapPlane(selected);
        var runwayPoint = game.Runway.transform.position;
        over.transform.position = runwayPoint;

        game.Tap(runwayPoint);

        Assert.Same(over, game.Input.SelectedPlane);
        Assert.Equal(PlaneState.InHolding, selected.currentState);
        Assert.True(game.Runway.IsEmpty());
    }

    /// <summary>
    /// The last column names the expected plane: 0 for a, 1 for b, -1 for none. Within one layer
    /// the higher order wins, so 3 beats 0, and equal orders give a. The layer outranks the order:
    /// AirObjects at -3 beats GroundObjects at 11. With orders of -100 and -101 neither plane can
    /// be picked.
    /// </summary>
    [Theory]
    [InlineData("AirObjects", 0, "AirObjects", 3, 1)]
    [InlineData("AirObjects", 5, "AirObjects", 2, 0)]
    [InlineData("AirObjects", 4, "AirObjects", 4, 0)]
    [InlineData("AirObjects", 0, "GroundObjects", 12, 0)]
    [InlineData("GroundObjects", 11, "AirObjects", -3, 1)]
    [InlineData("AirObjects", -100, "AirObjects", -101, -1)]
    public void Of_two_overlapping_planes_the_one_drawn_on_top_is_picked(string layerA, int orderA, string layerB, int orderB, int picked)
    {
        using var game = PlayFieldGame.Start();
        var a = game.Circling(GateColor.Blue, 20);
        var b = game.Circling(GateColor.Red, 20);
        // Both planes must leave the pattern here, since the loop below destroys whatever is still
        // in it and would take them too. Clearing the rest keeps other circling planes from lying
        // under the press. ToList makes a copy, so the loop does not walk a list that may change
        // as planes are destroyed.
        game.Spawner.PlaneWasLanded(a);
        game.Spawner.PlaneWasLanded(b);
        game.Host.Step(1.2);
        foreach (var p in game.Spawner.PlanesInPattern.ToList()) SceneObject.Destroy(p.sceneObject);
        var at = new Vector2(2f, 1f);
        a.transform.position = at;
        b.transform.position = at + new Vector2(0.1f, 0f);
        a.BodyRenderer!.sortingLayerName = layerA;
        a.BodyRenderer.sortingOrder = orderA;
        b.BodyRenderer!.sortingLayerName = layerB;
        b.BodyRenderer.sortingOrder = orderB;

        // The press falls at x 2.05, halfway between the planes at 2.0 and 2.1, so distance cannot
        // decide the pick. HandlePress is called directly with a screen point, and no frame runs
        // after the planes are placed that could move them.
        game.Input.HandlePress(Camera.main!.WorldToScreenPoint(at + new Vector2(0.05f, 0f)));

        var expected = picked switch { 0 => a, 1 => b, _ => null };
        Assert.Same(expected, game.Input.SelectedPlane);
    }

    [Fact]
    public void A_second_tap_deselects_and_another_plane_takes_the_selection()
    {
        using var game = PlayFieldGame.Start();
        var a = game.Circling(GateColor.Blue, 20);
        var b = game.Circling(GateColor.Red, 20);

        game.TapPlane(a);
        Assert.True(a.selectorVisual!.activeSelf);
        // Tapping b moves the selection straight over from a, with no need to deselect first. Only
        // the second tap on the same circling plane clears it.
        game.TapPlane(b);
        Assert.False(a.selectorVisual.activeSelf);
        Assert.Same(b, game.Input.SelectedPlane);
        game.TapPlane(b);

        Assert.Null(game.Input.SelectedPlane);
        Assert.False(b.selectorVisual!.activeSelf);
    }

    [Fact]
    public void A_primed_colour_swap_repaints_the_tapped_plane_and_a_tap_into_nothing_unprimes_it()
    {
        using var game = PlayFieldGame.Start();
        var a = game.Circling(GateColor.Blue, 20);
        var b = game.Circling(GateColor.Red, 20);
        // Selecting a first shows that the primed tap on b is spent on the repaint: b turns
        // yellow, a stays selected and the priming is used up.
        game.TapPlane(a);
        game.Manager.selectedSwapColor = GateColor.Yellow;
        game.Manager.isColorSwapPrimed = true;

        game.TapPlane(b);

        Assert.Equal(GateColor.Yellow, b.planeColor);
        Assert.Same(a, game.Input.SelectedPlane);
        Assert.False(game.Manager.isColorSwapPrimed);

        // Primed again, the tap at a point without a collider drops both the priming and the
        // selection. The plane a must still be blue, so the unused swap is not applied to the
        // selected plane.
        game.Manager.isColorSwapPrimed = true;
        game.Tap(PlayFieldGame.Nowhere);
        Assert.False(game.Manager.isColorSwapPrimed);
        Assert.Null(game.Input.SelectedPlane);
        Assert.Equal(GateColor.Blue, a.planeColor);
    }

    [Fact]
    public void A_runway_tap_lands_the_selected_circling_plane_and_a_full_runway_keeps_the_selection()
    {
        using var game = PlayFieldGame.Start();
        // ToList parks the four planes now and once. Left lazy, the query would do its parking
        // only when enumerated, and again on each further enumeration.
        var parked = Enumerable.Range(0, 4).Select(_ => game.Parked(GateColor.Blue, 10)).ToList();
        // Spots are handed out in number order, and these four fill the runway, so the fifth plane
        // has nowhere to land.
        Assert.Equal(new[] { "ParkingSpot1", "ParkingSpot2", "ParkingSpot3", "ParkingSpot4" },
            parked.Select(p => p.GetAssignedParkingSpot()!.sceneObject.name));
        var plane = game.Circling(GateColor.Red, 20);

        game.TapPlane(plane);
        game.Tap(game.Runway.transform.position);

        Assert.True(game.Lines.Contains("Runway is full! Cannot land more planes."));
        Assert.Same(plane, game.Input.SelectedPlane);
        Assert.Equal(PlaneState.InHolding, plane.currentState);
    }

    [Fact]
    public void A_runway_plane_ignores_runway_and_ground_taps_and_a_gate_sends_it()
    {
        using var game = PlayFieldGame.Start(PlayFieldGame.Classic(gateValue: 60));
        var plane = game.Parked(GateColor.Yellow, 25);
        // Parked leaves the plane selected, and the first tap after landing keeps it that way
        // instead of toggling it off.
        game.TapPlane(plane);
        Assert.True(game.Manager.DismissButtonWanted);

        // Neither the runway nor the blue gate, which has the wrong colour for a yellow plane, may
        // move the plane or clear the selection.
        game.Tap(game.Runway.transform.position + new Vector2(2f, 0f));
        game.TapGate(GateColor.Blue);
        Assert.Same(plane, game.Input.SelectedPlane);
        Assert.Equal(PlaneState.OnRunway, plane.currentState);

        game.TapGate(GateColor.Yellow);

        Assert.Null(game.Input.SelectedPlane);
        Assert.False(game.Manager.DismissButtonWanted);
        Assert.Equal(PlaneState.Taxiing, plane.currentState);
        // The gate is taken and the parking spot given back when the taxi starts, not when the
        // plane arrives.
        Assert.True(game.Gate(GateColor.Yellow).isOccupied);
        Assert.True(game.Runway.IsEmpty());
    }

    [Fact]
    public void Direct_dispatch_lands_the_plane_then_taxis_it_to_the_gate_that_reads_free_meanwhile()
    {
        using var game = PlayFieldGame.Start(PlayFieldGame.Classic(gateValue: 60));
        var plane = game.Circling(GateColor.Red, 30);
        var gate = game.Gate(GateColor.Red);

        game.TapPlane(plane);
        game.TapGate(GateColor.Red);

        Assert.Null(game.Input.SelectedPlane);
        Assert.Equal(PlaneState.Landing, plane.currentState);
        // The gate is not reserved during the landing. It becomes occupied only when the taxi
        // begins, and is free again once the plane is destroyed. The selection, by contrast, is
        // cleared at the gate tap.
        Assert.False(gate.isOccupied);
        Assert.DoesNotContain(plane, game.Spawner.PlanesInPattern);
        Assert.True(game.Host.RunUntil(() => plane.currentState == PlaneState.Taxiing, 2));
        Assert.True(gate.isOccupied);
        Assert.True(game.Host.RunUntil(() => plane.sceneObject.IsDestroyed, 3));
        Assert.False(gate.isOccupied);
    }

    /// <summary>
    /// Ways in which a gate can stop accepting a plane between the dispatching tap and the
    /// touchdown.
    /// </summary>
    public enum GateChange { Closed, Hidden, Taken, CountBelowPlane }

    [Theory]
    [InlineData(GateChange.Closed)]
    [InlineData(GateChange.Hidden)]
    [InlineData(GateChange.Taken)]
    [InlineData(GateChange.CountBelowPlane)]
    public void A_dispatched_plane_whose_gate_stops_taking_it_during_the_landing_stays_parked(GateChange change)
    {
        using var game = PlayFieldGame.Start(PlayFieldGame.Classic(gateValue: 60));
        var plane = game.Circling(GateColor.Red, 30);
        var gate = game.Gate(GateColor.Red);
        game.TapPlane(plane);
        game.TapGate(GateColor.Red);
        Assert.Equal(PlaneState.Landing, plane.currentState);

        switch (change)
        {
            case GateChange.Closed: gate.SetClearedState(); break;
            case GateChange.Hidden: gate.sceneObject.SetActive(false); break;
            case GateChange.Taken: gate.isOccupied = true; break;
            // The plane carries 30, so a count of 20 is too low for it in Classic mode, although
            // the 60 at the time of the tap was enough.
            case GateChange.CountBelowPlane: gate.Initialize(20); break;
        }
        // A landing takes about 0.7 seconds, so 1.5 leaves time for the gate to be checked again
        // after touchdown and for a wrong taxi to show.
        game.Host.Step(1.5);

        Assert.Equal(PlaneState.OnRunway, plane.currentState);
        Assert.False(plane.sceneObject.IsDestroyed);
        Assert.NotNull(plane.GetAssignedParkingSpot());
        // Only the Taken case set the flag itself. In the other cases a true value would mean that
        // the refused plane had still claimed the gate.
        Assert.Equal(change == GateChange.Taken, gate.isOccupied);
    }

    [Fact]
    public void Direct_dispatch_with_a_full_runway_is_refused_and_keeps_the_selection()
    {
        using var game = PlayFieldGame.Start(PlayFieldGame.Classic(gateValue: 60));
        // Four parked planes use up every spot. A direct dispatch needs one as well, because the
        // plane lands before it taxis.
        for (int i = 0; i < 4; i++) game.Parked(GateColor.Blue, 10);
        var plane = game.Circling(GateColor.Red, 30);

        game.TapPlane(plane);
        game.TapGate(GateColor.Red);

        Assert.True(game.Lines.Contains("Runway is full! Cannot perform direct dispatch."));
        Assert.Same(plane, game.Input.SelectedPlane);
    }

    [Fact]
    public void A_gate_tap_while_the_plane_taxis_keeps_the_selection()
    {
        using var game = PlayFieldGame.Start(PlayFieldGame.Classic(gateValue: 60));
        var plane = game.Circling(GateColor.Red, 30);
        game.TapPlane(plane);
        game.Tap(game.Runway.transform.position);
        game.Host.RunUntil(() => plane.currentState == PlaneState.OnRunway, 2);
        // Calling TaxiToGate with a null gate starts a taxi without a gate tap, so no gate is
        // marked occupied and no dispatch clears the selection. The red gate matches the plane's
        // colour and its 60 covers the 30, which leaves the Taxiing state as the reason for the
        // refusal checked below.
        plane.TaxiToGate(new Vector2(4.5f, 0f), null);
        plane.transform.position = new Vector2(-4.5f, 6f);
        game.TapPlane(plane);
        Assert.Same(plane, game.Input.SelectedPlane);

        game.TapGate(GateColor.Red);

        Assert.Same(plane, game.Input.SelectedPlane);
        Assert.False(game.Gate(GateColor.Red).isOccupied);
    }

    /// <summary>
    /// The moment at which the gate is tapped after the runway tap: once parked, still landing, or
    /// parked and tapped once more.
    /// </summary>
    public enum GateTap { AfterParking, WhileLanding, AfterTappingThePlaneAgain }

    [Theory]
    [InlineData(GateTap.AfterParking)]
    [InlineData(GateTap.WhileLanding)]
    [InlineData(GateTap.AfterTappingThePlaneAgain)]
    public void Plane_then_runway_then_gate_sends_the_plane(GateTap when)
    {
        using var game = PlayFieldGame.Start(PlayFieldGame.Classic(gateValue: 60));
        var plane = game.Circling(GateColor.Red, 30);
        var gate = game.Gate(GateColor.Red);
        game.TapPlane(plane);
        game.Tap(game.Runway.transform.position);
        // A runway tap keeps the selection through the landing, unlike a gate tap, so the player
        // can still choose a gate.
        Assert.Same(plane, game.Input.SelectedPlane);
        Assert.Equal(PlaneState.Landing, plane.currentState);

        if (when != GateTap.WhileLanding)
        {
            Assert.True(game.Host.RunUntil(() => plane.currentState == PlaneState.OnRunway, 2));
            Assert.Same(plane, game.Input.SelectedPlane);
            Assert.True(game.Manager.DismissButtonWanted);
        }
        if (when == GateTap.AfterTappingThePlaneAgain)
        {
            game.TapPlane(plane);
            Assert.Same(plane, game.Input.SelectedPlane);
        }
        game.TapGate(GateColor.Red);

        Assert.Null(game.Input.SelectedPlane);
        Assert.False(game.Manager.DismissButtonWanted);
        // For WhileLanding the gate tap is remembered until touchdown, so the taxi starts later.
        // In the parked cases the condition is met without that wait.
        Assert.True(game.Host.RunUntil(() => plane.currentState == PlaneState.Taxiing, 2), "the plane was not sent");
        Assert.True(gate.isOccupied);
        Assert.Same(gate, plane.DockedGate);
    }

    [Fact]
    public void A_parked_plane_tapped_twice_after_landing_is_deselected()
    {
        using var game = PlayFieldGame.Start(PlayFieldGame.Classic(gateValue: 60));
        var plane = game.Parked(GateColor.Red, 30);
        Assert.Same(plane, game.Input.SelectedPlane);
        // The first tap after a landing leaves the selection in place, and only the next one
        // clears it. A circling plane differs: there the second tap already deselects.
        game.TapPlane(plane);
        Assert.Same(plane, game.Input.SelectedPlane);
        game.TapPlane(plane);
        Assert.Null(game.Input.SelectedPlane);
        Assert.False(game.Manager.DismissButtonWanted);
    }

    [Fact]
    public void Dismissal_frees_the_spot_costs_the_penalty_and_only_works_on_a_runway_plane()
    {
        using var game = PlayFieldGame.Start();
        // The exact comparisons with 30 and 25 rely on the clock standing still here, since
        // Circling and Parked run frames in between. The dismissal alone accounts for the 5
        // seconds lost.
        game.Manager.timer = 30f;
        var circling = game.Circling(GateColor.Blue, 20);
        game.TapPlane(circling);
        game.Input.OnDismissPlaneClicked();
        Assert.False(circling.sceneObject.IsDestroyed);
        Assert.Equal(30f, game.Manager.timer);

        var parked = game.Parked(GateColor.Red, 20);
        game.TapPlane(parked);
        game.Input.OnDismissPlaneClicked();
        game.Host.Frame();

        Assert.True(parked.sceneObject.IsDestroyed);
        Assert.True(game.Runway.IsEmpty());
        Assert.Equal(25f, game.Manager.timer);
        Assert.Contains("Dismiss", game.Sounds);
        Assert.Null(game.Input.SelectedPlane);
    }

    [Fact]
    public void A_selected_plane_destroyed_by_others_reads_as_no_selection()
    {
        using var game = PlayFieldGame.Start();
        var plane = game.Circling(GateColor.Blue, 20);
        game.TapPlane(plane);

        // The fleet is replaced without telling the input side. The stale selection must read as
        // null, and the runway tap must not try to land the destroyed plane.
        game.Spawner.RerollFleet();
        game.Host.Frame();
        game.Tap(game.Runway.transform.position);

        Assert.Null(game.Input.SelectedPlane);
    }

    [Fact]
    public void Missing_runway_or_landing_point_is_logged_and_a_landing_refused()
    {
        using var game = PlayFieldGame.Start();
        SceneObject.Destroy(game.Runway.transform.Find(ObjectNames.LandingPoint)!.sceneObject);
        game.Host.Frame();

        // Start already ran Setup while the landing point existed, so it has to run again for the
        // missing child to be noticed and logged.
        game.Input.Setup();
        var plane = game.Circling(GateColor.Blue, 20);
        game.TapPlane(plane);
        game.Tap(game.Runway.transform.position);

        Assert.True(game.Lines.Contains("FATAL ERROR in InputManager: Found the Runway, but could not find its child 'LandingPoint'!"));
        Assert.Equal(PlaneState.InHolding, plane.currentState);
        // All four spots are still free, so the refused landing did not hold on to one.
        Assert.Equal(4, game.Runway.AvailableSpots.Count);

        SceneObject.Destroy(game.Runway.sceneObject);
        game.Host.Frame();
        game.Input.Setup();
        Assert.True(game.Lines.Contains("FATAL ERROR in InputManager: Could not find the Runway object! Is it tagged 'Runway'?"));
    }
}
