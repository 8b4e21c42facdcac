using System.Collections;
using System.Globalization;
using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Play;
using Tarnwell.Game.Presentation;
using Tarnwell.Game.Progress;
using Tarnwell.Game.Services;
using Tarnwell.Game.UI;
using Tarnwell.Levels;
using Tarnwell.Platform;

namespace Tarnwell.Game.Meta;

/// The weekly event: reads the "sponsored_event" configuration, picks the weekly saga it names,
/// composes the sponsor's title and link, fetches the sponsor's pictures (built-in ones as fallback),
/// clears the previous event saga's weekly progress, fills the event panel and starts the saga.
/// Kept across scene loads; a later menu scene's copy hands over its panel and destroys itself.
public sealed class WeeklyEventManager : Component
{
    public const string UnsponsoredDescription = "Enjoy this week's saga!";
    public const string LinkColourTag = "<color=#3D7F9F>";
    /// Longest sponsor name written into the description, which cannot be cut once it is rich text.
    public const int MaxNameInDescription = 40;
    public const string UnreadableConfigWarning = "WeeklyEventManager: the sponsored event configuration is ignored, no event runs: ";

    public LevelMetaManager? levelMetaManager;

    // ---- the event panel (set in the main menu scene) ----
    public Label? weeklyEventTitleText;
    public Label? weeklyEventDescriptionText;
    public Slider? weeklyEventProgressBarFill;
    public Label? weeklyEventProgressText;
    public Button? selectButton;

    // ---- built-in pictures ----
    public Sprite? defaultSponsorLogo;
    public Sprite? defaultBillboardSprite;

    // Held for the scene's wiring; not used.
    public Component? sagaSelectManager;
    public SagaData? sagaData;

    /// Real seconds a sponsor picture may take before the built-in one stands in for it.
    public float downloadTimeoutSeconds = 10f;

    private int _checkNumber;
    private bool _refreshPending;

    public static WeeklyEventManager? Instance => RuntimeSingleton<WeeklyEventManager>.Get();

    public WeeklyEvent? CurrentEvent { get; private set; }

    public bool IsEventActive { get; private set; }

    public bool IsEventDataReady { get; private set; }

    /// Raised each time the active event's texts and pictures become complete.
    public event Action? OnEventDataReady;

    /// The number of the latest event check; callbacks of earlier checks are ignored.
    public int CheckNumber => _checkNumber;

    protected override void Awake()
    {
        if (!RuntimeSingleton<WeeklyEventManager>.TryRegister(this))
        {
            Instance?.AdoptScreens(this);
            Destroy(sceneObject);
            return;
        }
        SceneObject.DontDestroyOnLoad(sceneObject);
    }

    protected override void OnDestroy() => RuntimeSingleton<WeeklyEventManager>.Unregister(this);

    protected override void Update()
    {
        if (!_refreshPending) return;
        _refreshPending = false;
        if (IsEventActive && CurrentEvent != null) UpdateWeeklyEventPanel();
    }

    /// Takes the panel of a later menu scene's copy.
    internal void AdoptScreens(WeeklyEventManager from)
    {
        weeklyEventTitleText = from.weeklyEventTitleText;
        weeklyEventDescriptionText = from.weeklyEventDescriptionText;
        weeklyEventProgressBarFill = from.weeklyEventProgressBarFill;
        weeklyEventProgressText = from.weeklyEventProgressText;
        selectButton = from.selectButton;
        defaultSponsorLogo = from.defaultSponsorLogo ?? defaultSponsorLogo;
        defaultBillboardSprite = from.defaultBillboardSprite ?? defaultBillboardSprite;
        levelMetaManager = from.levelMetaManager ?? levelMetaManager;
        _refreshPending = true;
    }

    private LevelMetaManager? Catalogue => levelMetaManager ??= Resources.Load<LevelMetaManager>(LevelMetaManager.ResourceName);

    // ---------- the check ----------

