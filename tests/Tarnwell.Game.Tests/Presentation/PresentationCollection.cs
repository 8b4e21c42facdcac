namespace Tarnwell.Game.Tests.Presentation;

/// The sound service and theme manager are single instances with static events, so these tests run alone.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PresentationCollection
{
    public const string Name = "Presentation";
}
