namespace Tarnwell.Game;

/// Scene names loaded by name.
public static class SceneNames
{
    public const string Game = "GameSceneV2";
    public const string MainMenu = "MainMenuScene";

    /// Scenes whose load binds GameManager.
    public const string GameScenePrefix = "GameScene";
}
