using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Play;

namespace Tarnwell.Game.UI;

/// A short banner at the top of the screen that tells the player, once, what went wrong with the saved
/// progress (restored from the backup, set aside, unreadable, not writable); the log has the details.
/// Kept across loads; a trouble found during start-up shows on the first screen after it. A tap on the
/// banner closes it; it sits over the top bar, clear of the play field.
public sealed class SaveNotice : Component
{
    public const string ObjectName = "SaveNotice";
    public const string BannerName = "SaveNoticeBanner";
    public const int SortingOrder = PlatformDialogs.SortingOrder + 100;
    public const float ShowSeconds = 8f;

    private PreferencesStore? _store;
    private int _told;
    private SceneObject? _banner;
    private Label? _label;
    private double _hideAt;
    private bool _registered;

    public static SaveNotice? Instance => RuntimeSingleton<SaveNotice>.Get();

    /// The text on screen, or null while the banner is hidden.
    public string? ShownText => _banner != null && _banner.activeSelf ? _label!.text : null;

    public static string TextFor(SaveProblemKind kind) => kind switch
    {
        SaveProblemKind.RestoredFromBackup => "Your last save could not be read. Your progress was restored from the save before it.",
        SaveProblemKind.SetAside => "Your save file was damaged. It has been kept aside and a new one started.",
        SaveProblemKind.Unreadable => "Your save file cannot be read (no permission). It is left untouched, and this session will not be saved.",
        SaveProblemKind.CannotWrite => "Your progress cannot be saved: the disk is full or read-only.",
        _ => "A saved value could not be read. It is kept in the save file.",
    };

    protected override void Awake()
    {
        if (!RuntimeSingleton<SaveNotice>.TryRegister(this))
        {
            Destroy(sceneObject);
            return;
        }
        _registered = true;
        SceneObject.DontDestroyOnLoad(sceneObject);
        sceneObject.layer = DialogKit.UiLayer;
        sceneObject.AddComponent(new Canvas { sortingOrder = SortingOrder });
    }

    protected override void OnDestroy()
    {
        if (_registered) RuntimeSingleton<SaveNotice>.Unregister(this);
    }

    protected override void Update()
    {
        if (ShownText != null && Time.unscaledTime >= _hideAt) Hide();
        var store = GameRuntime.Current?.Preferences;
        if (store == null) return;
        if (!ReferenceEquals(store, _store))
        {
            _store = store;
            _told = 0;
        }
        // Start-up has its own screen and its own consent dialog; the banner waits for the next one.
        if (Scenes.Active.name == StartupScene.Name) return;
        if (store.ProblemCount <= _told) return;
        var problems = store.Problems;
        var text = string.Join("\n", problems.Skip(_told).Select(p => TextFor(p.Kind)).Distinct());
        _told = problems.Count;
        Show(text);
    }

    private void Show(string text)
    {
        // A second trouble while the first is still on screen joins it.
        var shown = ShownText;
        if (_banner == null) Build();
        _label!.text = shown != null ? shown + "\n" + text : text;
        _banner!.SetActive(true);
        _hideAt = Time.unscaledTime + ShowSeconds;
        Log.Info("SaveNotice: " + text.Replace('\n', ' '));
    }

    private void Hide() => _banner?.SetActive(false);

    private void Build()
    {
        _banner = DialogKit.Node(BannerName, sceneObject);
        _banner.AddComponent<RectTransform>().Set(HudKit.TopCenter, HudKit.TopCenter, new Vector2(0f, -20f), new Vector2(1020f, 160f), HudKit.TopCenter);
        var image = _banner.AddComponent(new Image { color = GameArt.Navy, raycastTarget = true });
        _banner.AddComponent(new Button { targetGraphic = image }).onClick.AddListener(Hide);
        var text = DialogKit.Node("Text", _banner);
        text.AddComponent<RectTransform>().Stretch(32, 12, 32, 12);
        _label = text.AddComponent(new Label
        {
            fontSize = 40f,
            color = Color.White,
            alignment = TextAnchor.MiddleCenter,
            wordWrap = true,
            enableAutoSizing = true,
            minFontSize = 24f,
            maxFontSize = 40f,
            raycastTarget = false,
        });
    }
}
