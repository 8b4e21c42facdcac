namespace Tarnwell.Platform;

/// What the purchase service knows of the buyer after a purchase.
public sealed record CustomerInfo(string AppUserId, IReadOnlyList<string> PurchasedProductIds);
