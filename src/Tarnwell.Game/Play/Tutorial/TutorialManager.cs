using System.Collections;
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Progress;
using Tarnwell.Levels;

namespace Tarnwell.Game.Play;

/// Runs the scripted lessons of the first four levels: it leaves only the lesson's gate on the field,
/// spawns the lesson's planes, points the hand at what to tap, waits for the player and then wins
/// the level for them. A scene component of the game scene; it dies with the scene.
public sealed class TutorialManager : Component
{
    public const string Level3DoneLog = "Player has completed the full loop in Tutorial 3!";
    public const string Level4WaitLog = "WAIT FOR COMPLETION";
    public const string Level4DoneLog = "Player has cleared the gate in Tutorial 4! Tutorial is now complete.";
    public const string PlaneLostLog = "Tutorial: a lesson plane was lost before its gate; a new one is on its way.";

    // GameManager and the player store are kept across loads; a scene copy of either
    // destroys itself, so these are always taken from the single instances (see BindReferences).
    public GameManager? gameManager;
    public InputManager? inputManager;
    public RunwayManager? runwayManager;
    public PlayerDataManager? playerDataManager;

    /// The hand image on an overlay canvas; hidden when a lesson starts.
    public SceneObject? handPointer;

    public RectTransform? handRectTransform;
    public Camera? mainCamera;
    public Routine? pulseRoutine;

    // Hand pointer constants, set each time a pointer animation starts.
    public Vector2 handSize;
    public Vector2 rightSideOffset;
    public float rightSideAngle;
    public Vector2 leftSideOffset;
    public float leftSideAngle;
    public Vector2 originalScale;
    public Vector2 targetScale;
    public float pressTime;
    public float releaseTime;

    private bool _hiddenByLevelEnd;

    /// Whether the hand is on screen.
    public bool IsHandShown => handPointer.IsAlive() && handPointer!.activeSelf;

    /// Whether the pointer animation is running.
    public bool IsPulsing => pulseRoutine is { IsRunning: true };

    protected override void Start()
    {
        BindReferences();
        if (handPointer.IsAlive()) handRectTransform = handPointer!.GetComponent<RectTransform>();
        mainCamera = Camera.main;
    }

    /// Called once per level load by GameManager, after it has started the start sequence.
    public void StartTutorial(int levelIndex)
    {
        BindReferences();
        if (handPointer.IsAlive()) handPointer!.SetActive(false);
        StartRoutine(RunTutorialSequence(levelIndex));
    }

    public IEnumerator RunTutorialSequence(int levelIndex)
    {
        var gm = gameManager;
        if (gm.IsAlive())
        {
            gm!.IsGameActive = false;
            gm.PlaneSpawner?.SetSpawning(false);
        }
        IEnumerator? lesson = levelIndex switch
        {
            0 => TutorialLevel1(),
            1 => TutorialLevel2(),
            2 => TutorialLevel3(),
            3 => TutorialLevel4(),
            _ => null,
        };
        if (lesson != null) yield return StartRoutine(lesson);
    }

    // ---------- the four lessons ----------

    /// Select the blue plane, then send it to the blue gate; the hand shows both taps.
    public IEnumerator TutorialLevel1() => PointerLesson(GateColor.Blue, 10);

    /// The same with a red plane of 15.
    public IEnumerator TutorialLevel2() => PointerLesson(GateColor.Red, 15);

    // The hand points at the plane until it is selected (or bound for the gate while it lands), then
    // at the gate. A lesson is won only when its plane reaches the gate; a plane lost another way
    // (reroll, dismissal) is replaced. A plane that cannot be made lets the lesson run on to its win.
    private IEnumerator PointerLesson(GateColor color, int capacity)
    {
        var gate = LessonGate(color);
        if (gate == null) yield break;
        HideOtherGates(gate);

        var plane = SpawnLessonPlane(color, capacity);
        while (plane != null)
        {
            yield return Wait.Seconds(0.5f);
            Transform? pointed = null;
            if (plane.IsAlive())
            {
                pointed = plane.transform;
                pulseRoutine = StartRoutine(AnimatePointerClick(pointed));
            }
            yield return null;

            bool Waiting() => plane.IsAlive() && !IsTaxiingOrBoarding(plane);
            Transform NextTap() => IsTakenToTheGate(plane) ? gate.transform : plane.transform;
            while (Waiting())
            {
                var wanted = NextTap();
                if (wanted != pointed)
                {
                    StopRoutine(pulseRoutine);
                    pointed = null;
                    // The hand stays where it is for a moment before it moves on to the gate.
                    if (wanted == gate.transform) yield return Wait.Seconds(0.25f);
                    if (Waiting() && NextTap() == wanted)
                    {
                        pointed = wanted;
                        pulseRoutine = StartRoutine(AnimatePointerClick(wanted));
                    }
                }
                yield return null;
            }
            if (IsTaxiingOrBoarding(plane)) break;
            StopRoutine(pulseRoutine);
            if (handPointer.IsAlive()) handPointer!.SetActive(false);
            plane = ReplaceLostPlane(color, capacity);
        }

        StopRoutine(pulseRoutine);
        if (handPointer.IsAlive()) handPointer!.SetActive(false);
        yield return Wait.Seconds(2.5f);

        ForceWin();
    }

