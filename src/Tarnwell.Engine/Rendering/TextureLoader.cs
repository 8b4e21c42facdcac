namespace Tarnwell.Engine;

/// Turns PNG files into textures. Each file gives one shared <see cref="Texture"/> however often it is
/// asked for, so every sprite cut from it draws from the same texture and stays in one batch.
/// A file is read and its header checked here, without a window; its pixels are decoded on first use
/// (the drawing backend's upload on first draw), so a texture that is never drawn costs only its file.
public sealed class TextureLoader
{
    private readonly object _gate = new();
    private readonly Dictionary<string, Texture?> _byPath = new(StringComparer.Ordinal);
    private readonly Func<string, byte[]> _readFile;

    /// <paramref name="readFile"/> reads a file's bytes (tests pass their own); the default reads the disk.
    public TextureLoader(Func<string, byte[]>? readFile = null)
    {
        _readFile = readFile ?? File.ReadAllBytes;
    }

    /// Textures decoded so far.
    public int LoadedCount
    {
        get
        {
            lock (_gate) return _byPath.Count(kv => kv.Value != null);
        }
    }

    /// The texture of a PNG file; null (and one logged error) when the file is missing or not an image.
    /// A failed file is not retried. Data damaged past the header is found when the pixels are first
    /// read: they are null then, with one logged error.
    public Texture? Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var key = Path.GetFullPath(path);
        lock (_gate)
        {
            if (_byPath.TryGetValue(key, out var known)) return known;
            var texture = Decode(key);
            _byPath[key] = texture;
            return texture;
        }
    }

    /// A texture from image bytes already in memory (downloads); not cached.
    public static Texture? FromBytes(string name, byte[] bytes)
    {
        if (!ImageDecoder.TryDecode(bytes, out var image, out var error))
        {
            Log.Error($"TextureLoader: {name}: {error}");
            return null;
        }
        return new Texture(name, image!.Width, image.Height, image.Pixels);
    }

    private Texture? Decode(string path)
    {
        byte[] bytes;
        try
        {
            bytes = _readFile(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"TextureLoader: {path}: cannot be read: {ex.Message}");
            return null;
        }
        if (!ImageDecoder.TryReadHeader(bytes, out int width, out int height, out var error))
        {
            Log.Error($"TextureLoader: {path}: {error}");
            return null;
        }
        // The bytes read now serve the first decode; pixels made again later (the renderer may need
        // them at another size) are read from the file again rather than kept in memory.
        byte[]? first = bytes;
        var read = _readFile;
        return new Texture(Path.GetFileNameWithoutExtension(path), width, height, () =>
        {
            var data = Interlocked.Exchange(ref first, null) ?? ReadAgain(read, path);
            return data == null ? null : DecodePixels(path, data, width, height);
        });
    }

    private static byte[]? ReadAgain(Func<string, byte[]> read, string path)
    {
        try
        {
            return read(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"TextureLoader: {path}: cannot be read again: {ex.Message}");
            return null;
        }
    }

    private static byte[]? DecodePixels(string path, byte[] bytes, int width, int height)
    {
        if (!ImageDecoder.TryDecode(bytes, out var image, out var error))
        {
            Log.Error($"TextureLoader: {path}: {error}");
            return null;
        }
        if (image!.Width != width || image.Height != height)
        {
            Log.Error($"TextureLoader: {path}: decoded as {image.Width}x{image.Height}, the header says {width}x{height}");
            return null;
        }
        return image.Pixels;
    }
}
