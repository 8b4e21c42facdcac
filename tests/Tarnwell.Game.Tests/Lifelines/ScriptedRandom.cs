/*
 * Feeds code under test from two separate queues, one for floats and one for integers, so a test
 * fixes each random decision in advance. Draws past the end throw, and the remaining counts let a
 * test prove that nothing scripted was left over.
 */
using Tarnwell.Levels;

namespace Tarnwell.Game.Tests.Lifelines;

/// A generator that replays scripted draws and fails the test when code draws more than scripted.
internal sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<float> _values;
    private readonly Queue<int> _ints;

    public ScriptedRandom(float[]? values = null, int[]? ints = null)
    {
        _values = new Queue<float>(values ?? Array.Empty<float>());
        _ints = new Queue<int>(ints ?? Array.Empty<int>());
    }

    public int ValuesLeft => _values.Count;

    public int IntsLeft => _ints.Count;

    public int Range(int minInclusive, int maxExclusive)
    {
        if (_ints.Count == 0) throw new InvalidOperationException($"unscripted integer draw in [{minInclusive}, {maxExclusive})");
        int v = _ints.Dequeue();
        // The upper bound is at least the minimum plus one, so an empty range such as [4, 4) still
        // accepts a scripted 4.
        if (v < minInclusive || v >= Math.Max(minInclusive + 1, maxExclusive))
            throw new InvalidOperationException($"scripted integer {v} is outside [{minInclusive}, {maxExclusive})");
        return v;
    }

    /// <summary>
    /// Uses up one scripted float as a fraction: 0.5 over 10 to 20 gives 15.
    /// </summary>
    public float Range(float minInclusive, float maxInclusive) => minInclusive + (maxInclusive - minInclusive) * Value;

    public float Value => _values.Count > 0 ? _values.Dequeue() : throw new InvalidOperationException("unscripted value draw");
}