    /// Settles the event state and calls `onComplete` once: at once, or when the sponsor's pictures
    /// have arrived (or failed, or timed out). A later check supersedes this one: its pending
    /// callbacks, `onComplete` among them, are then dropped.
    public void CheckForActiveEvent(Action? onComplete)
    {
        int check = ++_checkNumber;
        IsEventDataReady = false;

        string? text = CloudServicesManager.Instance?.EventConfigJson;
        EventConfigData config;
        string? problem = null;
        if (string.IsNullOrEmpty(text) || text == CloudServicesManager.SponsoredEventDefault || !EventConfigData.TryParse(text, out config, out problem))
        {
            if (problem != null) Log.Warning(UnreadableConfigWarning + problem + ".");
            IsEventActive = false;
            Complete(check, onComplete);
            return;
        }

        string oldId = Prefs.GetString(PrefKeys.LastPlayedWeeklySagaID, "");
        string newId = config.activeWeeklySagaID ?? "";
        if (oldId.Length > 0 && oldId != newId)
        {
            var weekly = WeeklyProgressManager.Instance;
            if (weekly != null) weekly.ResetProgress(oldId);
            else Log.Error("WeeklyEventManager: no weekly progress store; the progress of '" + oldId + "' was not cleared.");
        }
        Prefs.SetString(PrefKeys.LastPlayedWeeklySagaID, newId);

        if (newId.Length == 0)
        {
            CurrentEvent = null;
            IsEventActive = false;
            Complete(check, onComplete);
            return;
        }

        var saga = Catalogue?.FindSagaByID(newId);
        if (saga == null)
        {
            CurrentEvent = null;
            IsEventActive = false;
            Log.Error("WeeklyEventManager: Saga ID '" + newId + "' not found!");
            Complete(check, onComplete);
            return;
        }
        if (saga.levelRecipes == null || saga.levelRecipes.Count == 0 || saga.levelRecipes[0] == null)
        {
            IsEventActive = false;
            Log.Error("WeeklyEventManager: Saga ID '" + newId + "' broken.");
            Complete(check, onComplete);
            return;
        }

        IsEventActive = true;
        var ev = new WeeklyEvent { EventSagaData = CopySaga(saga) };
        CurrentEvent = ev;

        if (config.isSponsored)
        {
            string name = EscapeRichText(config.sponsorName ?? "");
            ev.SagaName = name + " Saga";
            ev.SagaDescription = SponsoredDescription(name, config.sponsorCTA_URL);
            DownloadSponsorAssets(config.sponsorLogoFilename ?? "", config.billboardImageFilename ?? "", onComplete);
            return;
        }

        ev.SagaName = ev.EventSagaData.sagaName;
        ev.SponsorLogoSprite = defaultSponsorLogo;
        ev.BillboardSprite = defaultBillboardSprite;
        ev.SagaDescription = UnsponsoredDescription;
        MarkReady(check);
        Complete(check, onComplete);
    }

    /// A copy of the saga record whose level list is new but holds the same recipes.
    private static SagaData CopySaga(SagaData saga) => new()
    {
        sagaName = saga.sagaName,
        sagaID = saga.sagaID,
        sagaDescription = saga.sagaDescription,
        sagaIcon = saga.sagaIcon,
        themeData = saga.themeData,
        isWeeklyEventOnly = saga.isWeeklyEventOnly,
        isUnlockedByDefault = saga.isUnlockedByDefault,
        coinCostToUnlock = saga.coinCostToUnlock,
        sagaIconName = saga.sagaIconName,
        themeName = saga.themeName,
        levelRecipes = new List<LevelRecipe>(saga.levelRecipes),
    };

    /// The sponsor's description: a link on the sponsor's address, when it is a safe web address.
    internal static string SponsoredDescription(string escapedName, string? url)
    {
        string visible = "This event is sponsored by " + TextFitting.Clip(escapedName, MaxNameInDescription) + ". You can learn more here";
        if (LinkValidator.TryNormalize(url, out var safe)) return "<link=\"" + safe + "\">" + visible + "</link>!";
        Log.Warning("WeeklyEventManager: the sponsor's address is not an absolute http or https link; the description has no link.");
        return visible + "!";
    }

    /// Links drawn in the link colour, so a player sees what can be tapped.
    internal static string ColourLinks(string richText)
    {
        if (!richText.Contains("<link=", StringComparison.Ordinal)) return richText;
        var sb = new System.Text.StringBuilder(richText.Length + 32);
        int pos = 0;
        while (pos < richText.Length)
        {
            int open = richText.IndexOf("<link=", pos, StringComparison.Ordinal);
            if (open < 0) break;
            int end = richText.IndexOf('>', open);
            int close = end < 0 ? -1 : richText.IndexOf("</link>", end, StringComparison.Ordinal);
            if (close < 0) break;
            sb.Append(richText, pos, end + 1 - pos).Append(LinkColourTag).Append(richText, end + 1, close - end - 1).Append("</color></link>");
            pos = close + "</link>".Length;
        }
        sb.Append(richText, pos, richText.Length - pos);
        return sb.ToString();
    }

