using System.Runtime.InteropServices;
using Tarnwell.Engine;
using EngineTexture = Tarnwell.Engine.Texture;

namespace Tarnwell.Desktop;

/// Makes and fills the textures the pages live in; the window's OpenGL store, or a stand-in in tests.
public interface ITextureStore
{
    /// An empty RGBA texture; 0 when none could be made.
    uint Create(int width, int height);

    /// Copies RGBA pixels (rows from the top) into a rectangle of a texture.
    void Upload(uint texture, int x, int y, int width, int height, IntPtr rgba);

    void Delete(uint texture);
}

/// Where a texture's pixels ended up: a texture of the store and their offset in it, whether every
/// pixel is fully opaque, and the scale they are stored at (a texture's pixel (px, py) is at
/// (x + px * scaleX, y + py * scaleY)).
public sealed record TexturePlacement(uint texture, int x, int y, int textureWidth, int textureHeight, bool opaque, float scaleX = 1f, float scaleY = 1f)
{
    public static readonly TexturePlacement None = new(0, 0, 0, 1, 1, false);
}

/// Packs every texture the game draws, and the fonts' glyph atlases, onto a few large page textures,
/// so that a frame draws from one or two textures instead of one per sprite. A texture is placed on
/// its first draw; its pixels are uploaded with their edges repeated into the gap around them (so
/// filtering at an edge sees the edge, as with a texture of its own) and then dropped from memory.
/// Textures too large for a page get a texture of their own.
///
/// Pixels are stored at a detail below 1 when the window shows the canvas smaller than its own size:
/// at 0.5 (a 540 x 960 window) a texture keeps half its width and height, averaged, and the pages are
/// half as wide and high, a quarter of the memory.
public sealed class TexturePages : IDisposable
{
    /// A page's width at full detail.
    public const int PageWidth = 2048;

    /// A page's height at full detail. Short of square: llvmpipe allocates and clears a texture's whole
    /// storage, and both fonts (side by side, about 620 rows) and the sprites of a level (about 750 rows)
    /// fit in 1536 rows, 4 MB less than 2048 would take.
    public const int PageHeight = 1536;

    /// Gap around each item; edges are repeated into it.
    public const int Padding = 2;

    private readonly ITextureStore _store;
    private AtlasPacker _packer;
    private readonly List<uint> _pages = new();
    private readonly List<uint> _ownTextures = new();
    private readonly List<EngineTexture> _placed = new();

    public TexturePages(ITextureStore store, float detail = 1f)
    {
        _store = store;
        Detail = ValidDetail(detail);
        _packer = new AtlasPacker(CurrentPageWidth, CurrentPageHeight);
    }

    /// The scale pixels are stored at, in (0, 1].
    public float Detail { get; private set; }

    /// A page's size at the current detail.
    public int CurrentPageWidth => Math.Max(64, (int)MathF.Round(PageWidth * Detail));

    public int CurrentPageHeight => PageHeightAt(Detail);

    /// A page's height at `detail`: scaled, with room below full detail for the gaps around items
    /// and glyphs, which stay whole pixels and take a larger share of smaller items.
    public static int PageHeightAt(float detail) =>
        detail >= 1f ? PageHeight : Math.Max(64, (int)MathF.Ceiling(PageHeight * detail / 64f) * 64 + 128);

    /// Starts over at another detail: every page goes, and each texture is placed (its pixels made and
    /// scaled again) on its next draw. The caller places its raw items (fonts) again.
    public void ChangeDetail(float detail)
    {
        detail = ValidDetail(detail);
        if (detail == Detail) return;
        Clear();
        Detail = detail;
        _packer = new AtlasPacker(CurrentPageWidth, CurrentPageHeight);
    }

    private static float ValidDetail(float detail) =>
        float.IsFinite(detail) && detail > 0f ? Math.Min(1f, detail) : throw new ArgumentOutOfRangeException(nameof(detail), "TexturePages: the detail must be in (0, 1]");

    /// Whether textures keep their pixels in memory after upload (off: they are dropped).
    public bool KeepPixelsAfterUpload { get; set; }

    public int PageCount => _pages.Count;

    public int PlacedCount => _placed.Count;

    /// Bytes of decoded pixels uploaded since the last call; they are garbage now (see
    /// <see cref="KeepPixelsAfterUpload"/>).
    public long TakeUploadedBytes()
    {
        long bytes = _uploadedBytes;
        _uploadedBytes = 0;
        return bytes;
    }

    private long _uploadedBytes;

    /// The placement of a texture, uploading its pixels on first use.
    public TexturePlacement Place(EngineTexture texture)
    {
        if (texture.backendHandle is TexturePlacement known) return known;
        var placement = Upload(texture);
        texture.backendHandle = placement;
        _placed.Add(texture);
        return placement;
    }

    /// Places RGBA pixels that exist outside the engine and bring their own transparent border
    /// (a font's glyph atlas), so they need no gap.
    public unsafe TexturePlacement PlaceRaw(int width, int height, IntPtr rgba)
    {
        var span = new ReadOnlySpan<byte>((void*)rgba, checked(width * height * 4));
        return PlacePixels(span, width, height, Opaque(span), padded: false);
    }

    /// Pixels made and scaled ahead of a texture's first draw.
    private sealed record Prepared(float detail, int width, int height, byte[] pixels, bool opaque);

