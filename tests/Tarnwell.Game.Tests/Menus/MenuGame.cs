/*
 * Runs the real main menu without a display, so that menu tests can seed a store, tap objects and
 * read labels. The constructor works in a fixed order: seed the store, build the harness, load a
 * boot scene with the kept managers, fetch the remote event text if there is one, then open the
 * menu and wait for its map. Later lookups go through Find, Get and the properties, which search
 * the live scene at each call and throw a named error when the object is missing. Dispose the
 * instance to release the harness.
 */
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Meta;
using Tarnwell.Game.Play;
using Tarnwell.Game.Progress;
using Tarnwell.Game.Services;
using Tarnwell.Game.Tests.Support;
using Tarnwell.Game.UI;
using Tarnwell.Levels;
using Tarnwell.Platform;

namespace Tarnwell.Game.Tests.Menus;

/// "MainMenuScene" on the headless host with the in-memory platform services: a boot scene holds the
/// kept managers (and fetches the remote configuration, as start-up does), then the menu opens.
internal sealed class MenuGame : IDisposable
{
    public const string BootScene = "MenuTestBoot";
    public const string DefaultId = LevelMetaManager.DefaultSagaID;
    public const string WeeklyId = "WeeklyTestCup";

    /// With no catalogue, the shipped one.
    /// With no store, an in-memory one.
    public MenuGame(LevelMetaManager? catalogue, Action<PreferencesStore>? seed = null, string? sponsoredEvent = null, bool open = true, PreferencesStore? store = null)
    {
        // Seeding comes before the managers exist, so they start from the seeded values. It also
        // writes into a store the caller passed in.
        Store = store ?? PreferencesStore.InMemory();
        seed?.Invoke(Store);
        _harness = GameHarness.Create()
            .TempFolder("menu")
            .WithCatalogue(catalogue)
            .WithLevel(DefaultId, 0)
            .WithStartupChoice(null)
            .WithPreferences(Store)
            .WithPlatform(new PlatformSettings { consentRequired = false, adDurationSeconds = 1f, serviceTimeoutSeconds = 30f, initialNotificationPermission = "denied" })
            .WithGameScenes()
            .Build();
        Catalogue = catalogue ?? Resources.Load<LevelMetaManager>(LevelMetaManager.ResourceName) ?? throw new InvalidOperationException("no shipped catalogue");
        Host.Register(new SceneDefinition(BootScene, 50, b => KeptManagers.AddKept(b)));
        Host.LoadScene(BootScene);
        // The kept managers must be in place before FetchConfig, which uses
        // CloudServicesManager.Instance without a null check.
        Host.Frame();
        // The event text has to arrive before the menu opens, because start-up decides from it
        // whether a saved weekly saga is still valid. With null, nothing is fetched and no event
        // runs.
        if (sponsoredEvent != null) FetchConfig(sponsoredEvent);
        // With open set to false the caller can change the services first, but must then load the
        // menu scene and run the frames itself.
        if (open) OpenMenu();
    }

    private readonly GameHarness _harness;

    public string Folder => _harness.Folder!;

    public HeadlessHost Host => _harness.Host;

    public PreferencesStore Store { get; }

    public PlatformServices Services => _harness.Services!;

    public LevelMetaManager Catalogue { get; }

    public MemoryLogSink Lines => _harness.Lines;

    public PlayerDataManager Player => PlayerDataManager.Instance ?? throw new InvalidOperationException("no player store");

    /// <summary>
    /// Looked up afresh at each use, so a reference never outlives its scene. Once a tap has
    /// started the game scene, this throws unless a menu is present there too.
    /// </summary>
    public MainMenuManager Menu => SceneObject.FindObjectOfType<MainMenuManager>() ?? throw new InvalidOperationException("no main menu");

    public LevelSelectManager Map => SceneObject.FindObjectOfType<LevelSelectManager>() ?? throw new InvalidOperationException("no level map");

    public SagaSelectManager SagaList => SceneObject.FindObjectOfType<SagaSelectManager>() ?? throw new InvalidOperationException("no saga list");

    public ScrollRect MapScroll => Get<ScrollRect>(MainMenuScene.MapViewName);

    public Transform Nodes => Find(MainMenuScene.MapNodesName).transform;

    /// The level buttons in level order (level 1 first).
    public List<LevelNode> LevelNodes() =>
        Nodes.children.Select(h => h.GetChild(0).sceneObject.GetComponent<LevelNode>()!).OrderBy(n => n.levelIndex).ToList();