    /// The whole loop without help: select, land and send a yellow plane of 20.
    public IEnumerator TutorialLevel3()
    {
        var runway = SceneObject.FindWithTag(InputManager.RunwayTag);
        var gate = LessonGate(GateColor.Yellow);
        if (runway == null || gate == null) yield break;
        HideOtherGates(gate);

        var plane = SpawnLessonPlane(GateColor.Yellow, 20);
        while (plane != null)
        {
            yield return null;
            // A plane that has boarded is gone but keeps its last state.
            if (plane.currentState == PlaneState.Boarding) break;
            if (!plane.IsAlive()) plane = ReplaceLostPlane(GateColor.Yellow, 20);
        }

        Log.Info(Level3DoneLog);
        yield return Wait.Seconds(1f);
        ForceWin();
    }

    /// Two red planes of 15 for one red gate of 30; a plane lost before the gate is replaced.
    public IEnumerator TutorialLevel4()
    {
        var gate = LessonGate(GateColor.Red);
        if (gate == null) yield break;
        gate.Initialize(30);
        if (gameManager.IsAlive()) gameManager!.OverrideGateSims(GateColor.Red, 30);
        HideOtherGates(gate);

        var spawner = Spawner;
        Routine? fleet = null;
        if (spawner != null)
            fleet = StartRoutine(spawner.SpawnTutorialFleet(new List<GateColor> { GateColor.Red, GateColor.Red }, new List<int> { 15, 15 }));

        Log.Info(Level4WaitLog);
        while (!gate.IsCleared)
        {
            yield return null;
            if (fleet is { IsRunning: true } || !gameManager.IsAlive() || gate.IsCleared) continue;
            // Fewer seats on the field than the gate still wants: a plane was lost.
            int seats = GameSceneContext.Current.Planes.Sum(p => p.planeCapacity);
            if (gameManager!.GetRemainingSimsForGate(GateColor.Red) > seats && ReplaceLostPlane(GateColor.Red, 15) == null)
                yield return Wait.Seconds(1f);
        }

        Log.Info(Level4DoneLog);
        BindReferences();
        if (playerDataManager.IsAlive()) playerDataManager!.CompleteTutorial();
        yield return Wait.Seconds(1f);
        ForceWin();
    }

    // A plane destroyed after it reached its gate keeps its last state, so this holds for it too.
    private static bool IsTaxiingOrBoarding(PlaneController plane) => plane.currentState is PlaneState.Taxiing or PlaneState.Boarding;

    // Selected, or landing with the gate as its next stop: what is left to tap is the gate.
    private bool IsTakenToTheGate(PlaneController plane)
    {
        if (!inputManager.IsAlive()) return false;
        return inputManager!.SelectedPlane == plane || inputManager.IsBoundForGate(plane);
    }

    private PlaneController? ReplaceLostPlane(GateColor color, int capacity)
    {
        Log.Info(PlaneLostLog);
        return SpawnLessonPlane(color, capacity);
    }

    // ---------- the hand pointer ----------

    /// The endless tap animation of the hand over a world object; only stopping the routine ends it,
    /// and the hand then keeps its last position and scale.
    public IEnumerator AnimatePointerClick(Transform? worldTarget)
    {
        if (handPointer.IsAlive() && !LevelHasEnded) handPointer!.SetActive(true);
        if (!handRectTransform.IsAlive() && handPointer.IsAlive()) handRectTransform = handPointer!.GetComponent<RectTransform>();
        if (!mainCamera.IsAlive()) mainCamera = Camera.main;

        handSize = new Vector2(300f, 300f);
        rightSideOffset = new Vector2(175f, -125f);
        rightSideAngle = 45f;
        leftSideOffset = new Vector2(-175f, -125f);
        leftSideAngle = 315f;
        originalScale = Vector2.One;
        targetScale = new Vector2(0.8f, 0.8f);
        pressTime = 0.5f;
        releaseTime = 0.5f;

        var hand = handRectTransform.IsAlive() ? handRectTransform : null;
        if (hand != null)
        {
            // Anchored at its parent's bottom-left corner, the anchored position is the screen point
            // (the hand's parent covers the whole screen).
            hand.SetAnchor(Vector2.Zero);
            hand.sizeDelta = handSize;
        }

        while (true)
        {
            Vector2 position = Vector2.Zero;
            if (worldTarget.IsAlive())
            {
                var (point, angle) = HandPlacement(worldTarget!.position);
                position = point;
                if (hand != null) hand.transform.localRotation = angle;
            }

            float timer = 0f;
            while (timer < pressTime)
            {
                SetHand(hand, position, Vector2.Lerp(originalScale, targetScale, MathUtil.Clamp01(timer * 2f)));
                timer += Time.deltaTime;
                yield return null;
            }

            timer = 0f;
            while (timer < releaseTime)
            {
                SetHand(hand, position, Vector2.Lerp(targetScale, originalScale, MathUtil.Clamp01(timer * 2f)));
                timer += Time.deltaTime;
                yield return null;
            }
        }
    }

