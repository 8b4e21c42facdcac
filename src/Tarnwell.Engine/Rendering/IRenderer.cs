using System.Numerics;

namespace Tarnwell.Engine;

/// A font handle; the backend loads the file once.
public sealed class FontAsset
{
    public FontAsset(string name, string? path, bool bold = false)
    {
        this.name = name;
        this.path = path;
        this.bold = bold;
    }

    public string name { get; }

    public string? path { get; }

    public bool bold { get; }

    public object? backendHandle { get; set; }
}

/// What the engine draws with. All coordinates are virtual screen pixels, origin bottom-left.
public interface IRenderer
{
    /// Draws a textured quad; corners in order bottom-left, bottom-right, top-right, top-left.
    /// `source` is the texture region in pixels (y from the top row) for the quad's full extent;
    /// uv0/uv1 select a sub-range of it in 0..1 (for fills and slices).
    void DrawQuad(Texture texture, Rect source, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Color tint, Vector2 uv0, Vector2 uv1);

    /// Draws a triangle with per-corner texture coordinates in pixels (y from the top row).
    void DrawTriangle(Texture texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color tint);

    /// Draws a line of text whose top-left corner is at `topLeft`.
    void DrawText(FontAsset? font, string text, Vector2 topLeft, float size, Color color, float spacing);

    /// Width and height of a line of text.
    Vector2 MeasureText(FontAsset? font, string text, float size, float spacing);

    /// Limits drawing to a screen rectangle (null: no limit).
    void SetClip(Rect? clip);
}

/// Draws nothing; measures text with a fixed advance so layout works headless.
public sealed class NullRenderer : IRenderer
{
    public int Quads { get; private set; }

    public int Texts { get; private set; }

    public void DrawQuad(Texture texture, Rect source, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Color tint, Vector2 uv0, Vector2 uv1) => Quads++;

    public void DrawTriangle(Texture texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color tint) => Quads++;

    public void DrawText(FontAsset? font, string text, Vector2 topLeft, float size, Color color, float spacing) => Texts++;

    public Vector2 MeasureText(FontAsset? font, string text, float size, float spacing) => HeadlessTextMetrics.Measure(text, size, spacing);

    public void SetClip(Rect? clip) { }

    public void ResetCounts()
    {
        Quads = 0;
        Texts = 0;
    }
}

/// Approximate text metrics for headless layout.
public static class HeadlessTextMetrics
{
    public static Vector2 Measure(string text, float size, float spacing)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0, size);
        return new Vector2(text.Length * (size * 0.55f + spacing), size);
    }
}
