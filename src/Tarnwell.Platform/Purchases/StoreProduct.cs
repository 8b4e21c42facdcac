/*
 * Describes a product for sale; the price is text, not a number.
 */
namespace Tarnwell.Platform;

public sealed record StoreProduct(string Identifier, string PriceString, string Title);
