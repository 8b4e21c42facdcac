using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Play.Modes;
using Tarnwell.Game.Presentation;
using Tarnwell.Game.Progress;
using Tarnwell.Game.UI;
using Tarnwell.Levels;

namespace Tarnwell.Game.Play;

/// The controller of level play: binds each game scene, sets the chosen level up, runs the start
/// sequence and the timer, and ends the level by the mode's rules (<see cref="IGameModeRules"/>).
/// The lifelines, the rainbow fleet and the level end are its helpers. One instance, kept across loads.
public sealed class GameManager : Component
{
    /// One task of the bingo card: an exact passenger count, or a boarding at a gate of a colour.
    public sealed class SequenceTask
    {
        public enum Kind
        {
            ExactNumber = 0,
            Color = 1,
        }

        public GateColor color = GateColor.Blue;
        public bool completed;
        public Kind kind = Kind.ExactNumber;
        public int value;

        public bool Matches(int cap, GateColor col) => kind switch
        {
            Kind.Color => col == color,
            Kind.ExactNumber => cap == value,
            _ => false,
        };
    }

    /// The single instance of the running game (one per runtime, so parallel test hosts keep their own).
    public static GameManager? Instance => RuntimeSingleton<GameManager>.Get();

    // The hand-over is held per runtime, like the instance; set with no runtime current (the
    // command line, before the game starts), it is the value every runtime starts from.
    private static readonly RuntimeLocal<string> _currentSagaID = new(LevelMetaManager.DefaultSagaID);
    private static readonly RuntimeLocal<int> _selectedLevelIndex = new(0);
    private static readonly RuntimeLocal<(string sagaID, int levelIndex)?> _startupLevelChoice = new(null);

    /// The saga to play and the 0-based level index within it: the hand-over from the menus.
    public static string CurrentSagaID
    {
        get => _currentSagaID.Value;
        set => _currentSagaID.Value = value;
    }

    public static int SelectedLevelIndex
    {
        get => _selectedLevelIndex.Value;
        set => _selectedLevelIndex.Value = value;
    }

    /// A level chosen on the command line; it wins over the saga restored from the player's progress
    /// and is used by the first game-scene set-up only.
    public static (string sagaID, int levelIndex)? StartupLevelChoice
    {
        get => _startupLevelChoice.Value;
        set => _startupLevelChoice.Value = value;
    }

    /// Table that holds the game's own strings.
    public const string StringTable = "Game";

    // Scene references. The scene that authored them dies with every load, so they are bound
    // again on each game-scene load (see AssignSceneReferences).
    public Label? hudCoinText;
    public Transform? hudCoinIconTransform;
    public LevelMetaManager? levelMetaManagerTemplate;
    public Label? gameModeText;
    public LocalizedLabel? localizedLevelTextEvent;
    public SceneObject? exactMatchTutorialPanel;
    public SceneObject? gatePopperTutorialPanel;
    public SceneObject? bingoTutorialPanel;

    /// The parts of the scene loaded now, bound once per load.
    public GameSceneContext Scene => GameSceneContext.For(sceneObject.runtime ?? GameRuntime.Require());
    public TutorialManager? tutorialManager => Scene.Tutorial;
    public PlaneSpawner? PlaneSpawner => Scene.Spawner;
    public InputManager? inputManager => Scene.Input;
    /// The array position is the gate index the modes use.
    public GateController[] AllGameGates => Scene.Gates;
    public HUDController? hudController => Scene.Hud;
    public LevelCompletePanelController? levelCompletePanelController => Scene.ResultPanel;
    public SpawnerAssistManager? assist => Scene.Assist;

