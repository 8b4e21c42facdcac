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

    /// The camera, the world root and the two overlay canvases of a game scene.
    public static GameSceneLayout Create(SceneBuilder b)
    {
        var camera = b.Create(ObjectNames.MainCamera);
        camera.tag = "MainCamera";
        camera.AddComponent(new Camera { orthographicSize = CameraSize, backgroundColor = Color.FromBytes(0x6F, 0xA8, 0x5C) });
        var world = b.Create("World");
        var hud = b.Create("HUDCanvas");
        hud.layer = "UI";
        hud.AddComponent(new Canvas { sortingOrder = 0 });
        var overlays = b.Create("OverlayCanvas");
        overlays.layer = "UI";
        overlays.AddComponent(new Canvas { sortingOrder = 10 });
        return new GameSceneLayout { builder = b, camera = camera, world = world, hudCanvas = hud, overlayCanvas = overlays };
    }
}
