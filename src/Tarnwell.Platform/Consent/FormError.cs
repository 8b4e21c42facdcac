/*
 * Carries the message of a failed consent update or form.
 */
namespace Tarnwell.Platform;

public sealed record FormError(string Message);
