using System.Text;

namespace Tarnwell.Desktop;

/// A font's glyph metrics as Raylib rasterised them, with each glyph's rectangle in the texture it
/// is drawn from. Lays a line of text out into glyph quads exactly as Raylib's DrawTextEx does.
public sealed class FontGlyphs
{
    /// Raylib's gap between lines of a text with line breaks.
    private const float LineSpacing = 2f;

    private readonly Glyph[] _glyphs;
    private readonly Dictionary<int, int> _index = new();
    private readonly int _fallback;

    public FontGlyphs(int baseSize, int padding, Glyph[] glyphs)
    {
        BaseSize = baseSize;
        Padding = padding;
        _glyphs = glyphs;
        for (int i = 0; i < glyphs.Length; i++)
        {
            _index.TryAdd(glyphs[i].codepoint, i);
            if (glyphs[i].codepoint == '?') _fallback = i;
        }
    }

    public int BaseSize { get; }

    public int Padding { get; }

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
        float scale = size / BaseSize;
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
            var g = _glyphs[IndexOf(cp)];
            if (cp != ' ' && cp != '\t')
            {
                float pad = Padding;
                into.Add(new Placed(
                    x + offsetX + g.offsetX * scale - pad * scale,
                    y + offsetY + g.offsetY * scale - pad * scale,
                    (g.width + 2f * pad) * scale,
                    (g.height + 2f * pad) * scale,
                    g.x - pad, g.y - pad, g.width + 2f * pad, g.height + 2f * pad));
            }
            offsetX += g.advanceX == 0 ? g.width * scale + spacing : g.advanceX * scale + spacing;
        }
    }

    private int IndexOf(int codepoint) => _index.TryGetValue(codepoint, out var i) ? i : _fallback;
}
