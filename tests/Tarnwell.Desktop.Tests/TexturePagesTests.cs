/*
 * Checks how images are packed onto shared texture pages: the gaps between them, the repeated
 * edges, opacity, images too large for a page, the default fonts and textures without pixels.
 * MemoryTextureStore takes the place of the graphics side. It keeps each texture as a managed RGBA
 * array and records the uploads, so a test can take the texture id and position from a
 * TexturePlacement and read the pixels found there.
 */
using Tarnwell.Engine;

namespace Tarnwell.Desktop.Tests;

/// Textures stored in managed arrays, so tests can read back what the pages received.
internal sealed class MemoryTextureStore : ITextureStore
{
    /// <summary>
    /// Holds live textures only. Delete removes an entry here, while its records in Uploads remain.
    /// </summary>
    public readonly Dictionary<uint, (int width, int height, byte[] pixels)> Textures = new();
    public readonly List<(uint texture, int x, int y, int width, int height)> Uploads = new();
    private uint _next;

    public uint Create(int width, int height)
    {
        // The id is raised before use, so the first one is 1 and 0 is never handed out. That
        // leaves 0 to mean "no texture", as the test for missing pixels expects. The new array
        // starts as transparent black.
        Textures[++_next] = (width, height, new byte[width * height * 4]);
        return _next;
    }

    /// <summary>
    /// The pointer must lead to width * height * 4 readable bytes with no space between rows. They
    /// are copied before the call returns, so the caller may free them afterwards. An id that was
    /// never created or is already deleted throws at the lookup.
    /// </summary>
    public unsafe void Upload(uint texture, int x, int y, int width, int height, IntPtr rgba)
    {
        var (tw, th, pixels) = Textures[texture];
        Uploads.Add((texture, x, y, width, height));
        // Tested before copying, because in a flat array a row that is too long would run on into
        // the next row without an error.
        Assert.True(x >= 0 && y >= 0 && x + width <= tw && y + height <= th, $"upload {width}x{height} at ({x}, {y}) outside {tw}x{th}");
        var from = new ReadOnlySpan<byte>((void*)rgba, width * height * 4);
        // Source rows follow each other directly, while rows in the texture are tw pixels apart.
        // An upload to (2, 3) in a texture 2048 wide starts at byte (3 * 2048 + 2) * 4 = 24584.
        for (int row = 0; row < height; row++)
            from.Slice(row * width * 4, width * 4).CopyTo(pixels.AsSpan(((y + row) * tw + x) * 4, width * 4));
    }

    public void Delete(uint texture) => Textures.Remove(texture);

    public byte[] Pixel(uint texture, int x, int y)
    {
        var (w, _, pixels) = Textures[texture];
        return pixels.AsSpan((y * w + x) * 4, 4).ToArray();
    }
}

public class TexturePagesTests
{
    /// <summary>
    /// With a gap of 2 on either side an item takes side + 4. Four items of 1000 take 1004 each and
    /// fit two by two in 2048, while two of 1500 would need 3008 and so use two pages. An item of
    /// 2000 leaves 44 pixels over, enough for three items of 14.
    /// </summary>
    [Theory]
    // item sizes placed in order -> pages used
    [InlineData(new[] { 100, 100, 100 }, 1)]
    [InlineData(new[] { 1000, 1000, 1000, 1000 }, 1)]
    [InlineData(new[] { 1500, 1500 }, 2)]
    [InlineData(new[] { 2000, 10, 10, 10 }, 1)]
    public void Items_share_pages_without_overlapping_their_gaps(int[] sides, int pages)
    {
        var packer = new AtlasPacker(2048);
        var placed = new List<(int page, int x, int y, int side)>();
        foreach (var side in sides)
        {
            Assert.True(packer.TryPlace(side, side, 2, out int page, out int x, out int y));
            // The item must lie on the page together with its own gap on all four sides.
            Assert.True(x >= 2 && y >= 2 && x + side + 2 <= 2048 && y + side + 2 <= 2048);
            placed.Add((page, x, y, side));
        }

        Assert.Equal(pages, packer.PageCount);
        for (int i = 0; i < placed.Count; i++)
        for (int j = i + 1; j < placed.Count; j++)
        {
            var a = placed[i];
            var b = placed[j];
            if (a.page != b.page) continue;
            // Each item is widened by its own gap, so neighbours are at least 4 pixels apart.
            // Being apart along one axis is enough.
            bool apart = a.x + a.side + 2 <= b.x - 2 || b.x + b.side + 2 <= a.x - 2 || a.y + a.side + 2 <= b.y - 2 || b.y + b.side + 2 <= a.y - 2;
            Assert.True(apart, $"items {i} and {j} overlap");
        }
    }

    [Fact]
    public void An_item_larger_than_a_page_is_refused()
    {
        // The item alone would fit, but 2046 plus a gap of 2 on each side is 2050.
        Assert.False(new AtlasPacker(2048).TryPlace(2046, 10, 2, out _, out _, out _));
    }

