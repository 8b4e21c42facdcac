/*
 * Times one engine frame of a level in mid-play. Setup loads a scene made by Build, configures the
 * spawner and gates from one recipe, sends three planes to land, starts the regular spawning and
 * steps the host until things settle. Frame then keeps advancing that same host, so state carries
 * over from one measured call to the next. Cleanup disposes it at the end.
 */
using BenchmarkDotNet.Attributes;
using Tarnwell.Engine;
using Tarnwell.Game;
using Tarnwell.Game.Play;
using Tarnwell.Levels;

namespace Tarnwell.Benchmarks.PlayField;

/// One headless frame of a busy level: a full holding pattern, three parked planes and three gates
/// with their waiting passengers. Steady state allocates nothing.
[MemoryDiagnoser]
public class PlayFieldFrameBenchmark
{
    private const string SceneName = "PlayFieldBench";
    private HeadlessHost _host = null!;

    /// <summary>
    /// BenchmarkDotNet runs Setup anew for both values, so the difference between the two results
    /// is the cost of drawing.
    /// </summary>
    [Params(false, true)]
    public bool Draw;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(strict: true) { Draw = Draw };
        _host.Register(new SceneDefinition(SceneName, 60, Build));
        _host.LoadScene(SceneName);

        var recipe = new LevelRecipe { gameMode = GameMode.Classic, initialGateValue = 60, minPlaneValue = 10, maxPlaneValue = 35 };
        // The manager, spawner and gates are created by Build, so these lookups work only after
        // LoadScene.
        GameManager.Instance!.currentLevel = recipe;
        var spawner = SceneObject.FindObjectOfType<PlaneSpawner>()!;
        spawner.Configure(recipe);
        var gates = SceneObject.FindObjectsOfType<GateController>();
        foreach (var gate in gates) gate.Initialize(60);

        var runway = RunwayManager.Instance!;
        var landing = runway.transform.Find(ObjectNames.LandingPoint)!;
        // Spawns planes with values 10, 15 and 20 in the first three gate colours. The one-second
        // step gives a plane time to run before it is sent to its assigned spot.
        for (int i = 0; i < 3; i++)
        {
            var plane = spawner.SpawnTutorialPlane((GateColor)i, 10 + 5 * i)!;
            _host.Step(1.0);
            spawner.PlaneWasLanded(plane);
            plane.StartLanding(landing, runway.AssignSpotToPlane(plane)!, null);
        }
        // Starts only after the three landings, so the tutorial planes are on the runway before
        // the pattern fills.
        spawner.StartInitialSpawn();
        foreach (var gate in gates) gate.PrepareForBoarding(25);
        _host.Step(3.0); // everyone in place, lists at their steady size
    }

    private static void Build(SceneBuilder b)
    {
        b.Create(nameof(GameManager)).AddComponent<GameManager>();
        var camera = b.Create(ObjectNames.MainCamera);
        camera.tag = "MainCamera";
        camera.AddComponent(new Camera { orthographicSize = GameSceneLayout.CameraSize });
        var world = b.Create("World");
        var hud = b.Create("HUDCanvas");
        hud.AddComponent(new Canvas());
        var overlays = b.Create("OverlayCanvas");
        overlays.AddComponent(new Canvas { sortingOrder = 10 });
        PlayFieldSceneBuilder.Build(new GameSceneLayout { builder = b, camera = camera, world = world, hudCanvas = hud, overlayCanvas = overlays });
    }

    [Benchmark]
    public void Frame() => _host.Frame();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
