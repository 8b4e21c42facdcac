/*
 * Takes scroll input through the same PointerEventData type that clicks and drags use.
 */
namespace Tarnwell.Engine;

public interface IScrollHandler
{
    void OnScroll(PointerEventData e);
}
