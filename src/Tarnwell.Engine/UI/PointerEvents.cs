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

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}

/// A press and release on the same element.
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}

public interface IDragHandler
{
    void OnBeginDrag(PointerEventData e);

    void OnDrag(PointerEventData e);

    void OnEndDrag(PointerEventData e);
}

public interface IScrollHandler
{
    void OnScroll(PointerEventData e);
}

/// One UI element under a screen point.
public readonly record struct UiHit(Graphic graphic, Canvas canvas)
{
    public SceneObject sceneObject => graphic.sceneObject;

    public string layer => graphic.sceneObject.layer;
}
