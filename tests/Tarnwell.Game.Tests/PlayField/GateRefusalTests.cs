/*
 * Plays a level headlessly and checks the answer to taps that a gate or the runway turns down.
 * Each test starts a level from Recipe, waits until it is active, sets up one reason for refusal
 * and then taps the plane and its target. The message label, the refusal sound, the gate's shake
 * and the plane's state are compared afterwards. Sounds are counted before and after the taps, so
 * whatever played earlier does not matter.
 */
using Tarnwell.Engine;
using Tarnwell.Game.UI;
using Tarnwell.Game.Play;
using Tarnwell.Game.Tests.Support;
using Tarnwell.Levels;

namespace Tarnwell.Game.Tests.PlayField;

/// A tap the play field turns down is answered: the gate shakes, the reason shows over the field for
/// a moment and the refusal sound plays; the plane stays selected for another try.
public sealed class GateRefusalTests
{
    public enum Refusal
    {
        WrongColour,
        TooManyPassengers,
        GateBusy,
        NotExact,
    }

    /// <summary>
    /// A plane may carry 30 passengers while a gate starts at 20, which leaves room for the case
    /// with too many.
    /// </summary>
    private static LevelRecipe Recipe(GameMode mode) => new()
    {
        levelNumber = 1, gameMode = mode, timeLimit = 90, initialGateValue = 20, minPlaneValue = 10, maxPlaneValue = 30, maxPlanesInPattern = 4,
        exactMatchData = new ExactMatchSettings { clearsRequired = 5 },
    };

    /// <summary>
    /// Compares file names without folder or extension, so the sound is found wherever its file
    /// lies.
    /// </summary>
    private static int RefusalSounds(TestGame game) =>
        ((SilentAudioBackend)game.Host.Runtime.Audio).PlayedPaths.Count(p => Path.GetFileNameWithoutExtension(p) == PlayFieldRefusal.Sound);

    [Theory]
    [InlineData(Refusal.WrongColour)]
    [InlineData(Refusal.TooManyPassengers)]
    [InlineData(Refusal.GateBusy)]
    [InlineData(Refusal.NotExact)]
    public void A_gate_that_turns_the_selected_plane_away_shakes_and_says_why(Refusal refusal)
    {
        using var game = TestGame.StartLevel(Recipe(refusal == Refusal.NotExact ? GameMode.ExactMatch : GameMode.Classic));
        game.WaitUntilActive();
        var gate = game.GateOf(GateColor.Red);
        var plane = game.NextCirclingPlane();
        string expected;
        switch (refusal)
        {
            case Refusal.WrongColour:
                // 10 passengers would fit the gate's 20, so the colour is the only reason to
                // refuse.
                TestGame.Paint(plane, GateColor.Blue, 10);
                expected = "Red gate: red planes only";
                break;
            case Refusal.TooManyPassengers:
                // The colour matches, but 30 passengers are more than the 20 the gate has left.
                TestGame.Paint(plane, GateColor.Red, 30);
                expected = PlayFieldRefusal.TooManyText;
                break;
            case Refusal.GateBusy:
                TestGame.Paint(plane, GateColor.Red, 10);
                // A red plane with 10 passengers would be let in, so the flag alone causes the
                // refusal.
                gate.isOccupied = true;
                expected = PlayFieldRefusal.GateBusyText;
                break;
            default:
                // The wanted number is read from the gate's label because the test does not fix
                // it. The plane gets 10 passengers, or 15 when the gate wants 10, so the two never
                // match.
                int wanted = int.Parse(gate.ShownCountText!);
                TestGame.Paint(plane, GateColor.Red, wanted == 10 ? 15 : 10);
                expected = "Needs exactly " + wanted + " passengers";
                break;
        }
        int soundsBefore = RefusalSounds(game);

        game.TapPlane(plane);
        game.TapGate(gate);

        var input = SceneObject.FindObjectOfType<InputManager>()!;
        // The label and its pill are looked up among inactive objects too, since the pill is
        // hidden when there is nothing to say.
        var text = SceneObject.FindIncludingInactive(HudSceneBuilder.FeedbackText)!.GetComponent<Label>()!;
        var pill = SceneObject.FindIncludingInactive(HudSceneBuilder.FeedbackPill)!;
        Assert.Equal(expected, text.text);
        Assert.True(pill.activeInHierarchy);
        Assert.True(gate.GetComponent<ShakeAnimation>()!.IsShaking);
        Assert.Equal(soundsBefore + 1, RefusalSounds(game));
        Assert.Same(plane, input.SelectedPlane);
        Assert.Equal(PlaneState.InHolding, plane.currentState);

        // 2.5 seconds outlast both the message and the shake. The gate must then stand at the X
        // the builder gave it, with no offset left over.
        game.Step(2.5);
        Assert.False(pill.activeInHierarchy);
        Assert.False(gate.GetComponent<ShakeAnimation>()!.IsShaking);
        Assert.Equal(PlayFieldSceneBuilder.GateX[(int)GateColor.Red], gate.transform.localPosition.X, 3);
    }

    [Fact]
    public void A_landing_with_every_parking_spot_taken_says_the_runway_is_full()
    {
        using var game = TestGame.StartLevel(Recipe(GameMode.Classic));
        game.WaitUntilActive();
        var runway = RunwayManager.Instance!;
        // Fills the runway with ordinary taps. The loop ends only because landed planes use up the
        // spots.
        while (runway.HasAvailableSpot())
        {
            var parked = game.NextCirclingPlane();
            game.TapPlane(parked);
            game.TapRunway();
        }
        var plane = game.NextCirclingPlane();
        int soundsBefore = RefusalSounds(game);

        game.TapPlane(plane);
        game.TapRunway();

        Assert.Equal(PlayFieldRefusal.RunwayFullText, SceneObject.FindIncludingInactive(HudSceneBuilder.FeedbackText)!.GetComponent<Label>()!.text);
        Assert.Equal(soundsBefore + 1, RefusalSounds(game));
        // The refused plane keeps circling instead of being lost.
        Assert.Equal(PlaneState.InHolding, plane.currentState);
    }
}
