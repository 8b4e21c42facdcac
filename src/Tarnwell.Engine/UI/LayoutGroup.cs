using System.Numerics;

namespace Tarnwell.Engine;

/// Base of the layout groups: places the active children (those not ignoring layout) inside the
/// element's rectangle less `padding`, with `childAlignment` for spare room. As an ILayoutElement it
/// reports the size its children need, so a ContentSizeFitter on the same element can fit it.
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutController
{
    private readonly List<RectTransform> _rectChildren = new();
    private Vector2 _totalMin;
    private Vector2 _totalPreferred;
    private Vector2 _totalFlexible;

    public RectPadding padding { get; set; } = new();

    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();

    /// The children laid out, refreshed at the start of each horizontal calculation.
    protected List<RectTransform> rectChildren => _rectChildren;

    protected override void Awake()
    {
        if (GetComponent<RectTransform>() == null) sceneObject.AddComponent<RectTransform>();
    }

    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var obj = children[i].sceneObject;
            if (!LayoutUtility.TakesPartInLayout(obj)) continue;
            _rectChildren.Add(obj.GetComponent<RectTransform>()!);
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    public void ApplyLayout()
    {
        CalculateLayoutInputHorizontal();
        SetLayoutHorizontal();
        CalculateLayoutInputVertical();
        SetLayoutVertical();
    }

    public float minWidth => _totalMin.X;

    public float preferredWidth => _totalPreferred.X;

    public float flexibleWidth => _totalFlexible.X;

    public float minHeight => _totalMin.Y;

    public float preferredHeight => _totalPreferred.Y;

    public float flexibleHeight => _totalFlexible.Y;

    public int layoutPriority => 0;

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        if (axis == 0)
        {
            _totalMin.X = totalMin;
            _totalPreferred.X = totalPreferred;
            _totalFlexible.X = totalFlexible;
        }
        else
        {
            _totalMin.Y = totalMin;
            _totalPreferred.Y = totalPreferred;
            _totalFlexible.Y = totalFlexible;
        }
    }

    protected float GetTotalMinSize(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;

    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;

    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    /// Share of spare room before the content on an axis: 0 left or top, 1 right or bottom.
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? TextAnchorUtil.Horizontal(childAlignment) : TextAnchorUtil.FromTop(childAlignment);

    protected float RectSize(int axis)
    {
        var s = rectTransform.Size();
        return axis == 0 ? s.X : s.Y;
    }

    /// Offset from the left or top edge where content of the given size starts.
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? padding.horizontal : padding.vertical);
        float surplus = RectSize(axis) - required;
        return (axis == 0 ? padding.left : padding.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// Places a child at an offset from the parent's left (axis 0) or top (axis 1) edge, with a size.
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size) =>
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectEdge.Left : RectEdge.Top, pos, size);

    /// Places a child keeping its own size.
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos) =>
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectEdge.Left : RectEdge.Top, pos, ChildSize(child, axis));

    protected static float ChildSize(RectTransform child, int axis)
    {
        var s = child.Size();
        return axis == 0 ? s.X : s.Y;
    }
}
