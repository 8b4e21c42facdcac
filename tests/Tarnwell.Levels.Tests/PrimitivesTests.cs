using Tarnwell.Levels;

namespace Tarnwell.Levels.Tests;

public class PrimitivesTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void A_linear_curve_is_a_straight_line_clamped_at_its_ends(float t, float expected) =>
        Assert.Equal(expected, FloatCurve.Linear(0f, 0f, 1f, 1f).Evaluate(t), 4);

    [Fact]
    public void An_ease_in_out_curve_is_flat_at_both_ends_and_half_way_in_the_middle()
    {
        var curve = FloatCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 4);
        Assert.True(curve.Evaluate(0.05f) < 0.05f);
        Assert.True(curve.Evaluate(0.95f) > 0.95f);
    }

    [Fact]
    public void A_curve_of_three_keys_passes_through_each_key()
    {
        var curve = new FloatCurve(new CurveKey(0, 1), new CurveKey(0.5f, 3), new CurveKey(1, 2));
        Assert.Equal(1f, curve.Evaluate(0f), 4);
        Assert.Equal(3f, curve.Evaluate(0.5f), 4);
        Assert.Equal(2f, curve.Evaluate(1f), 4);
        Assert.Equal(0f, new FloatCurve().Evaluate(0.3f));
    }

    [Fact]
    public void Seeded_sources_repeat_and_stay_in_range()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        for (int i = 0; i < 1000; i++)
        {
            int x = a.Range(3, 7);
            Assert.Equal(x, b.Range(3, 7));
            Assert.InRange(x, 3, 6);
            float f = a.Range(-1f, 1f);
            b.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
        }
        Assert.Equal(5, a.Range(5, 5));
    }
}
