namespace Tarnwell.Levels;

/// A source of uniform random numbers, owned by its caller and seedable in tests.
public interface IRandomSource
{
    /// A uniform integer in [minInclusive, maxExclusive); returns minInclusive when the range is empty.
    int Range(int minInclusive, int maxExclusive);

    /// A uniform float in [minInclusive, maxInclusive].
    float Range(float minInclusive, float maxInclusive);

    /// A uniform float in [0, 1].
    float Value { get; }
}

/// The default random source over System.Random.
public sealed class SeededRandom : IRandomSource
{
    private readonly Random _random;

    public SeededRandom(int seed) => _random = new Random(seed);

    public SeededRandom() => _random = new Random();

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive)
    {
        if (maxInclusive <= minInclusive) return minInclusive;
        // NextDouble is [0,1); scaling by (1 + ulp) makes the top value reachable.
        double t = Math.Min(1.0, _random.NextDouble() * (1.0 + 1e-9));
        return (float)(minInclusive + (maxInclusive - minInclusive) * t);
    }

    public float Value => Range(0f, 1f);
}
