namespace Tarnwell.Platform;

/// A package of an offering, with its store product.
public sealed record StorePackage(string Identifier, StoreProduct? StoreProduct);