    // Found by name on every game-scene load.
    public SceneObject? levelIntroPanel;
    public SceneObject? levelCompletePanel;
    public SceneObject? levelFailedPanel;
    public SceneObject? pauseMenuPanel;
    public Label? countdownText;
    public Label? timerText;
    public Button? rerollLifelineButton;
    public Image? rerollLifelineIconImage;
    public Label? rerollLifelineCountText;
    public Button? colorSwapLifelineButton;
    public Image? colorSwapLifelineIconImage;
    public Label? colorSwapLifelineCountText;
    public SceneObject? colorPickerPanel;
    public Button? dismissPlaneButton;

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
    public List<SequenceTask>? sequenceTasks;
    public int sequenceCursor;
    public int activeRainbowPlanes;
    public bool addSecondsLifelineUsed;

    // Lifelines: the add-seconds button and the dismiss penalty are authored, the rest bound per load.
    public const float ExtraSeconds = 15f;
    public float dismissPenaltyInSeconds = 5f;
    public ObjectTemplate? penaltyTextTemplate;
    public Button? addSecondsLifelineButton;
    public Label? addSecondsLifelineCountText;
    public Image? addSecondsLifelineIconImage;
    public Label? reviveLifelineCountText;
    public bool isColorSwapPrimed;
    public GateColor selectedSwapColor = GateColor.Blue;

    private LevelLifelines? _lifelines;
    private RainbowFleet? _rainbowFleet;
    private LevelEnd? _levelEnd;
    internal LevelLifelines Lifelines => _lifelines ??= new LevelLifelines(this);
    internal RainbowFleet Rainbow => _rainbowFleet ??= new RainbowFleet(this);
    private LevelEnd End => _levelEnd ??= new LevelEnd(this);

    /// The rules of the level being played; Classic's before a level is set up.
    public IGameModeRules Rules => GameModeRegistry.For(currentLevel?.gameMode ?? GameMode.Classic);

    private Routine? _startSequence;
    private bool _untimedLogged;
    private Action<SceneInfo>? _sceneLoadedHandler;
    private bool _gameSceneBound;

    /// Whether the last game-scene load bound this controller (false until a game scene loads).
    public bool IsBoundToScene => _gameSceneBound;

    protected override void Awake()
    {
        if (!RuntimeSingleton<GameManager>.TryRegister(this))
        {
            Destroy(sceneObject);
            return;
        }
        SceneObject.DontDestroyOnLoad(sceneObject);
    }

    protected override void OnEnable()
    {
        _sceneLoadedHandler ??= OnSceneLoaded;
        Scenes.SceneLoaded += _sceneLoadedHandler;
        EfficiencyManager.onClearSkiesReady += ActivateRainbowFleet;
        // A controller created by the game scene itself (started directly) binds that scene now.
        var active = sceneObject.runtime?.ActiveScene;
        if (active.HasValue && IsGameScene(active.Value.name) && !_gameSceneBound && Instance == this)
            _bindOnStart = true;
    }

    protected override void OnDisable()
    {
        if (_sceneLoadedHandler != null) Scenes.SceneLoaded -= _sceneLoadedHandler;
        EfficiencyManager.onClearSkiesReady -= ActivateRainbowFleet;
    }

    protected override void OnDestroy()
    {
        RuntimeSingleton<GameManager>.Unregister(this);
    }

    private bool _bindOnStart;

    private static bool IsGameScene(string name) => name.StartsWith(SceneNames.GameScenePrefix, StringComparison.Ordinal);

    private void OnSceneLoaded(SceneInfo scene)
    {
        // Routines of the last scene's level (intro, countdown, gate animations) end with it.
        StopAllRoutines();
        _startSequence = null;
        _bindOnStart = false;
        if (!IsGameScene(scene.name))
        {
            // A level left for another scene is over: its clock must not run on (and fail it) there.
            _gameSceneBound = false;
            IsGameActive = false;
            return;
        }
        BindAndStart();
    }

    private void BindAndStart()
    {
        _gameSceneBound = true;
        _untimedLogged = false;
        AssignSceneReferences();
        LevelSetup.Run(this);
        _startSequence = StartRoutine(new LevelStartSequence(this).Run());
        if (currentLevel != null && currentLevel.isTutorial)
        {
            if (currentLevelIndex <= 3)
            {
                colorPickerPanel?.SetActive(false);
                tutorialManager?.StartTutorial(currentLevelIndex);
            }
            else
            {
                ToggleTutorial();
            }
        }
    }

