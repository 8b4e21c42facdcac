using Tarnwell.Engine;

namespace Tarnwell.Game;

/// Every scene of the game, registered in one place; the desktop program and the tests start here.
public static class GameScenes
{
    /// The scene the game starts in when no other is asked for.
    public const string FirstScene = DemoScene.Name;

    public static void RegisterAll(GameRuntime runtime)
    {
        runtime.RegisterScene(DemoScene.Definition);
        runtime.RegisterScene(GameSceneV2.Definition);
    }
}
