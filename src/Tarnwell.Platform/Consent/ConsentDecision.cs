/*
 * Records the player's consent answer, or that none exists yet.
 */
namespace Tarnwell.Platform;

public enum ConsentDecision
{
    Unknown,
    Granted,
    Refused,
}
