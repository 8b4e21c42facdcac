/*
 * Pairs an identifier with its packages; the list may be null.
 */
namespace Tarnwell.Platform;

public sealed record Offering(string Identifier, IReadOnlyList<StorePackage>? AvailablePackages);
