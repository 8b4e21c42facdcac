/*
 * Takes the press alone; IPointerClickHandler covers press and release on one element.
 */
namespace Tarnwell.Engine;

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}
