using System.Collections;
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Play.Modes;
using Tarnwell.Game.Presentation;
using Tarnwell.Levels;

namespace Tarnwell.Game.Play;

/// The holding pattern: a circle of slots above the airfield that turns clockwise, each holding at
/// most one plane. Fills free slots from the level recipe, sends replacements, rerolls the fleet,
/// and owns the plane colour palette.
public sealed class PlaneSpawner : Component
{
    public static readonly Color ColorBlue = ParseHex("#3D7F9F");
    public static readonly Color ColorRed = ParseHex("#D94D46");
    public static readonly Color ColorYellow = ParseHex("#FFCB00");

    private const float SpawnHeightAboveCircle = 5f;
    private static readonly WaitSeconds WaveStep = Wait.Seconds(0.4f);
    private static readonly WaitSeconds ReplacementDelay = Wait.Seconds(1f);

    public ObjectTemplate? planeTemplate;
    public int maxPlanesInPattern = 5;
    public Transform? holdingPatternCenter;
    public float holdingRadius = 3.5f;
    public float formationRotationSpeed = 30f;

    private ObjectTemplate? _themedPlaneTemplate;
    private readonly List<PlaneController> _planesInPattern = new();
    private float _currentFormationAngle;
    private int _fleetPlanesRemaining;
    private bool _isSpawningActive = true;
    private ISpawnAssistProvider? assistProvider;
    private LevelRecipe? currentRecipe;
    private List<int> requiredPlanesToSpawn = new();

    /// The planes that hold a slot (flying in or circling), in the order they were added.
    public IReadOnlyList<PlaneController> PlanesInPattern => _planesInPattern;

    public float CurrentFormationAngle
    {
        get => _currentFormationAngle;
        internal set => _currentFormationAngle = value;
    }

    public bool IsSpawningActive => _isSpawningActive;

    public IReadOnlyList<int> RequiredPlanesToSpawn => requiredPlanesToSpawn;

    public ObjectTemplate? ThemedPlaneTemplate => _themedPlaneTemplate;

    protected override void OnEnable()
    {
        ThemeManager.OnThemeChanged += UpdateTheme;
        var tm = ThemeManager.Instance;
        if (tm.IsAlive() && tm!.CurrentTheme != null) UpdateTheme(tm.CurrentTheme);
    }

    protected override void OnDisable() => ThemeManager.OnThemeChanged -= UpdateTheme;

    protected override void Update() => TurnFormation(Time.deltaTime);

    // ---------- formation ----------

    /// Turns the formation by one frame and moves every slot target.
    internal void TurnFormation(float deltaTime)
    {
        _planesInPattern.RemoveAll(static p => !p.IsAlive());
        _currentFormationAngle = AdvanceAngle(_currentFormationAngle, formationRotationSpeed * deltaTime);
        if (maxPlanesInPattern <= 0) return;
        float step = 360f / maxPlanesInPattern;
        for (int i = 0; i < _planesInPattern.Count; i++)
        {
            var plane = _planesInPattern[i];
            plane.UpdateHoldingPosition(_currentFormationAngle + step * plane.slotIndex, holdingRadius);
        }
    }

    /// Adds to the formation angle; a result above 360 comes back by one turn (360 itself stays).
    public static float AdvanceAngle(float angle, float delta)
    {
        float a = angle + delta;
        if (a > 360f) a -= 360f;
        return a;
    }

    private Vector2 SpawnPoint => holdingPatternCenter!.position + new Vector2(0f, holdingRadius + SpawnHeightAboveCircle);

    // ---------- level set-up ----------

    public void Configure(LevelRecipe recipe)
    {
        currentRecipe = recipe;
        maxPlanesInPattern = recipe.maxPlanesInPattern;
        _fleetPlanesRemaining = GameModeRegistry.For(recipe.gameMode).FleetSize(recipe) ?? 0;
        var shuffle = GameRandom.CreateGenerator();
        requiredPlanesToSpawn = (recipe.requiredPlaneValues ?? new List<int>())
            .Select(v => (value: v, key: shuffle.Range(0, int.MaxValue)))
            .OrderBy(p => p.key)
            .Select(p => p.value)
            .ToList();
    }

    public void SetAssistProvider(ISpawnAssistProvider? provider) => assistProvider = provider;

    public void SetSpawning(bool isActive) => _isSpawningActive = isActive;

    public int GetRemainingFleetCount() => _fleetPlanesRemaining;

    // ---------- spawning ----------

