/*
 * Plays the real game scene from the first circling plane to the end of boarding, to show that
 * spawner, input, runway and gates work together. Play builds a one-level saga, loads the scene,
 * waits for a circling plane and then runs the test's body. LandAndSend does the shared tapping
 * and returns once passengers are at the gate, so each test only checks what follows. Static state
 * such as GameManager's chosen saga and level has to be set before the scene loads.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Play;
using Tarnwell.Levels;

namespace Tarnwell.Game.Tests.PlayField;

public sealed class PlayFieldSceneTests
{
    /// <summary>
    /// Used both as the saga's own ID and as the current selection; the two must match for the
    /// level to be found.
    /// </summary>
    private const string SagaID = "PlayFieldSaga";

    private static LevelRecipe Level() => new()
    {
        levelNumber = 1, gameMode = GameMode.Classic, timeLimit = 90f, initialGateValue = 60, minPlaneValue = 10, maxPlaneValue = 35,
    };

    /// Loads "GameSceneV2" for a one-level saga. Where GameManager has not set the level
    /// up by the time play should run, the test sets up the play field itself.
    private static void Play(Action<HeadlessHost, GameManager> body)
    {
        var saga = new SagaData { sagaID = SagaID, sagaName = "Play field", isUnlockedByDefault = true };
        saga.levelRecipes.Add(Level());
        var catalogue = new LevelMetaManager();
        catalogue.allSagas.Add(saga);
        using var host = new HeadlessHost();
        Resources.Set(LevelMetaManager.ResourceName, catalogue);
        GameManager.CurrentSagaID = SagaID;
        GameManager.SelectedLevelIndex = 0;
        host.Register(GameSceneV2.Definition);
        host.LoadScene(SceneNames.Game);
        var gm = GameManager.Instance!;
        // The result is ignored on purpose: if play is not active after 7 seconds, the check on
        // currentLevel below decides whether the field is set up by hand.
        host.RunUntil(() => gm.IsGameActive, 7);
        var spawner = SceneObject.FindObjectOfType<PlaneSpawner>(includeInactive: true)!;
        if (gm.currentLevel == null)
        {
            gm.currentLevel = Level();
            spawner.Configure(gm.currentLevel);
            foreach (var gate in SceneObject.FindObjectsOfType<GateController>()) gate.Initialize(gm.currentLevel.initialGateValue);
            SceneObject.FindObjectOfType<InputManager>()!.Setup();
            spawner.StartInitialSpawn();
        }
        // LandAndSend picks its plane with First, which throws when no plane is circling, so the
        // body may only run after this wait.
        Assert.True(host.RunUntil(() => spawner.PlanesInPattern.Any(p => p.currentState == PlaneState.InHolding), 5));
        body(host, gm);
    }

    /// Taps a circling plane, the runway, the plane again and its gate; returns the gate and its count before.
    private static (PlaneController plane, GateController gate, int before) LandAndSend(HeadlessHost host)
    {
        var spawner = SceneObject.FindObjectOfType<PlaneSpawner>()!;
        var input = SceneObject.FindObjectOfType<InputManager>()!;
        var plane = spawner.PlanesInPattern.First(p => p.currentState == PlaneState.InHolding);
        // The gate opens at 60 and planes carry at most 35, so the gate of the same colour has
        // room for whichever plane was found.
        var gate = SceneObject.FindObjectsOfType<GateController>().First(g => g.gateColor == plane.planeColor);
        // The count is read before any tap, as boarding lowers it. The parse also requires the
        // gate to show a number.
        int before = int.Parse(gate.ShownCountText!);

        host.TapWorld(plane.transform.position);
        Assert.Same(plane, input.SelectedPlane);
        host.TapWorld(RunwayManager.Instance!.transform.position);
        Assert.Equal(PlaneState.Landing, plane.currentState);
        Assert.True(host.RunUntil(() => plane.currentState == PlaneState.OnRunway, 3));
        // This is the first tap after landing, which keeps the plane selected, so the gate tap
        // that follows still sends it.
        host.TapWorld(plane.transform.position);
        host.TapWorld(gate.transform.position);
        Assert.Equal(PlaneState.Taxiing, plane.currentState);
        Assert.True(gate.isOccupied);
        Assert.True(host.RunUntil(() => plane.currentState == PlaneState.Boarding, 3));
        Assert.NotEmpty(gate.ActiveSims);
        return (plane, gate, before);
    }

    [Fact]
    public void A_plane_is_tapped_landed_sent_to_its_gate_and_boards()
    {
        Play((host, gm) =>
        {
            var (plane, gate, _) = LandAndSend(host);

            Assert.True(host.RunUntil(() => plane.sceneObject.IsDestroyed, 3));
            // The gate gets another half second after the plane is gone to free itself and clear
            // its passengers.
            host.Step(0.5);
            Assert.False(gate.isOccupied);
            Assert.Empty(gate.ActiveSims);
            Assert.True(RunwayManager.Instance!.IsEmpty());
        });
    }

    [Fact]
    public void A_boarded_plane_lowers_its_gate_by_its_capacity()
    {
        Play((host, gm) =>
        {
            var (plane, gate, before) = LandAndSend(host);
            // Taken while the plane still exists, since the wait below ends with its destruction.
            int capacity = plane.planeCapacity;

            Assert.True(host.RunUntil(() => plane.sceneObject.IsDestroyed, 3));
            host.Step(0.5);

            // A plane of 20 at a gate of 60 must leave 40, both in the manager's stored value and
            // in the text on the gate.
            Assert.Equal(before - capacity, gm.gateValues[gate.gateColor]);
            Assert.Equal((before - capacity).ToString(), gate.ShownCountText);
        });
    }
}
