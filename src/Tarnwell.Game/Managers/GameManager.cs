using Tarnwell.Engine;
using Tarnwell.Levels;

namespace Tarnwell.Game;

/// The controller of level play: binds each game scene, sets the chosen level up, runs the start
/// sequence and the timer, and ends the level by the mode's rules. One instance, kept across loads.
public sealed partial class GameManager : Component
{
    public static GameManager? Instance { get; private set; }

    /// The saga to play and the 0-based level index within it: the hand-over from the menus.
    public static string CurrentSagaID = LevelMetaManager.DefaultSagaID;
    public static int SelectedLevelIndex;

    // Level state
    public LevelRecipe? currentLevel;
    public List<LevelRecipe> allLevelRecipes = new();
    public int currentLevelIndex;
    public float timer;
    public bool IsGameActive { get; set; }
    public bool isGameOver;
    public bool isPaused;
    public Dictionary<GateColor, int> gateValues = new();
    public int levelProgress;
    public int levelTarget;
    public int exactMatchesCleared;
    public int exactMatchesRequired;
    public int popperActiveGateIndex;
    public int popperCurrentGateValue;
    public int popperPoppedCount;
    public int sequenceCursor;
    public int activeRainbowPlanes;
    public bool addSecondsLifelineUsed;

    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            Destroy(sceneObject);
            return;
        }
        Instance = this;
        SceneObject.DontDestroyOnLoad(sceneObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// Called by a plane when its boarding ends, once per plane.
    public void ProcessBoardedPassengers(int planeCapacity, GateColor color, PlaneController plane)
    {
        if (isGameOver) return;
        OnBoarded(planeCapacity, color, plane);
    }

    partial void OnBoarded(int planeCapacity, GateColor color, PlaneController plane);

    /// The total a gate's fill bar measures against, by mode.
    public int GetTotalSimsForGate(GateColor color)
    {
        var r = currentLevel;
        if (r == null) return 100;
        return r.gameMode switch
        {
            GameMode.SpeedRoundBlitz => r.speedRoundBlitzData.gateValue,
            GameMode.HighValueTarget => FirstGateColor() == color ? r.highValueTargetData.vipGateValue : r.highValueTargetData.standardGateValue,
            _ => r.initialGateValue,
        };
    }

    private GateColor? FirstGateColor() => AllGameGates.Length > 0 ? AllGameGates[0].gateColor : null;

    public GateController[] AllGameGates { get; private set; } = Array.Empty<GateController>();

    /// The spawner's display colour of a gate colour; magenta while no spawner is bound.
    public Color GetPlaneColor(GateColor color)
    {
        var spawner = SceneObject.FindObjectOfType<PlaneSpawner>(includeInactive: true);
        return spawner.IsAlive() ? spawner!.GetColorFromEnum(color) : new Color(1f, 0f, 1f, 1f);
    }
}
