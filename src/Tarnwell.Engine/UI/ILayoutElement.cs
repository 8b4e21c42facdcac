namespace Tarnwell.Engine;

/// Something with sizes for the layout pass (labels, images, layout groups, LayoutElement).
/// A negative value means "no opinion". The Calculate calls run bottom-up, widths first, so an
/// element may read its children's sizes and, for heights, its own final width.
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();

    float minWidth { get; }

    float preferredWidth { get; }

    float flexibleWidth { get; }

    float minHeight { get; }

    float preferredHeight { get; }

    float flexibleHeight { get; }

    /// When several elements on one object give a size, the highest priority wins (ties: the largest).
    int layoutPriority { get; }
}
