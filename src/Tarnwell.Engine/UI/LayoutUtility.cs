/*
 * Answers how wide or tall an element wants to be by polling its enabled ILayoutElement
 * components. The width and height getters only fix the axis, 0 for width and 1 for height, and
 * the size getters only fix the kind; the choice between components happens in Get. Nothing is
 * cached, so each call scans the component list again.
 */
namespace Tarnwell.Engine;

/// Reads the combined layout sizes of an element from all its ILayoutElement components.
public static class LayoutUtility
{
    private enum Kind
    {
        Min,
        Preferred,
        Flexible,
    }

    public static float GetMinSize(RectTransform rect, int axis) => Get(rect, axis, Kind.Min, 0f);

    /// Never below the minimum size.
    public static float GetPreferredSize(RectTransform rect, int axis) =>
        MathF.Max(Get(rect, axis, Kind.Min, 0f), Get(rect, axis, Kind.Preferred, 0f));

    public static float GetFlexibleSize(RectTransform rect, int axis) => Get(rect, axis, Kind.Flexible, 0f);

    public static float GetMinWidth(RectTransform rect) => GetMinSize(rect, 0);

    public static float GetPreferredWidth(RectTransform rect) => GetPreferredSize(rect, 0);

    public static float GetMinHeight(RectTransform rect) => GetMinSize(rect, 1);

    public static float GetPreferredHeight(RectTransform rect) => GetPreferredSize(rect, 1);

    /// Whether the element takes part in its parent's layout.
    public static bool TakesPartInLayout(SceneObject obj)
    {
        // An inactive ancestor is enough to drop the element, since activeInHierarchy is tested.
        if (!obj.activeInHierarchy || obj.GetComponent<RectTransform>() == null) return false;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutElement le && le.isActiveAndEnabled && le.ignoreLayout) return false;
        return true;
    }

    private static float Get(RectTransform rect, int axis, Kind kind, float fallback)
    {
        float value = fallback;
        int priority = int.MinValue;
        var comps = rect.sceneObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || !comps[i].isActiveAndEnabled) continue;
            float v = (kind, axis) switch
            {
                (Kind.Min, 0) => e.minWidth,
                (Kind.Min, _) => e.minHeight,
                (Kind.Preferred, 0) => e.preferredWidth,
                (Kind.Preferred, _) => e.preferredHeight,
                (Kind.Flexible, 0) => e.flexibleWidth,
                _ => e.flexibleHeight,
            };
            // A negative size means no opinion. It is skipped before priorities are compared, so a
            // component at priority 1 returning -1 does not hide one at priority 0 returning 50.
            if (v < 0f) continue;
            // The highest priority wins, and a tie takes the larger size: 30 and 40 at priority 1
            // with 90 at priority 0 give 40.
            if (e.layoutPriority > priority)
            {
                priority = e.layoutPriority;
                value = v;
            }
            else if (e.layoutPriority == priority && v > value)
            {
                value = v;
            }
        }
        return value;
    }
}
