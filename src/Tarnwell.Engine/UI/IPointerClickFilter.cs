using System.Numerics;

namespace Tarnwell.Engine;

/// Implemented next to IPointerClickHandler by an element that only takes some clicks (a label takes
/// clicks on its links); the clicks it does not want go on to the handlers above it (the button it sits on).
public interface IPointerClickFilter
{
    bool WantsClick(Vector2 screenPoint);
}
