/*
 * Measures the children along an axis, then shares the group's actual size among them.
 * CalcAlongAxis stores the minimum, preferred and flexible totals, and SetChildrenAlongAxis reads
 * them back, so it must run after the measuring of the same axis and with the same `isVertical`.
 * Both get each child's sizes from GetChildSizes, which keeps the totals and the placement in
 * step. Along the group's direction sizes add up; across it each child is fitted on its own.
 */
namespace Tarnwell.Engine;

/// Lines children up along one axis with `spacing`. With childControlWidth/Height the group sets the
/// children's sizes from their layout sizes (minimum, preferred, then flexible share of spare room);
/// otherwise a child keeps its own size. childForceExpand gives every child a flexible share.
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;

    public bool childControlWidth = true;
    public bool childControlHeight = true;
    public bool childForceExpandWidth = true;
    public bool childForceExpandHeight = true;

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? padding.horizontal : padding.vertical;
        bool controlSize = axis == 0 ? childControlWidth : childControlHeight;
        bool forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;

        float totalMin = combinedPadding;
        float totalPreferred = combinedPadding;
        float totalFlexible = 0f;

        // True for the axis across the group's direction: axis 0 of a vertical group or axis 1 of
        // a horizontal one.
        bool alongOtherAxis = isVertical ^ (axis == 1);
        var children = rectChildren;
        for (int i = 0; i < children.Count; i++)
        {
            GetChildSizes(children[i], axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            if (alongOtherAxis)
            {
                // Across the direction the children overlap in extent, so the largest one decides
                // instead of the sum.
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }
        if (!alongOtherAxis && children.Count > 0)
        {
            // The loop added a gap after every child, the last included: three children of 50 with
            // spacing 10 reach 180, and 170 is right.
            totalMin -= spacing;
            totalPreferred -= spacing;
        }
        // Keeps preferred at or above minimum, which the interpolation in SetChildrenAlongAxis
        // relies on.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        float size = RectSize(axis);
        bool controlSize = axis == 0 ? childControlWidth : childControlHeight;
        bool forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float alignment = GetAlignmentOnAxis(axis);
        bool alongOtherAxis = isVertical ^ (axis == 1);
        var children = rectChildren;

        if (alongOtherAxis)
        {
            float innerSize = size - (axis == 0 ? padding.horizontal : padding.vertical);
            for (int i = 0; i < children.Count; i++)
            {
                var child = children[i];
                GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
                // A flexible child fills the inner size, others stop at their preferred size: with
                // 200 inside, a minimum of 50 and a preferred 120, the result is 200 or 120. The
                // inner Max calls keep the upper bound from falling below the minimum, where Clamp
                // would throw. A minimum above the inner size wins, and the child overflows.
                float required = Math.Clamp(innerSize, min, flexible > 0f ? MathF.Max(min, size) : MathF.Max(min, preferred));
                float start = GetStartOffset(axis, required);
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    // The child keeps its size and is aligned within its cell: 80 wide in a cell
                    // of 200 at alignment 0.5 moves by 60.
                    float offsetInCell = (required - ChildSize(child, axis)) * alignment;
                    SetChildAlongAxis(child, axis, start + offsetInCell);
                }
            }
            return;
        }

        float pos = axis == 0 ? padding.left : padding.top;
        float flexibleMultiplier = 0f;
        float surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            // With no flexible child to take the spare room, the whole block is shifted by the
            // alignment. Otherwise the room is split per unit of flexibility: 60 spare over a
            // total of 3 gives 20 a unit, so a child with flexible 2 grows by 40.
            if (GetTotalFlexibleSize(axis) == 0f)
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? padding.horizontal : padding.vertical));
            else
                flexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        float minMaxLerp = 0f;
        float totalMin = GetTotalMinSize(axis), totalPreferred = GetTotalPreferredSize(axis);
        // Between the two totals every child shrinks by the same fraction: size 150 between 100
        // and 200 gives 0.5, halfway from minimum to preferred. Below the minimum it stays 0 and
        // the children run past the group. The test avoids dividing by zero.
        if (totalMin != totalPreferred) minMaxLerp = MathUtil.Clamp01((size - totalMin) / (totalPreferred - totalMin));

        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            float childSize = MathUtil.LerpUnclamped(min, preferred, minMaxLerp) + flexible * flexibleMultiplier;
            if (controlSize)
            {
                SetChildAlongAxis(child, axis, pos, childSize);
            }
            else
            {
                float offsetInCell = (childSize - ChildSize(child, axis)) * alignment;
                SetChildAlongAxis(child, axis, pos + offsetInCell);
            }
            // Advances by the cell, not by the child's own size, so an uncontrolled child still
            // takes up its share.
            pos += childSize + spacing;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand,
        out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            min = ChildSize(child, axis);
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Applies to uncontrolled children too: their cell grows while their size stays. A larger
        // flexible value of the child's own is kept.
        if (forceExpand) flexible = MathF.Max(flexible, 1f);
    }
}
