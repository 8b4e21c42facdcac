/*
 * Builds a headless copy of the real game for layout tests and turns what it shows into rectangles
 * on the canvas. StartLevel and OpenMenu fill the process-wide statics, create a stage, register
 * and load scenes, then step the host until the screen has settled. Tests reach objects through
 * Find and Get, step on with Frames, and pass them to the static rectangle methods. The text
 * measure, sprite library, level catalogue and startup choice are shared by the whole process, so
 * a stage must be disposed before the next one is made.
 */
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game;
using Tarnwell.Game.Content;
using Tarnwell.Game.Meta;
using Tarnwell.Game.Play;
using Tarnwell.Game.Progress;
using Tarnwell.Levels;
using Tarnwell.Platform;

namespace Tarnwell.Desktop.Tests.Layout;

/// Runs tests that change process-wide state (the text measure, the sprite library, the scene
/// hand-over statics) one at a time, after the others.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LayoutCollection
{
    public const string Name = "Layout with the shipped fonts";
}

/// The real scenes on the headless host, laid out with the shipped fonts and sprites, with the screen
/// rectangles of what they show: a level of "GameSceneV2", or "MainMenuScene" over a saved progress.
internal sealed class LayoutStage : IDisposable
{
    public const string BootScene = "LayoutBoot";
    public const string SagaId = LevelMetaManager.DefaultSagaID;

    /// <summary>
    /// Parsed on first use and then shared by later stages, since the advances depend on the font
    /// files alone.
    /// </summary>
    private static readonly Lazy<ShippedFontMetrics> Fonts = new(ShippedFontMetrics.Load);

    private readonly string _folder;

    private LayoutStage()
    {
        // The measure and the sprites have to be in place before a scene is loaded, because the
        // scene is built and laid out with them.
        TextMetrics.Provider = Fonts.Value.Measure;
        SpriteLibrary.Current = new SpriteLibrary(ContentPaths.FindForApplication().Resolve("sprites"));
        _folder = Path.Combine(Path.GetTempPath(), "tarnwell-layout-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(strict: true, seed: 11);
    }

    public HeadlessHost Host { get; }

    /// A one-level saga of this recipe in the game scene, run until its planes circle.
    public static LayoutStage StartLevel(LevelRecipe recipe)
    {
        // The catalogue and the selected level are handed over through statics, so they are set
        // before the game scene loads and looks for them.
        var catalogue = new LevelMetaManager();
        catalogue.allSagas.Add(new SagaData { sagaID = SagaId, sagaName = "Layout", isUnlockedByDefault = true, levelRecipes = new List<LevelRecipe> { recipe } });
        Resources.Set(LevelMetaManager.ResourceName, catalogue);
        GameManager.CurrentSagaID = SagaId;
        GameManager.SelectedLevelIndex = 0;
        GameManager.StartupLevelChoice = (SagaId, 0);
        var stage = new LayoutStage();
        GameScenes.RegisterAll(stage.Host.Runtime);
        stage.Host.LoadScene(SceneNames.Game);
        stage.Host.Frame();
        // The frame above has to run first, as the manager instance comes from the loaded scene.
        var gm = GameManager.Instance ?? throw new InvalidOperationException("no game manager");
        if (!stage.Host.RunUntil(() => gm.IsGameActive, 15)) throw new InvalidOperationException("the level never started");
        int planes = recipe.maxPlanesInPattern;
        // Waits for the full pattern: with maxPlanesInPattern at 6, five circling planes are not
        // enough. A run that hits its limit throws here, so a test never measures a half-filled
        // screen.
        if (!stage.Host.RunUntil(() => SceneObject.FindObjectsOfType<PlaneController>().Count(p => p.currentState == PlaneState.InHolding) >= planes, 15))
            throw new InvalidOperationException("the planes never reached the holding pattern");
        return stage;
    }

    /// The main menu of the shipped catalogue showing a saga whose first levels are passed.
    public static LayoutStage OpenMenu(string sagaId, int furthest)
    {
        // Drops a catalogue that was set by hand, such as StartLevel's one-level saga, so that the
        // menu shows the shipped sagas.
        Resources.Forget(LevelMetaManager.ResourceName);
        GameManager.CurrentSagaID = sagaId;
        GameManager.SelectedLevelIndex = 0;
        GameManager.StartupLevelChoice = null;
        var stage = new LayoutStage();
        var store = PreferencesStore.InMemory();
        store.SetString(PrefKeys.LastSelectedSaga, sagaId);
        // Stars cycle through 1, 2, 3 over the zero-based levels. With furthest at 3, levels 0 to
        // 2 get 1, 2 and 3 stars and the highest level reached is stored as 3; with 0, no stars
        // are written.
        for (int i = 0; i < furthest; i++) store.SetInt(PrefKeys.LevelStars(sagaId, i), 1 + i % 3);
        store.SetInt(PrefKeys.SagaMaxLevelReached(sagaId), furthest);
        // Preferences and platform services go onto the runtime before the first scene loads, so
        // the managers start with this saved progress.
        stage.Host.Runtime.Preferences = store;
        var paths = new DataPaths(Path.Combine(stage._folder, "data"), Path.Combine(stage._folder, "config"), Path.Combine(stage._folder, "state")).EnsureCreated();
        PlatformServices.Install(stage.Host.Runtime, new PlatformServices(new PlatformContext(
            new PlatformSettings { consentRequired = false, serviceTimeoutSeconds = 30f, initialNotificationPermission = "denied" }, paths)));
        GameScenes.RegisterAll(stage.Host.Runtime);
        // A small scene that holds only the kept managers runs for one frame first, so they exist
        // when the menu loads after it.
        stage.Host.Register(new SceneDefinition(BootScene, 60, b => KeptManagers.AddKept(b)));
        stage.Host.LoadScene(BootScene);
        stage.Host.Frame();
        Scenes.Load(SceneNames.MainMenu);
        stage.Host.Frame();
        // The menu counts as ready only when its manager has started, the level map is no longer
        // building and a saga is shown. Measuring earlier could catch a map with missing nodes.
        if (!stage.Host.RunUntil(() => SceneObject.FindObjectOfType<MainMenuManager>()?.IsStarted == true &&
                                       SceneObject.FindObjectOfType<LevelSelectManager>() is { IsBuilding: false, ShownSaga: not null }, 10))
            throw new InvalidOperationException("the menu never finished starting");
        stage.Host.Frame();
        return stage;
    }

    public void Frames(int n = 2)
    {
        for (int i = 0; i < n; i++) Host.Frame();
    }

    public SceneObject Find(string name)
    {
        // The object search is static, so this stage's runtime is made the current one first.
        Host.Runtime.MakeCurrent();
        return SceneObject.FindIncludingInactive(name) ?? throw new InvalidOperationException("no object " + name);
    }

    public T Get<T>(string name) where T : class => Find(name).GetComponent<T>() ?? throw new InvalidOperationException(name + " has no " + typeof(T).Name);

    /// A UI element's rectangle on the canvas (screen pixels, y up), also for world-space canvases.
    public static Rect ScreenRect(RectTransform rt)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rt.GetWorldCorners(corners);
        // Each corner is converted separately and the box is drawn round all four, so a turned or
        // scaled element still gets an upright rectangle that covers it.
        return Rect.FromPoints(Canvas.ToScreen(rt, corners[0]), Canvas.ToScreen(rt, corners[1]), Canvas.ToScreen(rt, corners[2]), Canvas.ToScreen(rt, corners[3]));
    }

