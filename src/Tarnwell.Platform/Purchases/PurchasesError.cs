/*
 * Carries a failure's message; PurchaseResult succeeds only without one.
 */
namespace Tarnwell.Platform;

public sealed record PurchasesError(string Message);