    /// <summary>
    /// Filters by name prefix, so other children of the decorations object are not counted.
    /// </summary>
    public List<SceneObject> Clouds() =>
        Find(MainMenuScene.MapDecorationsName).transform.children.Select(c => c.sceneObject)
            .Where(o => o.name.StartsWith(SagaMapDecorator.CloudPrefix, StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Level numbers start at 1, while the saved star keys and level indexes start at 0. The
    /// numbers of levels set here fix the star totals the tests expect, three per level.
    /// </summary>
    public static List<LevelRecipe> Recipes(int n) =>
        Enumerable.Range(1, n).Select(i => new LevelRecipe { levelNumber = i, gameMode = GameMode.Classic, initialGateValue = 20 }).ToList();

    /// The default saga, two priced sagas and a weekly saga.
    public static LevelMetaManager Catalogue4(int defaultLevels = 10)
    {
        // Order matters: tests rename or remove the default saga through index 0. The weekly saga
        // is found by its ID.
        var catalogue = new LevelMetaManager();
        catalogue.allSagas.Add(new SagaData { sagaID = DefaultId, sagaName = "Fields", sagaDescription = "Sunny", isUnlockedByDefault = true, levelRecipes = Recipes(defaultLevels) });
        catalogue.allSagas.Add(new SagaData { sagaID = "Night", sagaName = "Night Run", themeName = "WitchingHour", coinCostToUnlock = 1500, levelRecipes = Recipes(12) });
        catalogue.allSagas.Add(new SagaData { sagaID = "Harbour", sagaName = "Harbour Hop", themeName = "Harbour", coinCostToUnlock = 5000, levelRecipes = Recipes(20) });
        catalogue.allSagas.Add(new SagaData { sagaID = WeeklyId, sagaName = "Weekly Test Cup", isWeeklyEventOnly = true, isUnlockedByDefault = true, levelRecipes = Recipes(8) });
        return catalogue;
    }

    /// Stars for the first levels of a saga, and its furthest level, as the game would have saved them.
    public static void SeedProgress(PreferencesStore store, string sagaId, int[] stars, int furthest)
    {
        // The index in the array is the level's index, so { 3, 1, 2 } with furthest 3 leaves level
        // 4 as the next to play. Furthest may equal the number of levels when all are passed.
        for (int i = 0; i < stars.Length; i++) store.SetInt(PrefKeys.LevelStars(sagaId, i), stars[i]);
        store.SetInt(PrefKeys.SagaMaxLevelReached(sagaId), furthest);
    }

    public void OpenMenu()
    {
        // Scenes.Load is static and names no host, so this host's runtime is made the current one
        // first.
        Host.Runtime.MakeCurrent();
        Scenes.Load(SceneNames.MainMenu);
        Host.Frame();
        WaitForMap();
    }

    /// Runs until the start-up routine has ended and the map's second step has run.
    public void WaitForMap()
    {
        // A missing menu compares as not started, so the wait also covers the frames before the
        // scene exists. Running out of time throws here instead of letting a test read a
        // half-built map.
        if (!Host.RunUntil(() => SceneObject.FindObjectOfType<MainMenuManager>()?.IsStarted == true && !MapBuilding(), 10))
            throw new InvalidOperationException("the menu never finished starting");
        Host.Frame();
    }

    private static bool MapBuilding()
    {
        // No map yet counts as still building; otherwise the wait could end before the map object
        // appears.
        var map = SceneObject.FindObjectOfType<LevelSelectManager>();
        return map == null || map.IsBuilding;
    }

    public void FetchConfig(string sponsoredEvent)
    {
        var remote = (LocalRemoteConfigService)Services.RemoteConfig;
        // The server values must be set before Initialize, which fetches them. The callback only
        // sets a flag, so the host has to be run until it arrives.
        remote.ServerValues = new Dictionary<string, string> { ["sponsored_event"] = sponsoredEvent };
        bool done = false;
        CloudServicesManager.Instance!.Initialize(true, () => done = true);
        if (!Host.RunUntil(() => done, 10)) throw new InvalidOperationException("the remote configuration never arrived");
    }

    public void Frames(int n = 2)
    {
        for (int i = 0; i < n; i++) Host.Frame();
    }

    public SceneObject Find(string name)
    {
        Host.Runtime.MakeCurrent();
        // Inactive objects are included so that closed panels and hidden buttons can be found and
        // checked.
        return SceneObject.FindIncludingInactive(name) ?? throw new InvalidOperationException("no object " + name);
    }

    public T Get<T>(string name) where T : class => Find(name).GetComponent<T>() ?? throw new InvalidOperationException(name + " has no " + typeof(T).Name);

    /// Taps the middle of a UI object, as a player would.
    public void Tap(SceneObject obj) => Host.Tap(obj.GetComponent<RectTransform>()!.ScreenPosition());

    /// <summary>
    /// Does not check that the object is visible: tapping a hidden button only presses its place on
    /// the screen, which tests use to show that nothing happens.
    /// </summary>
    public void Tap(string name) => Tap(Find(name));

    public void Dispose() => _harness.Dispose();
}
