namespace Tarnwell.LevelKit;

/// Thrown when an asset file cannot be read; the message names the file and the field.
public sealed class AssetFormatException : Exception
{
    public AssetFormatException(string message, Exception? inner = null) : base(message, inner) { }
}
