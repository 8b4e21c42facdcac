using Tarnwell.Engine;

namespace Tarnwell.Game;

public sealed partial class AudioManager : Component
{
}
