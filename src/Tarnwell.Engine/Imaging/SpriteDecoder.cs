using System.Numerics;

namespace Tarnwell.Engine;

/// Turns image bytes (PNG or JPEG) into a sprite, headless: the pixels go to the drawing backend on first use.
public static class SpriteDecoder
{
    public static bool TryDecode(byte[]? bytes, string name, out Sprite? sprite, out string error, float pixelsPerUnit = 100f)
    {
        sprite = null;
        if (!ImageDecoder.TryDecode(bytes, out var image, out error)) return false;
        var texture = new Texture(name, image!.Width, image.Height, image.Pixels);
        sprite = new Sprite(name, texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), pixelsPerUnit);
        return true;
    }
}
