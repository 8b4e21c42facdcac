using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Play;
using Tarnwell.Game.Progress;
using Tarnwell.Levels;

namespace Tarnwell.Game.Tests.Support;

/// A level of "GameSceneV2" running on the headless host, played by taps.
public sealed class TestGame : IDisposable
{
    public const string SagaId = LevelMetaManager.DefaultSagaID;

    private readonly GameHarness _harness;

    private TestGame(GameHarness harness, LevelMetaManager catalogue)
    {
        _harness = harness;
        Catalogue = catalogue;
    }

    public HeadlessHost Host => _harness.Host;

    public LevelMetaManager Catalogue { get; }

    public MemoryLogSink LogLines => _harness.Lines;

    public GameManager Manager => GameManager.Instance ?? throw new InvalidOperationException("no game manager");

    public GateController[] Gates => Manager.AllGameGates;

    public PlayerDataManager Player => PlayerDataManager.Instance ?? throw new InvalidOperationException("no player store");

    /// Starts a one-saga catalogue of the given recipes at a level index.
    public static TestGame StartLevel(LevelRecipe recipe, int seed = 7) => StartSaga(new List<LevelRecipe> { recipe }, 0, seed);

    public static TestGame StartSaga(List<LevelRecipe> recipes, int levelIndex, int seed = 7, PreferencesStore? prefs = null)
    {
        var catalogue = new LevelMetaManager();
        catalogue.allSagas.Add(new SagaData { sagaID = SagaId, sagaName = "Test Saga", isUnlockedByDefault = true, levelRecipes = recipes });
        return Start(catalogue, SagaId, levelIndex, seed, prefs);
    }

    public static TestGame Start(LevelMetaManager catalogue, string sagaId, int levelIndex, int seed = 7, PreferencesStore? prefs = null)
    {
        var harness = GameHarness.Create(seed: seed)
            .WithCatalogue(catalogue)
            .WithLevel(sagaId, levelIndex)
            // The player store restores the saved saga when it loads; a start choice wins over it, as on the command line.
            .WithStartupChoice((sagaId, levelIndex))
            .WithPreferences(prefs)
            .WithGameScenes()
            .Build();
        var game = new TestGame(harness, catalogue);
        game.Host.LoadScene(SceneNames.Game);
        game.Host.Frame();
        return game;
    }

    public void Step(double seconds) => Host.Step(seconds);

    public bool RunUntil(Func<bool> condition, double maxSeconds = 30) => Host.RunUntil(condition, maxSeconds);

    /// Runs the intro and countdown.
    public void WaitUntilActive()
    {
        if (!RunUntil(() => Manager.IsGameActive, 12)) throw new InvalidOperationException("the level never became active");
    }

    public GateController GateOf(GateColor color) => Gates.First(g => g.gateColor == color);

    public List<PlaneController> Planes => SceneObject.FindObjectsOfType<PlaneController>();

    /// The first plane circling in the holding pattern (optionally of a colour or capacity), waiting for one.
    public PlaneController NextCirclingPlane(Func<PlaneController, bool>? match = null, double maxSeconds = 10)
    {
        PlaneController? found = null;
        RunUntil(() => (found = Planes.FirstOrDefault(p => p.currentState == PlaneState.InHolding && (match == null || match(p)))) != null, maxSeconds);
        return found ?? throw new InvalidOperationException("no circling plane");
    }

    public void TapWorld(Vector2 world) => Host.TapWorld(world);

    public void TapPlane(PlaneController plane) => Host.TapWorld(plane.transform.position);

    public void TapRunway() => Host.TapWorld(SceneObject.Find(ObjectNames.Runway)!.transform.position);

    public void TapGate(GateController gate) => Host.TapWorld(gate.transform.position);

    /// Lands a circling plane, sends it to a gate and waits until it has boarded (or been refused).
    public void LandAndSend(PlaneController plane, GateController gate, double maxSeconds = 10)
    {
        TapPlane(plane);
        TapRunway();
        RunUntil(() => plane.currentState == PlaneState.OnRunway || !plane.IsAlive(), 5);
        TapPlane(plane);
        TapGate(gate);
        RunUntil(() => !plane.IsAlive() || plane.currentState == PlaneState.OnRunway && plane.DockedGate == null && !gate.isOccupied, maxSeconds);
    }

    /// Sends a circling plane of the gate's colour (and a capacity that fits, if given) and waits for it to board.
    public PlaneController Board(GateColor color, Func<PlaneController, bool>? match = null)
    {
        var plane = NextCirclingPlane(p => p.planeColor == color && (match == null || match(p)));
        LandAndSend(plane, GateOf(color));
        return plane;
    }

    /// Paints a plane so a test can steer it to any gate.
    public static void Paint(PlaneController plane, GateColor color, int capacity)
    {
        plane.ChangeColor(color);
        plane.SetCapacity(capacity);
    }

    /// Takes the next circling plane, paints it to a colour and capacity, and boards it at that colour's gate.
    public PlaneController BoardAt(GateColor color, int capacity)
    {
        var plane = NextCirclingPlane();
        Paint(plane, color, capacity);
        LandAndSend(plane, GateOf(color));
        return plane;
    }

    public void Dispose() => _harness.Dispose();
}
