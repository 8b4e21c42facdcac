using Tarnwell.Engine;

namespace Tarnwell.Game;

public sealed partial class PlaneController : Component
{
}
