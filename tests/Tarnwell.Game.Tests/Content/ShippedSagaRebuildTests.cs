/*
 * Rebuilds sagas from their definitions and compares the text with the shipped files. The generic
 * base holds the theory, and the four classes below it each supply a share number, by which
 * Sagas() picks that class's cases from the list in ShippedContentTests.
 */
using Tarnwell.Game.Tests.Support;
using Tarnwell.LevelKit;
using Tarnwell.LevelKit.Commands;
using Tarnwell.LevelKit.Simulation;

namespace Tarnwell.Game.Tests.Content;

/// Each shipped saga file is what `levelkit saga` makes of its definition. A rebuild is long, so the sagas
/// are dealt to parts (below) that run side by side.
[LongRunning]
public abstract class ShippedSagaRebuildTests<TPart> where TPart : ITestPart
{
    /// <summary>
    /// Must equal the number of part classes below, whose Part values run from 0 to Parts - 1; a
    /// share without a class would never be rebuilt.
    /// </summary>
    public const int Parts = 4;

    public static IEnumerable<object[]> Sagas() => TestParts.Share<TPart>(ShippedContentTests.Sagas(), Parts);

    [Theory]
    [MemberData(nameof(Sagas))]
    public void Each_saga_file_is_what_levelkit_saga_makes_of_its_definition(string id)
    {
        var definition = ShippedContentTests.Definition(id);
        var levels = new SagaAuthor(definition, PlayerProfile.CreateDefault(), Environment.ProcessorCount).Build();
        // The comparison is of whole strings, so a change in formatting or line endings fails as
        // surely as a changed level.
        Assert.True(SagaCommand.Write(definition, levels) == File.ReadAllText(Path.Combine(ShippedContentTests.SagaFolder, id + ".json")),
            $"content/sagas/{id}.json differs from what tools/content/sagas/{id}.json gives; run bash tools/content/make_sagas.sh");
    }
}

public sealed class ShippedSagaRebuildPart1 : ShippedSagaRebuildTests<ShippedSagaRebuildPart1>, ITestPart
{
    public static int Part => 0;
}

public sealed class ShippedSagaRebuildPart2 : ShippedSagaRebuildTests<ShippedSagaRebuildPart2>, ITestPart
{
    public static int Part => 1;
}

public sealed class ShippedSagaRebuildPart3 : ShippedSagaRebuildTests<ShippedSagaRebuildPart3>, ITestPart
{
    public static int Part => 2;
}

public sealed class ShippedSagaRebuildPart4 : ShippedSagaRebuildTests<ShippedSagaRebuildPart4>, ITestPart
{
    public static int Part => 3;
}
