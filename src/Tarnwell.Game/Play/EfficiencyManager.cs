using System.Collections;
using System.Globalization;
using Tarnwell.Engine;

namespace Tarnwell.Game.Play;

/// The efficiency meter: each boarding adds to it, boardings less than a chain window apart form
/// a chain (shown by the chain timer), and once a chain has run out the meter drains. A full meter
/// becomes ready and raises onClearSkiesReady, which turns the circling planes into a rainbow fleet.
public sealed class EfficiencyManager : Component
{
    public const float FillSeconds = 0.4f;

    /// The meter of the loaded game scene (one per runtime, so parallel test hosts each have theirs).
    public static EfficiencyManager? Instance => RuntimeSingleton<EfficiencyManager>.Get();

    private static readonly RuntimeEvent<Action> _onClearSkiesReady = new();

    /// Raised when the meter fills; subscribers are kept per runtime, so one game's full meter never
    /// reaches another runtime's planes.
    public static event Action? onClearSkiesReady
    {
        add => _onClearSkiesReady.Add(value);
        remove => _onClearSkiesReady.Remove(value);
    }

    // Scene references (any may be missing).
    public Slider? efficiencyMeterSlider;
    public SceneObject? readyTextObject;
    public SceneObject? chainTimerUI_Parent;
    public Slider? chainTimerSlider;
    public Label? chainTimerText;

    // Tuning.
    public float drainRate = 2f;
    public float maxEfficiency = 100f;
    public float planeDispatchGain = 15f;
    public float chainTimeWindow = 5f;

    // State.
    public int currentChain;
    public float currentEfficiency;
    public Routine? fillAnimationRoutine;
    public bool isClearSkiesReady;
    public float timeSinceLastDispatch;

    /// Raises onClearSkiesReady; an exception in one subscriber does not stop the others.
    public static void RaiseClearSkiesReady() => SafeEvents.Raise(_onClearSkiesReady.Handlers, nameof(onClearSkiesReady));

    protected override void Awake()
    {
        if (!RuntimeSingleton<EfficiencyManager>.TryRegister(this)) Destroy(sceneObject);
    }

    protected override void OnDestroy() => RuntimeSingleton<EfficiencyManager>.Unregister(this);

    protected override void Start()
    {
        currentEfficiency = 0f;
        SetDisplay(0f);
        SetActive(readyTextObject, false);
        SetActive(chainTimerUI_Parent, false);
    }

    protected override void Update()
    {
        if (isClearSkiesReady) return;
        if (currentChain >= 1)
        {
            timeSinceLastDispatch += Time.deltaTime;
            UpdateChainTimerUI();
            if (timeSinceLastDispatch >= chainTimeWindow)
            {
                currentChain = 0;
                SetActive(chainTimerUI_Parent, false);
            }
        }
        else if (currentEfficiency > 0f)
        {
            currentEfficiency = MathF.Max(0f, currentEfficiency - drainRate * Time.deltaTime);
            SetDisplay(currentEfficiency / maxEfficiency);
        }
    }

    /// A plane finished boarding: the chain goes on and the meter fills by the gain.
    public void OnPlaneDispatched()
    {
        if (isClearSkiesReady) return;
        timeSinceLastDispatch = 0f;
        currentChain += 1;
        if (ShowsChainTimer) SetActive(chainTimerUI_Parent, true);
        // From the value shown now: the unshown part of a running fill is not added.
        AnimateMeterFill(currentEfficiency + planeDispatchGain);
    }

    /// Empties the meter and ends the ready state and the chain. A running fill is left alone.
    public void ResetMeter()
    {
        currentEfficiency = 0f;
        SetDisplay(0f);
        isClearSkiesReady = false;
        currentChain = 0;
        SetActive(readyTextObject, false);
        SetActive(chainTimerUI_Parent, false);
    }

    private void AnimateMeterFill(float targetValue)
    {
        fillAnimationRoutine?.Stop();
        fillAnimationRoutine = sceneObject.activeInHierarchy ? StartRoutine(FillRoutine(targetValue)) : null;
    }

    // Scaled time: the fill halts while the game is paused.
    private IEnumerator FillRoutine(float targetValue)
    {
        float start = currentEfficiency;
        float elapsed = 0f;
        do
        {
            elapsed += Time.deltaTime;
            currentEfficiency = start + (targetValue - start) * MathUtil.Clamp01(elapsed / FillSeconds);
            SetDisplay(currentEfficiency / maxEfficiency);
            yield return null;
        }
        while (elapsed < FillSeconds);

        currentEfficiency = targetValue;
        SetDisplay(targetValue / maxEfficiency);
        if (currentEfficiency >= maxEfficiency && !isClearSkiesReady)
        {
            currentEfficiency = maxEfficiency;
            isClearSkiesReady = true;
            if (ShowsChainTimer)
            {
                SetActive(readyTextObject, true);
                SetActive(chainTimerUI_Parent, false);
            }
            RaiseClearSkiesReady();
        }
    }

    private void UpdateChainTimerUI()
    {
        float left = chainTimeWindow - timeSinceLastDispatch;
        if (chainTimerSlider.IsAlive()) chainTimerSlider!.value = chainTimeWindow > 0f ? left / chainTimeWindow : 0f;
        if (chainTimerText.IsAlive()) chainTimerText!.text = left.ToString("F1", CultureInfo.InvariantCulture);
    }

    /// What the meter shows, 0..1 (a fill above the maximum saturates).
    public float DisplayedFraction => efficiencyMeterSlider.IsAlive() ? efficiencyMeterSlider!.value : currentEfficiency / maxEfficiency;

    private void SetDisplay(float fraction)
    {
        if (efficiencyMeterSlider.IsAlive()) efficiencyMeterSlider!.value = fraction;
    }

    private static bool ShowsChainTimer
    {
        get
        {
            var gm = GameManager.Instance;
            return gm == null || gm.currentLevel == null || gm.Rules.ShowsChainTimer;
        }
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj.IsAlive() && obj!.activeSelf != active) obj.SetActive(active);
    }
}