    protected override void Start()
    {
        if (_bindOnStart && !_gameSceneBound)
        {
            _bindOnStart = false;
            BindAndStart();
        }
    }

    /// Finds the objects of the freshly loaded game scene.
    private void AssignSceneReferences()
    {
        levelMetaManagerTemplate ??= Resources.Load<LevelMetaManager>(LevelMetaManager.ResourceName);
        hudCoinText = FindComponent<Label>(ObjectNames.HudCoinText);
        hudCoinIconTransform = SceneObject.FindIncludingInactive(ObjectNames.HudCoinIcon)?.transform;
        gameModeText = FindComponent<Label>(ObjectNames.GameModeText);
        localizedLevelTextEvent = FindComponent<LocalizedLabel>(ObjectNames.LevelTitleText);
        exactMatchTutorialPanel = SceneObject.FindIncludingInactive(ObjectNames.ExactMatchTutorialPanel);
        gatePopperTutorialPanel = SceneObject.FindIncludingInactive(ObjectNames.GatePopperTutorialPanel);
        bingoTutorialPanel = SceneObject.FindIncludingInactive(ObjectNames.BingoTutorialPanel);
        // The boosters, their counts and the colour picker.
        Lifelines.BindSceneReferences();

        if (hudCoinText.IsAlive()) hudCoinText!.text = TotalCoins.ToString(System.Globalization.CultureInfo.InvariantCulture);

        var overlays = SceneObject.FindIncludingInactive(ObjectNames.Overlays);
        if (overlays != null)
        {
            levelIntroPanel = overlays.transform.FindDeep(ObjectNames.LevelIntroPanel)?.sceneObject;
            levelCompletePanel = overlays.transform.FindDeep(ObjectNames.LevelCompletePanel)?.sceneObject;
            levelFailedPanel = overlays.transform.FindDeep(ObjectNames.LevelFailedPanel)?.sceneObject;
            pauseMenuPanel = overlays.transform.FindDeep(ObjectNames.PauseMenuPanel)?.sceneObject;
            countdownText = overlays.transform.FindDeep(ObjectNames.CountdownText)?.sceneObject.GetComponent<Label>();
        }

        timerText = FindComponent<Label>(ObjectNames.TimerText);

        // InputManager answers the button; this controller shows and hides it.
        dismissPlaneButton = FindComponent<Button>(ObjectNames.DismissPlaneButton);
    }

    internal static T? FindComponent<T>(string objectName) where T : class =>
        SceneObject.FindIncludingInactive(objectName)?.GetComponent<T>();

    private static int TotalCoins => PlayerDataManager.Instance.IsAlive() ? PlayerDataManager.Instance!.TotalCoins : 0;

    // ---------- per-frame step ----------

    protected override void Update()
    {
        if (!IsGameActive || isGameOver || isPaused || IsAdOnScreen || currentLevel == null) return;
        var rules = Rules;
        if (!rules.UsesTime && !_untimedLogged)
        {
            // Logged once per level rather than every frame, which would flood the log.
            _untimedLogged = true;
            Log.Info(string.Format("Not uses time: {0}", currentLevel.gameMode));
        }
        // Dismissals and rerolls can leave a level lost without a boarding.
        CheckLimitedFleetLoss();
        if (isGameOver) return;

        timer -= Time.deltaTime;
        if (timer <= 0f)
        {
            timer = 0f;
            UpdateUI();
            var verdict = rules.OnTimeOut(this);
            if (verdict == TimeOutVerdict.Won) LevelComplete();
            else if (verdict == TimeOutVerdict.Lost) LevelFailed();
            if (verdict != TimeOutVerdict.PlayOn) return;
        }
        else if (rules.IsWonBeforeTimeOut(this))
        {
            LevelComplete();
            return;
        }
        hudController?.UpdateHUD(rules.HudValue(this));

        UpdateUI();
        GiveAssistLiveValues();
    }

