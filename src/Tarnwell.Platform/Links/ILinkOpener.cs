namespace Tarnwell.Platform;

/// Opens a web link outside the game.
public interface ILinkOpener
{
    /// Returns true when the link was handed to the browser; false (with a log line) when it was refused or failed.
    bool Open(string url);
}
