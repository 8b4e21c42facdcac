/*
 * Encodes an image in memory as a PNG: the signature, then the IHDR, IDAT and IEND chunks in the
 * order the format requires. Encode prepares each chunk's data, and WriteChunk frames it with a
 * length, a type and a checksum taken from a table built once.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Tarnwell.Levels;

namespace Tarnwell.Engine;

/// Writes RGBA images as 8-bit PNG files (screenshots, generated sprites, test images).
public static class PngWriter
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// Writes <paramref name="image"/> to <paramref name="path"/> durably, so a reader never sees half a PNG.
    public static void Write(ImageData image, string path) => DurableFile.Write(path, Encode(image));

    public static byte[] Encode(ImageData image)
    {
        ArgumentNullException.ThrowIfNull(image);
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // truecolour with alpha
        // The last three header bytes stay 0: deflate compression, the standard filter method and
        // no interlacing.
        WriteChunk(png, "IHDR", header);

        using (var raw = new MemoryStream())
        {
            // Has to be disposed before raw is read, since closing it writes the end of the
            // compressed data; leaveOpen keeps raw usable afterwards.
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            {
                var stride = image.Width * 4;
                for (var y = 0; y < image.Height; y++)
                {
                    // Each row carries its own filter byte, so a row 2 pixels wide takes 1 + 8
                    // bytes before compression.
                    z.WriteByte(0); // no filter
                    z.Write(image.Pixels, y * stride, stride);
                }
            }
            WriteChunk(png, "IDAT", raw.ToArray());
        }
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data but not the length. Crc returns a running value, so
        // the calls chain, and the inversions at start and end are done here.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // Runs one byte value through eight single-bit steps, lowest bit first, so Crc can
            // handle a whole byte per lookup.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
