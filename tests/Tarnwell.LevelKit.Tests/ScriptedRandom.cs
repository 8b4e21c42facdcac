/*
 * Lets adapter tests dictate each random integer and see which ranges were requested. A draw
 * outside its range fails the test, an exhausted script throws from Dequeue, and float draws throw
 * at once.
 */
using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Tests;

/// Hands out scripted integers in order and records each range it was asked for.
internal sealed class ScriptedRandom(params int[] draws) : IRandomSource
{
    private readonly Queue<int> _draws = new(draws);
    public readonly List<(int min, int max)> Ranges = new();

    public int Range(int minInclusive, int maxExclusive)
    {
        // Recorded before the dequeue, so the range that exhausted the script is still listed.
        Ranges.Add((minInclusive, maxExclusive));
        int v = _draws.Dequeue();
        Assert.InRange(v, minInclusive, maxExclusive - 1);
        return v;
    }

    public float Range(float minInclusive, float maxInclusive) => throw new InvalidOperationException("adapters draw integers only");

    public float Value => throw new InvalidOperationException("adapters draw integers only");
}
