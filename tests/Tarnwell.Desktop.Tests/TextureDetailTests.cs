/*
 * Checks that storing textures and glyphs at reduced detail changes neither the layout of what is
 * drawn nor the part of a texture that is sampled. A test asks Renderer for a RaylibRenderer that
 * writes into a MemoryTextureStore, calls BeginFrame, draws, and then inspects the commands in
 * Frame.Items. A texture gets its TexturePlacement in backendHandle by being drawn, so placements
 * are read after the draw. Page pixels and uploads are read back from the store.
 */
using System.Numerics;
using Tarnwell.Engine;

namespace Tarnwell.Desktop.Tests;

/// Textures and glyphs stored at less than full detail for a window that shows the canvas smaller.
public sealed class TextureDetailTests : IDisposable
{
    private readonly string _regular, _bold;
    /// <summary>
    /// xUnit builds a new instance for each test case, so the list holds the renderers of one case,
    /// and Dispose releases them even when an assertion has failed.
    /// </summary>
    private readonly List<RaylibRenderer> _renderers = new();

    public TextureDetailTests()
    {
        var content = ContentPaths.FindForApplication();
        _regular = content.Resolve("fonts/DejaVuSans.ttf");
        _bold = content.Resolve("fonts/DejaVuSans-Bold.ttf");
    }

    public void Dispose()
    {
        foreach (var r in _renderers) r.Dispose();
    }

    /// <summary>
    /// The same detail goes to the constructor and to the font rasteriser, so that pages and glyphs
    /// agree in scale. The fonts are handed over here because the tests draw text with a null font.
    /// </summary>
    private (RaylibRenderer renderer, MemoryTextureStore store) Renderer(float detail)
    {
        var store = new MemoryTextureStore();
        var renderer = new RaylibRenderer(DesktopHost.CanvasSize, _regular, _bold, store, detail);
        var (r, b) = RaylibRenderer.RasteriseDefaultFonts(_regular, _bold, detail);
        renderer.UseDefaultFonts(r, b);
        _renderers.Add(renderer);
        return (renderer, store);
    }

    /// <summary>
    /// The steps seen here are 0.5, 0.75 and 1. A scale exactly on a step keeps it, and one just
    /// above moves up, so 0.51 gives 0.75. Above 1 the detail is capped, and NaN, which fails every
    /// ordered comparison, must still end at full detail.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.5f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.51f, 0.75f)]
    [InlineData(0.75f, 0.75f)]
    [InlineData(0.76f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void A_window_gets_the_detail_step_at_or_above_its_scale(float scale, float detail)
    {
        Assert.Equal(detail, RaylibRenderer.DetailFor(scale));
    }

    /// Left and top of the quad's texture rectangle in the texture's own pixels.
    private static Vector2 TexturePixel(in DrawCommand c, TexturePlacement p) =>
        new((c.u0 * p.textureWidth - p.x) / p.scaleX, (c.v0 * p.textureHeight - p.y) / p.scaleY);

    [Fact]
    public void A_sprite_at_half_detail_is_stored_at_half_size_and_drawn_from_the_same_part()
    {
        // Left half red, right half blue, 64 x 32.
        var px = new byte[64 * 32 * 4];
        // Green is never written and stays 0 from the new array.
        for (int y = 0; y < 32; y++)
        for (int x = 0; x < 64; x++)
        {
            int o = (y * 64 + x) * 4;
            (px[o], px[o + 2], px[o + 3]) = x < 32 ? ((byte)255, (byte)0, (byte)255) : ((byte)0, (byte)255, (byte)255);
        }
        var (renderer, store) = Renderer(0.5f);
        // The factory hands out a copy, so nothing done to the returned array can reach px.
        var texture = new Texture("halves", 64, 32, () => (byte[])px.Clone());
        renderer.BeginFrame(Color.Black);
        // The right half of the texture only.
        renderer.DrawQuad(texture, new Rect(32, 0, 32, 32), new(0, 0), new(100, 0), new(100, 100), new(0, 100), Color.White, Vector2.Zero, Vector2.One);

        var p = Assert.IsType<TexturePlacement>(texture.backendHandle);
        Assert.Equal((0.5f, 0.5f), (p.scaleX, p.scaleY));
        // At half detail the page itself shrinks too: 1024 pixels wide instead of the 2048 seen at
        // full detail.
        Assert.Equal((1024, TexturePages.PageHeightAt(0.5f)), (p.textureWidth, p.textureHeight));
        Assert.Equal((1024, TexturePages.PageHeightAt(0.5f)), (store.Textures[p.texture].width, store.Textures[p.texture].height));
        var quad = renderer.Frame.Items[^1];
        // TexturePixel undoes the placement. The quad starts 16 page pixels right of p.x, and 16 /
        // 0.5 gives column 32 of the full-size texture, the left edge of the rectangle that was
        // asked for.
        Assert.Equal(new Vector2(32, 0), TexturePixel(quad, p));
        // The page holds the halves at half size: blue where the quad samples, red left of it.
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, store.Pixel(p.texture, p.x + 20, p.y + 8));
        // The stored sprite is 32 x 16 with its seam at column 16, so columns 10 and 20 lie well
        // inside one colour, clear of any blending at the seam.
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, store.Pixel(p.texture, p.x + 10, p.y + 8));
        // The decoded pixels are dropped; they can be made again.
        Assert.True(texture.CanRemakePixels);
    }

