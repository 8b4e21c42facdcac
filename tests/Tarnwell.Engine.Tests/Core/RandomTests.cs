/*
 * Checks that a host's seed fixes its random numbers, both from the static generator and from one
 * made by its factory.
 */
using Tarnwell.Engine;

namespace Tarnwell.Engine.Tests.Core;

public class RandomTests
{
    /// <summary>
    /// Every call makes the same draws in the same order on a new host, so two results can differ
    /// only through the seed.
    /// </summary>
    private static (int[] draws, int[] fresh, float radius) Draw(int seed)
    {
        using var host = new HeadlessHost(seed: seed);
        // GameRandom is static and draws from the current runtime, hence this call before the
        // first draw.
        host.Runtime.MakeCurrent();
        var draws = Enumerable.Range(0, 20).Select(_ => GameRandom.Range(0, 100)).ToArray();
        var generator = GameRandom.CreateGenerator();
        var fresh = Enumerable.Range(0, 20).Select(_ => generator.Range(0, 100)).ToArray();
        float radius = GameRandom.insideUnitCircle.Length();
        return (draws, fresh, radius);
    }

    [Fact]
    public void The_engine_generator_and_its_factory_repeat_for_a_seed()
    {
        var a = Draw(5);
        var b = Draw(5);
        var c = Draw(6);
        Assert.Equal(a.draws, b.draws);
        Assert.Equal(a.fresh, b.fresh);
        Assert.NotEqual(a.draws, c.draws);
        Assert.InRange(a.radius, 0f, 1f);
    }
}
