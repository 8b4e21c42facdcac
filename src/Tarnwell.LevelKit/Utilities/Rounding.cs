namespace Tarnwell.LevelKit;

/// The toolkit's two rounding rules. Each tuning class exposes them under its own name; all of them land here
/// so that every copy rounds the same way.
internal static class Rounding
{
    /// Nearest multiple of 5; v / 5 is taken as a float and an exact half goes to the even neighbour.
    public static int Round5(int v) => (int)MathF.Round(v / 5f, MidpointRounding.ToEven) * 5;

    /// Nearest multiple of `step`; v / step is rounded with halves to the even neighbour.
    public static float ToStep(float v, float step) => MathF.Round(v / step, MidpointRounding.ToEven) * step;

    /// The time step with an integer result (the product is rounded once more, which only matters for odd grids).
    public static int ToStepInt(float seconds, int grid) => (int)MathF.Round(ToStep(seconds, grid), MidpointRounding.ToEven);

    /// Nearest integer, halves to even.
    public static int ToInt(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);
}
