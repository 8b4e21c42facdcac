namespace Tarnwell.Engine;

/// Overrides the sizes a layout group reads for this element; a negative value leaves a size to the
/// element's other components. `ignoreLayout` takes the element out of its parent's layout.
public sealed class LayoutElement : Component, ILayoutElement
{
    public bool ignoreLayout;

    public float minWidth { get; set; } = -1f;

    public float minHeight { get; set; } = -1f;

    public float preferredWidth { get; set; } = -1f;

    public float preferredHeight { get; set; } = -1f;

    public float flexibleWidth { get; set; } = -1f;

    public float flexibleHeight { get; set; } = -1f;

    public int layoutPriority { get; set; } = 1;

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }
}
