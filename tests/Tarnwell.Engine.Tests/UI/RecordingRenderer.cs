/*
 * Implements IRenderer for tests by appending each quad, triangle and text call to a list, so that
 * what was drawn can be read afterwards. SetClip only updates Clip, and DrawQuad copies the value
 * current at that moment into the quad. The lists are never emptied here, so a draw that is to be
 * examined on its own needs a new instance.
 */
using System.Numerics;

namespace Tarnwell.Engine.Tests.UI;

/// Keeps every drawing call so tests can check what was drawn, in order.
public sealed class RecordingRenderer : IRenderer
{
    public sealed record Quad(Texture texture, Rect source, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Color tint, Vector2 uv0, Vector2 uv1, Rect? clip);

    /// <summary>
    /// Holds neither texture nor clip. Corner order does not matter to TriangleArea, which takes
    /// the absolute cross product: (0,0), (4,0), (0,3) gives 6.
    /// </summary>
    public sealed record Triangle(Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color tint);

    public sealed record Text(FontAsset? font, string text, Vector2 topLeft, float size, Color color, float spacing);

    public List<Quad> Quads { get; } = new();

    public List<Triangle> Triangles { get; } = new();

    public List<Text> Texts { get; } = new();

    /// Tints of quads in draw order, to tell elements apart by colour.
    public List<Color> QuadTints => Quads.Select(q => q.tint).ToList();

    public Rect? Clip { get; private set; }

    public void DrawQuad(Texture texture, Rect source, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Color tint, Vector2 uv0, Vector2 uv1) =>
        Quads.Add(new Quad(texture, source, bl, br, tr, tl, tint, uv0, uv1, Clip));

    public void DrawTriangle(Texture texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color tint) =>
        Triangles.Add(new Triangle(a, b, c, uvA, uvB, uvC, tint));

    public void DrawText(FontAsset? font, string text, Vector2 topLeft, float size, Color color, float spacing) =>
        Texts.Add(new Text(font, text, topLeft, size, color, spacing));

    /// <summary>
    /// Records nothing and ignores the font, so text sizes depend on the string, size and spacing
    /// alone.
    /// </summary>
    public Vector2 MeasureText(FontAsset? font, string text, float size, float spacing) => HeadlessTextMetrics.Measure(text, size, spacing);

    public void SetClip(Rect? clip) => Clip = clip;

    /// Total area covered by the triangles.
    public float TriangleArea() => Triangles.Sum(t => MathF.Abs((t.b.X - t.a.X) * (t.c.Y - t.a.Y) - (t.c.X - t.a.X) * (t.b.Y - t.a.Y)) / 2f);
}
