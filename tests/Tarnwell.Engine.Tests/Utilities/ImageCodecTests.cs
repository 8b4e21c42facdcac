/*
 * Checks that PNG encoding and image decoding agree, that JPEG input is decoded and that bad input
 * gives a readable reason. Pattern and Jpeg build the inputs in memory, and BadInputs derives its
 * broken files from them by cutting or changing bytes. TryDecode reports failure through its
 * result and error text, while Decode throws for the same bytes. The remaining tests cover writing
 * a PNG to disk and the bounds check on pixel access.
 */
using System.Buffers.Binary;
using StbImageWriteSharp;

namespace Tarnwell.Engine.Tests.Utilities;

public sealed class ImageCodecTests
{
    private static ImageData Pattern(int width, int height)
    {
        var image = ImageData.Blank(width, height);
        // Each channel follows its own formula, so swapped channels or swapped axes change the
        // pixels. The byte casts wrap round, for example x = 7 gives 259 and so 3. Alpha varies
        // too, which shows whether transparency survives.
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                image.SetPixel(x, y, Color.FromBytes((byte)(x * 37), (byte)(y * 53), (byte)(x ^ y), (byte)(255 - x - y)));
        return image;
    }

    private static byte[] Jpeg(int width, int height, Color color)
    {
        var rgba = ImageData.Blank(width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                rgba.SetPixel(x, y, color);
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(rgba.Pixels, width, height, ColorComponents.RedGreenBlueAlpha, stream, 95);
        return stream.ToArray();
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(17, 5)]
    [InlineData(64, 64)]
    public void A_written_png_decodes_to_the_same_pixels(int width, int height)
    {
        var image = Pattern(width, height);

        var decoded = ImageDecoder.Decode(PngWriter.Encode(image));

        Assert.Equal(width, decoded.Width);
        Assert.Equal(height, decoded.Height);
        Assert.Equal(image.Pixels, decoded.Pixels);
    }

    [Fact]
    public void A_jpeg_decodes_to_opaque_pixels_of_its_colour()
    {
        var orange = Color.FromBytes(255, 165, 0);

        Assert.True(ImageDecoder.TryDecode(Jpeg(16, 8, orange), out var image, out var error), error);

        Assert.Equal((16, 8), (image!.Width, image.Height));
        // Pixels are four bytes each, in the order red, green, blue, alpha. JPEG is lossy, so the
        // colours only have to lie near 255, 165, 0, but alpha must be exactly 255 because JPEG
        // carries none.
        for (var i = 0; i < image.Pixels.Length; i += 4)
        {
            Assert.InRange(image.Pixels[i], 250, 255);
            Assert.InRange(image.Pixels[i + 1], 160, 170);
            Assert.InRange(image.Pixels[i + 2], 0, 6);
            Assert.Equal(255, image.Pixels[i + 3]);
        }
    }

    public static TheoryData<string, byte[]?, string> BadInputs()
    {
        var png = PngWriter.Encode(Pattern(8, 8));
        var jpeg = Jpeg(8, 8, Color.White);
        // Changes are made on clones because the slices below still need the intact png.
        var huge = (byte[])png.Clone();
        // Offset 16 follows the 8-byte signature and the 4-byte length and 4-byte type of the
        // first chunk. The checksum is not renewed, yet the reason expected is the size.
        BinaryPrimitives.WriteInt32BigEndian(huge.AsSpan(16), 100_000); // IHDR width
        BinaryPrimitives.WriteInt32BigEndian(huge.AsSpan(20), 100_000); // IHDR height
        var damaged = (byte[])png.Clone();
        // Offset 41 is 8 bytes of signature, 25 of the IHDR chunk and 8 of the next chunk's length
        // and type. The last 12 bytes are the IEND chunk and stay intact, so the structure still
        // looks right and only the pixel data is spoilt.
        for (var i = 41; i < damaged.Length - 12; i++) damaged[i] ^= 0x5A; // scramble the compressed pixels

        return new TheoryData<string, byte[]?, string>
        {
            { "null", null, "no image bytes" },
            { "empty", [], "no image bytes" },
            { "text", "hello, not an image"u8.ToArray(), "not a PNG or JPEG" },
            { "gif", "GIF89a\u0001\0\u0001\0\0\0\0;"u8.ToArray(), "not a PNG or JPEG" },
            { "png signature only", png[..8], "PNG" },
            { "png cut in half", png[..(png.Length / 2)], "PNG" },
            { "png scrambled", damaged, "PNG" },
            { "png claiming 100000 square", huge, "outside the allowed" },
            { "jpeg cut short", jpeg[..20], "JPEG" },
        };
    }

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void Bad_bytes_give_a_reason_not_an_exception(string name, byte[]? bytes, string reason)
    {
        var ok = ImageDecoder.TryDecode(bytes, out var image, out var error);

        Assert.False(ok, name);
        Assert.Null(image);
        Assert.Contains(reason, error);
        // The throwing form must refuse the same bytes with InvalidDataException. The null row is
        // tried on TryDecode only.
        if (bytes != null) Assert.Throws<InvalidDataException>(() => ImageDecoder.Decode(bytes));
    }

    [Fact]
    public void Writing_a_png_leaves_only_the_finished_file()
    {
        using var folder = new TempFolder();
        // The shots folder does not exist yet, so the writer has to create it.
        var path = Path.Combine(folder.Path, "shots", "frame.png");

        PngWriter.Write(Pattern(5, 4), path);

        Assert.Equal(Pattern(5, 4).Pixels, ImageDecoder.Decode(File.ReadAllBytes(path)).Pixels);
        // A first write leaves neither a temp file nor a backup beside the image.
        Assert.Equal(new[] { "frame.png" }, Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Fact]
    public void Pixel_access_outside_the_image_names_the_pixel()
    {
        // Valid x values are 0 and 1. In a row-by-row array (2, 0) would fall on the first pixel
        // of the next row, so a check on the array's bounds alone would not catch it.
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => ImageData.Blank(2, 2).GetPixel(2, 0));
        Assert.Contains("(2, 0)", ex.Message);
    }
}
