using System.Text;

namespace Tarnwell.Desktop;

/// A font's glyph metrics as Raylib rasterised them, with each glyph's rectangle in the texture it
/// is drawn from. Lays a line of text out into glyph quads exactly as Raylib's DrawTextEx does.
/// The glyphs drawn may come from a smaller rasterisation (`drawSize`, `drawGlyphs` in the same
/// order) than the one the text is laid out with: the pen moves by the layout's metrics, and each
/// glyph's quad is where its drawn pixels go.
public sealed class FontGlyphs
{
    /// Raylib's gap between lines of a text with line breaks.
    private const float LineSpacing = 2f;

    private readonly Glyph[] _glyphs;
    private readonly Glyph[] _drawn;
    private readonly Dictionary<int, int> _index = new();
    private readonly int _fallback;

    public FontGlyphs(int baseSize, int padding, Glyph[] glyphs, int drawSize = 0, Glyph[]? drawGlyphs = null, int drawPadding = -1)
    {
        if (drawGlyphs != null && drawGlyphs.Length != glyphs.Length) throw new ArgumentException("FontGlyphs: the drawn glyphs must match the laid out ones", nameof(drawGlyphs));
        BaseSize = baseSize;
        DrawSize = drawGlyphs == null || drawSize <= 0 ? baseSize : drawSize;
        Padding = padding;
        DrawPadding = drawGlyphs == null || drawPadding < 0 ? padding : drawPadding;
        _glyphs = glyphs;
        _drawn = drawGlyphs ?? glyphs;
        for (int i = 0; i < glyphs.Length; i++)
        {
            _index.TryAdd(glyphs[i].codepoint, i);
            if (glyphs[i].codepoint == '?') _fallback = i;
        }
    }

    public int BaseSize { get; }

    /// The size the drawn glyphs were rasterised at.
    public int DrawSize { get; }

    public int Padding { get; }

    /// The gap around each drawn glyph, in its own pixels.
    public int DrawPadding { get; }

    public int Count => _glyphs.Length;

    /// One glyph: its codepoint, its rectangle in the texture (pixels), where it sits from the pen
    /// position, and how far the pen moves after it (0: by its width).
    public readonly record struct Glyph(int codepoint, float x, float y, float width, float height, int offsetX, int offsetY, int advanceX);

    /// A glyph quad: where it goes (top-left origin, y down) and which texture pixels it shows.
    public readonly record struct Placed(float x, float y, float width, float height, float srcX, float srcY, float srcWidth, float srcHeight);

    /// The quads of `text` drawn with its top-left at (x, y), y growing downwards.
    public void Layout(string text, float x, float y, float size, float spacing, List<Placed> into)
    {
        if (_glyphs.Length == 0 || BaseSize <= 0) return;
        float scale = size / BaseSize, drawScale = size / DrawSize;
        float offsetX = 0f, offsetY = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp == '\n')
            {
                offsetY += size + LineSpacing;
                offsetX = 0f;
                continue;
            }
            int index = IndexOf(cp);
            var g = _glyphs[index];
            if (cp != ' ' && cp != '\t')
            {
                var d = _drawn[index];
                float pad = DrawPadding;
                into.Add(new Placed(
                    x + offsetX + d.offsetX * drawScale - pad * drawScale,
                    y + offsetY + d.offsetY * drawScale - pad * drawScale,
                    (d.width + 2f * pad) * drawScale,
                    (d.height + 2f * pad) * drawScale,
                    d.x - pad, d.y - pad, d.width + 2f * pad, d.height + 2f * pad));
            }
            offsetX += g.advanceX == 0 ? g.width * scale + spacing : g.advanceX * scale + spacing;
        }
    }

    private int IndexOf(int codepoint) => _index.TryGetValue(codepoint, out var i) ? i : _fallback;
}
