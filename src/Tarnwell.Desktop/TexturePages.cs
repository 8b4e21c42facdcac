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

/// Where a texture's pixels ended up: a texture of the store and their offset in it, and whether every
/// pixel is fully opaque.
public sealed record TexturePlacement(uint texture, int x, int y, int textureWidth, int textureHeight, bool opaque)
{
    public static readonly TexturePlacement None = new(0, 0, 0, 1, 1, false);
}

/// Packs every texture the game draws, and the fonts' glyph atlases, onto a few large page textures,
/// so that a frame draws from one or two textures instead of one per sprite. A texture is placed on
/// its first draw; its pixels are uploaded with their edges repeated into the gap around them (so
/// filtering at an edge sees the edge, as with a texture of its own) and then dropped from memory.
/// Textures too large for a page get a texture of their own.
public sealed class TexturePages : IDisposable
{
    public const int PageWidth = 2048;

    /// Short of square: llvmpipe allocates and clears a texture's whole storage, and both fonts (side by
    /// side, about 620 rows) and the sprites of a level (about 750 rows) fit in 1536 rows, 4 MB less than
    /// 2048 would take.
    public const int PageHeight = 1536;

    /// Gap around each item; edges are repeated into it.
    public const int Padding = 2;

    private readonly ITextureStore _store;
    private readonly AtlasPacker _packer = new(PageWidth, PageHeight);
    private readonly List<uint> _pages = new();
    private readonly List<uint> _ownTextures = new();
    private readonly List<EngineTexture> _placed = new();

    public TexturePages(ITextureStore store)
    {
        _store = store;
    }

    /// Whether textures keep their pixels in memory after upload (off: they are dropped).
    public bool KeepPixelsAfterUpload { get; set; }

    public int PageCount => _pages.Count;

    public int PlacedCount => _placed.Count;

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

    private TexturePlacement Upload(EngineTexture texture)
    {
        var pixels = texture.rgba;
        if (pixels == null || texture.width <= 0 || texture.height <= 0 || pixels.Length < texture.width * texture.height * 4)
        {
            Log.Error($"RaylibRenderer: texture '{texture.name}' has no pixels to upload");
            return TexturePlacement.None;
        }
        var span = pixels.AsSpan(0, texture.width * texture.height * 4);
        var placement = PlacePixels(span, texture.width, texture.height, Opaque(span));
        // The GPU has the pixels now; the shared white texture is tiny and also serves headless code.
        if (!KeepPixelsAfterUpload && !ReferenceEquals(texture, EngineTexture.White)) texture.rgba = null;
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
        while (_pages.Count <= page) _pages.Add(_store.Create(PageWidth, PageHeight));
        uint id = _pages[page];
        if (id == 0) return TexturePlacement.None;
        if (!padded)
        {
            fixed (byte* p = rgba) _store.Upload(id, x, y, width, height, (IntPtr)p);
            return new TexturePlacement(id, x, y, PageWidth, PageHeight, opaque);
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
        return new TexturePlacement(id, x, y, PageWidth, PageHeight, opaque);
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

    public void Dispose()
    {
        foreach (var t in _placed) t.backendHandle = null;
        _placed.Clear();
        foreach (var id in _pages) if (id != 0) _store.Delete(id);
        foreach (var id in _ownTextures) _store.Delete(id);
        _pages.Clear();
        _ownTextures.Clear();
    }
}
