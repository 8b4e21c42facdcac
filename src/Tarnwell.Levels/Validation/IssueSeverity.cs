namespace Tarnwell.Levels;

public enum IssueSeverity
{
    /// The level plays, but probably not as meant.
    Warning = 0,

    /// The record breaks a rule the game or the toolkit relies on; the game leaves it out.
    Error = 1,
}
