using System.Buffers.Binary;
using StbImageSharp;

namespace Tarnwell.Engine;

/// Decodes PNG and JPEG bytes (downloaded images, sprites) into RGBA pixels, without a window.
public static class ImageDecoder
{
    /// Larger images are refused before decoding, so a small hostile file cannot ask for gigabytes.
    public const int MaxSide = 16384;
    public const long MaxPixels = 64L * 1024 * 1024;

    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// Decodes or throws <see cref="InvalidDataException"/> with the reason.
    public static ImageData Decode(byte[] bytes) =>
        TryDecode(bytes, out var image, out var error) ? image! : throw new InvalidDataException("ImageDecoder: " + error);

    /// Decodes, or returns false with a reason; never throws.
    public static bool TryDecode(byte[]? bytes, out ImageData? image, out string error)
    {
        image = null;
        if (!TryReadHeader(bytes, out _, out _, out error)) return false;
        var format = Sniff(bytes!)!;
        try
        {
            var result = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (result?.Data == null || result.Width <= 0 || result.Height <= 0 || result.Data.Length != (long)result.Width * result.Height * 4)
            {
                error = $"{format} data could not be decoded";
                return false;
            }
            image = new ImageData(result.Width, result.Height, result.Data);
            error = "";
            return true;
        }
        catch (Exception ex)
        {
            // The decoder reports damaged data with plain exceptions of several kinds.
            error = $"{format} data is damaged: {ex.Message}";
            return false;
        }
    }

    /// Checks the format and the size from the header alone (no decoding); false with the same reason
    /// <see cref="TryDecode"/> would give for these faults.
    public static bool TryReadHeader(byte[]? bytes, out int width, out int height, out string error)
    {
        width = height = 0;
        if (bytes == null || bytes.Length == 0)
        {
            error = "no image bytes";
            return false;
        }
        var format = Sniff(bytes);
        if (format == null)
        {
            error = "not a PNG or JPEG image";
            return false;
        }
        try
        {
            if (!TryReadSize(bytes, format, out width, out height))
            {
                error = $"{format} header is unreadable";
                return false;
            }
        }
        catch (Exception ex)
        {
            error = $"{format} data is damaged: {ex.Message}";
            return false;
        }
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide || (long)width * height > MaxPixels)
        {
            error = $"{format} size {width}x{height} is outside the allowed {MaxSide}x{MaxSide}";
            return false;
        }
        error = "";
        return true;
    }

    private static bool TryReadSize(byte[] bytes, string format, out int width, out int height)
    {
        width = height = 0;
        if (format == "PNG")
        {
            // Read the header chunk directly: the decoder's own limits would hide the size.
            if (bytes.Length < 24 || !bytes.AsSpan(12, 4).SequenceEqual("IHDR"u8)) return false;
            width = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16));
            height = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20));
            return true;
        }
        using var stream = new MemoryStream(bytes, writable: false);
        var info = ImageInfo.FromStream(stream);
        if (info == null) return false;
        (width, height) = (info.Value.Width, info.Value.Height);
        return true;
    }

    private static string? Sniff(byte[] bytes)
    {
        if (bytes.AsSpan().StartsWith(PngSignature)) return "PNG";
        if (bytes.Length >= 3 && bytes[0] == 0xFF && bytes[1] == 0xD8 && bytes[2] == 0xFF) return "JPEG";
        return null;
    }
}
