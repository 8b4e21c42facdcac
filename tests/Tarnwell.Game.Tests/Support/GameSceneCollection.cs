namespace Tarnwell.Game.Tests.Support;

/// Game-scene tests share process-wide state (the catalogue resource, GameManager's hand-over statics), so they
/// run one at a time.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameSceneCollection
{
    public const string Name = "GameScene";
}
