namespace Tarnwell.LevelKit;

public enum IssueSeverity
{
    /// Playable, but probably not what was meant.
    Warning = 0,

    /// The level breaks a rule the game or the toolkit relies on.
    Error = 1,
}
