namespace Tarnwell.LevelKit;

/// The toolkit's time rounding rules; each tuning class exposes them under its own name and all of them land
/// here, so every copy rounds the same way. Passenger counts round with `Passengers.Round5`.
internal static class Rounding
{
    /// Nearest multiple of `step`; v / step is rounded with halves to the even neighbour.
    public static float ToStep(float v, float step) => MathF.Round(v / step, MidpointRounding.ToEven) * step;

    /// The time step with an integer result (the product is rounded once more, which only matters for odd grids).
    public static int ToStepInt(float seconds, int grid) => (int)MathF.Round(ToStep(seconds, grid), MidpointRounding.ToEven);

    /// Nearest integer, halves to even.
    public static int ToInt(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);
}
