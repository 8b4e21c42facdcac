using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tarnwell.Desktop;

/// A font's glyphs rasterised into an atlas image, the way Raylib's LoadFontEx does it, split in two:
/// <see cref="Rasterise"/> needs no window and can run on a worker thread while the window opens;
/// the renderer then copies the pixels into one of its textures on the window's thread.
///
/// The glyphs can be drawn from a smaller rasterisation than the one text is measured and laid out
/// with (a window showing the canvas at half its size draws from glyphs of half the size): the
/// layout then stays exactly the same at every window size.
public sealed unsafe class FontAtlas
{
    /// Raylib's padding around each glyph in the atlas (FONT_TTF_DEFAULT_CHARS_PADDING).
    private const int GlyphPadding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private byte* _rgba;
    private int _width;
    private int _height;
    private readonly int _glyphCount;
    private readonly int _baseSize;
    private readonly FontGlyphs.Glyph[]? _drawGlyphs;
    private readonly int _drawSize;

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int glyphCount, int baseSize, FontGlyphs.Glyph[]? drawGlyphs = null, int drawSize = 0)
    {
        _glyphs = glyphs;
        _recs = recs;
        _glyphCount = glyphCount;
        _baseSize = baseSize;
        _drawGlyphs = drawGlyphs;
        _drawSize = drawGlyphs == null ? baseSize : drawSize;
        ConvertAtlas(atlas);
    }

    /// The size of the glyphs drawn (the pixels), which may be smaller than the size text is laid out at.
    public int DrawSize => _drawSize;

    /// The gap around each drawn glyph: the full-size gap scaled, never under 2 pixels for filtering.
    private static int DrawPadding(int drawSize, int size) => Math.Max(2, (int)MathF.Round(GlyphPadding * (float)drawSize / size));

    /// The glyphs of a TTF file laid out at `size` pixels and drawn from glyphs rasterised at
    /// `drawSize` (the same size when 0), or null when the file is missing or unreadable.
    public static FontAtlas? Rasterise(string path, int size, int[] codepoints, int drawSize)
    {
        if (drawSize <= 0 || drawSize == size) return Rasterise(path, size, codepoints);
        if (codepoints.Length == 0 || ReadFontFile(path) is not { } data) return null;
        int count = codepoints.Length;
        GlyphInfo* glyphs, small;
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(file, data.Length, size, points, count, FontType.Default);
            small = glyphs == null ? null : Raylib.LoadFontData(file, data.Length, drawSize, points, count, FontType.Default);
        }
        if (glyphs == null || small == null)
        {
            if (glyphs != null) Raylib.UnloadFontData(glyphs, count);
            return null;
        }
        // The full-size glyphs only measure: their boxes stay, their bitmaps go.
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (int i = 0; i < count; i++)
        {
            recs[i] = new Rectangle(0, 0, glyphs[i].Image.Width, glyphs[i].Image.Height);
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        Rectangle* smallRecs = null;
        var atlas = Raylib.GenImageFontAtlas(small, &smallRecs, count, drawSize, DrawPadding(drawSize, size), 0);
        FontGlyphs.Glyph[]? drawn = null;
        if (atlas.Data != null && smallRecs != null)
        {
            drawn = new FontGlyphs.Glyph[count];
            for (int i = 0; i < count; i++)
            {
                var g = small[i];
                var r = smallRecs[i];
                drawn[i] = new FontGlyphs.Glyph(g.Value, r.X, r.Y, r.Width, r.Height, g.OffsetX, g.OffsetY, g.AdvanceX);
            }
        }
        Raylib.UnloadFontData(small, count);
        Raylib.MemFree(smallRecs);
        if (drawn == null)
        {
            Raylib.UnloadFontData(glyphs, count);
            Raylib.MemFree(recs);
            if (atlas.Data != null) Raylib.UnloadImage(atlas);
            return null;
        }
        return new FontAtlas(glyphs, recs, atlas, count, size, drawn, drawSize);
    }

    /// The bytes of a font file; null when it is missing or cannot be read.
    private static byte[]? ReadFontFile(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// The glyphs of a TTF file at `size` pixels, or null when the file is missing or unreadable
    /// (the renderer then loads it the ordinary way and reports the problem).
    public static FontAtlas? Rasterise(string path, int size, int[] codepoints)
    {
        if (codepoints.Length == 0 || ReadFontFile(path) is not { } data) return null;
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

    /// Rows of the atlas's pixels (cut to the rows the glyphs use).
    public int Height => _height;

    /// Hands the atlas's pixels to `use` as RGBA (white, the glyphs in the alpha), cut to the rows the
    /// glyphs use, then frees them. Call once.
    public void ConsumePixels(Action<IntPtr, int, int> use)
    {
        if (_rgba == null) throw new InvalidOperationException("FontAtlas: the pixels are already consumed");
        var rgba = _rgba;
        _rgba = null;
        try
        {
            use((IntPtr)rgba, _width, _height);
        }
        finally
        {
            NativeMemory.Free(rgba);
        }
    }

    /// Turns Raylib's atlas image into RGBA rows (done with the rasterising, off the window's thread).
    private void ConvertAtlas(Image image)
    {
        try
        {
            int w = image.Width, h = UsedHeight(image.Height);
            var rgba = (byte*)NativeMemory.Alloc((nuint)(w * h * 4));
            var into = new Span<byte>(rgba, w * h * 4);
            if (image.Format == PixelFormat.UncompressedGrayAlpha)
            {
                var from = new ReadOnlySpan<byte>(image.Data, w * h * 2);
                for (int i = 0, j = 0; i < from.Length; i += 2, j += 4)
                {
                    into[j] = into[j + 1] = into[j + 2] = from[i];
                    into[j + 3] = from[i + 1];
                }
            }
            else
            {
                if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                new ReadOnlySpan<byte>(image.Data, w * h * 4).CopyTo(into);
            }
            _rgba = rgba;
            _width = w;
            _height = h;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// Rows down to the last glyph's padding; Raylib's atlas is a square with room to spare below.
    private int UsedHeight(int atlasHeight)
    {
        float bottom = 0;
        if (_drawGlyphs != null)
            foreach (var g in _drawGlyphs) bottom = Math.Max(bottom, g.y + g.height);
        else
            for (int i = 0; i < _glyphCount; i++) bottom = Math.Max(bottom, _recs[i].Y + _recs[i].Height);
        return Math.Clamp((int)MathF.Ceiling(bottom) + (_drawGlyphs == null ? GlyphPadding : DrawPadding(_drawSize, _baseSize)), 1, atlasHeight);
    }

    /// The glyph metrics in managed form, with rectangles moved by (`x`, `y`) into the texture they are drawn from.
    public FontGlyphs Glyphs(int x, int y)
    {
        if (_glyphs == null) throw new InvalidOperationException("FontAtlas: the glyphs are already handed over");
        var metrics = new FontGlyphs.Glyph[_glyphCount];
        // Glyphs drawn from another rasterisation only lay out: their rectangles are not in the texture.
        float dx = _drawGlyphs == null ? x : 0, dy = _drawGlyphs == null ? y : 0;
        for (int i = 0; i < _glyphCount; i++)
        {
            var g = _glyphs[i];
            var r = _recs[i];
            metrics[i] = new FontGlyphs.Glyph(g.Value, r.X + dx, r.Y + dy, r.Width, r.Height, g.OffsetX, g.OffsetY, g.AdvanceX);
        }
        if (_drawGlyphs == null) return new FontGlyphs(_baseSize, GlyphPadding, metrics);
        var drawn = new FontGlyphs.Glyph[_glyphCount];
        for (int i = 0; i < _glyphCount; i++) drawn[i] = _drawGlyphs[i] with { x = _drawGlyphs[i].x + x, y = _drawGlyphs[i].y + y };
        return new FontGlyphs(_baseSize, GlyphPadding, metrics, _drawSize, drawn, DrawPadding(_drawSize, _baseSize));
    }

    /// A Raylib font over these glyphs, for measuring text; `texture` stands in for the atlas
    /// (Raylib measures only fonts with a texture). Hands the glyph data over; call once, after <see cref="Glyphs"/>.
    public Font ToFont(Texture2D texture)
    {
        if (_glyphs == null) throw new InvalidOperationException("FontAtlas: the glyphs are already handed over");
        var font = new Font
        {
            BaseSize = _baseSize,
            GlyphCount = _glyphCount,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
        _glyphs = null;
        _recs = null;
        return font;
    }

    /// A Raylib font over these glyphs for measuring text only, from any thread; its texture is a
    /// stand-in (Raylib measures only fonts with one). Valid as long as the glyph data lives, here or in
    /// the font <see cref="ToFont"/> hands it to.
    public Font MeasureFont => _glyphs == null
        ? throw new InvalidOperationException("FontAtlas: the glyphs are already handed over")
        : new Font { BaseSize = _baseSize, GlyphCount = _glyphCount, GlyphPadding = GlyphPadding, Texture = new Texture2D { Id = 1 }, Recs = _recs, Glyphs = _glyphs };

    /// Frees whatever has not been handed over.
    public void Release()
    {
        if (_rgba != null) NativeMemory.Free(_rgba);
        _rgba = null;
        if (_glyphs != null) Raylib.UnloadFontData(_glyphs, _glyphCount);
        if (_recs != null) Raylib.MemFree(_recs);
        _glyphs = null;
        _recs = null;
    }
}
