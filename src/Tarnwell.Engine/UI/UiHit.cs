namespace Tarnwell.Engine;

/// One UI element under a screen point.
public readonly record struct UiHit(Graphic graphic, Canvas canvas)
{
    public SceneObject sceneObject => graphic.sceneObject;

    public string layer => graphic.sceneObject.layer;
}
