/*
 * Drives a whole level through LifelineGame to check how a full meter turns circling planes into
 * rainbow planes and how that fleet is used up. A test waits until the level is active, brings the
 * planes into the state it needs, fills the meter, and then boards, rerolls or dismisses planes.
 * The checks compare the rainbow flag on the planes, the manager's count of them and the meter's
 * ready flag, which must agree after each step. The limited fleet mode is covered as the case
 * where boardings leave the meter alone.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Play;
using Tarnwell.Levels;

namespace Tarnwell.Game.Tests.Lifelines;

public sealed class RainbowFleetTests
{
    private static readonly GateColor[] Colors = { GateColor.Blue, GateColor.Red, GateColor.Yellow };

    /// <summary>
    /// Steps to the next colour modulo 3, so values 0 to 2 go 0 to 1, 1 to 2 and 2 to 0, and the
    /// result is never the colour passed in.
    /// </summary>
    private static GateColor Other(GateColor c) => (GateColor)(((int)c + 1) % 3);

    /// Fills the meter from 90 with one boarding's worth and waits for the fill to end.
    private static void FillMeter(LifelineGame game)
    {
        // Writing the field skips the long run of boardings; the dispatch call then supplies the
        // last part, so activation still goes through the meter's own path.
        game.Meter.currentEfficiency = 90f;
        game.Meter.OnPlaneDispatched();
        game.Host.Step(0.5);
    }

    [Fact]
    public void Boardings_fill_the_meter_the_circling_planes_turn_rainbow_and_one_boards_at_a_gate_of_another_colour()
    {
        using var game = LifelineGame.Start(LifelineGame.Recipe());
        game.WaitUntilActive();

        // Stops as soon as the meter is ready; the limit of seven boardings turns a meter that
        // fills too slowly into a failed assertion instead of an endless loop.
        for (int i = 0; i < 7 && !game.Meter.isClearSkiesReady; i++) game.BoardNext();
        game.Host.Step(0.5);

        Assert.True(game.Meter.isClearSkiesReady);
        Assert.Equal(1, game.ReadyRaises);
        Assert.True(game.Lines.Contains("RAINBOW FLEET ACTIVATED!"));
        var rainbow = game.Planes.Where(p => p.isRainbowPlane).ToList();
        Assert.NotEmpty(rainbow);
        Assert.Equal(rainbow.Count, game.Manager.activeRainbowPlanes);
        Assert.All(rainbow, p => Assert.Equal(PlaneState.InHolding, p.currentState));

        var plane = rainbow[0];
        // Colour, gate value and capacity are read before boarding, because boarding changes the
        // gate and ends with the plane leaving.
        var ownColor = plane.planeColor;
        var gate = Other(ownColor);
        int before = game.Manager.gateValues[gate];
        int capacity = plane.planeCapacity;
        game.LandAndBoard(plane, gate);

        Assert.Equal(before - capacity, game.Manager.gateValues[gate]);
        Assert.Equal(rainbow.Count - 1, game.Manager.activeRainbowPlanes);
        // The meter stays ready while other rainbow planes remain. If the fleet was a single
        // plane, this boarding must already have ended it.
        Assert.Equal(rainbow.Count > 1, game.Meter.isClearSkiesReady);
    }

    [Fact]
    public void Rainbow_planes_are_accepted_at_every_open_gate_and_the_last_one_empties_the_meter()
    {
        using var game = LifelineGame.Start(LifelineGame.Recipe());
        game.WaitUntilActive();
        game.WaitForCircling(5);
        FillMeter(game);
        var fleet = game.Planes.Where(p => p.isRainbowPlane).ToList();
        Assert.Equal(5, fleet.Count);

        foreach (var plane in fleet)
        {
            Assert.All(Colors, c => Assert.True(plane.IsValidGate(c, "5")));
        }
        for (int i = 0; i < fleet.Count; i++)
        {
            var plane = fleet[i];
            var gate = Other(plane.planeColor);
            int before = game.Manager.gateValues[gate];
            int capacity = plane.planeCapacity;
            game.LandAndBoard(plane, gate);
            Assert.Equal(before - capacity, game.Manager.gateValues[gate]);
            // With five planes the flag must hold after the boardings at i = 0 to 3 and drop after
            // i = 4, so ending early fails as surely as ending late.
            Assert.Equal(i < fleet.Count - 1, game.Meter.isClearSkiesReady);
        }

        Assert.Equal(0, game.Manager.activeRainbowPlanes);
        // Precision 0 compares whole numbers, so a small fraction left in the meter is accepted.
        Assert.Equal(0f, game.Meter.currentEfficiency, 0);
        Assert.DoesNotContain(game.Planes, p => p.isRainbowPlane);
    }

    [Fact]
    public void Boarded_rainbow_plane_gets_its_colour_back_before_it_goes()
    {
        using var game = LifelineGame.Start(LifelineGame.Recipe());
        game.WaitUntilActive();
        game.WaitForCircling(1);
        FillMeter(game);
        var plane = game.Planes.First(p => p.isRainbowPlane);
        var color = plane.planeColor;
        // Starts as null so that a plane never seen in the Boarding state fails the assertion
        // below, rather than passing on a default.
        bool? wasRainbowAtBoarding = null;
        GateColor? colorAtBoarding = null;
        game.Park(plane);
        game.TapPlane(plane);
        game.TapGate(Other(color));
        game.Host.RunUntil(() =>
        {
            // The condition is evaluated repeatedly and overwrites both variables, so they end up
            // holding the last sighting before the plane went. The IsAlive checks keep it from
            // reading a plane that is already destroyed.
            if (plane.IsAlive() && plane.currentState == PlaneState.Boarding) wasRainbowAtBoarding = plane.isRainbowPlane;
            if (plane.IsAlive()) colorAtBoarding = plane.planeColor;
            return !plane.IsAlive();
        }, 8);

        Assert.True(wasRainbowAtBoarding);
        Assert.Equal(color, colorAtBoarding);
        Assert.Contains("ColorChanged", game.Sounds);
    }

    [Fact]
    public void Full_meter_with_no_circling_plane_plays_the_sound_turns_nothing_and_empties_at_once()
    {
        using var game = LifelineGame.Start(LifelineGame.Recipe());
        // During the intro the spawner has not started: no plane circles.
        Assert.Empty(game.Planes);
        FillMeter(game);

        Assert.True(game.Lines.Contains("RAINBOW FLEET ACTIVATED!"));
        // The cast relies on the test host running with the silent backend, whose list of played
        // paths stands in for hearing the sound.
        var audio = (SilentAudioBackend)game.Host.Runtime.Audio;
        Assert.Contains(audio.PlayedPaths, p => p.Contains("Powerup", StringComparison.Ordinal));
        // The ready event is still raised once although the flag is already false again when the
        // step ends, so listeners hear of an activation that turned no plane.
        Assert.Equal(1, game.ReadyRaises);
        Assert.False(game.Meter.isClearSkiesReady);
        Assert.Equal(0f, game.Meter.currentEfficiency);
        Assert.Equal(0, game.Manager.activeRainbowPlanes);
    }

    [Fact]
    public void Planes_not_circling_at_activation_stay_as_they_are()
    {
        using var game = LifelineGame.Start(LifelineGame.Recipe());
        game.WaitUntilActive();
        var circling = game.WaitForCircling(2);
        // Sets up three cases for one activation: a parked plane, a plane still flying in, and
        // circling[1], which stays in holding and is the one that must turn.
        game.Park(circling[0]);
        var arriving = game.Spawner.SpawnTutorialPlane(GateColor.Red, 20);
        arriving!.moveSpeed = 0.01f; // still flying in when the meter fills
        Assert.Equal(PlaneState.Spawning, arriving!.currentState);
        FillMeter(game);

        Assert.False(circling[0].isRainbowPlane);
        Assert.False(arriving.isRainbowPlane);
        Assert.True(circling[1].isRainbowPlane);
    }

    [Fact]
    public void Reroll_during_a_fleet_counts_the_destroyed_rainbow_planes_off_and_the_meter_fills_again()
    {
        using var game = LifelineGame.Start(LifelineGame.Recipe());
        game.WaitUntilActive();
        game.WaitForCircling(5);
        FillMeter(game);
        Assert.Equal(5, game.Manager.activeRainbowPlanes);

        // The reroll removes planes without boarding them, so this covers a second way for the
        // count to reach zero and release the meter.
        game.Manager.OnRerollLifelineClicked();
        game.Host.Frame();

        Assert.Equal(0, game.Manager.activeRainbowPlanes);
        Assert.False(game.Meter.isClearSkiesReady);
        Assert.Equal(0f, game.Meter.currentEfficiency);
        // One ordinary boarding must raise the meter from 0, which shows that it is not left
        // locked after the fleet has ended.
        game.BoardNext();
        Assert.True(game.Meter.currentEfficiency > 0f);
    }

    [Fact]
    public void Dismissed_rainbow_plane_is_counted_off_the_fleet()
    {
        using var game = LifelineGame.Start(LifelineGame.Recipe());
        game.WaitUntilActive();
        game.WaitForCircling(2);
        FillMeter(game);
        int fleet = game.Manager.activeRainbowPlanes;
        var plane = game.Planes.First(p => p.isRainbowPlane);
        game.Park(plane);
        game.TapPlane(plane);
        // Dismissing takes no plane argument and works on the selection, so the tap must have
        // selected this plane first.
        Assert.Same(plane, game.Input.SelectedPlane);

        game.Input.OnDismissPlaneClicked();
        game.Host.Frame();

        Assert.False(plane.IsAlive());
        Assert.Equal(fleet - 1, game.Manager.activeRainbowPlanes);
        // Holds only if another rainbow plane is left, which is why the test waits for two
        // circling planes before filling the meter.
        Assert.True(game.Meter.isClearSkiesReady);
    }

    [Fact]
    public void In_limited_fleet_boardings_never_move_the_meter()
    {
        using var game = LifelineGame.Start(LifelineGame.Recipe(GameMode.LimitedFleet));
        game.WaitUntilActive();
        game.BoardNext();
        game.BoardNext();
        // Gives a delayed fill a full second to show itself before the zero is checked.
        game.Host.Step(1);

        Assert.Equal(0f, game.Meter.currentEfficiency);
        Assert.Equal(0, game.Meter.currentChain);
    }
}
