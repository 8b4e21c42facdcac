/*
 * Takes a drag in three stages, begin, drag and end, each with its own PointerEventData argument.
 */
namespace Tarnwell.Engine;

public interface IDragHandler
{
    void OnBeginDrag(PointerEventData e);

    void OnDrag(PointerEventData e);

    void OnEndDrag(PointerEventData e);
}
