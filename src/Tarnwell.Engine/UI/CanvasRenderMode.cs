namespace Tarnwell.Engine;

public enum CanvasRenderMode
{
    /// Drawn over everything in screen pixels.
    ScreenSpaceOverlay,

    /// Lives in the world (labels on planes and gates); drawn among the sprites.
    WorldSpace,
}
