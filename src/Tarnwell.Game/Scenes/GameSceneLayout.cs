using Tarnwell.Engine;

namespace Tarnwell.Game;

/// The shared roots of the game scene that each part of the scene builder adds its objects under.
/// World: 100 pixels per unit on the 1080 x 1920 canvas (camera size 9.6), so x spans -5.4..5.4
/// and y spans -9.6..9.6. Gates sit along the bottom, the runway across the middle, the holding
/// pattern above it and the HUD along the top.
public sealed class GameSceneLayout
{
    public const float CameraSize = 9.6f;

    public required SceneBuilder builder;
    public required SceneObject camera;

    /// Parent of the play-field objects (world space).
    public required SceneObject world;

    /// Overlay canvas of the HUD (sorting order 0).
    public required SceneObject hudCanvas;

    /// Overlay canvas of the panels (intro, countdown, pause, results, pickers; sorting order 10).
    public required SceneObject overlayCanvas;
}
