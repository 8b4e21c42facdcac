using System.Collections;
using System.Globalization;
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Levels;

namespace Tarnwell.Game.Play;

/// One coloured gate: its count label, fill bar, closed state and the crowd of waiting passengers.
/// The gate does not know the game mode; GameManager decides every number it shows.
public sealed class GateController : Component
{
    public const string ClosedText = "GATE CLOSED";
    private const float CountDuration = 0.3f;

    public GateColor gateColor;
    public bool isOccupied;
    public ObjectTemplate? simTemplate;
    public Transform? simSpawnArea;
    public Transform? dockingPoint;
    public float spawnRadius = 2f;
    public float popInDelay = 0.01f;

    /// The count label (required); InputManager judges planes by the text it shows.
    public Label? simsRemainingText;

    /// Optional fill bar: 0 = full gate, 1 = empty or closed.
    public Image? progressFillImage;

    public Color defaultTextColor = Color.White;
    public Color clearedTextColor = new(0.2509804f, 0.8784314f, 0.8156863f, 1f);

    private readonly List<SceneObject> _activeSims = new();
    private Collider2D? _collider;
    private int _currentSimsDisplayed;
    private Routine? _textAnimationRoutine;
    private Routine? _simSpawnRoutine;
    private float _fill;
    private WaitSeconds? _popInWait;

    public bool IsCleared { get; private set; }

    /// The number the label shows, also in the middle of a count animation.
    public int CurrentSimsDisplayed => _currentSimsDisplayed;

    /// The text the count label shows now; null when the gate has no label.
    public string? ShownCountText => simsRemainingText.IsAlive() ? simsRemainingText!.text : null;

    /// The fill amount last given to the bar (kept also when there is no bar), always within 0..1.
    public float FillAmount => _fill;

    public IReadOnlyList<SceneObject> ActiveSims => _activeSims;

    /// Whether the passenger pop-in routine is still adding passengers.
    public bool IsSpawningSims => _simSpawnRoutine is { IsRunning: true };

    protected override void Awake()
    {
        _collider = GetComponent<Collider2D>();
        // Gate objects may leave their parts to be found by name.
        simSpawnArea ??= transform.Find(ObjectNames.SimSpawnArea);
        dockingPoint ??= transform.Find(ObjectNames.DockingPoint);
        simsRemainingText ??= transform.Find(ObjectNames.GateCanvas + "/" + ObjectNames.SimsRemainingText)?.sceneObject.GetComponent<Label>();
        progressFillImage ??= transform.Find(ObjectNames.GateCanvas + "/" + ObjectNames.ProgressFill)?.sceneObject.GetComponent<Image>();
        if (_collider == null)
            Log.Error($"Gate '{name}' has no 2D collider; taps on it will fail.");
        if (simsRemainingText == null)
            Log.Error($"Gate '{name}' has no count label; it accepts no plane.");
    }

    /// Reopens the gate showing startCount. A running count animation is not stopped.
    public void Initialize(int startCount)
    {
        _currentSimsDisplayed = startCount;
        SetLabel(startCount);
        SetFill(0f);
        isOccupied = false;
        IsCleared = false;
        if (_collider != null) _collider.enabled = true;
        SetLabelColor(defaultTextColor);
    }

    /// Closes the gate for the rest of the level (or until Initialize).
    public void SetClearedState()
    {
        IsCleared = true;
        isOccupied = false;
        if (_collider != null) _collider.enabled = false;
        StopCountAnimation();
        StopSimSpawn();
        WriteLabel(ClosedText);
        SetLabelColor(clearedTextColor);
        SetFill(1f);
    }

    /// Animates the shown count toward newTotal; nothing on a closed gate.
    public void AnimateSimsRemaining(int newTotal)
    {
        if (IsCleared) return;
        StopCountAnimation();
        _textAnimationRoutine = StartRoutine(CountRoutine(newTotal));
    }

    /// Shows one waiting passenger per seat of the approaching plane.
    public void PrepareForBoarding(int passengerCount)
    {
        ClearAllSims();
        if (!sceneObject.activeInHierarchy) return;
        _simSpawnRoutine = StartRoutine(SpawnSimsRoutine(passengerCount));
    }

    /// Hides the passengers that have boarded: the first floor(n x progress) to appear.
    public void UpdateBoardingVisuals(float progress)
    {
        int n = _activeSims.Count;
        if (n == 0) return;
        int k = (int)MathF.Floor(n * progress);
        for (int i = 0; i < n; i++)
        {
            var sim = _activeSims[i];
            if (sim.IsAlive()) sim.SetActive(i >= k);
        }
    }

