namespace Tarnwell.Engine;

public enum ImageType
{
    /// The sprite stretched over the rectangle.
    Simple,

    /// Nine-slice: corners keep their size, edges and centre stretch (uses the sprite's border).
    Sliced,

    /// The sprite repeated at its own size from the bottom-left corner.
    Tiled,

    /// A part of the sprite shown by `fillAmount` (bars, timers).
    Filled,
}
