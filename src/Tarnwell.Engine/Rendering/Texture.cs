namespace Tarnwell.Engine;

/// A texture: its size, its pixels where they were decoded, and the backend's handle once uploaded.
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[]? rgba = null)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        _rgba = rgba;
        _pixelsMade = true;
    }

    /// A texture whose pixels are made on first read of <see cref="rgba"/> (a PNG decoded when it is
    /// first drawn); `pixels` may return null when they cannot be made.
    public Texture(string name, int width, int height, Func<byte[]?> pixels)
        : this(name, width, height)
    {
        _pixelSource = pixels;
        _pixelsMade = false;
    }

    private readonly object _gate = new();
    private byte[]? _rgba;
    private Func<byte[]?>? _pixelSource;
    private bool _pixelsMade;

    public string name { get; }

    public int width { get; }

    public int height { get; }

    /// RGBA8 pixels, top row first; null once uploaded and released (until made again, see
    /// <see cref="ReleasePixels"/>), or for backend-only textures. Setting them (also to null) replaces
    /// the pixels and whatever would have made them.
    public byte[]? rgba
    {
        get
        {
            lock (_gate)
            {
                if (!_pixelsMade && _pixelSource is { } make)
                {
                    _pixelsMade = true;
                    _rgba = make();
                }
                return _rgba;
            }
        }
        set
        {
            lock (_gate)
            {
                _pixelSource = null;
                _pixelsMade = true;
                _rgba = value;
            }
        }
    }

    /// Whether released pixels can be made again (they come from a file or a decoder, not only from memory).
    public bool CanRemakePixels
    {
        get
        {
            lock (_gate) return _pixelSource != null;
        }
    }

    /// Drops the pixels from memory once the backend has them. A texture that made its pixels makes
    /// them again on the next read of <see cref="rgba"/>; one that was given them keeps them, unless
    /// `evenIfLost` (they are gone for good then).
    public void ReleasePixels(bool evenIfLost = true)
    {
        lock (_gate)
        {
            if (_pixelSource != null)
            {
                _rgba = null;
                _pixelsMade = false;
            }
            else if (evenIfLost)
            {
                _rgba = null;
            }
        }
    }

    /// Owned by the drawing backend.
    public object? backendHandle { get; set; }

    /// A 1x1 white texture for plain-colour quads.
    public static readonly Texture White = new("white", 1, 1, new byte[] { 255, 255, 255, 255 });
}

/// A region of a texture with a pivot and a pixels-per-unit scale.
public sealed class Sprite
{
    public Sprite(string name, Texture texture, Rect rectPixels, System.Numerics.Vector2? pivot = null, float pixelsPerUnit = 100f, Border? border = null)
    {
        this.name = name;
        this.texture = texture;
        rect = rectPixels;
        this.pivot = pivot ?? new System.Numerics.Vector2(0.5f, 0.5f);
        this.pixelsPerUnit = pixelsPerUnit <= 0f ? 100f : pixelsPerUnit;
        this.border = border ?? default;
    }

    public string name { get; }

    public Texture texture { get; }

    /// Pixel rectangle inside the texture, y measured from the top row.
    public Rect rect { get; }

    /// Pivot in 0..1 of the sprite rectangle, from its bottom-left.
    public System.Numerics.Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// Nine-slice borders in pixels (left, bottom, right, top).
    public Border border { get; }

    /// Size in world units.
    public System.Numerics.Vector2 worldSize => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    public static Sprite FromTexture(Texture texture, float pixelsPerUnit = 100f) =>
        new(texture.name, texture, new Rect(0, 0, texture.width, texture.height), null, pixelsPerUnit);

    public override string ToString() => name;
}

public readonly record struct Border(float left, float bottom, float right, float top)
{
    public bool IsZero => left == 0 && bottom == 0 && right == 0 && top == 0;
}