    [Fact]
    public void A_texture_is_uploaded_once_with_its_edges_repeated_into_the_gap_and_its_pixels_dropped()
    {
        var store = new MemoryTextureStore();
        using var pages = new TexturePages(store);
        // 2 x 2: red, green / blue, white
        var texture = new Texture("four", 2, 2, new byte[] { 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255 });

        var placement = pages.Place(texture);

        // The second call must find the stored placement, because the pixels are gone after the
        // first one and could not be uploaded again.
        Assert.Same(placement, pages.Place(texture));
        Assert.Null(texture.rgba);
        Assert.True(placement.opaque);
        var (x, y) = (placement.x, placement.y);
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, store.Pixel(placement.texture, x, y));
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, store.Pixel(placement.texture, x + 1, y + 1));
        // The gap repeats the nearest edge pixel, corners included.
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, store.Pixel(placement.texture, x - 2, y - 2));
        // The sprite covers columns x and x + 1, so x + 3 is the second gap pixel to its right.
        // With y - 1 above the top row, the nearest pixel is the green one at top right.
        Assert.Equal(new byte[] { 0, 255, 0, 255 }, store.Pixel(placement.texture, x + 3, y - 1));
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, store.Pixel(placement.texture, x - 1, y + 3));
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, store.Pixel(placement.texture, x + 3, y + 3));
    }

    /// <summary>
    /// A single pixel one step below full alpha is enough to make the whole texture count as not
    /// opaque.
    /// </summary>
    [Theory]
    [InlineData(255, true)]
    [InlineData(254, false)]
    public void A_texture_is_opaque_only_when_every_pixel_is(byte alpha, bool opaque)
    {
        using var pages = new TexturePages(new MemoryTextureStore());
        var texture = new Texture("t", 2, 1, new byte[] { 1, 2, 3, 255, 4, 5, 6, alpha });

        Assert.Equal(opaque, pages.Place(texture).opaque);
    }

    [Fact]
    public void Many_textures_share_one_page_and_one_too_large_for_a_page_gets_its_own()
    {
        var store = new MemoryTextureStore();
        using var pages = new TexturePages(store);
        // ToList makes the lazy query run now, so that the small textures are placed before the
        // huge one, and only once.
        var small = Enumerable.Range(0, 20).Select(i => pages.Place(new Texture($"s{i}", 128, 128, new byte[128 * 128 * 4]))).ToList();
        var huge = pages.Place(new Texture("huge", 3000, 10, new byte[3000 * 10 * 4]));

        Assert.Single(small.Select(p => p.texture).Distinct());
        Assert.Equal((TexturePages.PageWidth, TexturePages.PageHeight), (small[0].textureWidth, small[0].textureHeight));
        Assert.NotEqual(small[0].texture, huge.texture);
        // A texture with a page to itself is as wide as its image and starts at (0, 0), with no
        // gap around it.
        Assert.Equal((3000, 0, 0), (huge.textureWidth, huge.x, huge.y));
        // The huge texture's own storage is not counted as a page.
        Assert.Equal(1, pages.PageCount);
    }

    [Fact]
    public void The_default_fonts_sit_side_by_side_on_the_first_rows_of_one_page()
    {
        var content = ContentPaths.FindForApplication();
        string regular = content.Resolve("fonts/DejaVuSans.ttf"), bold = content.Resolve("fonts/DejaVuSans-Bold.ttf");
        var store = new MemoryTextureStore();
        using var renderer = new RaylibRenderer(DesktopHost.CanvasSize, regular, bold, store);
        var (r, b) = RaylibRenderer.RasteriseDefaultFonts(regular, bold);

        renderer.UseDefaultFonts(r, b);

        var page = Assert.Single(store.Textures);
        Assert.Equal((TexturePages.PageWidth, TexturePages.PageHeight), (page.Value.width, page.Value.height));
        Assert.Equal(2, store.Uploads.Count);
        Assert.All(store.Uploads, u => Assert.Equal(0, u.y));
        // Uploads are recorded in order, so this shows which atlas was placed first. The first one
        // sets the height of the row, and the second then fits beside it.
        Assert.True(store.Uploads[0].height >= store.Uploads[1].height, "the taller atlas opens the shelf");
        // Half the page's rows are left for a level's sprites.
        Assert.True(store.Uploads.Max(u => u.height) < TexturePages.PageHeight / 2);
    }

    [Fact]
    public void A_texture_taller_than_a_page_gets_its_own_and_the_page_stays_for_the_rest()
    {
        var store = new MemoryTextureStore();
        using var pages = new TexturePages(store);
        // Exactly as tall as a page is already too tall, since the gaps above and below have to
        // fit as well.
        var tall = pages.Place(new Texture("tall", 8, TexturePages.PageHeight, new byte[8 * TexturePages.PageHeight * 4]));
        var small = pages.Place(new Texture("small", 8, 8, new byte[8 * 8 * 4]));

        Assert.Equal((8, TexturePages.PageHeight), (tall.textureWidth, tall.textureHeight));
        Assert.Equal((TexturePages.PageWidth, TexturePages.PageHeight), (small.textureWidth, small.textureHeight));
        Assert.NotEqual(tall.texture, small.texture);
    }

    [Fact]
    public void A_texture_without_pixels_is_not_drawn()
    {
        using var pages = new TexturePages(new MemoryTextureStore());
        var lines = new MemoryLogSink();
        Log.AddThreadSink(lines);
        try
        {
            // The factory returns null. Place must not throw but log an error and return a
            // placement with texture 0.
            var placement = pages.Place(new Texture("broken", 4, 4, () => null));

            Assert.Equal(0u, placement.texture);
            Assert.True(lines.Contains("texture 'broken' has no pixels", LogLevel.Error));
        }
        finally
        {
            // The sink is tied to the thread, so it is removed even after a failure; otherwise it
            // would go on collecting lines from later tests on that thread.
            Log.RemoveThreadSink(lines);
        }
    }
}
