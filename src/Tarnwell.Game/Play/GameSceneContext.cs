using System.Runtime.CompilerServices;
using Tarnwell.Engine;
using Tarnwell.Game.Presentation;
using Tarnwell.Game.UI;

namespace Tarnwell.Game.Play;

/// The parts of the loaded scene that the play managers work with, looked up once per scene load
/// and dropped when the next scene loads. A part the scene does not have is null; within one load a
/// bound part is alive, so users need no presence test beyond the null check.
public sealed class GameSceneContext
{
    private static readonly ConditionalWeakTable<GameRuntime, GameSceneContext> Bound = new();

    // The load this context was bound for.
    private readonly int _load;

    public PlaneSpawner? Spawner { get; }
    public RunwayManager? Runway { get; }
    /// Every gate of the scene, active or not, in scene order; the index is the gate index of the modes.
    public GateController[] Gates { get; }
    public HUDController? Hud { get; }
    /// The HUD's short message line (refusals, hints).
    public FeedbackTextController? Feedback { get; }
    public InputManager? Input { get; }
    public EfficiencyManager? Meter { get; }
    public SpawnerAssistManager? Assist { get; }
    public TutorialManager? Tutorial { get; }
    public LevelCompletePanelController? ResultPanel { get; }

    /// The sound player is kept across loads; null while none lives.
    public AudioManager? Audio => AudioManager.instance.IsAlive() ? AudioManager.instance : null;

    /// The planes on the field now (circling, landing, parked, taxiing or boarding); they come and go,
    /// so this is looked up on each call.
    public IReadOnlyList<PlaneController> Planes => SceneObject.FindObjectsOfType<PlaneController>().Where(p => p.IsAlive()).ToList();

    private GameSceneContext(GameRuntime rt)
    {
        _load = rt.SceneLoadCount;
        Spawner = rt.FindObjectOfType<PlaneSpawner>(includeInactive: true);
        Runway = rt.FindObjectOfType<RunwayManager>(includeInactive: true);
        Gates = rt.FindObjectsOfType<GateController>(includeInactive: true).ToArray();
        Hud = rt.FindObjectOfType<HUDController>(includeInactive: true);
        Feedback = rt.FindObjectOfType<FeedbackTextController>(includeInactive: false);
        Input = rt.FindObjectOfType<InputManager>(includeInactive: true);
        Meter = rt.FindObjectOfType<EfficiencyManager>(includeInactive: false);
        Assist = rt.FindObjectOfType<SpawnerAssistManager>(includeInactive: true);
        Tutorial = rt.FindObjectOfType<TutorialManager>(includeInactive: true);
        ResultPanel = rt.FindObjectOfType<LevelCompletePanelController>(includeInactive: true);
    }

    /// The context of this thread's runtime for the scene loaded now, bound on first use after the load.
    public static GameSceneContext Current => For(GameRuntime.Require());

    public static GameSceneContext For(GameRuntime runtime)
    {
        if (Bound.TryGetValue(runtime, out var context) && context._load == runtime.SceneLoadCount) return context;
        context = new GameSceneContext(runtime);
        Bound.AddOrUpdate(runtime, context);
        return context;
    }
}
