using Tarnwell.Engine;

namespace Tarnwell.Game;

/// Every scene of the game, registered in one place; the desktop program and the tests start here.
public static class GameScenes
{
    /// The scene the game starts in when no other is asked for.
    public const string FirstScene = StartupScene.Name;

    public static void RegisterAll(GameRuntime runtime)
    {
        GameBootstrap.Prepare(runtime);
        runtime.RegisterScene(StartupScene.Definition);
        runtime.RegisterScene(DemoScene.Definition);
        runtime.RegisterScene(GameSceneV2.Definition);
        runtime.RegisterScene(MainMenuScene.Definition);
#if DEBUG
        // HUD and result-panel showcases for screenshots; not in release builds.
        PresentationShowcase.Register(runtime);
#endif
    }

    /// The names of the scenes <see cref="RegisterAll"/> registers, in the order it registers them, known without
    /// building a runtime (so a command line can be checked before anything starts).
    public static IReadOnlyList<string> Names => NameList;

    public static bool IsScene(string name) => Array.IndexOf(NameList, name) >= 0;

    private static readonly string[] NameList = ListNames();

    private static string[] ListNames()
    {
        var names = new List<string> { StartupScene.Name, DemoScene.Name, SceneNames.Game, SceneNames.MainMenu };
#if DEBUG
        foreach (var theme in PresentationShowcase.Themes)
        foreach (var view in Enum.GetValues<ShowcaseView>())
            names.Add(PresentationShowcase.SceneName(view, theme));
#endif
        return names.ToArray();
    }
}
