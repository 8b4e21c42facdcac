namespace Tarnwell.Platform;

/// The in-app purchase service; replies come on the main thread.
public interface IPurchaseService
{
    /// May throw while the service is starting.
    bool IsConfigured();

    void GetOfferings(Action<Offerings?, PurchasesError?> onReply);

    void PurchasePackage(StorePackage package, Action<PurchaseResult> onReply);
}
