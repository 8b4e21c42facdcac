using Tarnwell.Engine;

namespace Tarnwell.Game.UI;

/// Keeps a world-space label level while its parent turns (a plane's capacity label).
public sealed class UprightLabel : Component
{
    protected override void LateUpdate() => transform.rotation = 0f;
}
