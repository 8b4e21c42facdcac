using Tarnwell.Engine;

namespace Tarnwell.Game;

public sealed partial class SpawnerAssistManager : Component
{
}
