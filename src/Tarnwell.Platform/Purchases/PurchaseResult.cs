namespace Tarnwell.Platform;

/// A purchase reply. A purchase went through only when it was neither cancelled nor an error.
public sealed record PurchaseResult(CustomerInfo? CustomerInfo, bool UserCancelled, PurchasesError? Error)
{
    public bool Succeeded => !UserCancelled && Error == null;
}