    public static Rect ScreenRect(SceneObject obj) => ScreenRect(obj.GetComponent<RectTransform>() ?? throw new InvalidOperationException(obj.name + " has no rect"));

    /// Where a label's text is drawn on the canvas, scaled about the label's pivot by `scale`.
    public static Rect TextRect(Label label, float scale = 1f)
    {
        var r = label.textRect;
        var rt = label.rectTransform;
        var points = new[] { new Vector2(r.xMin, r.yMin), new Vector2(r.xMax, r.yMin), new Vector2(r.xMax, r.yMax), new Vector2(r.xMin, r.yMax) };
        // The points are local to the label, with the pivot at the origin, so multiplying them by
        // the scale grows the text about the pivot before the transform is applied.
        for (int i = 0; i < points.Length; i++) points[i] = Canvas.ToScreen(rt, rt.transform.TransformPoint(points[i] * scale));
        return Rect.FromPoints(points);
    }

    /// A world-space box on the canvas.
    public static Rect WorldBox(Vector2 center, float halfExtent)
    {
        var cam = Camera.main ?? throw new InvalidOperationException("no main camera");
        return Rect.FromPoints(cam.WorldToScreenPoint(center - new Vector2(halfExtent)), cam.WorldToScreenPoint(center + new Vector2(halfExtent)));
    }

    public void Dispose()
    {
        // Puts the shared statics back to neutral values, so that tests running later don't
        // inherit this stage's time scale, fonts, sprites or level.
        Time.timeScale = 1f;
        Host.Dispose();
        TextMetrics.UseHeadless();
        SpriteLibrary.Current = null;
        GameManager.StartupLevelChoice = null;
        Resources.Forget(LevelMetaManager.ResourceName);
        try
        {
            // A stage from StartLevel never creates the folder, hence the check. A folder that
            // can't be deleted is left behind rather than failing the test.
            if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
