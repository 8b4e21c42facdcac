namespace Tarnwell.Engine;

/// How a filled image grows. `Image.fillOrigin` picks the side it grows from:
/// Horizontal 0 left, 1 right; Vertical 0 bottom, 1 top; Radial360 0 bottom, 1 right, 2 top, 3 left.
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}
