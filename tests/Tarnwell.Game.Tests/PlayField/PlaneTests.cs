/*
 * Checks the rules a plane keeps by itself: which gates accept it, how its colour, label and
 * highlight behave, and how it circles, lands and taxis. Most tests take a plane from
 * PlayFieldGame and call its controller directly, so the outcome does not hang on how taps are
 * resolved. The host is then run for a set time or until a state is reached, and the renderer,
 * transform and recorded sounds are read. The check of the circle's geometry uses a static method
 * and needs no game.
 */
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Play;
using Tarnwell.Levels;

namespace Tarnwell.Game.Tests.PlayField;

public sealed class PlaneTests
{
    /// <summary>
    /// Colour must match in every mode shown. Classic also needs the count to be at least the
    /// plane's number, so 30 fits 30 and 45 but not 25. ExactMatch and GatePopper need equal
    /// numbers: 25 is refused at 27 and at 30. LimitedFleet takes 35 against a count of 10, so
    /// there the count does not limit it.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Classic, "30", GateColor.Blue, "30", true)]
    [InlineData(GameMode.Classic, "30", GateColor.Blue, "25", false)]
    [InlineData(GameMode.Classic, "30", GateColor.Blue, "45", true)]
    [InlineData(GameMode.Classic, "30", GateColor.Blue, "GATE CLOSED", false)]
    [InlineData(GameMode.Classic, "30", GateColor.Red, "60", false)]
    [InlineData(GameMode.ExactMatch, "25", GateColor.Blue, "27", false)]
    [InlineData(GameMode.ExactMatch, "25", GateColor.Blue, "25", true)]
    [InlineData(GameMode.ExactMatch, "25", GateColor.Yellow, "25", false)]
    [InlineData(GameMode.GatePopper, "25", GateColor.Blue, "30", false)]
    [InlineData(GameMode.GatePopper, "25", GateColor.Blue, "25", true)]
    [InlineData(GameMode.SpeedRoundBlitz, "5", GateColor.Blue, "100", true)]
    [InlineData(GameMode.SpeedRoundBlitz, "35", GateColor.Red, "100", false)]
    [InlineData(GameMode.PassengerBoardingFrenzy, "35", GateColor.Blue, "9999", true)]
    [InlineData(GameMode.LimitedFleet, "35", GateColor.Blue, "10", true)]
    [InlineData(GameMode.LinkedGates, "35", GateColor.Yellow, "10", false)]
    public void A_blue_plane_is_accepted_by_mode_colour_and_shown_count(GameMode mode, string planeText, GateColor gate, string gateText, bool accepted)
    {
        // The count being judged is the gateText argument, not the 60 that the gates open with.
        using var game = PlayFieldGame.Start(new LevelRecipe { gameMode = mode, initialGateValue = 60 });
        var plane = game.Circling(GateColor.Blue, int.Parse(planeText));

        Assert.Equal(planeText, plane.CapacityLabelText);
        Assert.Equal(accepted, plane.IsValidGate(gate, gateText));

        // A rainbow plane passes every row, including the wrong colours, the low counts and the
        // closed gate.
        plane.SetRainbowState(true);
        Assert.True(plane.IsValidGate(gate, gateText));
    }

    [Fact]
    public void The_capacity_label_keeps_the_value_of_the_first_frame()
    {
        using var game = PlayFieldGame.Start(PlayFieldGame.Classic(gateValue: 30));
        var plane = game.Circling(GateColor.Blue, 30);

        // Changing the capacity after the first frame does not reach the label, and the gate check
        // goes by the label: 30 is refused at 25, although the new capacity of 10 would fit.
        plane.planeCapacity = 10;

        Assert.Equal("30", plane.CapacityLabelText);
        Assert.False(plane.IsValidGate(GateColor.Blue, "25"));
    }

    [Fact]
    public void Rainbow_keeps_the_first_colour_cycles_the_body_and_hands_back_a_swapped_colour_at_its_end()
    {
        using var game = PlayFieldGame.Start();
        var plane = game.Circling(GateColor.Red, 20);
        var body = plane.BodyRenderer!;

        // Ending a rainbow that never began must do nothing, not even play the colour sound.
        plane.SetRainbowState(false);
        Assert.DoesNotContain("ColorChanged", game.Sounds);

        plane.SetRainbowState(true);
        plane.planeColor = GateColor.Yellow;
        // A second start during a rainbow must not save the current yellow over the red remembered
        // from the first start; the end of the test depends on that red.
        plane.SetRainbowState(true);
        Assert.Equal(PlaneSpawner.ColorBlue, body.color);
        // The body goes blue, red, yellow, changing about every 0.2 seconds. The steps end at 0.21
        // and 0.41, each just past a change.
        game.Host.Step(0.21);
        Assert.Equal(PlaneSpawner.ColorRed, body.color);
        game.Host.Step(0.2);
        Assert.Equal(PlaneSpawner.ColorYellow, body.color);

        plane.ChangeColor(GateColor.Blue);
        Assert.Equal(GateColor.Blue, plane.planeColor);

        // The end restores the remembered red, so both the yellow set directly and the blue from
        // ChangeColor are lost.
        plane.SetRainbowState(false);
        Assert.False(plane.isRainbowPlane);
        Assert.Equal(GateColor.Red, plane.planeColor);
        Assert.Equal(PlaneSpawner.ColorRed, body.color);
        // Half a second would cover two more colour changes, so a steady red shows that the
        // cycling has stopped.
        game.Host.Step(0.5);
        Assert.Equal(PlaneSpawner.ColorRed, body.color);
    }

