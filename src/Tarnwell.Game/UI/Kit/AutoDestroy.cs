using Tarnwell.Engine;

namespace Tarnwell.Game.UI;

/// Removes its object a fixed time after its first frame, on scaled time.
public sealed class AutoDestroy : Component
{
    public float lifetime = 1f;

    // A zero or negative lifetime removes the object on the next frame rather than never.
    protected override void Start() => Destroy(sceneObject, Math.Max(lifetime, 0.0001f));
}
