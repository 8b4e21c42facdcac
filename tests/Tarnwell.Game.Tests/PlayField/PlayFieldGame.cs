using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Play;
using Tarnwell.Game.Progress;
using Tarnwell.Game.Tests.Support;
using Tarnwell.Levels;

namespace Tarnwell.Game.Tests.PlayField;

/// A headless run of the play field: the camera, the play-field part of the game scene and the
/// GameManager, with the level recipe handed in directly.
internal sealed class PlayFieldGame : IDisposable
{
    public const string SceneName = "PlayFieldTest";

    private GameHarness _harness = null!;

    public HeadlessHost Host => _harness.Host;

    public MemoryLogSink Lines => _harness.Lines;

    public List<string> Sounds { get; } = new();

    public GameManager Manager => GameManager.Instance ?? throw new InvalidOperationException("no game manager");

    public PlaneSpawner Spawner => SceneObject.FindObjectOfType<PlaneSpawner>(includeInactive: true)!;

    public InputManager Input => SceneObject.FindObjectOfType<InputManager>()!;

    public RunwayManager Runway => RunwayManager.Instance!;

    public SceneObject? UiPanel { get; private set; }

    public GateController Gate(GateColor color) =>
        SceneObject.FindObjectsOfType<GateController>(includeInactive: true).First(g => g.gateColor == color);

    public static LevelRecipe Classic(int gateValue = 60, int min = 10, int max = 35) => new()
    {
        gameMode = GameMode.Classic, initialGateValue = gateValue, minPlaneValue = min, maxPlaneValue = max, maxPlanesInPattern = 5,
    };

    /// Starts the play field for a recipe; gates open at the recipe's gate value.
    public static PlayFieldGame Start(LevelRecipe? recipe = null, string? uiPanelLayer = null, int seed = 12345)
    {
        var game = new PlayFieldGame();
        game._harness = GameHarness.Create(seed: seed).RecordingPlayFieldSounds(game.Sounds).Build();
        var host = game.Host;
        host.Register(new SceneDefinition(SceneName, 50, b => game.Build(b, uiPanelLayer)));
        host.LoadScene(SceneName);
        recipe ??= Classic();
        game.Manager.currentLevel = recipe;
        game.Spawner.Configure(recipe);
        foreach (var color in new[] { GateColor.Blue, GateColor.Red, GateColor.Yellow })
            game.Gate(color).Initialize(recipe.initialGateValue);
        game.Input.Setup();
        host.Frame();
        return game;
    }

    private void Build(SceneBuilder b, string? uiPanelLayer)
    {
        b.Create(nameof(GameManager)).AddComponent<GameManager>();
        // The colour swap spends its lifeline through the player store.
        b.Create(nameof(PlayerDataManager)).AddComponent<PlayerDataManager>();
        var layout = GameSceneLayout.Create(b);
        var hud = layout.hudCanvas;
        PlayFieldSceneBuilder.Build(layout);
        if (uiPanelLayer != null)
        {
            // A panel over the whole screen on the given layer.
            UiPanel = b.Create("TestPanel", hud);
            UiPanel.layer = uiPanelLayer;
            UiPanel.AddComponent<RectTransform>().Stretch();
            UiPanel.AddComponent<Image>();
        }
    }

    /// A plane flown into the holding pattern and circling there.
    public PlaneController Circling(GateColor color, int capacity)
    {
        var plane = Spawner.SpawnTutorialPlane(color, capacity) ?? throw new InvalidOperationException("no free slot");
        Assert.True(Host.RunUntil(() => plane.currentState == PlaneState.InHolding, 5), "plane did not reach the holding pattern");
        return plane;
    }

    /// A plane landed through taps and parked on the runway.
    public PlaneController Parked(GateColor color, int capacity)
    {
        var plane = Circling(color, capacity);
        TapPlane(plane);
        Assert.Same(plane, Input.SelectedPlane);
        Tap(Runway.transform.position);
        Assert.True(Host.RunUntil(() => plane.currentState == PlaneState.OnRunway, 3), "plane did not park");
        return plane;
    }

    public void Tap(Vector2 world) => Host.TapWorld(world);

    public void TapPlane(PlaneController plane) => Tap(plane.transform.position);

    public void TapGate(GateColor color) => Tap(Gate(color).transform.position);

    /// A world point that no collider covers (between the runway and the gates, off the spots).
    public static readonly Vector2 Nowhere = new(0f, -5.4f);

    public void Dispose() => _harness.Dispose();
}
