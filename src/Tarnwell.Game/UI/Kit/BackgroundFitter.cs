using System.Numerics;
using Tarnwell.Engine;

namespace Tarnwell.Game.UI;

/// Stretches a background sprite to the main camera's view on the first frame.
public sealed class BackgroundFitter : Component
{
    public bool fitToScreenWidth = true;

    public bool fitToScreenHeight;

    protected override void Start() => Fit(Camera.main);

    /// Applies the fit for a camera; a missing renderer, sprite or camera, or a zero-sized sprite, changes nothing.
    public void Fit(Camera? camera)
    {
        var sr = GetComponent<SpriteRenderer>();
        if (sr?.sprite == null || camera == null) return;
        float viewHeight = 2f * camera.orthographicSize;
        float viewWidth = viewHeight * camera.aspect;
        var spriteSize = sr.sprite.worldSize;
        if (spriteSize.X <= 0f || spriteSize.Y <= 0f || viewHeight <= 0f) return;

        var scale = transform.localScale;
        var newScale = new Vector2(
            fitToScreenWidth ? viewWidth / spriteSize.X : scale.X,
            fitToScreenHeight ? viewHeight / spriteSize.Y : scale.Y);
        transform.localScale = newScale;

        if (sr.drawMode == SpriteDrawMode.Tiled)
        {
            sr.size = new Vector2(
                fitToScreenWidth && newScale.X != 0f ? viewWidth / newScale.X : sr.size.X,
                fitToScreenHeight && newScale.Y != 0f ? viewHeight / newScale.Y : sr.size.Y);
        }
    }
}
