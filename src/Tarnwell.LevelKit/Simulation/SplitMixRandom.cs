using System.Runtime.CompilerServices;
using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Simulation;

/// A small, fast, reseedable generator (SplitMix64). One instance per thread; never shared.
public sealed class SplitMixRandom : IRandomSource
{
    private ulong _state;

    public SplitMixRandom(ulong seed) => _state = seed;

    /// Starts the sequence again from `seed`, without allocating.
    public void Reseed(ulong seed) => _state = seed;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ulong NextUInt64()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        ulong range = (ulong)((long)maxExclusive - minInclusive);
        // Lemire's multiply-and-reject: unbiased, and the reject path is almost never taken.
        ulong high = Math.BigMul(NextUInt64(), range, out ulong low);
        if (low < range) high = Reject(range, high, low);
        return (int)(minInclusive + (long)high);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private ulong Reject(ulong range, ulong high, ulong low)
    {
        ulong threshold = (0UL - range) % range;
        while (low < threshold)
            high = Math.BigMul(NextUInt64(), range, out low);
        return high;
    }

    public float Range(float minInclusive, float maxInclusive)
    {
        if (maxInclusive <= minInclusive) return minInclusive;
        float v = minInclusive + (maxInclusive - minInclusive) * Value;
        return v > maxInclusive ? maxInclusive : v;
    }

    /// 24 random bits over 2^24 - 1 steps, so both 0 and 1 can come up.
    public float Value => (NextUInt64() >> 40) * (1f / 16777215f);
}
