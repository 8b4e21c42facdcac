namespace Tarnwell.Engine;

public enum FitMode
{
    /// The fitter leaves this axis alone.
    Unconstrained,

    /// Sized to the element's minimum size.
    MinSize,

    /// Sized to the element's preferred size (a list grows with its children).
    PreferredSize,
}
