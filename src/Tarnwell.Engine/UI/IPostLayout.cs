namespace Tarnwell.Engine;

/// Called once all sizes and positions of a canvas are final in the layout pass (scroll views clamp here).
internal interface IPostLayout
{
    void PostLayout();
}