    /// Removes every passenger and stops the pop-in, so none appears after boarding.
    public void ClearAllSims()
    {
        StopSimSpawn();
        for (int i = 0; i < _activeSims.Count; i++) Destroy(_activeSims[i]);
        _activeSims.Clear();
    }

    public void FreeTheGate()
    {
        isOccupied = false;
        ClearAllSims();
    }

    public void UpdateSimsRemainingUI(int remaining) => SetLabel(remaining);

    public void InitializeSimCount(int startCount)
    {
        _currentSimsDisplayed = startCount;
        SetLabel(startCount);
    }

    /// Fill of a gate showing `shown` out of `total`: a total of 0 or less gives an empty bar.
    public static float FillFor(int total, int shown)
    {
        if (total <= 0) return 0f;
        return MathUtil.Clamp01((float)(total - shown) / total);
    }

    private IEnumerator CountRoutine(int newTotal)
    {
        int target = Math.Max(0, newTotal);
        int start = _currentSimsDisplayed;
        int total = GameManager.Instance.IsAlive() ? GameManager.Instance!.GetTotalSimsForGate(gateColor) : 0;
        float startFill = FillFor(total, start);
        float targetFill = FillFor(total, target);
        float elapsed = 0f;
        PlaySound("NumberDrop");
        while (elapsed < CountDuration)
        {
            elapsed += Time.deltaTime;
            float t = MathUtil.Clamp01(elapsed / CountDuration);
            _currentSimsDisplayed = (int)(start + t * (target - start));
            SetLabel(_currentSimsDisplayed);
            SetFill(startFill + t * (targetFill - startFill));
            yield return null;
        }
        _currentSimsDisplayed = target;
        SetLabel(target);
        SetFill(targetFill);
        _textAnimationRoutine = null;
    }

    private IEnumerator SpawnSimsRoutine(int passengerCount)
    {
        PlaySound("CrowdShowUp");
        if (_popInWait == null || _popInWait.seconds != popInDelay) _popInWait = Wait.Seconds(popInDelay);
        for (int i = 0; i < passengerCount; i++)
        {
            SpawnSim();
            yield return _popInWait;
        }
        _simSpawnRoutine = null;
    }

    private void SpawnSim()
    {
        if (simTemplate == null || !simSpawnArea.IsAlive()) return;
        var area = simSpawnArea!;
        Vector2 at = area.position + GameRandom.insideUnitCircle * spawnRadius;
        var sim = Instantiate(simTemplate, at, 0f, area);
        sim.transform.localZ = area.localZ;
        _activeSims.Add(sim);
    }

    private void StopCountAnimation()
    {
        _textAnimationRoutine?.Stop();
        _textAnimationRoutine = null;
    }

    private void StopSimSpawn()
    {
        _simSpawnRoutine?.Stop();
        _simSpawnRoutine = null;
    }

    protected override void OnDisable()
    {
        // Routines of an inactive gate stop with it; forget their handles.
        _textAnimationRoutine = null;
        _simSpawnRoutine = null;
    }

    private void SetLabel(int value) => WriteLabel(CountText(value));

    private void SetFill(float amount) => WriteFill(MathUtil.Clamp01(float.IsNaN(amount) ? 0f : amount));

    private void WriteLabel(string text)
    {
        if (simsRemainingText.IsAlive()) simsRemainingText!.text = text;
    }

    private void SetLabelColor(Color c)
    {
        if (simsRemainingText.IsAlive()) simsRemainingText!.color = c;
    }

    private void WriteFill(float amount)
    {
        _fill = amount;
        if (progressFillImage.IsAlive()) progressFillImage!.fillAmount = amount;
    }

    private static void PlaySound(string soundName) => PlayFieldSound.Play(soundName);

    // Counts shown on gates repeat every frame of an animation; keep their strings.
    private static readonly string[] SmallNumbers = CreateSmallNumbers();

    private static string[] CreateSmallNumbers()
    {
        var a = new string[1001];
        for (int i = 0; i < a.Length; i++) a[i] = i.ToString(CultureInfo.InvariantCulture);
        return a;
    }

    internal static string CountText(int value) =>
        value >= 0 && value < SmallNumbers.Length ? SmallNumbers[value] : value.ToString(CultureInfo.InvariantCulture);
}
