namespace Tarnwell.Engine;

/// Sizes its own element to its layout size, for example a scroll view's content to the sum of its rows.
/// The element keeps its anchors and pivot; with a top pivot it grows downwards.
public sealed class ContentSizeFitter : Component, ILayoutSelfController
{
    public FitMode horizontalFit = FitMode.Unconstrained;

    public FitMode verticalFit = FitMode.Unconstrained;

    public void ApplyLayout()
    {
        SetLayoutHorizontal();
        SetLayoutVertical();
    }

    public void SetLayoutHorizontal() => Fit(0, horizontalFit);

    public void SetLayoutVertical() => Fit(1, verticalFit);

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors(axis, size);
    }
}