    /// Where the hand sits for a world point and how it turns: beside the point towards the
    /// screen's centre and lower, its finger pointing back at it. A point at exactly half the width
    /// counts as the left half.
    public (Vector2 position, float angle) HandPlacement(Vector2 worldPoint)
    {
        if (!mainCamera.IsAlive()) mainCamera = Camera.main;
        var screen = mainCamera.IsAlive() ? mainCamera!.WorldToScreenPoint(worldPoint) : worldPoint;
        int halfWidth = ScreenWidth / 2;
        return screen.X > halfWidth ? (screen + leftSideOffset, leftSideAngle) : (screen + rightSideOffset, rightSideAngle);
    }

    private static void SetHand(RectTransform? hand, Vector2 screenPoint, Vector2 scale)
    {
        if (hand == null || !hand.IsAlive()) return;
        hand.anchoredPosition = screenPoint;
        hand.transform.localScale = scale;
    }

    private int ScreenWidth => (int)(sceneObject.runtime?.ScreenSize.X ?? 1080f);

    /// A level that ends while the hand shows (won, failed or timed out) takes the hand away, so it
    /// does not hang over the result panel; a revived level gets a running pointer back.
    protected override void Update()
    {
        if (!handPointer.IsAlive()) return;
        if (LevelHasEnded)
        {
            if (handPointer!.activeSelf)
            {
                handPointer.SetActive(false);
                _hiddenByLevelEnd = true;
            }
        }
        else if (_hiddenByLevelEnd)
        {
            _hiddenByLevelEnd = false;
            if (IsPulsing) handPointer!.SetActive(true);
        }
    }

    private bool LevelHasEnded => gameManager.IsAlive() && gameManager!.isGameOver;

    // ---------- helpers ----------

    /// A plane of the spawner's default template parked on the first parking spot, without taking the
    /// spot; none of the lessons uses it.
    public PlaneController? PlaceTutorialPlaneOnRunway(GateColor color, int capacity)
    {
        BindReferences();
        var spawner = Spawner;
        if (spawner?.planeTemplate == null || !runwayManager.IsAlive() || runwayManager!.parkingSpots.Length == 0 ||
            !runwayManager.parkingSpots[0].IsAlive())
        {
            Log.Error("TutorialManager: no plane template or parking spot to place a tutorial plane on the runway.");
            return null;
        }
        var obj = Instantiate(spawner.planeTemplate, runwayManager.parkingSpots[0].position, 0f);
        var plane = obj.GetComponent<PlaneController>();
        if (plane == null)
        {
            Destroy(obj);
            Log.Error("TutorialManager: the plane template has no PlaneController.");
            return null;
        }
        plane.planeColor = color;
        plane.planeCapacity = capacity;
        var body = plane.BodyRenderer;
        if (body != null)
        {
            body.color = spawner.GetColorFromEnum(color);
            body.sortingOrder = 10;
        }
        plane.ParkWithoutSpot();
        var canvas = obj.GetComponentInChildren<Canvas>(includeInactive: true);
        if (canvas != null) canvas.sortingOrder = 11;
        return plane;
    }

    private PlaneSpawner? Spawner => gameManager.IsAlive() ? gameManager!.PlaneSpawner : null;

    private PlaneController? SpawnLessonPlane(GateColor color, int capacity) => Spawner?.SpawnTutorialPlane(color, capacity);

    /// The first gate of the lesson's colour in GameManager's order.
    private GateController? LessonGate(GateColor color)
    {
        if (!gameManager.IsAlive()) return null;
        foreach (var gate in gameManager!.AllGameGates)
            if (gate.IsAlive() && gate.gateColor == color) return gate;
        return null;
    }

    private void HideOtherGates(GateController lessonGate)
    {
        foreach (var gate in gameManager!.AllGameGates)
            if (gate.IsAlive() && gate != lessonGate && gate.gateColor != lessonGate.gateColor) gate.sceneObject.SetActive(false);
    }

    private void ForceWin()
    {
        if (gameManager.IsAlive()) gameManager!.ForceLevelWin();
    }

    private void BindReferences()
    {
        gameManager = GameManager.Instance.IsAlive() ? GameManager.Instance : null;
        playerDataManager = PlayerDataManager.Instance.IsAlive() ? PlayerDataManager.Instance : null;
        var scene = GameSceneContext.Current;
        if (!inputManager.IsAlive()) inputManager = scene.Input;
        if (!runwayManager.IsAlive()) runwayManager = scene.Runway;
    }
}
