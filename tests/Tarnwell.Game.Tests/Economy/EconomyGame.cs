/*
 * Builds the headless game that economy and weekly-event tests run in. The constructor assembles a
 * harness with in-memory preferences and registers two scenes, but loads neither; a test calls
 * OpenMenu or OpenLevel before it uses the managers or looks up objects. Time advances only
 * through the frame and step helpers or by setting Clock. The lookup helpers make this game's
 * runtime current first, because the static scene functions work on whichever runtime is current.
 * Disposing the game disposes the harness.
 */
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Meta;
using Tarnwell.Game.Progress;
using Tarnwell.Game.Services;
using Tarnwell.Game.Tests.Support;
using Tarnwell.Game.UI;
using Tarnwell.Levels;
using Tarnwell.Platform;

namespace Tarnwell.Game.Tests.Economy;

/// A headless menu holding the economy and weekly-event panels, the kept managers and a stand-in
/// level scene, on the in-memory platform services (storage over a temporary folder) and a manual clock.
internal sealed class EconomyGame : IDisposable
{
    public const string MenuScene = "EconomyTestMenu";
    public const string LevelScene = "EconomyTestLevel";
    public const string WeeklyId = "WeeklyTestCup";

    /// <summary>
    /// A test may pass its own catalogue. The configure callback runs once the services exist but
    /// before GameBootstrap.Prepare, so its changes are in place when the game is prepared.
    /// </summary>
    public EconomyGame(LevelMetaManager? catalogue = null, Action<PlatformServices>? configure = null)
    {
        // Set first, because the harness takes it here and BuildMenu hands the same object to the
        // panels later.
        Catalogue = catalogue ?? TestCatalogue();
        _harness = GameHarness.Create()
            .TempFolder("economy")
            .WithCatalogue(Catalogue)
            .WithPreferences(PreferencesStore.InMemory())
            .WithPlatform(new PlatformSettings { consentRequired = false, adDurationSeconds = 1f, serviceTimeoutSeconds = 30f })
            .Build();
        configure?.Invoke(Services);
        GameBootstrap.Prepare(Host.Runtime);
        // Link taps are recorded in Links instead of opening a browser.
        TextLinkHandler.SetOpener(Host.Runtime, Links);
        Host.Register(new SceneDefinition(MenuScene, 1, BuildMenu));
        // The level scene holds nothing but the kept managers, so a test can leave the menu and
        // have its panels and labels disappear.
        Host.Register(new SceneDefinition(LevelScene, 2, b => KeptManagers.Add(b)));
    }

    private readonly GameHarness _harness;

    public string Folder => _harness.Folder!;

    public DataPaths Paths => _harness.Paths!;

    public HeadlessHost Host => _harness.Host;

    public PlatformServices Services => _harness.Services!;

    public LevelMetaManager Catalogue { get; }

    public MemoryLogSink Lines => _harness.Lines;

    public RecordingLinkOpener Links { get; } = new();

    public ManualWallClock Clock => Host.WallClock;

    public LocalAnalyticsService Analytics => (LocalAnalyticsService)Services.Analytics;

    public IEnumerable<string> EventNames => Analytics.Events.Select(e => e.Name);

    /// <summary>
    /// This and the next two throw when there is no instance, so a test that uses a manager too
    /// early stops with a clear message instead of a null reference.
    /// </summary>
    public PlayerDataManager Player => PlayerDataManager.Instance ?? throw new InvalidOperationException("no player store");

    public EconomyManager Economy => EconomyManager.Instance ?? throw new InvalidOperationException("no economy");

    public WeeklyEventManager Weekly => WeeklyEventManager.Instance ?? throw new InvalidOperationException("no weekly event manager");

    public string SponsorFolder => Path.Combine(Paths.DataDir, Services.Settings.storageFolder, "sponsor_assets");

    /// <summary>
    /// Each call builds a fresh catalogue, so a test can alter it freely. It covers the default
    /// saga, an unlocked weekly saga with 12 levels, a weekly one not marked as unlocked, and a
    /// weekly one given no levels.
    /// </summary>
    public static LevelMetaManager TestCatalogue()
    {
        var catalogue = new LevelMetaManager();
        catalogue.allSagas.Add(new SagaData { sagaID = LevelMetaManager.DefaultSagaID, sagaName = "Fields", isUnlockedByDefault = true, levelRecipes = Recipes(3) });
        catalogue.allSagas.Add(new SagaData { sagaID = WeeklyId, sagaName = "Weekly Test Cup", isWeeklyEventOnly = true, isUnlockedByDefault = true, levelRecipes = Recipes(12) });
        catalogue.allSagas.Add(new SagaData { sagaID = "WeeklyOther", sagaName = "Weekly Other", isWeeklyEventOnly = true, levelRecipes = Recipes(4) });
        catalogue.allSagas.Add(new SagaData { sagaID = "EmptySaga", sagaName = "Empty", isWeeklyEventOnly = true });
        return catalogue;
    }

    /// <summary>
    /// levelNumber counts from 1 while list positions count from 0: Recipes(3) yields numbers 1 to
    /// 3 at indexes 0 to 2.
    /// </summary>
    public static List<LevelRecipe> Recipes(int n) =>
        Enumerable.Range(1, n).Select(i => new LevelRecipe { levelNumber = i, gameMode = GameMode.Classic, initialGateValue = 20 }).ToList();