    [Fact]
    public void Text_at_half_detail_lays_out_and_measures_as_at_full_detail()
    {
        var (full, _) = Renderer(1f);
        var (half, _) = Renderer(0.5f);
        foreach (var (text, size) in new[] { ("Board 630 passengers", 36f), ("CLEAR SKIES!", 96f), ("Déjà vu… ★", 48f) })
        {
            // Measured sizes must be exactly equal, with no tolerance, or line widths would shift
            // with the size of the window.
            Assert.Equal(full.MeasureText(null, text, size, 1f), half.MeasureText(null, text, size, 1f));
            var a = Glyphs(full, text, size);
            var b = Glyphs(half, text, size);
            // The loop below pairs glyphs by index, which only makes sense when both lists have
            // the same length.
            Assert.Equal(a.Count, b.Count);
            // Each glyph's box inside its transparent padding (4 glyph pixels at full size, 2 at half),
            // from glyphs of half the size, lands within the rounding of a glyph pixel at that size.
            float padFull = 4f * size / 64f, padHalf = 2f * size / 32f, slack = 2f * size / 32f;
            // At size 48 both paddings come to 3 canvas units (4 * 48 / 64 and 2 * 48 / 32), and
            // the slack is also 3, which is two half-size glyph pixels of 1.5 each.
            for (int i = 0; i < a.Count; i++)
            {
                Assert.InRange(b[i].x0 + padHalf - (a[i].x0 + padFull), -slack, slack);
                Assert.InRange(b[i].y0 + padHalf - (a[i].y0 + padFull), -slack, slack);
                // Corner 2 lies opposite corner 0, so here the padding is subtracted to get to the
                // inner edge.
                Assert.InRange(b[i].x2 - padHalf - (a[i].x2 - padFull), -slack, slack);
                Assert.InRange(b[i].y2 - padHalf - (a[i].y2 - padFull), -slack, slack);
            }
        }
    }

    /// <summary>
    /// BeginFrame empties the command list, so the result holds the quads of this text alone, even
    /// on a renderer that has drawn before.
    /// </summary>
    private static List<DrawCommand> Glyphs(RaylibRenderer renderer, string text, float size)
    {
        renderer.BeginFrame(Color.Black);
        renderer.DrawText(null, text, new Vector2(100, 1000), size, Color.White, 1f);
        return renderer.Frame.Items.ToArray().ToList();
    }

