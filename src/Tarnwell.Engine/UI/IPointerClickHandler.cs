namespace Tarnwell.Engine;

/// A press and release on the same element.
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}