    [Fact]
    public void A_cape_takes_the_colour_changes_while_the_rainbow_tints_the_body()
    {
        using var game = PlayFieldGame.Start();
        var plane = game.Circling(GateColor.Red, 20);
        var cape = SceneObject.Create("Cape", plane.sceneObject).AddComponent<SpriteRenderer>();
        // With a cape renderer set, ChangeColor paints the cape and leaves the body to the
        // rainbow. No time passes before the checks, so the body still shows blue, the first
        // colour of the cycle.
        plane.capeSpriteRenderer = cape;

        plane.SetRainbowState(true);
        plane.ChangeColor(GateColor.Yellow);

        Assert.Equal(PlaneSpawner.ColorYellow, cape.color);
        Assert.Equal(PlaneSpawner.ColorBlue, plane.BodyRenderer!.color);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    [InlineData(270f, -1f, 0f)]
    public void The_holding_circle_starts_straight_above_and_turns_clockwise(float angle, float x, float y)
    {
        // The centre is (0, 3) and the radius 2. At 90 degrees the result is (2, 3), right of the
        // centre, so x follows the sine of the angle and y the cosine.
        var p = PlaneController.SlotPosition(new Vector2(0f, 3f), angle, 2f);
        Assert.Equal(2f * x, p.X, 4);
        Assert.Equal(3f + 2f * y, p.Y, 4);
    }

    [Fact]
    public void A_circling_plane_faces_along_its_clockwise_path_and_its_shadow_keeps_one_offset()
    {
        using var game = PlayFieldGame.Start();
        var plane = game.Circling(GateColor.Blue, 20);
        game.Host.Step(1.0);

        var center = game.Spawner.holdingPatternCenter!.position;
        var rel = plane.transform.position - center;
        // For an offset (x, y) from the centre, (y, -x) points clockwise: straight above, (0, 3.5)
        // gives (3.5, 0), to the right. A dot product of 0.98 allows the nose to be about 11
        // degrees off.
        var tangent = Vector2.Normalize(new Vector2(rel.Y, -rel.X));
        Assert.InRange(Vector2.Dot(plane.transform.up, tangent), 0.98f, 1.01f);
        Assert.InRange(rel.Length(), 3.3f, 3.7f);

        // The offset is measured in world space, so the shadow stays down and to the right however
        // the plane has turned.
        var shadowOffset = plane.shadowTransform!.position - plane.transform.position;
        Assert.Equal(0.24f, shadowOffset.X, 3);
        Assert.Equal(-0.24f, shadowOffset.Y, 3);
        Assert.Equal(1.5f * GameTemplates.PlaneScale, plane.transform.localScale.X, 4);
    }

    [Fact]
    public void Landing_takes_about_seven_tenths_and_parks_on_the_ground_layer()
    {
        using var game = PlayFieldGame.Start();
        var plane = game.Circling(GateColor.Blue, 20);
        var spot = game.Runway.AssignSpotToPlane(plane)!;
        var landing = game.Runway.transform.Find(ObjectNames.LandingPoint)!;
        int calls = 0;
        var headings = new List<float>();

        plane.StartLanding(landing, spot, () => calls++);
        Assert.Equal(PlaneState.Landing, plane.currentState);
        Assert.Equal(2, game.Sounds.Count(s => s == "PlaneDescend"));
        // The condition doubles as a recorder, adding one heading each time the host evaluates it.
        game.Host.RunUntil(() =>
        {
            headings.Add(plane.transform.rotation);
            return plane.currentState == PlaneState.OnRunway;
        }, 2);

        // At 60 frames a second, 41 to 45 samples are 0.68 to 0.75 seconds.
        Assert.InRange(headings.Count, 41, 45);
        Assert.Equal(1, calls);
        Assert.Equal(spot.position, plane.transform.position);
        Assert.Equal(PlaneController.GroundLayer, plane.BodyRenderer!.sortingLayerName);
        Assert.Equal(10, plane.BodyRenderer.sortingOrder);
        // Landing shrinks the plane from the 1.5 times scale it has while circling to its plain
        // scale.
        Assert.Equal(GameTemplates.PlaneScale, plane.transform.localScale.X, 4);
        Assert.Equal("Planes", plane.sceneObject.layer);
        Assert.Contains("PlaneLanded", game.Sounds);
        var shadowOffset = plane.shadowTransform!.position - plane.transform.position;
        Assert.Equal(0.24f, shadowOffset.X, 3);
        // Nothing jumps: no frame turns the plane by more than a small step.
        for (int i = 1; i < headings.Count; i++)
            Assert.InRange(Math.Abs(MathUtil.DeltaAngle(headings[i - 1], headings[i])), 0f, 25f);
    }

    [Fact]
    public void Selecting_shows_the_highlight_and_plays_its_pop()
    {
        using var game = PlayFieldGame.Start();
        var plane = game.Circling(GateColor.Blue, 20);
        var anim = plane.selectorVisual!.GetComponent<AnimationPlayer>()!;

        plane.ShowSelection(true);
        Assert.True(plane.selectorVisual.activeSelf);
        // No frame has run since the call, so ShowSelection itself must start the pop.
        Assert.Equal(PlaneController.SelectorPopState, anim.currentState);

        plane.ShowSelection(false);
        Assert.False(plane.selectorVisual.activeSelf);
    }

    [Fact]
    public void A_plane_whose_gate_has_gone_is_destroyed_without_a_report()
    {
        using var game = PlayFieldGame.Start();
        var plane = game.Parked(GateColor.Blue, 20);
        var gate = game.Gate(GateColor.Blue);

        // The docking position is passed as a Vector2 value, so the plane still has a target after
        // the gate is destroyed and can finish its taxi.
        plane.TaxiToGate(gate.dockingPoint!.position, gate);
        SceneObject.Destroy(gate.sceneObject);

        Assert.True(game.Host.RunUntil(() => plane.sceneObject.IsDestroyed, 3));
    }
}
