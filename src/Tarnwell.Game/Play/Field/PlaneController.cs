/*
 * Drives a plane through a chain of states, from Spawning to InHolding, Landing, OnRunway, Taxiing
 * and Boarding, after which it destroys its own scene object. Commands such as
 * AssignToHoldingPattern, StartLanding and TaxiToGate set the state, and Update then picks the
 * motion for it. In the holding and taxi states the plane eases toward targetPosition, which holds
 * first the formation slot and later the gate; landing and boarding run as routines instead.
 * UpdateHoldingPosition ignores calls outside the formation states, but the other commands do not
 * check the state, so callers must issue them in order. A parking spot taken on landing is held
 * until TaxiToGate gives it back.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Play.Modes;
using Tarnwell.Levels;

namespace Tarnwell.Game.Play;

/// One plane on the play field: flies into its holding slot, circles, lands on a parking spot,
/// taxis to a gate and boards, then reports its passengers and goes. Its nose is local +y.
public sealed class PlaneController : Component
{
    public const string SelectorPopState = "Selector_Selected_Pop";
    public const string AirLayer = "AirObjects";
    public const string GroundLayer = "GroundObjects";
    public const string ShadowLayer = "Shadows";
    /// <summary>
    /// Layer of the scene object itself, given on touchdown; the three names above are sorting
    /// layers of the sprites.
    /// </summary>
    public const string PlanesLayer = "Planes";
    public const int GroundSortingOrder = 10;

    /// <summary>
    /// Size in the air relative to _initialScale; the approach shrinks the plane from this back to
    /// 1.
    /// </summary>
    private const float AirScale = 1.5f;
    private const float ShadowOffsetFactor = 3f;
    private const float ApproachSeconds = 0.3f;
    private const float RollSeconds = 0.4f;
    /// <summary>
    /// One wait shared by all planes, so a colour cycle makes no new object per step.
    /// </summary>
    private static readonly WaitSeconds RainbowStep = Wait.Seconds(0.2f);

    /// Changed only by the plane's own commands and motion.
    public PlaneState currentState { get; private set; } = PlaneState.Spawning;
    public int slotIndex;
    public GateColor planeColor = GateColor.Blue;
    public float moveSpeed = 15f;
    public int planeCapacity = 30;
    public float boardingDuration = 0.1f;
    public SceneObject? selectorVisual;
    public Transform? shadowTransform;
    public SpriteRenderer? shadowSpriteRenderer;
    public SpriteRenderer? capeSpriteRenderer;

    /// Shows the capacity; the acceptance test reads its text.
    public Label? capacityText;

    /// <summary>
    /// Ground size, read once in Awake before flight enlarges the plane. Both the air scale and the
    /// landed scale are worked out from it, so repeated assignments do not compound.
    /// </summary>
    private Vector2 _initialScale = Vector2.One;
    /// <summary>
    /// The shadow's local position at Awake, used afterwards as an offset in world space.
    /// </summary>
    private Vector2 _initialShadowOffset;
    private float _shadowFactor = 1f;
    private SpriteRenderer? _spriteRenderer;
    /// <summary>
    /// Spot this plane must give back to RunwayManager; null when it holds none.
    /// </summary>
    private Transform? assignedParkingSpot;
    private GateController? dockedGate;
    private Transform? holdingPatternCenter;
    /// <summary>
    /// Colour to return to when the rainbow state ends.
    /// </summary>
    private GateColor originalColor = GateColor.Blue;
    private Routine? rainbowRoutine;
    private AnimationPlayer? selectorAnimator;
    /// <summary>
    /// Set just before the passengers are reported, so one plane cannot be counted twice.
    /// </summary>
    private bool sentFinalScore;
    /// <summary>
    /// Shared by formation flight and taxiing: the point FollowTarget eases toward.
    /// </summary>
    private Vector2 targetPosition;

    public bool isRainbowPlane { get; private set; }

    /// The body sprite; its layer and order decide which plane a tap picks.
    public SpriteRenderer? BodyRenderer => _spriteRenderer;

    /// The text the capacity label shows (written on the plane's first frame).
    public string? CapacityLabelText => capacityText.IsAlive() ? capacityText!.text : null;

    public Vector2 TargetPosition => targetPosition;

    public GateController? DockedGate => dockedGate;

    /// <summary>
    /// Parts already assigned are kept and only missing ones are looked up. The shadow's renderer
    /// is the exception: it is read from shadowTransform whenever there is one.
    /// </summary>
    protected override void Awake()
    {
        _spriteRenderer = GetComponent<SpriteRenderer>();
        // Templates may leave the parts to be found by their names.
        selectorVisual ??= transform.Find("Selector")?.sceneObject;
        shadowTransform ??= transform.Find("Shadow");
        capeSpriteRenderer ??= transform.Find("Cape")?.sceneObject.GetComponent<SpriteRenderer>();
        capacityText ??= (transform.Find("LabelCanvas/CapacityText") ?? transform.Find("CapacityCanvas/CapacityText"))?.sceneObject.GetComponent<Label>();
        if (shadowTransform != null)
        {
            shadowSpriteRenderer = shadowTransform.sceneObject.GetComponent<SpriteRenderer>();
            _initialShadowOffset = shadowTransform.localPosition;
        }
        var s = transform.localScale;
        // Absolute values, so a template mirrored with a negative scale still flies and lands
        // unmirrored.
        _initialScale = new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        if (selectorVisual != null) selectorAnimator = selectorVisual.GetComponent<AnimationPlayer>();
    }

    /// <summary>
    /// Uses planeCapacity as it stands on the first frame, so a capacity set between Awake and
    /// Start is the one shown.
    /// </summary>
    protected override void Start() => WriteCapacityLabel(planeCapacity.ToString(CultureInfo.InvariantCulture));

    /// Changes the plane's passenger count and its label together.
    public void SetCapacity(int capacity)
    {
        planeCapacity = capacity;
        WriteCapacityLabel(capacity.ToString(CultureInfo.InvariantCulture));
    }

    protected override void Update()
    {
        // States without a case get no motion here: routines move or time a landing or boarding
        // plane, and a parked one stands still.
        switch (currentState)
        {
            case PlaneState.Spawning:
                FlyToHoldingSpot();
                break;
            case PlaneState.InHolding:
                CircleInFormation();
                break;
            case PlaneState.Taxiing:
                TaxiToTarget();
                break;
        }
    }

    /// <summary>
    /// Runs after Update has moved and turned the plane, so the shadow does not trail a frame
    /// behind that motion.
    /// </summary>
    protected override void LateUpdate() => PlaceShadow();

    // ---------- commands ----------

    public void AssignToHoldingPattern(Transform center)
    {
        holdingPatternCenter = center;
        currentState = PlaneState.Spawning;
        if (_spriteRenderer != null) _spriteRenderer.sortingLayerName = AirLayer;
        if (shadowSpriteRenderer != null) shadowSpriteRenderer.sortingLayerName = ShadowLayer;
        transform.localScale = _initialScale * AirScale;
        _shadowFactor = ShadowOffsetFactor;
        PlaceShadow();
    }

    /// Moves the slot target; only while the plane belongs to the formation.
    public void UpdateHoldingPosition(float angle, float radius)
    {
        // A parked or taxiing plane must not take slot updates: targetPosition is also the gate
        // target, and a late update would pull the plane off its way.
        if (currentState != PlaneState.Spawning && currentState != PlaneState.InHolding) return;
        if (!holdingPatternCenter.IsAlive()) return;
        targetPosition = SlotPosition(holdingPatternCenter!.position, angle, radius);
    }

    /// A point of the holding circle: angle 0 straight above the centre, growing clockwise.
    public static Vector2 SlotPosition(Vector2 center, float angleDegrees, float radius)
    {
        // With the centre at (0, 0) and radius 2, angle 0 gives (0, 2) and angle 90 gives (2, 0).
        // Sine on x and cosine on y make the angle start at the top and grow clockwise.
        float r = angleDegrees * MathUtil.Deg2Rad;
        return center + new Vector2(radius * MathF.Sin(r), radius * MathF.Cos(r));
    }

    /// <summary>
    /// Positions and depths are copied into the routine now, so moving either transform later does
    /// not bend the path. The callback may be null and runs once the plane is parked.
    /// </summary>
    public void StartLanding(Transform landingPoint, Transform parkingSpot, Action? onLandingComplete)
    {
        PlaySound("PlaneDescend");
        currentState = PlaneState.Landing;
        holdingPatternCenter = null;
        assignedParkingSpot = parkingSpot;
        StartRoutine(LandingRoutine(landingPoint.position, landingPoint.localZ, parkingSpot.position, parkingSpot.localZ, onLandingComplete));
    }

    public void TaxiToGate(Vector2 gatePosition, GateController? gate)
    {
        // The spot is freed as the plane leaves, not when it reaches the gate, so another plane
        // can have it sooner. Planes parked without a spot skip this.
        if (assignedParkingSpot != null)
        {
            RunwayManager.Instance?.FreeUpSpot(assignedParkingSpot);
            assignedParkingSpot = null;
        }
        PlaySound("PlaneMovingToGate");
        currentState = PlaneState.Taxiing;
        SetZPosition(-1f);
        dockedGate = gate;
        targetPosition = gatePosition;
        // The crowd starts to appear while the plane is still taxiing, one passenger per unit of
        // capacity at this moment.
        if (gate.IsAlive()) gate!.PrepareForBoarding(planeCapacity);
    }

    public void ShowSelection(bool isSelected)
    {
        if (!selectorVisual.IsAlive()) return;
        selectorVisual!.SetActive(isSelected);
        if (isSelected && selectorAnimator.IsAlive() && selectorAnimator!.HasState(SelectorPopState))
            selectorAnimator.Play(SelectorPopState);
    }

    /// <summary>
    /// planeColor is also what the acceptance rule compares, so this changes which gates take the
    /// plane as well as its look. The cape is painted if there is one, otherwise the body.
    /// </summary>
    public void ChangeColor(GateColor newColor)
    {
        planeColor = newColor;
        var target = capeSpriteRenderer ?? _spriteRenderer;
        if (target != null) target.color = PlaneColor(newColor);
        PlaySound("ColorChanged");
    }

    /// Whether a gate of this colour, showing this count text, accepts the plane.
    public bool IsValidGate(GateColor targetGateColor, string? gateCapacity)
    {
        // A rainbow plane skips both the colour and the count rule. For others the level's mode
        // decides, with Classic standing in when there is no live manager or loaded level.
        if (isRainbowPlane) return true;
        var gm = GameManager.Instance;
        var mode = gm.IsAlive() && gm!.currentLevel != null ? gm.currentLevel.gameMode : GameMode.Classic;
        return Accepts(mode, planeColor, CapacityLabelText, targetGateColor, gateCapacity);
    }

    /// The acceptance rule for a non-rainbow plane, judged by what the two labels show.
    public static bool Accepts(GameMode mode, GateColor planeColor, string? planeText, GateColor gateColor, string? gateText) =>
        GameModeRegistry.For(mode).Accepts(planeColor, planeText, gateColor, gateText);

    public void SetRainbowState(bool isRainbow)
    {
        // Repeating the current state does nothing, so a second call neither starts another cycle
        // nor replays the colour sound.
        if (isRainbowPlane == isRainbow) return;
        if (isRainbow)
        {
            originalColor = planeColor;
            isRainbowPlane = true;
            // An inactive plane still counts as rainbow for the gates but gets no colour cycle.
            rainbowRoutine = sceneObject.activeInHierarchy ? StartRoutine(RainbowCycle()) : null;
            return;
        }
        isRainbowPlane = false;
        rainbowRoutine?.Stop();
        rainbowRoutine = null;
        ChangeColor(originalColor);
    }

    public Transform? GetAssignedParkingSpot() => assignedParkingSpot;

    public void SetZPosition(float z) => transform.localZ = z;

    /// <summary>
    /// Marks the plane as parked without flying it there: position, scale, layers and collider stay
    /// as they are, and no landing callback runs. The spot is recorded so that TaxiToGate can free
    /// it.
    /// </summary>
    public void BypassLanding(Transform spot)
    {
        assignedParkingSpot = spot;
        currentState = PlaneState.OnRunway;
    }

    /// Puts the plane on the ground as parked, holding no parking spot.
    public void ParkWithoutSpot() => currentState = PlaneState.OnRunway;

    // ---------- motion ----------

    private void FollowTarget()
    {
        // Covers a share of the remaining distance each frame: at speed 15 and a 0.02 s frame,
        // 30%. The clamp makes a long frame end on the target instead of overshooting it.
        float k = MathUtil.Clamp01(moveSpeed * Time.deltaTime);
        transform.position += (targetPosition - transform.position) * k;
    }

    // Turns the nose toward a heading; quick, but eased so a new heading never snaps.
    private void TurnToward(Vector2 direction, float factor)
    {
        // A direction of almost no length has no heading; Atan2 would give 0 and swing the nose
        // upward.
        if (direction.LengthSquared() < 1e-12f) return;
        float desired = HeadingOf(direction);
        transform.rotation = MathUtil.LerpAngle(transform.rotation, desired, MathUtil.Clamp01(factor));
    }

    /// The z rotation whose nose (local up) points along the direction.
    public static float HeadingOf(Vector2 direction) => MathF.Atan2(-direction.X, direction.Y) * MathUtil.Rad2Deg;

    private void FlyToHoldingSpot()
    {
        FollowTarget();
        var d = targetPosition - transform.position;
        // Within 0.1 units the remaining direction is too short to steer by, so the heading is
        // kept.
        if (d.LengthSquared() > 0.01f) TurnToward(d, moveSpeed * Time.deltaTime * 2f);
        if (!holdingPatternCenter.IsAlive()) return;
        var h = holdingPatternCenter!.position;
        // The plane joins once it is within 110% of its slot's distance from the centre: for a
        // slot 4 units out, closer than 4.4. Easing only creeps up on the slot, so waiting for an
        // exact match could take very long.
        if ((transform.position - h).Length() < 1.1f * (targetPosition - h).Length())
            currentState = PlaneState.InHolding;
    }

    /// <summary>
    /// The circling comes from UpdateHoldingPosition moving the target; this step only follows it
    /// and sets the nose.
    /// </summary>
    private void CircleInFormation()
    {
        FollowTarget();
        if (!holdingPatternCenter.IsAlive()) return;
        var rel = transform.position - holdingPatternCenter!.position;
        // The clockwise tangent of the circle at the plane.
        TurnToward(new Vector2(rel.Y, -rel.X), moveSpeed * Time.deltaTime);
    }

    private void TaxiToTarget()
    {
        FollowTarget();
        var d = targetPosition - transform.position;
        if (d.LengthSquared() > 0.01f) TurnToward(d, moveSpeed * Time.deltaTime * 2f);
        // The 0.1 margin is needed because easing rarely lands exactly on the gate. Leaving
        // Taxiing here keeps later frames from starting a second boarding routine.
        if ((transform.position - targetPosition).Length() < 0.1f && currentState == PlaneState.Taxiing)
        {
            currentState = PlaneState.Boarding;
            StartRoutine(BoardingRoutine());
        }
    }

    // The shadow keeps one world offset whatever the heading, as if lit from one side.
    private void PlaceShadow()
    {
        if (!shadowTransform.IsAlive()) return;
        // Written as a world position, so a shadow parented to the plane does not swing round as
        // the plane turns.
        shadowTransform!.position = transform.position + _initialShadowOffset * _shadowFactor;
    }

    /// <summary>
    /// Two timed legs: a straight approach to the landing point while shrinking to ground size,
    /// then a roll to the parking spot. Each interpolates from values saved at its start, so its
    /// length does not depend on distance or frame rate.
    /// </summary>
    private IEnumerator LandingRoutine(Vector2 landingPos, float landingZ, Vector2 parkingPos, float parkingZ, Action? onLandingComplete)
    {
        PlaySound("PlaneDescend");
        Vector2 startPos = transform.position;
        Vector2 startScale = transform.localScale;
        float startRotation = transform.rotation;
        var toRunway = landingPos - startPos;
        // When the two points coincide there is no direction to face, so the current rotation is
        // kept.
        float landRotation = toRunway.LengthSquared() > 1e-10f ? HeadingOf(toRunway) : startRotation;

        float elapsed = 0f;
        while (elapsed < ApproachSeconds)
        {
            elapsed += Time.deltaTime;
            float t = MathUtil.Clamp01(elapsed / ApproachSeconds);
            transform.position = Vector2.Lerp(startPos, landingPos, t);
            // Depth goes from -3 at the start of the approach to -1 at its end; the roll then
            // blends between the depths of the two ground points.
            SetZPosition(2f * t - 3f);
            transform.localScale = Vector2.Lerp(startScale, _initialScale, t);
            transform.rotation = MathUtil.LerpAngle(startRotation, landRotation, t);
            yield return null;
        }

        PlaySound("PlaneLanded");
        var toSpot = parkingPos - landingPos;
        float taxiRotation = toSpot.LengthSquared() > 1e-10f ? HeadingOf(toSpot) : transform.rotation;
        startRotation = transform.rotation;
        elapsed = 0f;
        while (elapsed < RollSeconds)
        {
            elapsed += Time.deltaTime;
            float t = MathUtil.Clamp01(elapsed / RollSeconds);
            transform.position = Vector2.Lerp(landingPos, parkingPos, t);
            SetZPosition(MathUtil.Lerp(landingZ, parkingZ, t));
            transform.rotation = MathUtil.LerpAngle(startRotation, taxiRotation, t);
            yield return null;
        }

        transform.position = parkingPos;
        transform.localScale = _initialScale;
        if (_spriteRenderer != null)
        {
            _spriteRenderer.sortingLayerName = GroundLayer;
            _spriteRenderer.sortingOrder = GroundSortingOrder;
        }
        sceneObject.layer = PlanesLayer;
        var collider = GetComponent<Collider2D>();
        if (collider != null) collider.enabled = true;
        // Set before the callback, so the callback finds a parked plane and may send it on at
        // once. The log line after it prints whatever state the callback left.
        currentState = PlaneState.OnRunway;
        onLandingComplete?.Invoke();
        Log.Info($"Plane {name} has successfully landed. State is now: {currentState}");
    }

    private IEnumerator BoardingRoutine()
    {
        float elapsed = 0f;
        while (elapsed < boardingDuration)
        {
            elapsed += Time.deltaTime;
            // The last frame can pass 1, for example 0.12 / 0.1 = 1.2; the gate then simply hides
            // its whole crowd.
            if (dockedGate.IsAlive()) dockedGate!.UpdateBoardingVisuals(boardingDuration > 0f ? elapsed / boardingDuration : 1f);
            yield return null;
        }
        if (!sentFinalScore)
        {
            sentFinalScore = true;
            if (dockedGate.IsAlive())
            {
                var gm = GameManager.Instance;
                // Passengers are counted while the gate is still occupied, and only then is it
                // released. The gate is checked again afterwards because the call may have changed
                // the scene.
                if (gm.IsAlive()) gm!.ProcessBoardedPassengers(planeCapacity, dockedGate!.gateColor, this);
                else Log.Error($"Plane {name} boarded but no GameManager counts its passengers.");
                if (dockedGate.IsAlive())
                {
                    dockedGate!.isOccupied = false;
                    dockedGate.ClearAllSims();
                }
            }
        }
        // The plane goes even when its gate no longer exists; in that case no passengers are
        // reported.
        Destroy(sceneObject);
    }

    /// <summary>
    /// One round of three colours takes 0.6 s.
    /// </summary>
    private IEnumerator RainbowCycle()
    {
        while (isRainbowPlane)
        {
            TintBody(GateColor.Blue);
            yield return RainbowStep;
            TintBody(GateColor.Red);
            yield return RainbowStep;
            TintBody(GateColor.Yellow);
            yield return RainbowStep;
        }
    }

    /// <summary>
    /// Paints only the sprite and leaves planeColor alone, so the cycle does not alter the plane's
    /// stored colour.
    /// </summary>
    private void TintBody(GateColor c)
    {
        if (_spriteRenderer != null) _spriteRenderer.color = PlaneColor(c);
    }

    /// <summary>
    /// The manager's palette comes first; without a live manager the spawner's colours are used, so
    /// planes can be tinted in a scene that lacks one.
    /// </summary>
    private static Color PlaneColor(GateColor c)
    {
        var gm = GameManager.Instance;
        return gm.IsAlive() ? gm!.GetPlaneColor(c) : PlaneSpawner.ColorFor(c);
    }

    private void WriteCapacityLabel(string text)
    {
        if (capacityText.IsAlive()) capacityText!.text = text;
    }

    private static void PlaySound(string soundName) => PlayFieldSound.Play(soundName);
}
