/*
 * Tests shrinking of raw pixels and the life of a texture's pixel memory. Pixel data is built by
 * hand as four bytes per pixel, red, green, blue and alpha, so expected results can be worked out
 * exactly. The texture tests count how often pixels are made or a file is read, which shows when
 * released memory is rebuilt and when it is lost.
 */
using Tarnwell.Engine;

namespace Tarnwell.Engine.Tests.Rendering;

public class TexturePixelsTests
{
    private static byte[] Solid(int w, int h, byte r, byte g, byte b, byte a)
    {
        var px = new byte[w * h * 4];
        for (int i = 0; i < px.Length; i += 4) (px[i], px[i + 1], px[i + 2], px[i + 3]) = (r, g, b, a);
        return px;
    }

    [Fact]
    public void Shrinking_keeps_a_solid_colour_and_averages_by_area()
    {
        Assert.Equal(Solid(3, 2, 10, 200, 30, 255), ImageScaler.Shrink(Solid(6, 4, 10, 200, 30, 255), 6, 4, 3, 2));

        // Three grey levels into two pixels: each new pixel covers one and a half of them.
        var row = new byte[] { 0, 0, 0, 255, 90, 90, 90, 255, 180, 180, 180, 255 };
        // The first new pixel is (0 + 90 / 2) / 1.5 = 30 and the second (90 / 2 + 180) / 1.5 =
        // 150. The height stays at 1, so one unchanged side is accepted.
        var two = ImageScaler.Shrink(row, 3, 1, 2, 1);
        Assert.Equal(new byte[] { 30, 30, 30, 255, 150, 150, 150, 255 }, two);
    }

    [Fact]
    public void Shrinking_never_darkens_an_edge_with_the_colour_of_transparent_pixels()
    {
        // Opaque red beside fully transparent black: the average is red at half alpha, not dark red.
        var px = new byte[] { 255, 0, 0, 255, 0, 0, 0, 0, 255, 0, 0, 255, 0, 0, 0, 0 };
        // Alpha averages to 127.5 and rounds to 128; colour is weighted by alpha, so the
        // transparent black adds nothing to it.
        Assert.Equal(new byte[] { 255, 0, 0, 128 }, ImageScaler.Shrink(px, 2, 2, 1, 1));
        // All transparent stays all transparent.
        Assert.Equal(new byte[4], ImageScaler.Shrink(new byte[16], 2, 2, 1, 1));
    }

    /// <summary>
    /// Refused are a zero width, a width above the source and a zero height. The buffer fits the
    /// source size, so only the target can cause the exception.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 0, 2)]
    [InlineData(4, 4, 5, 2)]
    [InlineData(4, 4, 2, 0)]
    public void Shrinking_refuses_sizes_that_are_not_smaller(int w, int h, int nw, int nh)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => ImageScaler.Shrink(new byte[w * h * 4], w, h, nw, nh));
    }

    [Fact]
    public void Released_pixels_are_made_again_only_by_a_texture_that_made_them()
    {
        int made = 0;
        // The counter shows that the pixels are made once and kept over repeated reads, then made
        // a second time after a release.
        var decoded = new Texture("decoded", 1, 1, () => { made++; return Solid(1, 1, 1, 2, 3, 4); });
        Assert.NotNull(decoded.rgba);
        Assert.NotNull(decoded.rgba);
        Assert.Equal(1, made);
        Assert.True(decoded.CanRemakePixels);
        decoded.ReleasePixels();
        Assert.Equal(Solid(1, 1, 1, 2, 3, 4), decoded.rgba);
        Assert.Equal(2, made);

        // Pixels handed in as an array have no maker, so a release with evenIfLost false keeps
        // them, while the default release drops them for good.
        var given = new Texture("given", 1, 1, Solid(1, 1, 9, 9, 9, 9));
        Assert.False(given.CanRemakePixels);
        given.ReleasePixels(evenIfLost: false);
        Assert.NotNull(given.rgba);
        given.ReleasePixels();
        Assert.Null(given.rgba);

        // Pixels set by hand replace whatever would have made them.
        decoded.rgba = null;
        Assert.Null(decoded.rgba);
        Assert.False(decoded.CanRemakePixels);
    }

    [Fact]
    public void A_loaded_texture_reads_its_file_again_for_pixels_made_again()
    {
        var png = PngBytes(2, 2);
        int reads = 0;
        // The reader ignores the path and counts its calls, so no file is needed. Loading reads
        // once, the first pixel access reuses that, and only access after a release reads again; 2
        // x 2 pixels take 16 bytes.
        var loader = new TextureLoader(path => { reads++; return png; });
        var texture = loader.Load("/sprites/x.png")!;
        Assert.Equal(1, reads);
        Assert.Equal(16, texture.rgba!.Length);
        Assert.Equal(1, reads);
        texture.ReleasePixels();
        Assert.Equal(16, texture.rgba!.Length);
        Assert.Equal(2, reads);
    }

    private static byte[] PngBytes(int w, int h) => PngWriter.Encode(new ImageData(w, h, Solid(w, h, 50, 60, 70, 255)));
}
