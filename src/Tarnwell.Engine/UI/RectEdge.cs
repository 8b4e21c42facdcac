/*
 * Selects the parent edge from which RectTransform.SetInsetAndSizeFromParentEdge measures its
 * inset.
 */
namespace Tarnwell.Engine;

public enum RectEdge
{
    Left,
    Right,
    Top,
    Bottom,
}
