/*
 * Runs the game's service layer without a window, on a harness that supplies the host, the
 * temporary folder and the local platform services. Start builds the harness, registers the
 * scenes, lets the caller configure the services and only then loads the first scene. Afterwards a
 * test advances time with Step or RunUntil and reads the log lines, load counts and services.
 * Dispose must run, as it ends the host and deletes the folder.
 */
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Tests.Support;
using Tarnwell.Platform;

namespace Tarnwell.Game.Tests.Services;

/// A headless run with the local platform services over a temporary folder, the first scene, a
/// "MainMenuScene" that only counts its loads, and a bare scene holding the kept services.
internal sealed class ServiceGame : IDisposable
{
    public const string ServicesScene = "ServicesTestScene";
    public const string OtherScene = "ServicesOtherScene";

    private ServiceGame(PlatformSettings settings, bool realDialogs, Action<SceneBuilder>? extra, bool keptServices)
    {
        _harness = GameHarness.Create()
            .TempFolder("services")
            .WithPreferences(PreferencesStore.InMemory())
            .WithPlatform(settings, showsDialogs: realDialogs)
            .Build();
        // Replaced before a scene loads, so nothing in a scene can reach the built-in dialogs
        // first. With real dialogs the scripted object is not installed and its counters stay at
        // zero.
        if (!realDialogs) Services.Context.Ui = Ui;
        Host.Register(StartupScene.Definition);
        Host.Register(new SceneDefinition(SceneNames.MainMenu, 1, _ => { }));
        Host.Register(new SceneDefinition(ServicesScene, 5, b =>
        {
            if (keptServices) KeptManagers.AddKept(b);
            extra?.Invoke(b);
        }));
        Host.Register(new SceneDefinition(OtherScene, 6, _ => { }));
        // Subscribed before Start loads the first scene, so that load is counted too.
        Host.Runtime.SceneLoaded += s => LoadedScenes.Add(s.name);
    }

    private readonly GameHarness _harness;

    public string Folder => _harness.Folder!;

    public DataPaths Paths => _harness.Paths!;

    public HeadlessHost Host => _harness.Host;

    public PlatformServices Services => _harness.Services!;

    public ScriptedUi Ui { get; } = new();

    public MemoryLogSink Lines => _harness.Lines;

    public List<string> LoadedScenes { get; } = new();

    public int StatusChanges;

    /// <summary>
    /// The casts here and below throw InvalidCastException if the services object holds another
    /// implementation.
    /// </summary>
    public LocalAnalyticsService Analytics => (LocalAnalyticsService)Services.Analytics;

    public LocalCrashReportService Crashes => (LocalCrashReportService)Services.Crashes;

    public SimulatedRewardedAdService Ads => (SimulatedRewardedAdService)Services.Ads;

    public LocalNotificationService Notifications => (LocalNotificationService)Services.Notifications;

    public static ServiceGame Start(PlatformSettings? settings = null, string scene = ServicesScene, bool realDialogs = false, Action<SceneBuilder>? extra = null, bool keptServices = true, Action<PlatformServices>? configure = null)
    {
        var game = new ServiceGame(settings ?? new PlatformSettings(), realDialogs, extra, keptServices);
        // Runs once the services exist but before the first scene's components can use them.
        configure?.Invoke(game.Services);
        game.Host.LoadScene(scene);
        return game;
    }

    public void Step(double seconds) => Host.Step(seconds);

    public bool RunUntil(Func<bool> condition, double maxSeconds = 30) => Host.RunUntil(condition, maxSeconds);

    public int Loads(string scene) => LoadedScenes.Count(s => s == scene);

    public void LoadScene(string name)
    {
        // Static lookups such as Scenes and SceneObject work on the current runtime, so this
        // host's runtime is selected first; another one may have been made current since.
        Host.Runtime.MakeCurrent();
        Scenes.Load(name);
        Host.Frame();
    }

    /// Taps the middle of a live UI object found by name.
    public void TapObject(string name)
    {
        Host.Runtime.MakeCurrent();
        var obj = SceneObject.Find(name) ?? throw new InvalidOperationException("no object " + name);
        var rect = obj.GetComponent<RectTransform>() ?? throw new InvalidOperationException(name + " has no rect");
        Vector2 point = rect.ScreenPosition();
        Host.Tap(point);
    }

    public bool IsShown(string name)
    {
        Host.Runtime.MakeCurrent();
        return SceneObject.Find(name) != null;
    }

    public void Dispose() => _harness.Dispose();
}
