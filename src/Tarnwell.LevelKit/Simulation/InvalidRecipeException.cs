namespace Tarnwell.LevelKit.Simulation;

/// A recipe the simulator cannot play; the message says which value is wrong.
public sealed class InvalidRecipeException : Exception
{
    public InvalidRecipeException(string message) : base(message) { }
}