    /// Hands the live gate values, time and thresholds to the spawn assist.
    internal void GiveAssistLiveValues()
    {
        if (assist == null || currentLevel == null) return;
        var t = currentLevel.starThresholds;
        assist.SetLiveValues(gateValues, timer, t.star3Threshold, t.star2Threshold);
    }

    /// Shows the seconds left, rounded up.
    public void UpdateUI()
    {
        if (timerText.IsAlive())
            timerText!.text = ((int)MathF.Ceiling(timer)).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // ---------- buttons ----------

    public void TogglePause()
    {
        PlaySound("ButtonClick");
        isPaused = !isPaused;
        Time.timeScale = isPaused ? 0f : 1f;
        pauseMenuPanel?.SetActive(isPaused);
    }

    public void ToggleTutorial()
    {
        PlaySound("ButtonClick");
        isPaused = !isPaused;
        Time.timeScale = isPaused ? 0f : 1f;
        if (currentLevel != null) Rules.TutorialPanel(this)?.SetActive(isPaused);
    }

    public void RetryLevel()
    {
        PlaySound("ButtonClick");
        Time.timeScale = isPaused ? 0f : 1f;
        Scenes.Load(Scenes.Active.buildIndex);
    }

    public void LoadNextLevel()
    {
        PlaySound("ButtonClick");
        SelectedLevelIndex++;
        Prefs.Save();
        Scenes.Load(Scenes.Active.buildIndex);
    }

    public void OnMainMenuClicked()
    {
        PlaySound("ButtonClick");
        // A menu entered from the failed or paused panel must not stand still.
        Time.timeScale = 1f;
        isPaused = false;
        Scenes.Load(SceneNames.MainMenu);
    }

    // ---------- goal and acronym texts ----------

    /// The mode's goal text on the HUD, localised.
    public void DisplayGameModeIntro()
    {
        if (currentLevel != null && Rules.Intro(this) is { } intro) ModeTexts.ShowGoal(intro, hudController);
    }

    /// The mode's short name on the HUD, localised.
    public void DisplayGameModeAcronym()
    {
        if (currentLevel != null && Rules.Acronym is { } acronym) ModeTexts.ShowAcronym(acronym, gameModeText);
    }

    /// The spawner's display colour of a gate colour; magenta while no spawner is bound.
    public Color GetPlaneColor(GateColor color)
    {
        var spawner = PlaneSpawner;
        return spawner != null ? spawner.GetColorFromEnum(color) : new Color(1f, 0f, 1f, 1f);
    }

    /// Called by a plane when its boarding ends, once per plane.
    public void ProcessBoardedPassengers(int planeCapacity, GateColor color, PlaneController plane)
    {
        if (isGameOver) return;
        OnBoarded(planeCapacity, color, plane);
    }

    private void OnBoarded(int planeCapacity, GateColor color, PlaneController plane)
    {
        if (currentLevel == null) return;
        var rules = Rules;
        if (rules.FeedsEfficiencyMeter) Scene.Meter?.OnPlaneDispatched();
        Rainbow.OnBoarding(plane);

        var gate = FirstGateOf(color);
        if (gate != null) rules.OnBoarded(this, planeCapacity, color, gate);
        rules.ShowProgress(this, hudController);
        UpdateUI();
        CheckWinLossConditions(plane);
    }

    private GateController? FirstGateOf(GateColor color)
    {
        foreach (var g in AllGameGates)
            if (g.IsAlive() && g.gateColor == color) return g;
        return null;
    }

    private void CheckWinLossConditions(PlaneController? reportingPlane)
    {
        if (isGameOver || currentLevel == null) return;
        if (Rules.IsWon(this)) LevelComplete();
        else CheckLimitedFleetLoss(reportingPlane);
    }

    /// The mode's loss without a time-out (a limited fleet with no plane left), after boardings and
    /// every frame; the reporting plane is leaving and not counted.
    public void CheckLimitedFleetLoss(PlaneController? reportingPlane = null)
    {
        if (isGameOver || currentLevel == null) return;
        if (Rules.IsLost(this, reportingPlane)) LevelFailed();
    }

    public int GetTotalSimsForGate(GateColor color) => currentLevel == null ? 100 : Rules.TotalSimsForGate(this, color);

    public int GetRemainingSimsForGate(GateColor color) => gateValues.TryGetValue(color, out var v) ? v : 0;

    public void OverrideGateSims(GateColor color, int amount)
    {
        if (gateValues == null || !gateValues.ContainsKey(color)) return;
        gateValues[color] = amount;
        FirstGateOf(color)?.AnimateSimsRemaining(amount);
    }

    // ---------- level end ----------

    private void LevelComplete() => End.Complete();

    private void LevelFailed() => End.Failed();

    /// Stars by the mode's rule: seconds left, or a count against the thresholds.
    public int RateLevel() => Rules.RateStars(this);

    public void ForceLevelWin() => End.ForceWin();

    /// Called by the result panel when its coin reaches the HUD.
    public void AnimateHudCoinUpdate()
    {
        if (hudCoinText.IsAlive()) hudCoinText!.text = TotalCoins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // ---------- lifelines and rainbow fleet ----------

    public void OnRerollLifelineClicked() => Lifelines.Reroll();
    public void OnColorSwapLifelineClicked() => Lifelines.OpenColorPicker();
    public void OnColorSelectedForSwap(int colorIndex) => Lifelines.PrimeColorSwap(colorIndex);
    public void ExecuteColorSwap(PlaneController targetPlane) => Lifelines.ExecuteColorSwap(targetPlane);
    public void CancelBoosterActions() => Lifelines.CancelBoosterActions();
    public bool IsColorSwapActive() => isColorSwapPrimed;
    public void OnAddSecondsLifelineClicked() => Lifelines.AddSecondsFromLifeline();
    public void OnAddSecondsBoosterClicked() => Lifelines.AddSecondsFromAd();

    /// A rewarded ad of this level is on the screen; the level clock holds until it closes.
    public bool IsAdOnScreen => Lifelines.IsAdOnScreen;
    /// The ad's reward. Seconds from an ad do not cap the stars.
    public void AddExtraTime() => Lifelines.TryAddExtraTime();
    public void LogCloudRewardEvent(string rewardType, int rewardValue) => LevelLifelines.LogCloudRewardEvent(rewardType, rewardValue);
    public void TriggerReroll() => Lifelines.TriggerReroll();
    public void UpdateLifelineUI() => Lifelines.UpdateUI();
    public void ApplyDismissPenalty() => Lifelines.ApplyDismissPenalty();

    /// Shows or hides the dismiss button.
    public void SetDismissButtonVisibility(bool isVisible)
    {
        DismissButtonWanted = isVisible;
        if (dismissPlaneButton.IsAlive()) dismissPlaneButton!.sceneObject.SetActive(isVisible);
    }

    /// What InputManager last asked of the dismiss button.
    public bool DismissButtonWanted { get; private set; }

    /// Turns every circling plane into a rainbow plane; with none to turn, the meter empties at once.
    public void ActivateRainbowFleet() => Rainbow.Activate();

    /// A rainbow plane of the fleet went without boarding (reroll, dismissal, level end).
    internal void OnRainbowPlaneRemoved(PlaneController plane) => Rainbow.CountOff();

    internal static void SetLabel(Label? label, string text)
    {
        if (label.IsAlive()) label!.text = text;
    }

    internal static void PlaySound(string name)
    {
        if (AudioManager.instance.IsAlive()) AudioManager.instance!.Play(name);
    }
}