    /// Remote text shown as rich text cannot open tags of its own.
    internal static string EscapeRichText(string text) => text.Replace('<', '«').Replace('>', '»');

    // ---------- sponsor pictures ----------

    public void DownloadSponsorAssets(string logoFilename, string billboardFilename, Action? onComplete)
    {
        int check = _checkNumber;
        int remaining = 2;
        bool logoDone = false, billboardDone = false;

        void Count()
        {
            if (check != _checkNumber || --remaining != 0) return;
            Log.Info("WeeklyEventManager: All sponsor assets downloaded.");
            MarkReady(check);
            Complete(check, onComplete);
        }

        void Logo(Sprite? sprite)
        {
            if (logoDone || check != _checkNumber) return;
            logoDone = true;
            if (CurrentEvent != null) CurrentEvent.SponsorLogoSprite = sprite ?? defaultSponsorLogo;
            Count();
        }

        void Billboard(Sprite? sprite)
        {
            if (billboardDone || check != _checkNumber) return;
            billboardDone = true;
            if (CurrentEvent != null) CurrentEvent.BillboardSprite = sprite ?? defaultBillboardSprite;
            Count();
        }

        if (downloadTimeoutSeconds > 0f && isActiveAndEnabled)
            StartRoutine(DownloadTimeout(check, () => logoDone && billboardDone, () =>
            {
                Log.Warning("WeeklyEventManager: sponsor pictures did not arrive in time; the built-in pictures stand in.");
                Logo(null);
                Billboard(null);
            }));

        var assets = RemoteAssetManager.Instance;
        if (assets == null)
        {
            Log.Error("WeeklyEventManager: no sponsor image service; the built-in pictures stand in.");
            Logo(null);
            Billboard(null);
            return;
        }
        assets.DownloadSprite(logoFilename, Logo);
        assets.DownloadSprite(billboardFilename, Billboard);
    }

    private IEnumerator DownloadTimeout(int check, Func<bool> done, Action onTimeout)
    {
        yield return Wait.Realtime(downloadTimeoutSeconds);
        if (check == _checkNumber && !done()) onTimeout();
    }

    private void MarkReady(int check)
    {
        if (check != _checkNumber) return;
        IsEventDataReady = true;
        var handlers = OnEventDataReady;
        if (handlers == null) return;
        // One failing listener does not keep the others from their pictures.
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                Log.Error("WeeklyEventManager: an event-ready listener failed: " + e);
            }
        }
    }

    private void Complete(int check, Action? onComplete)
    {
        if (check != _checkNumber || onComplete == null) return;
        onComplete();
    }

    // ---------- panel and play ----------

    public void UpdateWeeklyEventPanel()
    {
        var ev = CurrentEvent;
        if (ev == null) return;
        if (weeklyEventTitleText.IsAlive()) TextFitting.ShowLiteral(weeklyEventTitleText!, ev.SagaName);
        // The description holds the sponsor's link, so it stays rich text; its remote part is escaped and bounded.
        if (weeklyEventDescriptionText.IsAlive()) TextFitting.Fit(weeklyEventDescriptionText!, ColourLinks(ev.SagaDescription));

        var copy = ev.EventSagaData;
        int done = ProgressFactory.GetManagerForSaga(copy)?.GetMaxLevelReached(copy.sagaID) ?? 0;
        int count = copy.levelRecipes.Count;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "WeeklyEventManager: Total levels completed: {0}", done));
        if (weeklyEventProgressText.IsAlive())
            weeklyEventProgressText!.text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", done, count);
        if (weeklyEventProgressBarFill.IsAlive())
            weeklyEventProgressBarFill!.SetValueWithoutNotify(count > 0 ? Math.Clamp((float)done / count, 0f, 1f) : 0f);
    }

    public void OnSelectSaga()
    {
        var ev = CurrentEvent;
        if (ev == null) return;
        var copy = ev.EventSagaData;
        if (copy.levelRecipes.Count == 0) return;
        string id = copy.sagaID;
        GameManager.CurrentSagaID = id;
        PlayerDataManager.Instance?.SetCurrentSaga(id);
        int next = ProgressFactory.GetManagerForSaga(copy)?.GetMaxLevelReached(id) ?? 0;
        // Every level passed: replay the last one.
        GameManager.SelectedLevelIndex = Math.Clamp(next, 0, copy.levelRecipes.Count - 1);
        AudioManager.instance?.Play("ButtonClick");
        Scenes.Load(SceneNames.Game);
    }
}
