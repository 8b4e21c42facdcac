/*
 * Answers the shop's store calls from values held in memory, so a test decides what is on offer
 * and how a purchase ends. Both calls reply through the context's scheduler 0.1 seconds later, not
 * inside the call, so a test must step the game before it looks at a result. Offering requests and
 * bought packages are recorded for the assertions.
 */
using Tarnwell.Game.Services;
using Tarnwell.Platform;

namespace Tarnwell.Game.Tests.Services;

/// A purchase service whose replies the test sets: offerings and the result of each purchase.
internal sealed class FakePurchases : IPurchaseService
{
    private readonly PlatformContext _context;

    public FakePurchases(PlatformContext context, params StorePackage[] packages)
    {
        _context = context;
        Packages = packages.ToList();
    }

    public List<StorePackage> Packages { get; }

    public string OfferingId = ShopIAPBridge.DefaultOfferingId;

    public PurchaseResult NextResult = new(new CustomerInfo("p", []), false, null);

    public int OfferingRequests;

    public readonly List<StorePackage> Bought = new();

    public bool IsConfigured() => true;

    public void GetOfferings(Action<Offerings?, PurchasesError?> onReply)
    {
        OfferingRequests++;
        var offering = new Offering(OfferingId, Packages);
        _context.Scheduler.After(0.1, () => onReply(new Offerings(new Dictionary<string, Offering> { [OfferingId] = offering }, offering), null));
    }

    public void PurchasePackage(StorePackage package, Action<PurchaseResult> onReply)
    {
        Bought.Add(package);
        // Read now rather than in the callback, so a test that changes NextResult afterwards does
        // not alter a reply already on its way.
        var result = NextResult;
        _context.Scheduler.After(0.1, () => onReply(result));
    }

    public static StorePackage Package(string id, string productId) => new(id, new StoreProduct(productId, "€1.00", id));
}
