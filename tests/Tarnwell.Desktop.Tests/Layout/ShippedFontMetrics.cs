using System.Numerics;
using Raylib_cs;
using Tarnwell.Engine;

namespace Tarnwell.Desktop.Tests.Layout;

/// Text measured with the shipped DejaVu faces, the way the window measures it, without opening one:
/// the glyph advances of the TTF files at the renderer's base size, scaled to the asked size.
internal sealed unsafe class ShippedFontMetrics
{
    private readonly Dictionary<int, float> _regular;
    private readonly Dictionary<int, float> _bold;

    private ShippedFontMetrics(Dictionary<int, float> regular, Dictionary<int, float> bold)
    {
        _regular = regular;
        _bold = bold;
    }

    public static ShippedFontMetrics Load()
    {
        var content = ContentPaths.FindForApplication();
        return new ShippedFontMetrics(Advances(content.Resolve("fonts/DejaVuSans.ttf")), Advances(content.Resolve("fonts/DejaVuSans-Bold.ttf")));
    }

    /// The measure TextMetrics expects: width of one line and the font size as its height.
    public Vector2 Measure(FontAsset? font, string text, float size, float spacing)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0, size);
        var advances = font?.bold == true ? _bold : _regular;
        float width = 0f;
        int count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            count++;
            if (!advances.TryGetValue(rune.Value, out var a) && !advances.TryGetValue('?', out a)) a = 0f;
            width += a;
        }
        return new Vector2(width * size / RaylibRenderer.FontBaseSize + (count - 1) * spacing, size);
    }

    private static Dictionary<int, float> Advances(string path)
    {
        var codepoints = new List<int>();
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        for (int c = 160; c < 256; c++) codepoints.Add(c);
        codepoints.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2606, 0x2713 });
        var data = File.ReadAllBytes(path);
        var points = codepoints.ToArray();
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* p = points)
            glyphs = Raylib.LoadFontData(file, data.Length, RaylibRenderer.FontBaseSize, p, points.Length, FontType.Default);
        if (glyphs == null) throw new InvalidOperationException("cannot read the font " + path);
        var result = new Dictionary<int, float>();
        for (int i = 0; i < points.Length; i++)
        {
            var g = glyphs[i];
            // As the window measures: the advance, or the glyph's width and offset when it has none.
            result[g.Value] = g.AdvanceX > 0 ? g.AdvanceX : g.Image.Width + g.OffsetX;
        }
        Raylib.UnloadFontData(glyphs, points.Length);
        return result;
    }
}
