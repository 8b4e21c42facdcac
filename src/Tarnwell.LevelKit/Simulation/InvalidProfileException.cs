namespace Tarnwell.LevelKit.Simulation;

/// A player profile file that cannot be used; the message names the file and the field.
public sealed class InvalidProfileException : Exception
{
    public InvalidProfileException(string message, Exception? inner = null) : base(message, inner) { }
}
