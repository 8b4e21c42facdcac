namespace Tarnwell.Game;

/// Adds its part of the game scene.
public static class HudSceneBuilder
{
    public static void Build(GameSceneLayout layout)
    {
    }
}
