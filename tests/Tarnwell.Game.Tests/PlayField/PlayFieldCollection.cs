namespace Tarnwell.Game.Tests.PlayField;

/// The play-field tests use GameManager's single instance, so they run alone.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PlayFieldCollection
{
    public const string Name = "PlayField";
}
