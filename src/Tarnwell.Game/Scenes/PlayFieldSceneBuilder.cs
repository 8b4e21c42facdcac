namespace Tarnwell.Game;

/// Adds its part of the game scene.
public static class PlayFieldSceneBuilder
{
    public static void Build(GameSceneLayout layout)
    {
    }
}
