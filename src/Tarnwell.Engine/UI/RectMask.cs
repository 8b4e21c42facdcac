namespace Tarnwell.Engine;

/// Clips the drawing and the hits of its children to its rectangle (scroll view viewports).
public sealed class RectMask : Component
{
}
