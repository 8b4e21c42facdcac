/*
 * Runs a level of play from scene load to verdict. A game-scene load, or Start when the scene was
 * already open, leads to BindAndStart, which finds the scene's objects, calls SetupLevel and
 * starts the intro and countdown routine. Update stays idle until that routine sets IsGameActive;
 * from then on it counts the timer down and ends the level through LevelComplete or LevelFailed,
 * by rules that differ per game mode. The chosen saga and level index are static and outlive the
 * scene, so advancing a level means changing the index and reloading the scene, which sends
 * everything through the load handler again.
 */
using System.Collections;
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Levels;

namespace Tarnwell.Game;

/// The controller of level play: binds each game scene, sets the chosen level up, runs the start
/// sequence and the timer, and ends the level by the mode's rules. One instance, kept across loads.
public sealed partial class GameManager : Component
{
    /// The single instance of the running game (one per runtime, so parallel test hosts keep their own).
    public static GameManager? Instance => RuntimeSingleton<GameManager>.Get();

    /// The saga to play and the 0-based level index within it: the hand-over from the menus.
    public static string CurrentSagaID = LevelMetaManager.DefaultSagaID;
    public static int SelectedLevelIndex;

    /// A level chosen on the command line; it wins over the saga restored from the player's progress
    /// and is used by the first game-scene set-up only.
    public static (string sagaID, int levelIndex)? StartupLevelChoice;

    /// Table that holds the game's own strings.
    public const string StringTable = "Game";

    // Scene references. The scene that authored them dies with every load, so they are bound
    // again on each game-scene load (see AssignSceneReferences).
    public LevelCompletePanelController? levelCompletePanelController;
    public HUDController? hudController;
    public Label? hudCoinText;
    public Transform? hudCoinIconTransform;
    public LevelMetaManager? levelMetaManagerTemplate;
    public Label? gameModeText;
    public LocalizedLabel? localizedLevelTextEvent;
    public SceneObject? exactMatchTutorialPanel;
    public SceneObject? gatePopperTutorialPanel;
    public SceneObject? bingoTutorialPanel;

    // Looked up on every game-scene load.
    public TutorialManager? tutorialManager;
    public PlaneSpawner? PlaneSpawner { get; private set; }
    public InputManager? inputManager;
    /// <summary>
    /// Not null even before a scene is bound: it starts as an empty array and each binding replaces
    /// it with a fresh one.
    /// </summary>
    public GateController[] AllGameGates { get; private set; } = Array.Empty<GateController>();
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
    /// <summary>
    /// Seconds left. Update counts it down and clamps it to 0, so the label does not show a
    /// negative time.
    /// </summary>
    public float timer;
    public bool IsGameActive { get; set; }
    /// <summary>
    /// Once true, Update does nothing more and ProcessBoardedPassengers ignores planes that are
    /// still boarding.
    /// </summary>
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
    public SpawnerAssistManager? assist;
    public int activeRainbowPlanes;
    public bool addSecondsLifelineUsed;

    private Routine? _startSequence;
    private bool _untimedLogged;
    /// <summary>
    /// Keeps the delegate that OnEnable added, so that OnDisable removes that same one.
    /// </summary>
    private Action<SceneInfo>? _sceneLoadedHandler;
    private bool _gameSceneBound;

    /// Whether the last game-scene load bound this controller (false until a game scene loads).
    public bool IsBoundToScene => _gameSceneBound;

