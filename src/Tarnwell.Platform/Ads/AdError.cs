/*
 * Carries the message of a failed ad load or showing.
 */
namespace Tarnwell.Platform;

public sealed record AdError(string Message);
