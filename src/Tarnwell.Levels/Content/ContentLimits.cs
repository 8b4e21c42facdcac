namespace Tarnwell.Levels;

/// Bounds that keep a hand-edited content file from exhausting the reader.
public static class ContentLimits
{
    /// The largest saga or recipe-list file read (a saga of several thousand levels fits many times over).
    public const long MaxFileBytes = 32L * 1024 * 1024;

    /// The deepest nesting of objects and lists accepted; a recipe needs 3.
    public const int MaxDepth = 32;
}