    private void BuildMenu(SceneBuilder b)
    {
        var camera = b.Create("Main Camera");
        camera.tag = "MainCamera";
        camera.AddComponent(new Camera());
        // Added on every build of either scene, so a return to the menu runs this again while the
        // earlier managers may still be alive.
        KeptManagers.Add(b);
        var canvas = b.Create("MenuOverlayCanvas");
        canvas.layer = "UI";
        canvas.AddComponent(new Canvas());
        canvas.AddComponent<RectTransform>();
        // Panels start hidden, so a test has to activate one before tapping inside it.
        SceneObject Panel(string name)
        {
            var p = HudKit.Stretch(canvas, name);
            p.SetActive(false);
            return p;
        }
        var glowButton = HudKit.Rect(canvas, "DailyRewardButton", HudKit.BottomCenter, new Vector2(0, 40), new Vector2(160, 160));
        var glow = HudKit.Rect(glowButton, "DailyRewardGlow", HudKit.Center, Vector2.Zero, new Vector2(200, 200));
        // Starts dark, so a lit glow in a test is the work of the economy code.
        glow.SetActive(false);
        var coins = HudKit.Text(canvas, "CoinText", "0", 40, Color.White, HudKit.TopLeft, new Vector2(20, -20), new Vector2(300, 60));
        var reroll = HudKit.Text(canvas, "RerollCountText", "x0", 40, Color.White, HudKit.TopLeft, new Vector2(20, -100), new Vector2(300, 60));
        var swap = HudKit.Text(canvas, "ColorSwapCountText", "x0", 40, Color.White, HudKit.TopLeft, new Vector2(20, -180), new Vector2(300, 60));
        var seconds = HudKit.Text(canvas, "AddSecondsCountText", "x0", 40, Color.White, HudKit.TopLeft, new Vector2(20, -260), new Vector2(300, 60));
        EconomySceneBuilder.Build(b, Panel("DailyRewardPanel"), Panel("ShopPanel"), Panel("WeeklyEventPanel"), p => p.SetActive(false),
            glow, coins, reroll, swap, seconds, Catalogue);
    }

    /// Loads the test menu (the first time at once, later at the end of a frame) and runs its first frames.
    public void OpenMenu() => Load(MenuScene);

    public void OpenLevel() => Load(LevelScene);

    private void Load(string scene)
    {
        // Must come first: Scenes.Load below acts on the current runtime, and another game may
        // have been made current since.
        Host.Runtime.MakeCurrent();
        // An empty name means no scene has been loaded yet. In the other branch the load is only
        // queued, so one extra frame carries it out before the two that let the new scene start.
        if (Host.Runtime.ActiveScene.name.Length == 0) Host.LoadScene(scene);
        else
        {
            Scenes.Load(scene);
            Host.Frame();
        }
        Host.Frame();
        Host.Frame();
    }

    public void Frames(int n = 2)
    {
        for (int i = 0; i < n; i++) Host.Frame();
    }

    public void Step(double seconds) => Host.Step(seconds);

    /// <summary>
    /// Returns false when the time runs out instead of throwing, so the caller has to check the
    /// result.
    /// </summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 10) => Host.RunUntil(condition, maxSeconds);

    /// <summary>
    /// Hidden objects are found too, since the panels begin inactive. The lookup throws instead of
    /// returning null.
    /// </summary>
    public SceneObject Find(string name)
    {
        Host.Runtime.MakeCurrent();
        return SceneObject.FindIncludingInactive(name) ?? throw new InvalidOperationException("no object " + name);
    }

    public T Get<T>(string name) where T : class => Find(name).GetComponent<T>() ?? throw new InvalidOperationException(name + " has no " + typeof(T).Name);

    /// Taps the middle of a shown UI object.
    public void Tap(string name)
    {
        var rect = Get<RectTransform>(name);
        Host.Tap(rect.ScreenPosition());
    }

    /// <summary>
    /// The six container tiles come first and day 7 last, so day n is at index n - 1. The tiles are
    /// read afresh on each call.
    /// </summary>
    public List<DailyRewardUIItem> Tiles()
    {
        var container = Find(DailyRewardPanelBuilder.ContainerName);
        var tiles = container.transform.children.Select(t => t.sceneObject.GetComponent<DailyRewardUIItem>()!).ToList();
        tiles.Add(Get<DailyRewardUIItem>(DailyRewardPanelBuilder.Day7Name));
        return tiles;
    }

    /// Sets the remote configuration and runs the start-up fetch, as the first scene would.
    public void FetchConfig(string? sponsoredEvent)
    {
        var remote = (LocalRemoteConfigService)Services.RemoteConfig;
        remote.ServerValues = sponsoredEvent == null ? new Dictionary<string, string>() : new Dictionary<string, string> { ["sponsored_event"] = sponsoredEvent };
        bool done = false;
        // The callback arrives while frames run, so the loop below must drive the host until it
        // fires, and throws after 10 seconds without it.
        CloudServicesManager.Instance!.Initialize(true, () => done = true);
        if (!RunUntil(() => done, 10)) throw new InvalidOperationException("the remote configuration never arrived");
    }

    /// <summary>
    /// Writes a real PNG, so the picture can be decoded like a downloaded one. An existing file of
    /// that name is overwritten.
    /// </summary>
    public void WriteSponsorPicture(string name, int w = 8, int h = 8)
    {
        Directory.CreateDirectory(SponsorFolder);
        File.WriteAllBytes(Path.Combine(SponsorFolder, name), PngWriter.Encode(ImageData.Blank(w, h)));
    }

    public void Dispose() => _harness.Dispose();
}