    public void StartInitialSpawn()
    {
        if (!_isSpawningActive) return;
        if (!EnsureCenter()) return;
        if (!sceneObject.activeInHierarchy)
        {
            Log.Warning("PlaneSpawner: the spawner is inactive; no wave started.");
            return;
        }
        PlaySound("PlaneSpawn");
        StartRoutine(SpawnInitialPlanesRoutine());
    }

    private IEnumerator SpawnInitialPlanesRoutine()
    {
        if (!_isSpawningActive) yield break;
        for (int i = 0; i < maxPlanesInPattern; i++)
        {
            Log.Info("SpawnInitialPlanesRoutine: " + i + "/" + maxPlanesInPattern);
            SpawnNewPlane();
            yield return WaveStep;
        }
    }

    /// The plane leaves the formation to land; a replacement follows one second later.
    public void PlaneWasLanded(PlaneController? landedPlane)
    {
        if (landedPlane != null) _planesInPattern.Remove(landedPlane);
        bool limitedFleet = HasLimitedFleet(currentRecipe);
        if (!limitedFleet && _isSpawningActive && sceneObject.activeInHierarchy)
            StartRoutine(ReplacementRoutine());
    }

    private IEnumerator ReplacementRoutine()
    {
        yield return ReplacementDelay;
        SpawnNewPlane();
    }

    /// One attempt to add a plane to the lowest free slot.
    public PlaneController? SpawnNewPlane()
    {
        if (_themedPlaneTemplate == null)
        {
            Log.Error("PlaneSpawner: the themed plane template is not set; no plane spawned.");
            return null;
        }
        if (!EnsureCenter()) return null;

        var recipe = currentRecipe;
        if (HasLimitedFleet(recipe))
        {
            if (_fleetPlanesRemaining <= 0) return null;
            _fleetPlanesRemaining -= 1;
        }

        int? slot = FindAvailableSlotIndex();
        if (slot == null) return null;

        int min, max;
        if (assistProvider != null)
        {
            (min, max) = assistProvider.GetEffectiveSpawnRange();
            Log.Info($"(GetEffectiveSpawnRange) Spawning plane at {min}/{max}");
        }
        else
        {
            min = recipe?.minPlaneValue ?? 10;
            max = recipe?.maxPlaneValue ?? 35;
        }

        var colour = (GateColor)GameRandom.Range(0, 3);
        int capacity;
        if (requiredPlanesToSpawn.Count > 0)
        {
            capacity = requiredPlanesToSpawn[0];
            requiredPlanesToSpawn.RemoveAt(0);
        }
        else
        {
            capacity = DrawCapacity(min, max);
        }

        assistProvider?.SuggestSpawn(ref capacity, ref colour);

        var obj = Instantiate(_themedPlaneTemplate, SpawnPoint, 0f);
        var plane = obj.GetComponent<PlaneController>();
        if (plane == null)
        {
            Destroy(obj);
            return null;
        }
        plane.slotIndex = slot.Value;
        plane.planeColor = colour;
        plane.planeCapacity = capacity;

        var tint = ColorFor(colour);
        if (obj.name.Contains("Witch", StringComparison.Ordinal))
        {
            Log.Info(obj.name);
            if (plane.capeSpriteRenderer != null) plane.capeSpriteRenderer.color = tint;
        }
        else if (plane.BodyRenderer != null)
        {
            plane.BodyRenderer.color = tint;
        }

        plane.AssignToHoldingPattern(holdingPatternCenter!);
        _planesInPattern.Add(plane);

        if ((object?)assistProvider is SpawnerAssistManager sm)
            sm.OnSpawnEvaluated(EvaluateWouldHelpForAssist(sm, capacity, colour));
        return plane;
    }

    /// A multiple of 5 drawn uniformly from the window; 5 x ceil(min/5) when none lies in it.
    public static int DrawCapacity(int min, int max)
    {
        int lo = (min + 4) / 5;
        int hi = max / 5;
        return 5 * GameRandom.Range(lo, Math.Max(lo, hi) + 1);
    }

    /// The lowest slot that no plane of the formation holds; null when all are held.
    public int? FindAvailableSlotIndex()
    {
        for (int i = 0; i < maxPlanesInPattern; i++)
        {
            bool held = false;
            foreach (var p in _planesInPattern)
            {
                if (p.IsAlive() && p.slotIndex == i)
                {
                    held = true;
                    break;
                }
            }
            if (!held) return i;
        }
        return null;
    }

