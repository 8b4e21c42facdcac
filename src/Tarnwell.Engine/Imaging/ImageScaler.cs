namespace Tarnwell.Engine;

/// Shrinks RGBA8 images by averaging the area each new pixel covers. Colours are weighted by their
/// alpha, so the invisible colour of transparent pixels never bleeds into an edge.
public static class ImageScaler
{
    /// `rgba` (`width` x `height`, top row first) shrunk to `newWidth` x `newHeight`, each no larger
    /// than the original.
    public static byte[] Shrink(ReadOnlySpan<byte> rgba, int width, int height, int newWidth, int newHeight)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) throw new ArgumentException("ImageScaler: the pixels do not match the size");
        if (newWidth <= 0 || newHeight <= 0 || newWidth > width || newHeight > height)
            throw new ArgumentOutOfRangeException(nameof(newWidth), "ImageScaler: the new size must be positive and no larger");

        var columns = Footprints(width, newWidth);
        var rows = Footprints(height, newHeight);
        var result = new byte[newWidth * newHeight * 4];
        // One new row at a time: premultiplied sums of the old rows it covers, so nothing larger than
        // a row is held besides the result.
        var sums = new float[newWidth * 4];
        for (int ny = 0; ny < newHeight; ny++)
        {
            Array.Clear(sums);
            foreach (var (y, rowWeight) in rows[ny])
            {
                var row = rgba.Slice(y * width * 4, width * 4);
                for (int nx = 0; nx < newWidth; nx++)
                {
                    float r = 0, g = 0, b = 0, a = 0;
                    foreach (var (x, weight) in columns[nx])
                    {
                        int o = x * 4;
                        float wa = row[o + 3] * weight;
                        r += row[o] * wa;
                        g += row[o + 1] * wa;
                        b += row[o + 2] * wa;
                        a += wa;
                    }
                    int s = nx * 4;
                    sums[s] += r * rowWeight;
                    sums[s + 1] += g * rowWeight;
                    sums[s + 2] += b * rowWeight;
                    sums[s + 3] += a * rowWeight;
                }
            }
            // Back to straight alpha; the weights of a footprint add up to 1 across and 1 down.
            for (int nx = 0; nx < newWidth; nx++)
            {
                int s = nx * 4, d = (ny * newWidth + nx) * 4;
                float a = sums[s + 3];
                if (a > 0f)
                {
                    result[d] = ToByte(sums[s] / a);
                    result[d + 1] = ToByte(sums[s + 1] / a);
                    result[d + 2] = ToByte(sums[s + 2] / a);
                }
                result[d + 3] = ToByte(a);
            }
        }
        return result;
    }

    /// For each new pixel along one axis, the old pixels it covers and how much of it each one is.
    private static (int index, float weight)[][] Footprints(int size, int newSize)
    {
        double step = (double)size / newSize;
        var all = new (int, float)[newSize][];
        for (int n = 0; n < newSize; n++)
        {
            double from = n * step, to = Math.Min(size, (n + 1) * step);
            int first = (int)Math.Floor(from), last = Math.Min(size - 1, (int)Math.Ceiling(to) - 1);
            var parts = new (int, float)[last - first + 1];
            for (int i = first; i <= last; i++)
            {
                double overlap = Math.Min(to, i + 1) - Math.Max(from, i);
                parts[i - first] = (i, (float)(overlap / step));
            }
            all[n] = parts;
        }
        return all;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}
