namespace Tarnwell.Engine;

/// Implemented by layout components (layout groups, size fitters). The layout pass runs top-down per
/// axis, widths first, after the sizes of the whole tree were calculated bottom-up; self controllers
/// (ContentSizeFitter) of an element run before the ones that place its children.
public interface ILayoutController
{
    /// Lays out both axes at once (outside the layout pass).
    void ApplyLayout();

    void SetLayoutHorizontal() => ApplyLayout();

    void SetLayoutVertical() { }
}
