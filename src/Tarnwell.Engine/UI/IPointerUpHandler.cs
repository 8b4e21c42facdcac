/*
 * Takes the release alone, apart from the click that IPointerClickHandler reports.
 */
namespace Tarnwell.Engine;

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}
