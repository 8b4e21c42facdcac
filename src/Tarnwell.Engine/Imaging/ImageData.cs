namespace Tarnwell.Engine;

/// A decoded image: RGBA, 8 bits per channel, rows from the top.
public sealed class ImageData
{
    public ImageData(int width, int height, byte[] pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"ImageData: size {width}x{height} is not positive");
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != (long)width * height * 4)
            throw new ArgumentException($"ImageData: {pixels.Length} bytes do not hold {width}x{height} RGBA pixels", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// Width * Height * 4 bytes: R, G, B, A per pixel, row by row from the top.
    public byte[] Pixels { get; }

    /// A blank (transparent) image.
    public static ImageData Blank(int width, int height) => new(width, height, new byte[checked(width * height * 4)]);

    public Color GetPixel(int x, int y)
    {
        var i = Offset(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var i = Offset(x, y);
        Pixels[i] = color.R8;
        Pixels[i + 1] = color.G8;
        Pixels[i + 2] = color.B8;
        Pixels[i + 3] = color.A8;
    }

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"ImageData: pixel ({x}, {y}) is outside {Width}x{Height}");
        return (y * Width + x) * 4;
    }
}
