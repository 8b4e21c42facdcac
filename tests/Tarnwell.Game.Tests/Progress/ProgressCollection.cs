namespace Tarnwell.Game.Tests.Progress;

/// The progress tests set the process-wide catalogue resource and GameManager's hand-over statics, so they
/// run alone, after the tests that run in parallel.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProgressCollection
{
    public const string Name = "Progress";
}