    /// Whether a plane of this capacity and colour could serve the player now.
    public bool EvaluateWouldHelpForAssist(SpawnerAssistManager sm, int capacity, GateColor color)
    {
        var recipe = currentRecipe;
        return recipe != null && GameModeRegistry.For(recipe.gameMode).WouldHelp(recipe, sm, capacity, color);
    }

    private static bool HasLimitedFleet(LevelRecipe? recipe) =>
        recipe != null && GameModeRegistry.For(recipe.gameMode).FleetSize(recipe) != null;

    /// Destroys every plane of the formation and sends a new wave.
    public void RerollFleet()
    {
        foreach (var p in _planesInPattern)
            if (p.IsAlive()) Destroy(p.sceneObject);
        _planesInPattern.Clear();
        StartInitialSpawn();
    }

    // ---------- tutorial ----------

    public PlaneController? SpawnTutorialPlane(GateColor color, int capacity)
    {
        int? slot = FindAvailableSlotIndex();
        if (slot == null)
        {
            Log.Error("TUTORIAL ERROR: Could not find an available slot to spawn the tutorial plane.");
            return null;
        }
        if (planeTemplate == null)
        {
            Log.Error("TUTORIAL ERROR: The spawner has no default plane template.");
            return null;
        }
        if (!EnsureCenter()) return null;
        PlaySound("PlaneSpawn");
        var obj = Instantiate(planeTemplate, SpawnPoint, 0f);
        var plane = obj.GetComponent<PlaneController>();
        if (plane == null)
        {
            Destroy(obj);
            Log.Error("TUTORIAL ERROR: The plane template has no PlaneController.");
            return null;
        }
        plane.slotIndex = slot.Value;
        plane.planeColor = color;
        plane.planeCapacity = capacity;
        if (plane.BodyRenderer != null) plane.BodyRenderer.color = ColorFor(color);
        plane.AssignToHoldingPattern(holdingPatternCenter!);
        // Head for the slot at once: during a level's intro the spawner is switched off and does not
        // turn the formation, so no slot target would reach the plane until it is back on.
        plane.UpdateHoldingPosition(_currentFormationAngle + 360f / maxPlanesInPattern * slot.Value, holdingRadius);
        _planesInPattern.Add(plane);
        return plane;
    }

    /// A routine for the caller to start: one tutorial plane per colour and capacity, 0.4 s apart.
    public IEnumerator SpawnTutorialFleet(List<GateColor> colors, List<int> capacities)
    {
        if (colors.Count != capacities.Count)
        {
            Log.Error("TUTORIAL SPAWN ERROR: The number of colors does not match the number of capacities.");
            yield break;
        }
        if (!EnsureCenter()) yield break;
        PlaySound("PlaneSpawn");
        for (int i = 0; i < colors.Count; i++)
        {
            SpawnTutorialPlane(colors[i], capacities[i]);
            yield return WaveStep;
        }
    }

    // ---------- theme and palette ----------

    public void UpdateTheme(ThemeData? newTheme)
    {
        var template = newTheme == null ? null : PlaneTemplateOf(newTheme);
        if (template == null)
        {
            Log.Error("PlaneSpawner: the theme or its plane template is missing; the spawner cannot be updated.");
            return;
        }
        _themedPlaneTemplate = template;
        Log.Info("PlaneSpawner: plane template is now " + template.name);
    }

    private static ObjectTemplate? PlaneTemplateOf(ThemeData theme) => theme.planeTemplate;

    /// Sets the template regular spawns use (the scene's default until a theme brings its own).
    internal void UseThemedPlaneTemplate(ObjectTemplate template) => _themedPlaneTemplate = template;

    /// The display colour of a gate colour; white for any other value.
    public Color GetColorFromEnum(GateColor c) => ColorFor(c);

    public static Color ColorFor(GateColor c) => c switch
    {
        GateColor.Blue => ColorBlue,
        GateColor.Red => ColorRed,
        GateColor.Yellow => ColorYellow,
        _ => Color.White,
    };

    private static Color ParseHex(string hex)
    {
        uint v = Convert.ToUInt32(hex.TrimStart('#'), 16);
        return Color.FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    private bool EnsureCenter()
    {
        if (holdingPatternCenter.IsAlive()) return true;
        holdingPatternCenter = SceneObject.Find(ObjectNames.HoldingPatternCenter)?.transform;
        if (holdingPatternCenter.IsAlive()) return true;
        Log.Error("PlaneSpawner: no \"" + ObjectNames.HoldingPatternCenter + "\" found; no plane spawned.");
        return false;
    }

    private static void PlaySound(string soundName) => PlayFieldSound.Play(soundName);
}