    /// Makes a texture's pixels and scales them for `detail` ahead of its first draw (on a worker while
    /// the window opens), so that draw only uploads them. Below full detail only: at full detail the
    /// pixels would be held at full size until then. Not while the texture may be drawn.
    public static bool Prepare(EngineTexture texture, float detail)
    {
        detail = ValidDetail(detail);
        if (detail >= 1f || texture.backendHandle != null || ReferenceEquals(texture, EngineTexture.White)) return false;
        if (Scale(texture, detail) is not { } ready) return false;
        texture.backendHandle = ready;
        texture.ReleasePixels(evenIfLost: false);
        return true;
    }

    /// Drops what <see cref="Prepare"/> made for a texture that has not been drawn since (its pixels are
    /// made again when it is).
    public static void Unprepare(EngineTexture texture)
    {
        if (texture.backendHandle is Prepared) texture.backendHandle = null;
    }

    /// A texture's pixels made and scaled for `detail` (the same array when they keep their size); null
    /// when it has none.
    private static Prepared? Scale(EngineTexture texture, float detail)
    {
        var pixels = texture.rgba;
        int w = texture.width, h = texture.height;
        if (pixels == null || w <= 0 || h <= 0 || pixels.Length < w * h * 4) return null;
        var span = pixels.AsSpan(0, w * h * 4);
        int sw = Math.Max(1, (int)MathF.Round(w * detail)), sh = Math.Max(1, (int)MathF.Round(h * detail));
        var scaled = sw == w && sh == h ? pixels : ImageScaler.Shrink(span, w, h, sw, sh);
        return new Prepared(detail, sw, sh, scaled, Opaque(span));
    }

    private TexturePlacement Upload(EngineTexture texture)
    {
        int w = texture.width, h = texture.height;
        var ready = texture.backendHandle as Prepared;
        if (ready?.detail == Detail)
        {
            _uploadedBytes += ready.pixels.Length;
        }
        else
        {
            ready = Scale(texture, Detail);
            if (ready == null)
            {
                Log.Error($"RaylibRenderer: texture '{texture.name}' has no pixels to upload");
                return TexturePlacement.None;
            }
            // The decoded pixels are the garbage, whatever size they are stored at.
            _uploadedBytes += w * h * 4;
        }
        var placement = PlacePixels(ready.pixels.AsSpan(0, ready.width * ready.height * 4), ready.width, ready.height, ready.opaque);
        if (ready.width != w || ready.height != h) placement = placement with { scaleX = (float)ready.width / w, scaleY = (float)ready.height / h };
        // The GPU has the pixels now; the shared white texture is tiny and also serves headless code.
        // Below full detail a texture that cannot make its pixels again keeps them: a larger window
        // needs them at a higher detail.
        if (!KeepPixelsAfterUpload && !ReferenceEquals(texture, EngineTexture.White)) texture.ReleasePixels(evenIfLost: Detail >= 1f);
        return placement;
    }

    private unsafe TexturePlacement PlacePixels(ReadOnlySpan<byte> rgba, int width, int height, bool opaque, bool padded = true)
    {
        if (!_packer.TryPlace(width, height, padded ? Padding : 0, out int page, out int x, out int y))
        {
            uint own = _store.Create(width, height);
            if (own == 0) return TexturePlacement.None;
            fixed (byte* p = rgba) _store.Upload(own, 0, 0, width, height, (IntPtr)p);
            _ownTextures.Add(own);
            return new TexturePlacement(own, 0, 0, width, height, opaque);
        }
        int pageWidth = _packer.PageWidth, pageHeight = _packer.PageHeight;
        while (_pages.Count <= page) _pages.Add(_store.Create(pageWidth, pageHeight));
        uint id = _pages[page];
        if (id == 0) return TexturePlacement.None;
        if (!padded)
        {
            fixed (byte* p = rgba) _store.Upload(id, x, y, width, height, (IntPtr)p);
            return new TexturePlacement(id, x, y, pageWidth, pageHeight, opaque);
        }

        int pw = width + 2 * Padding, ph = height + 2 * Padding;
        var buffer = (byte*)NativeMemory.Alloc((nuint)(pw * ph * 4));
        try
        {
            Extrude(rgba, width, height, new Span<byte>(buffer, pw * ph * 4));
            _store.Upload(id, x - Padding, y - Padding, pw, ph, (IntPtr)buffer);
        }
        finally
        {
            NativeMemory.Free(buffer);
        }
        return new TexturePlacement(id, x, y, pageWidth, pageHeight, opaque);
    }

    /// Copies the pixels into the middle of `into`, with each edge row and column repeated outwards.
    internal static void Extrude(ReadOnlySpan<byte> rgba, int width, int height, Span<byte> into)
    {
        int pw = width + 2 * Padding, ph = height + 2 * Padding, stride = width * 4, pstride = pw * 4;
        for (int py = 0; py < ph; py++)
        {
            int sy = Math.Clamp(py - Padding, 0, height - 1);
            var src = rgba.Slice(sy * stride, stride);
            var dst = into.Slice(py * pstride, pstride);
            src.CopyTo(dst.Slice(Padding * 4));
            for (int k = 0; k < Padding; k++)
            {
                src.Slice(0, 4).CopyTo(dst.Slice(k * 4, 4));
                src.Slice(stride - 4, 4).CopyTo(dst.Slice((Padding + width + k) * 4, 4));
            }
        }
    }

    private static bool Opaque(ReadOnlySpan<byte> rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }

    public void Dispose() => Clear();

    private void Clear()
    {
        foreach (var t in _placed) t.backendHandle = null;
        _placed.Clear();
        foreach (var id in _pages) if (id != 0) _store.Delete(id);
        foreach (var id in _ownTextures) _store.Delete(id);
        _pages.Clear();
        _ownTextures.Clear();
    }
}
