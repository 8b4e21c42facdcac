using System.Numerics;

namespace Tarnwell.Engine;

/// A pointer event delivered to UI handlers.
public sealed class PointerEventData
{
    public Vector2 position;
    public Vector2 pressPosition;
    public Vector2 delta;
    public float scrollDelta;

    /// The element the press went to.
    public SceneObject? pressTarget;

    /// The topmost element under the pointer.
    public SceneObject? hitObject;

    public bool dragging;
}
