using Tarnwell.Engine;

namespace Tarnwell.Game.Play;

/// The game's art by name: sprites from content/sprites, the sorting layers and the HUD palette.
public static class GameArt
{
    /// Back to front; the play field sets the same order.
    public static readonly string[] SortingLayerOrder = { "Default", "Background", "Ground", "Shadows", "GroundObjects", "AirObjects" };

    // HUD palette
    public static readonly Color Ink = Color.FromBytes(0x23, 0x2B, 0x3A);
    public static readonly Color Navy = Color.FromBytes(0x2B, 0x3A, 0x55);
    public static readonly Color NavyDeep = Color.FromBytes(0x1E, 0x2A, 0x3F);
    public static readonly Color Paper = Color.FromBytes(0xFB, 0xF7, 0xEE);
    public static readonly Color Gold = Color.FromBytes(0xFF, 0xCB, 0x00);
    public static readonly Color Teal = Color.FromBytes(0x40, 0xDF, 0xCF);
    public static readonly Color Mint = Color.FromBytes(0x5C, 0xD6, 0x8A);
    public static readonly Color Coral = Color.FromBytes(0xFF, 0x7A, 0x6E);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.28f);

    private static ContentPaths? _content;
    private static bool _contentSearched;
    private static SpriteLibrary? _fallbackLibrary;
    private static readonly object Gate = new();
    private static readonly Sprite Missing = new("missing", Texture.White, new Rect(0, 0, 1, 1));

    /// The content folder: set by the host, else found from the application's folder.
    public static ContentPaths? Content
    {
        get
        {
            lock (Gate) return ContentUnlocked();
        }
        set
        {
            lock (Gate)
            {
                _content = value;
                _contentSearched = true;
                _fallbackLibrary = null;
            }
        }
    }

    /// The sprite library the host set up, else one over the content folder's sprites.
    public static SpriteLibrary? Library
    {
        get
        {
            var current = SpriteLibrary.Current;
            if (current != null) return current;
            lock (Gate)
            {
                if (_fallbackLibrary != null) return _fallbackLibrary;
                var content = ContentUnlocked();
                if (content == null) return null;
                _fallbackLibrary = new SpriteLibrary(Path.Combine(content.Root, "sprites"));
                return _fallbackLibrary;
            }
        }
    }

    private static ContentPaths? ContentUnlocked()
    {
        if (_content != null || _contentSearched) return _content;
        _contentSearched = true;
        if (ContentPaths.TryFind(null, Environment.GetEnvironmentVariable, AppContext.BaseDirectory, out var found, out var error)) _content = found;
        else Log.Error("GameArt: " + error);
        return _content;
    }

    /// A sprite by name, or null when there is none.
    public static Sprite? TrySprite(string name) => Library?.Get(name);

    /// A sprite by name; a missing one draws as a plain white quad rather than failing.
    public static Sprite Sprite(string name) => TrySprite(name) ?? Missing;

    /// Sets the game's sorting layer order on a runtime.
    public static void ApplySortingLayers(GameRuntime runtime) => runtime.SortingLayers.Set(SortingLayerOrder);
}
