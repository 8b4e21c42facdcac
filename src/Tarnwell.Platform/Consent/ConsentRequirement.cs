namespace Tarnwell.Platform;

/// Whether the player is inside a consent regime (the privacy-options requirement status).
public enum ConsentRequirement
{
    Undetermined,
    NotRequired,
    Required,
}
