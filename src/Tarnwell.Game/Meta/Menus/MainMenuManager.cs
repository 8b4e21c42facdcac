using System.Collections;
using System.Globalization;
using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Presentation;
using Tarnwell.Game.Progress;
using Tarnwell.Game.UI;

namespace Tarnwell.Game.Meta;

/// The main menu's start-up (weekly event check, saved saga validation, level map, panels, coins)
/// and its panel buttons. Esc closes the panel on top.
public sealed class MainMenuManager : Component
{
    public const string ResetWarning = "Resetting to default saga. Reason: ";
    public const string InvalidSagaReason = "Saved saga was null or invalid.";

    public SceneObject? settingsPanel;
    public SceneObject? dailyRewardPanel;
    public SceneObject? shopPanel;
    public SceneObject? inventoryPanel;
    public SceneObject? weeklyEventPanel;
    public SceneObject? weeklyEventButton;
    public LevelSelectManager? levelSelectManager;
    public LevelMetaManager? levelMetaManager;
    public Label? coinText;

    /// Panels Esc may close besides the five above (the saga list), checked first.
    public List<SceneObject> extraPanels = new();

    /// Set once the start-up routine has run to its end.
    public bool IsStarted { get; private set; }

    private int _shownCoins = -1;

    public static string ExpiredWeeklyReason(string id) => "Saved saga '" + id + "' is an expired weekly event.";

    // The weekly button waits for the check that says an event runs; slow sponsor pictures can hold
    // that check for seconds, and an event button tapped before it would open an empty panel.
    protected override void Awake()
    {
        if (weeklyEventButton.IsAlive()) weeklyEventButton!.SetActive(false);
    }

    protected override void Start() => StartRoutine(StartupRoutine());

    private IEnumerator StartupRoutine()
    {
        bool checkDone = false;
        CheckWeeklyEvent(() => checkDone = true);
        while (!checkDone) yield return null;

        ValidateCurrentSaga();
        levelSelectManager?.RefreshView();

        foreach (var panel in new[] { settingsPanel, dailyRewardPanel, shopPanel, inventoryPanel, weeklyEventPanel, weeklyEventButton })
            if (panel.IsAlive()) panel!.SetActive(false);

        // The second check's completion shows the weekly button.
        CheckWeeklyEvent(OnEventCheckComplete);
        UpdateCoinDisplay();
        IsStarted = true;
    }

    /// The weekly check; a check that fails settles as "no event" so the menu still starts.
    private static void CheckWeeklyEvent(Action onComplete)
    {
        var weekly = WeeklyEventManager.Instance;
        if (weekly == null)
        {
            onComplete();
            return;
        }
        try
        {
            weekly.CheckForActiveEvent(onComplete);
        }
        catch (Exception e)
        {
            Log.Error("MainMenuManager: the weekly event check failed; the menu starts without the event: " + e.Message);
            onComplete();
        }
    }

    protected override void Update()
    {
        // The balance changes from panels this menu does not own (shop, daily reward, ads).
        var player = PlayerDataManager.Instance;
        if (player != null && player.TotalCoins != _shownCoins) UpdateCoinDisplay();
        // Esc belongs to a platform dialog (purchase, ad) while one is open: it must not close the panel under it.
        bool dialogOpen = PlatformDialogs.Instance.IsAlive() && PlatformDialogs.Instance!.IsShowingDialog;
        if (GameRuntime.Current?.Keys.backPressedThisFrame == true && !dialogOpen) CloseTopPanel();
    }

    /// Resets a saved saga that no longer exists, or a weekly saga whose week is over.
    public void ValidateCurrentSaga()
    {
        var player = PlayerDataManager.Instance;
        string? id = player?.GetCurrentSagaID();
        if (string.IsNullOrEmpty(id)) return;
        var saga = levelMetaManager?.FindSagaByID(id);
        if (saga == null)
        {
            ResetToDefaultSaga(InvalidSagaReason);
            return;
        }
        if (!saga.isWeeklyEventOnly) return;
        var weekly = WeeklyEventManager.Instance;
        bool activeThisWeek = weekly != null && weekly.IsEventActive && weekly.CurrentEvent != null
                              && string.Equals(weekly.CurrentEvent.EventSagaData.sagaID, id, StringComparison.Ordinal);
        if (!activeThisWeek) ResetToDefaultSaga(ExpiredWeeklyReason(id));
    }

    public void ResetToDefaultSaga(string reason)
    {
        Log.Warning(ResetWarning + reason);
        var fallback = levelMetaManager?.FindDefaultSaga();
        if (fallback != null) PlayerDataManager.Instance?.SetCurrentSaga(fallback.sagaID);
    }

    public void UpdateCoinDisplay()
    {
        var player = PlayerDataManager.Instance;
        if (!coinText.IsAlive() || player == null) return;
        _shownCoins = player.TotalCoins;
        coinText!.text = player.TotalCoins.ToString(CultureInfo.InvariantCulture);
    }

    public void OnEventCheckComplete()
    {
        var weekly = WeeklyEventManager.Instance;
        if (weekly == null) return;
        if (weekly.IsEventActive && weeklyEventButton.IsAlive()) weeklyEventButton!.SetActive(true);
        weekly.UpdateWeeklyEventPanel();
    }

    public void OnSettingsButtonClicked() => Flip(settingsPanel);

    public void OnDailyRewardButtonClicked()
    {
        AudioManager.instance?.Play("ButtonClick");
        if (!dailyRewardPanel.IsAlive()) return;
        // The tiles are rebuilt on every press, opening or closing.
        EconomyManager.Instance?.PopulateDailyRewardsPanel();
        dailyRewardPanel!.SetActive(!dailyRewardPanel.activeSelf);
    }

    public void OnShopButtonClicked() => Flip(shopPanel);

    public void OnInventoryButtonClicked() => Flip(inventoryPanel);

    public void OnWeeklyEventButtonClicked() => Flip(weeklyEventPanel);

    private static void Flip(SceneObject? panel)
    {
        AudioManager.instance?.Play("ButtonClick");
        if (panel.IsAlive()) panel!.SetActive(!panel.activeSelf);
    }

    /// Hides the open panel drawn on top; true when one was open.
    public bool CloseTopPanel()
    {
        SceneObject? top = null;
        foreach (var panel in OpenPanels())
            if (top == null || DrawnAbove(panel, top)) top = panel;
        if (top == null) return false;
        AudioManager.instance?.Play("ButtonClick");
        top.SetActive(false);
        return true;
    }

    private IEnumerable<SceneObject> OpenPanels()
    {
        foreach (var panel in extraPanels)
            if (panel.IsAlive() && panel.activeInHierarchy) yield return panel;
        foreach (var panel in new[] { settingsPanel, dailyRewardPanel, shopPanel, inventoryPanel, weeklyEventPanel })
            if (panel.IsAlive() && panel!.activeInHierarchy) yield return panel;
    }

    /// Siblings later in order draw on top; panels under different parents keep the list's order.
    private static bool DrawnAbove(SceneObject a, SceneObject b) =>
        a.transform.parent == b.transform.parent && a.transform.GetSiblingIndex() > b.transform.GetSiblingIndex();
}
