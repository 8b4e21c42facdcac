namespace Tarnwell.LevelKit;

/// An integer range of the generation profile: `x` at complexity 0, `y` at complexity 1.
public struct IntPair
{
    public int x;
    public int y;

    public IntPair(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public override readonly string ToString() => $"({x}, {y})";
}