    protected override void Awake()
    {
        // A second controller, such as the copy in a reloaded scene, fails to register and removes
        // its whole object, so the first one keeps its state.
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
        // The load event of the active scene may already have passed when this object is enabled.
        // Only the registered instance raises the flag, and only while nothing is bound, so a
        // duplicate cannot start the level a second time.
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

    /// <summary>
    /// Set in OnEnable and used up in Start. A scene load clears it, because OnSceneLoaded then
    /// does the binding itself and the level must not be started twice.
    /// </summary>
    private bool _bindOnStart;

    /// <summary>
    /// Matches by prefix, so several game scenes can share this controller; the ordinal comparison
    /// is case-sensitive and independent of the player's language.
    /// </summary>
    private static bool IsGameScene(string name) => name.StartsWith(SceneNames.GameScenePrefix, StringComparison.Ordinal);

    private void OnSceneLoaded(SceneInfo scene)
    {
        // Routines of the last scene's level (intro, countdown, gate animations) end with it.
        StopAllRoutines();
        _startSequence = null;
        _bindOnStart = false;
        if (!IsGameScene(scene.name))
        {
            // Outside a game scene the controller stays alive but unbound.
            _gameSceneBound = false;
            return;
        }
        BindAndStart();
    }

    /// <summary>
    /// The order matters: references first, because set-up and the start routine work on the
    /// scene's objects, then SetupLevel, because the routine and the tutorial check read
    /// currentLevel and currentLevelIndex.
    /// </summary>
    private void BindAndStart()
    {
        _gameSceneBound = true;
        _untimedLogged = false;
        AssignSceneReferences();
        SetupLevel();
        _startSequence = StartRoutine(StartGameSequence());
        if (currentLevel != null && currentLevel.isTutorial)
        {
            // The index is 0-based, so 0 to 3 are the levels titled 1 to 4. They get a scripted
            // lesson from the TutorialManager; later tutorial levels pause on a rules panel
            // instead.
            if (currentLevelIndex <= 3)
            {
                colorPickerPanel?.SetActive(false);
                if (tutorialManager.IsAlive()) tutorialManager!.StartTutorial(currentLevelIndex);
            }
            else
            {
                // Opens the panel by flipping isPaused, so it counts on the level not being paused
                // yet. Keep it after StartRoutine: the first stretch of the sequence sets
                // Time.timeScale to 1 and, if it ran later, would undo this pause.
                ToggleTutorial();
            }
        }
    }

    protected override void Start()
    {
        // The second condition covers a scene load that bound the controller between OnEnable and
        // Start.
        if (_bindOnStart && !_gameSceneBound)
        {
            _bindOnStart = false;
            BindAndStart();
        }
    }

    /// Finds the objects of the freshly loaded game scene.
    private void AssignSceneReferences()
    {
        tutorialManager = SceneObject.FindObjectOfType<TutorialManager>(includeInactive: true);
        PlaneSpawner = SceneObject.FindObjectOfType<PlaneSpawner>(includeInactive: true);
        inputManager = SceneObject.FindObjectOfType<InputManager>(includeInactive: true);
        AllGameGates = SceneObject.FindObjectsOfType<GateController>(includeInactive: true).ToArray();

        // Loaded from resources rather than found in the scene, so it is fetched once and then
        // reused by later bindings.
        levelMetaManagerTemplate ??= Resources.Load<LevelMetaManager>(LevelMetaManager.ResourceName);
        hudController = SceneObject.FindObjectOfType<HUDController>(includeInactive: true);
        levelCompletePanelController = SceneObject.FindObjectOfType<LevelCompletePanelController>(includeInactive: true);
        hudCoinText = FindComponent<Label>(ObjectNames.HudCoinText);
        hudCoinIconTransform = SceneObject.FindIncludingInactive(ObjectNames.HudCoinIcon)?.transform;
        gameModeText = FindComponent<Label>(ObjectNames.GameModeText);
        localizedLevelTextEvent = FindComponent<LocalizedLabel>(ObjectNames.LevelTitleText);
        exactMatchTutorialPanel = SceneObject.FindIncludingInactive(ObjectNames.ExactMatchTutorialPanel);
        gatePopperTutorialPanel = SceneObject.FindIncludingInactive(ObjectNames.GatePopperTutorialPanel);
        bingoTutorialPanel = SceneObject.FindIncludingInactive(ObjectNames.BingoTutorialPanel);
        // The boosters, their counts and the colour picker.
        BindLifelineSceneReferences();

        if (hudCoinText.IsAlive()) hudCoinText!.text = TotalCoins.ToString(System.Globalization.CultureInfo.InvariantCulture);

        var overlays = SceneObject.FindIncludingInactive(ObjectNames.Overlays);
        // Without an overlay root these five fields are left as they were, and a missing child
        // gives null. That is why the users of the panels go through null or IsAlive checks.
        if (overlays != null)
        {
            levelIntroPanel = overlays.transform.FindDeep(ObjectNames.LevelIntroPanel)?.sceneObject;
            levelCompletePanel = overlays.transform.FindDeep(ObjectNames.LevelCompletePanel)?.sceneObject;
            levelFailedPanel = overlays.transform.FindDeep(ObjectNames.LevelFailedPanel)?.sceneObject;
            pauseMenuPanel = overlays.transform.FindDeep(ObjectNames.PauseMenuPanel)?.sceneObject;
            countdownText = overlays.transform.FindDeep(ObjectNames.CountdownText)?.sceneObject.GetComponent<Label>();
        }

        timerText = FindComponent<Label>(ObjectNames.TimerText);

        // A button from an unloaded scene is no longer alive and is looked up again. While the
        // bound button still lives the block is skipped, because a second listener would dismiss
        // twice per click.
        if (!dismissPlaneButton.IsAlive())
        {
            dismissPlaneButton = FindComponent<Button>(ObjectNames.DismissPlaneButton);
            dismissPlaneButton?.onClick.AddListener(OnDismissButton);
        }

        // Runs last, when the spawner, the gates and the labels of this scene are already in
        // place.
        if (inputManager.IsAlive()) inputManager!.Setup();
    }

    private void OnDismissButton()
    {
        if (inputManager.IsAlive()) inputManager!.OnDismissPlaneClicked();
    }

    /// <summary>
    /// Gives null both when no object has that name and when the object lacks the component;
    /// inactive objects are found too.
    /// </summary>
    private static T? FindComponent<T>(string objectName) where T : class =>
        SceneObject.FindIncludingInactive(objectName)?.GetComponent<T>();

    /// <summary>
    /// Reads 0 while no player data exists, so the HUD can be filled in a scene started on its own.
    /// </summary>
    private static int TotalCoins => PlayerDataManager.Instance.IsAlive() ? PlayerDataManager.Instance!.TotalCoins : 0;

    // ---------- start sequence ----------

    private IEnumerator StartGameSequence()
    {
        // The sequence takes about 5.5 seconds plus the text lookup: 1.5 for the title, three
        // pulses of about 1 second each, then 1 for the start text. It runs up to the first yield
        // with the spawner switched off, so no plane appears behind the title panel.
        PlaySound("LevelOpening");
        if (PlaneSpawner.IsAlive()) PlaneSpawner!.sceneObject.SetActive(false);
        levelCompletePanel?.SetActive(false);
        levelFailedPanel?.SetActive(false);
        pauseMenuPanel?.SetActive(false);
        colorPickerPanel?.SetActive(false);
        UpdateUI();
        ShowLevelTitle(currentLevelIndex + 1);
        levelIntroPanel?.SetActive(true);
        // A scene reloaded from a paused or ended level may still have time stopped, and the waits
        // below need it to run.
        Time.timeScale = 1f;
        yield return Wait.Seconds(1.5f);

        levelIntroPanel?.SetActive(false);
        // Spawning begins with the countdown, not after it, so the first planes are on their way
        // before IsGameActive lets the timer run.
        if (PlaneSpawner.IsAlive())
        {
            PlaneSpawner!.sceneObject.SetActive(true);
            PlaneSpawner.StartInitialSpawn();
        }
        if (countdownText.IsAlive()) countdownText!.sceneObject.SetActive(true);
        yield return PulseCountdown(3);
        yield return PulseCountdown(2);
        yield return PulseCountdown(1);

        PlaySound("StartChime");
        bool done = false;
        LocalizedResult result = default;
        Strings.GetLocalizedString(StringTable, "go", null, r =>
        {
            result = r;
            done = true;
        });
        // The string service answers through a callback, so the routine waits for the flag. The
        // callback sets result before done, so the code below does not read an empty result.
        yield return Wait.Until(() => done);
        if (result.Succeeded) SetLabel(countdownText, result.Text);
        else
        {
            // A failed lookup still shows a start text and lets the level begin; only the log
            // tells of the error.
            SetLabel(countdownText, "GO!");
            Log.Error(string.Format("Failed to load localized string for key: go. Error: {0}", result.Error));
        }
        yield return Wait.Seconds(1f);

        if (countdownText.IsAlive()) countdownText!.sceneObject.SetActive(false);
        // Update has returned early until now, so the title and the countdown cost the player no
        // level time.
        IsGameActive = true;
    }

    /// <summary>
    /// Takes about one second per number: 0.3 seconds of growth and 0.7 of rest.
    /// </summary>
    private IEnumerator PulseCountdown(int number)
    {
        PlaySound("CountDown");
        SetLabel(countdownText, number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (countdownText.IsAlive()) countdownText!.transform.localScale = new Vector2(0.5f, 0.5f);
        float clock = 0f;
        while (true)
        {
            clock += Time.deltaTime;
            // Grows in a straight line from 0.5 to 1.2. At 0.15 seconds the scale is 0.5 + 0.7 *
            // 0.5 = 0.85; Clamp01 stops a long frame from overshooting 1.2.
            float s = 0.5f + (1.2f - 0.5f) * MathUtil.Clamp01(clock / 0.3f);
            if (countdownText.IsAlive()) countdownText!.transform.localScale = new Vector2(s, s);
            // Checked after the scale is set, so the last step lands on the full size before the
            // loop ends.
            if (clock >= 0.3f) break;
            yield return null;
        }
        yield return Wait.Seconds(0.7f);
    }

    private void ShowLevelTitle(int levelNumber)
    {
        var title = localizedLevelTextEvent;
        if (!title.IsAlive()) return;
        title!.arguments = new object?[] { levelNumber };
        title.RefreshString();
    }

    // ---------- per-frame step ----------

    protected override void Update()
    {
        // Nothing below runs during the intro, after the end, while paused or behind an ad, so the
        // timer holds still in those cases. The null check also covers a set-up that left no
        // level.
        if (!IsGameActive || isGameOver || isPaused || IsAdOnScreen || currentLevel == null) return;
        var mode = currentLevel.gameMode;

        if (mode is GameMode.GatePopper or GameMode.LimitedFleet)
        {
            // Logged once per level rather than every frame, which would flood the log.
            if (!_untimedLogged)
            {
                _untimedLogged = true;
                Log.Info(string.Format("Not uses time: {0}", mode));
            }
            if (mode == GameMode.LimitedFleet) CheckLimitedFleetLoss();
            // The loss check above may have ended the level; going on would count time and touch
            // the HUD of a finished level.
            if (isGameOver) return;
            timer -= Time.deltaTime;
            if (timer > 0f)
            {
                // Reaching the maximum ends a GatePopper level early. With a minimum of 5 and a
                // maximum of 8, the eighth pop wins at once, while 5 to 7 pops wait for the time
                // to run out.
                if (mode == GameMode.GatePopper && popperPoppedCount >= currentLevel.gatePopperData.maxGatesToClear)
                {
                    LevelComplete();
                    return;
                }
            }
            else
            {
                // LimitedFleet carries on from here with the timer held at 0, since running out of
                // time does not end it; only GatePopper is judged now.
                timer = 0f;
                UpdateUI();
                if (mode == GameMode.GatePopper)
                {
                    var gp = currentLevel.gatePopperData;
                    // At time-out the minimum is enough: with a minimum of 5, five pops complete
                    // the level and four fail it.
                    if (popperPoppedCount >= gp.maxGatesToClear || popperPoppedCount >= gp.minGatesToClear) LevelComplete();
                    else LevelFailed();
                    return;
                }
            }
            if (hudController.IsAlive()) hudController!.UpdateHUD(popperPoppedCount);
        }
        else
        {
            timer -= Time.deltaTime;
            if (timer <= 0f)
            {
                timer = 0f;
                // Writes the 0 before the verdict, because the return below skips the regular
                // label update.
                UpdateUI();
                TimeOutVerdict(mode);
                return;
            }
            if (hudController.IsAlive())
                hudController!.UpdateHUD(mode == GameMode.PassengerBoardingFrenzy ? levelProgress : timer);
        }

        UpdateUI();
        if (assist.IsAlive())
            assist!.SetLiveValues(gateValues, timer, currentLevel.starThresholds.star3Threshold, currentLevel.starThresholds.star2Threshold);
    }

    /// <summary>
    /// Decides the modes for which Update uses the plain countdown. Frenzy and blitz are played for
    /// as much as possible in the time, so running out completes them; modes without a case of
    /// their own fail.
    /// </summary>
    private void TimeOutVerdict(GameMode mode)
    {
        switch (mode)
        {
            case GameMode.PassengerBoardingFrenzy:
            case GameMode.SpeedRoundBlitz:
                LevelComplete();
                break;
            case GameMode.ExactMatch:
                // Passes only when exactMatchesRequired stands at 0; any other value at time-out
                // is a loss.
                if (exactMatchesRequired != 0) LevelFailed();
                else LevelComplete();
                break;
            case GameMode.LimitedFleet:
                break;
            default:
                LevelFailed();
                break;
        }
    }

    /// Shows the seconds left, rounded up.
    public void UpdateUI()
    {
        // Rounding up keeps 1 on show until the time is really gone: 12.1 shows 13, 0.2 shows 1,
        // and 0 appears only once the timer has reached it.
        if (timerText.IsAlive())
            timerText!.text = ((int)MathF.Ceiling(timer)).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // ---------- buttons ----------

    public void TogglePause()
    {
        PlaySound("ButtonClick");
        // isPaused and Time.timeScale change together: the flag stops Update here, the time scale
        // stops whatever runs on scaled time.
        isPaused = !isPaused;
        Time.timeScale = isPaused ? 0f : 1f;
        pauseMenuPanel?.SetActive(isPaused);
    }

    /// <summary>
    /// The same call opens and closes the panel, and it shares isPaused with TogglePause, so the
    /// two must not be used across each other: one would lift the pause the other had set.
    /// </summary>
    public void ToggleTutorial()
    {
        PlaySound("ButtonClick");
        isPaused = !isPaused;
        Time.timeScale = isPaused ? 0f : 1f;
        var panel = currentLevel?.gameMode switch
        {
            GameMode.GatePopper => gatePopperTutorialPanel,
            GameMode.SequenceChallenge => bingoTutorialPanel,
            GameMode.ExactMatch => exactMatchTutorialPanel,
            _ => null,
        };
        panel?.SetActive(isPaused);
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
        // The index is static, so it survives the reload of the same scene that follows and is
        // there when the level is set up again.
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
        // The load handler sees a name without the game prefix, stops the routines and marks the
        // controller unbound.
        Scenes.Load(SceneNames.MainMenu);
    }

    // ---------- goal and acronym texts ----------

    public void DisplayGameModeIntro()
    {
        // Needs the level set up first, since the goal numbers are read here and held until the
        // text arrives.
        if (currentLevel == null) return;
        string key, fallback;
        string p0 = "", p1 = "";
        switch (currentLevel.gameMode)
        {
            case GameMode.Classic:
                key = "classic_intro";
                fallback = "Clear all gates!";
                break;
            case GameMode.GatePopper:
                key = "gate_popper_intro";
                p0 = Num(levelTarget);
                p1 = Num(currentLevel.gatePopperData.maxGatesToClear);
                fallback = Fill("Pop {0} exact gates! (Max {1})", p0, p1);
                break;
            case GameMode.SequenceChallenge:
                key = "bingo_intro";
                fallback = "Bingo: complete any 10 tiles";
                break;
            case GameMode.ExactMatch:
                key = "exact_match_intro";
                p0 = Num(exactMatchesRequired);
                fallback = Fill("Exact Match: Clear {0} in time", p0, "");
                break;
            default:
                return;
        }
        // No arguments are passed, so the text comes back with its placeholders and Fill puts the
        // numbers in. The HUD is read when the answer arrives, which may be after another scene
        // was bound.
        Strings.GetLocalizedString(StringTable, key, null, r =>
        {
            string text = r.Succeeded ? Fill(r.Text, p0, p1) : fallback;
            if (!r.Succeeded) Log.Error(string.Format("Failed to load localized string for key: {0}. Error: {1}", key, r.Error));
            if (hudController.IsAlive()) hudController!.UpdateGoalText(text);
        });
    }

    public void DisplayGameModeAcronym()
    {
        if (currentLevel == null) return;
        (string key, string fallback) = currentLevel.gameMode switch
        {
            GameMode.Classic => ("classic_acronym", "C"),
            GameMode.GatePopper => ("gate_popper_acronym", "GP"),
            GameMode.SequenceChallenge => ("bingo_acronym", "RB"),
            GameMode.ExactMatch => ("exact_match_acronym", "EM"),
            _ => ("", ""),
        };
        // Modes without an acronym leave the label as it is.
        if (key.Length == 0) return;
        // Holds the label of the scene that asked. If that scene is gone when the answer comes,
        // the IsAlive check drops the text.
        var label = gameModeText;
        Strings.GetLocalizedString(StringTable, key, null, r =>
        {
            if (!r.Succeeded) Log.Error(string.Format("Failed to load localized string for key: {0}. Error: {1}", key, r.Error));
            if (label.IsAlive()) label!.text = r.Succeeded ? r.Text : fallback;
        });
    }

    private static string Num(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Plain replacement instead of string.Format, so a translation with a missing placeholder or a
    /// stray brace cannot throw. "Pop {0} exact gates! (Max {1})" with 5 and 8 becomes "Pop 5 exact
    /// gates! (Max 8)".
    /// </summary>
    private static string Fill(string text, string p0, string p1) => text.Replace("{0}", p0).Replace("{1}", p1);

    /// The spawner's display colour of a gate colour; magenta while no spawner is bound.
    public Color GetPlaneColor(GateColor color)
    {
        // Searches the scene when the bound spawner is missing or dead, so colours can be asked
        // for before binding.
        var spawner = PlaneSpawner.IsAlive() ? PlaneSpawner : SceneObject.FindObjectOfType<PlaneSpawner>(includeInactive: true);
        return spawner.IsAlive() ? spawner!.GetColorFromEnum(color) : new Color(1f, 0f, 1f, 1f);
    }

    /// Called by a plane when its boarding ends, once per plane.
    public void ProcessBoardedPassengers(int planeCapacity, GateColor color, PlaneController plane)
    {
        // Planes that finish boarding after the verdict must not change the result.
        if (isGameOver) return;
        OnBoarded(planeCapacity, color, plane);
    }

    partial void OnBoarded(int planeCapacity, GateColor color, PlaneController plane);

    private static void SetLabel(Label? label, string text)
    {
        if (label.IsAlive()) label!.text = text;
    }

    /// <summary>
    /// Silent when no audio manager is alive, so callers need no check of their own.
    /// </summary>
    private static void PlaySound(string name)
    {
        if (AudioManager.instance.IsAlive()) AudioManager.instance!.Play(name);
    }
}
