namespace Tarnwell.Engine;

/// A layout controller that sizes its own element (ContentSizeFitter); on each element it runs before
/// the controllers that place children.
public interface ILayoutSelfController : ILayoutController
{
}
