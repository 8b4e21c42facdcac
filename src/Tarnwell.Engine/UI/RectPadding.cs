/*
 * Holds four independent margins and sums them per axis on each read, so a changed field shows at
 * once in horizontal and vertical.
 */
namespace Tarnwell.Engine;

/// Inner margins of a layout group, in canvas pixels.
public sealed class RectPadding
{
    public RectPadding() { }

    public RectPadding(float left, float right, float top, float bottom)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    public float left;
    public float right;
    public float top;
    public float bottom;

    public float horizontal => left + right;

    public float vertical => top + bottom;
}
