/*
 * Starts a level of the real game scene on a headless host and plays it by tapping, for the
 * lifeline tests. Start puts a catalogue with one saga into a harness, lets the caller prepare the
 * host, subscribes to the meter's ready event and loads the scene. After that a test waits for an
 * active level, waits for circling planes, and parks and boards them with the tap helpers. The
 * helpers that wait throw when the expected state does not come in time. Dispose takes back the
 * subscription before the harness goes.
 */
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Play;
using Tarnwell.Game.Progress;
using Tarnwell.Game.Tests.Support;
using Tarnwell.Levels;
using Tarnwell.Platform;

namespace Tarnwell.Game.Tests.Lifelines;

/// A level of the real game scene on the headless host, with the helpers the lifeline tests need.
internal sealed class LifelineGame : IDisposable
{
    public const string SagaId = LevelMetaManager.DefaultSagaID;

    /// <summary>
    /// Kept in a field because Dispose must remove the same delegate that Start added.
    /// </summary>
    private readonly Action _countRaise;
    /// <summary>
    /// Set by Start straight after construction; Host and Lines cannot be used before that.
    /// </summary>
    private GameHarness _harness = null!;

    private LifelineGame()
    {
        _countRaise = () =>
        {
            if (GameRuntime.Current == Host.Runtime) ReadyRaises++;
        };
    }

    public HeadlessHost Host => _harness.Host;

    public MemoryLogSink Lines => _harness.Lines;

    public List<string> Sounds { get; } = new();

    /// How often this game's meter raised onClearSkiesReady.
    public int ReadyRaises { get; private set; }

    /// <summary>
    /// Looked up on each access, so a test still gets the present manager after the scene has been
    /// reloaded.
    /// </summary>
    public GameManager Manager => SceneObject.FindObjectOfType<GameManager>() ?? throw new InvalidOperationException("no game manager");

    public EfficiencyManager Meter => EfficiencyManager.Instance ?? throw new InvalidOperationException("no meter");

    public PlayerDataManager Player => PlayerDataManager.Instance ?? throw new InvalidOperationException("no player store");

    public PlaneSpawner Spawner => SceneObject.FindObjectOfType<PlaneSpawner>(includeInactive: true)!;

    public InputManager Input => SceneObject.FindObjectOfType<InputManager>()!;

    public List<PlaneController> Planes => SceneObject.FindObjectsOfType<PlaneController>();

    /// <summary>
    /// A fresh list on each access. Planes that start or stop circling later do not change one
    /// already taken.
    /// </summary>
    public List<PlaneController> Circling => Planes.Where(p => p.currentState == PlaneState.InHolding).ToList();

    public LocalAnalyticsService Analytics => (LocalAnalyticsService)PlatformServices.For(Host.Runtime).Analytics;

    /// <summary>
    /// The defaults keep a level open: gates of 500 against planes of 10 to 35 take many boardings
    /// to empty, and 120 seconds outlast the short tests.
    /// </summary>
    public static LevelRecipe Recipe(GameMode mode = GameMode.Classic, int gates = 500, float time = 120, int min = 10, int max = 35, int s2 = 0, int s3 = 0)
    {
        var r = new LevelRecipe { gameMode = mode, initialGateValue = gates, timeLimit = time, minPlaneValue = min, maxPlaneValue = max, maxPlanesInPattern = 5 };
        r.starThresholds.star2Threshold = s2;
        r.starThresholds.star3Threshold = s3;
        r.limitedFleetData.fleetSize = 50;
        return r;
    }

    /// `prepare` runs on the new host before the game scene loads (services, settings).
    public static LifelineGame Start(LevelRecipe recipe, int seed = 7, int levelCount = 1, Action<HeadlessHost>? prepare = null)
    {
        var catalogue = new LevelMetaManager();
        // The levels share one recipe object, so changing it changes them all. The last level is
        // the one started: levelCount 3 plays index 2.
        var recipes = Enumerable.Range(0, levelCount).Select(_ => recipe).ToList();
        catalogue.allSagas.Add(new SagaData { sagaID = SagaId, sagaName = "Test Saga", isUnlockedByDefault = true, levelRecipes = recipes });
        var game = new LifelineGame();
        var builder = GameHarness.Create(seed: seed)
            .WithCatalogue(catalogue)
            .WithLevel(SagaId, levelCount - 1)
            .WithGameScenes()
            .RecordingPlayFieldSounds(game.Sounds);
        if (prepare != null) builder.PrepareHost(prepare);
        game._harness = builder.Build();
        // Subscribers are kept per runtime: this one listens to the new host's.
        EfficiencyManager.onClearSkiesReady += game._countRaise;
        game.Host.LoadScene(SceneNames.Game);
        game.Host.Frame();
        return game;
    }

    public void WaitUntilActive()
    {
        if (!Host.RunUntil(() => Manager.IsGameActive, 12)) throw new InvalidOperationException("the level never became active");
    }

    /// Waits until at least `count` planes circle.
    public List<PlaneController> WaitForCircling(int count = 1, double maxSeconds = 10)
    {
        // A time-out is not reported here; the count taken afterwards decides whether to throw.
        Host.RunUntil(() => Circling.Count >= count, maxSeconds);
        var circling = Circling;
        if (circling.Count < count) throw new InvalidOperationException($"only {circling.Count} planes circle");
        return circling;
    }

    /// <summary>
    /// Throws when the level has no gate of this colour.
    /// </summary>
    public GateController Gate(GateColor color) => Manager.AllGameGates.First(g => g.gateColor == color);

    public void TapPlane(PlaneController plane) => Host.TapWorld(plane.transform.position);

    public void TapRunway() => Host.TapWorld(SceneObject.Find(ObjectNames.Runway)!.transform.position);

    public void TapGate(GateColor color) => Host.TapWorld(Gate(color).transform.position);

    /// Taps a circling plane and the runway; waits until it is parked.
    public void Park(PlaneController plane)
    {
        TapPlane(plane);
        TapRunway();
        if (!Host.RunUntil(() => plane.currentState == PlaneState.OnRunway, 5)) throw new InvalidOperationException("plane did not park");
    }

    /// Parks a circling plane, sends it to a gate and waits until it has gone.
    public void LandAndBoard(PlaneController plane, GateColor gate)
    {
        Park(plane);
        // Parking ends the first selection, so the plane is tapped again before its gate.
        TapPlane(plane);
        TapGate(gate);
        // A plane that has boarded is destroyed, which is why its end is the sign of success.
        if (!Host.RunUntil(() => !plane.IsAlive(), 8)) throw new InvalidOperationException($"plane did not board at {gate}");
    }

    /// Boards the next circling plane at the gate of its own colour.
    public void BoardNext()
    {
        var plane = WaitForCircling()[0];
        LandAndBoard(plane, plane.planeColor);
    }

    /// <summary>
    /// A spot in the world with nothing to tap, for taps that should hit empty ground.
    /// </summary>
    public static readonly Vector2 Nowhere = new(0f, -5.4f);

    public void Dispose()
    {
        // Made current first, so the unsubscribing reaches the list of this game's runtime even if
        // another one became current meanwhile.
        Host.Runtime.MakeCurrent();
        EfficiencyManager.onClearSkiesReady -= _countRaise;
        _harness.Dispose();
    }
}
