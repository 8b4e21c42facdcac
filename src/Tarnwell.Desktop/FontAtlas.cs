using Raylib_cs;

namespace Tarnwell.Desktop;

/// A font's glyphs rasterised into an atlas image, the way Raylib's LoadFontEx does it, split in two:
/// <see cref="Rasterise"/> needs no window and can run on a worker thread while the window opens;
/// <see cref="Upload"/> makes the texture and must run on the window's thread.
public sealed unsafe class FontAtlas
{
    /// Raylib's padding around each glyph in the atlas (FONT_TTF_DEFAULT_CHARS_PADDING).
    private const int GlyphPadding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;
    private readonly int _glyphCount;
    private readonly int _baseSize;

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int glyphCount, int baseSize)
    {
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
        _glyphCount = glyphCount;
        _baseSize = baseSize;
    }

    /// The glyphs of a TTF file at `size` pixels, or null when the file is missing or unreadable
    /// (the renderer then loads it the ordinary way and reports the problem).
    public static FontAtlas? Rasterise(string path, int size, int[] codepoints)
    {
        if (!File.Exists(path) || codepoints.Length == 0) return null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        // The glyph bitmaps are in the atlas now; text is only ever drawn from the texture.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        if (atlas.Data == null || recs == null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            Raylib.MemFree(recs);
            if (atlas.Data != null) Raylib.UnloadImage(atlas);
            return null;
        }
        return new FontAtlas(glyphs, recs, atlas, codepoints.Length, size);
    }

    /// The font with its atlas as a texture; the atlas image is freed. Null when the texture could not be
    /// made (everything is freed then). Call once, on the window's thread.
    public Font? Upload()
    {
        if (_glyphs == null) throw new InvalidOperationException("FontAtlas: already uploaded");
        var texture = Raylib.LoadTextureFromImage(_atlas);
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        var glyphs = _glyphs;
        var recs = _recs;
        _glyphs = null;
        _recs = null;
        if (texture.Id == 0)
        {
            Raylib.UnloadFontData(glyphs, _glyphCount);
            Raylib.MemFree(recs);
            return null;
        }
        return new Font
        {
            BaseSize = _baseSize,
            GlyphCount = _glyphCount,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }
}
