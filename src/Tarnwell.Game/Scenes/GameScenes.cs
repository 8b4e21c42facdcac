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
}