    [Fact]
    public void Raising_the_detail_starts_the_pages_over_and_rasterises_the_glyphs_again()
    {
        var (renderer, store) = Renderer(0.5f);
        // Counts how often the factory runs, which shows when the pixels had to be made again.
        int made = 0;
        var texture = new Texture("white8", 8, 8, () => { made++; return Enumerable.Repeat((byte)255, 8 * 8 * 4).ToArray(); });
        renderer.BeginFrame(Color.Black);
        renderer.DrawQuad(texture, new Rect(0, 0, 8, 8), new(0, 0), new(8, 0), new(8, 8), new(0, 8), Color.White, Vector2.Zero, Vector2.One);
        renderer.DrawText(null, "Agree", new Vector2(0, 100), 48f, Color.White, 1f);
        // The page id must be kept now, because ChangeDetail clears the handle and deletes the
        // page.
        var halfPage = Assert.IsType<TexturePlacement>(texture.backendHandle).texture;
        var halfGlyph = renderer.Frame.Items[^1];

        renderer.ChangeDetail(1f);
        Assert.Equal(1f, renderer.Detail);
        Assert.Null(texture.backendHandle);
        Assert.False(store.Textures.ContainsKey(halfPage));

        renderer.BeginFrame(Color.Black);
        renderer.DrawQuad(texture, new Rect(0, 0, 8, 8), new(0, 0), new(8, 0), new(8, 8), new(0, 8), Color.White, Vector2.Zero, Vector2.One);
        renderer.DrawText(null, "Agree", new Vector2(0, 100), 48f, Color.White, 1f);
        var p = Assert.IsType<TexturePlacement>(texture.backendHandle);
        // One run for each detail: the pixels scaled to half could not serve the full-size page.
        Assert.Equal(2, made);
        Assert.Equal((1f, 2048, 1536), (p.scaleX, p.textureWidth, p.textureHeight));
        Assert.Equal(1, renderer.PageCount);

        // The glyph now comes from a full-size rasterisation: twice the texture pixels for the same quad.
        var fullGlyph = renderer.Frame.Items[^1];
        Assert.Equal(p.texture, fullGlyph.texture);
        // Widths without the padding on either side (4 pixels at full size, 2 at half).
        float halfWidth = (halfGlyph.u2 - halfGlyph.u0) * 1024 - 4, fullWidth = (fullGlyph.u2 - fullGlyph.u0) * 2048 - 8;
        // The last glyph is the final "e". Its width should double, but both sizes round to whole
        // pixels, so the ratio is allowed to stray: 12 against 25 pixels, for instance, gives
        // 2.08.
        Assert.InRange(fullWidth / halfWidth, 1.7f, 2.3f);
        var (reference, _) = Renderer(1f);
        // A renderer raised to full detail must place glyphs exactly like one that started there,
        // so no half-size metrics may survive the change.
        Assert.Equal(Glyphs(reference, "Agree", 48f).Select(g => (g.x0, g.y0, g.x2, g.y2)), Glyphs(renderer, "Agree", 48f).Select(g => (g.x0, g.y0, g.x2, g.y2)));
    }

    [Fact]
    public void Pixels_scaled_ahead_of_the_first_draw_are_uploaded_as_they_are()
    {
        int made = 0;
        Texture Counted(string name) => new(name, 8, 8, () => { made++; return Enumerable.Repeat((byte)200, 8 * 8 * 4).ToArray(); });
        var ahead = Counted("ahead");
        var never = Counted("never");
        // At full detail there is nothing to scale, so Prepare returns false and leaves the
        // factory alone; otherwise the count below would be 3.
        Assert.False(TexturePages.Prepare(Counted("full"), 1f));
        Assert.True(TexturePages.Prepare(ahead, 0.5f));
        Assert.True(TexturePages.Prepare(never, 0.5f));
        // A second Prepare finds the scaled pixels already there, returns false and does not run
        // the factory again.
        Assert.False(TexturePages.Prepare(ahead, 0.5f));
        Assert.Equal(2, made);

        var (renderer, store) = Renderer(0.5f);
        renderer.BeginFrame(Color.Black);
        renderer.DrawQuad(ahead, new Rect(0, 0, 8, 8), new(0, 0), new(8, 0), new(8, 8), new(0, 8), Color.White, Vector2.Zero, Vector2.One);
        var p = Assert.IsType<TexturePlacement>(ahead.backendHandle);
        // Still 2, so the draw took the prepared pixels instead of calling the factory.
        Assert.Equal(2, made);
        Assert.Equal((0.5f, 0.5f), (p.scaleX, p.scaleY));
        // 8 pixels at half detail are 4, and the upload also carries the padding on both sides.
        Assert.Contains(store.Uploads, u => u.texture == p.texture && u.width == 4 + 2 * TexturePages.Padding);
        Assert.Equal(new byte[] { 200, 200, 200, 200 }, store.Pixel(p.texture, p.x + 1, p.y + 1));

        // What was never drawn lets its scaled pixels go, and makes them again when it is drawn.
        TexturePages.Unprepare(never);
        // For a texture that has been drawn, Unprepare must leave the placement alone, since the
        // page is in use.
        TexturePages.Unprepare(ahead);
        Assert.Null(never.backendHandle);
        Assert.IsType<TexturePlacement>(ahead.backendHandle);
        renderer.DrawQuad(never, new Rect(0, 0, 8, 8), new(0, 0), new(8, 0), new(8, 8), new(0, 8), Color.White, Vector2.Zero, Vector2.One);
        // The third run is the one for "never", whose prepared pixels were let go before its first
        // draw.
        Assert.Equal(3, made);
    }
}
