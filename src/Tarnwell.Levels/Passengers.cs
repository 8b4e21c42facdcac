namespace Tarnwell.Levels;

/// Passenger counts are multiples of 5.
public static class Passengers
{
    /// Nearest multiple of 5; an exact half goes to the even multiple (12.5 -> 10, 17.5 -> 20).
    public static int Round5(float value) => (int)MathF.Round(value / 5f, MidpointRounding.ToEven) * 5;

    /// Integer overload; x.5 cases cannot happen for integers divided by 5 except at ±2.5 steps.
    public static int Round5(int value) => (int)Math.Round(value / 5.0, MidpointRounding.ToEven) * 5;
}
