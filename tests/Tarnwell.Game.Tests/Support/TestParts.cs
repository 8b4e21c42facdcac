namespace Tarnwell.Game.Tests.Support;

/// One part of a long table of cases. xunit runs test classes side by side but the rows of one class one
/// after another, so a long table is dealt to several classes (one per part) that share a generic base.
public interface ITestPart
{
    static abstract int Part { get; }
}

public static class TestParts
{
    /// The rows of part `TPart` out of `count`, dealt round-robin so each part gets a mix.
    public static IEnumerable<object[]> Share<TPart>(IEnumerable<object[]> rows, int count) where TPart : ITestPart =>
        rows.Where((_, i) => i % count == TPart.Part);
}
