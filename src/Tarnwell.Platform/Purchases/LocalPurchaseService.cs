/*
 * Simulates a store from the settings. GetOfferings replies with one offering built from
 * storeProducts, or with the simulated error. PurchasePackage asks the UI to confirm, and its
 * local function Answer turns the decision into a PurchaseResult, recording confirmed products in
 * memory and in the log. Purchase replies go through the scheduler, so callers get them on a later
 * tick.
 */
using System.Globalization;
using System.Text.Json;
using Tarnwell.Engine;

namespace Tarnwell.Platform;

/// Purchases on the desktop: the offering lists the products of the settings, and every purchase is
/// confirmed in a local dialog that says no money is charged. Confirmed purchases are appended to
/// "purchases.jsonl" in the state folder.
public sealed class LocalPurchaseService : IPurchaseService
{
    public const string FileName = "purchases.jsonl";
    public const string AppUserId = "local-player";

    private readonly PlatformContext _context;
    /// <summary>
    /// Starts empty in each run, as the log is not read back; a product bought twice is listed
    /// twice.
    /// </summary>
    private readonly List<string> _bought = new();

    public LocalPurchaseService(PlatformContext context)
    {
        _context = context;
        LogPath = context.StateFile(FileName);
    }

    public string? LogPath { get; }

    /// Purchases confirmed in this run, by product identifier.
    public IReadOnlyList<string> Bought => _bought;

    public bool IsConfigured() => _context.Settings.purchasesConfigured;

    public void GetOfferings(Action<Offerings?, PurchasesError?> onReply)
    {
        var settings = _context.Settings;
        // The settings' fields are read when the reply runs, not when it was asked for.
        _context.Reply("offerings", 0.1, () =>
        {
            if (!string.IsNullOrEmpty(settings.simulateOfferingsError))
            {
                onReply(null, new PurchasesError(settings.simulateOfferingsError));
                return;
            }
            var packages = settings.storeProducts
                .Select(p => new StorePackage(p.packageId, new StoreProduct(p.productId, p.price, p.title)))
                .ToList();
            var offering = new Offering(settings.offeringId, packages);
            // The same offering is both the only entry in All and the current one.
            onReply(new Offerings(new Dictionary<string, Offering> { [offering.Identifier] = offering }, offering), null);
        });
    }

    public void PurchasePackage(StorePackage package, Action<PurchaseResult> onReply)
    {
        var settings = _context.Settings;
        if (settings.IsSilent("purchase"))
        {
            Log.Warning("[Platform] 'purchase' is set to never answer.");
            return;
        }
        // A package without a product is sold under its own identifier, with an empty price text.
        var product = package.StoreProduct ?? new StoreProduct(package.Identifier, "", package.Identifier);
        void Answer(bool confirmed)
        {
            PurchaseResult result;
            // Cancelling is tested first and also carries an error, so Succeeded is false on both
            // counts. The simulated error applies only after a confirmation and records nothing.
            if (!confirmed) result = new PurchaseResult(null, true, new PurchasesError("Purchase was cancelled."));
            else if (!string.IsNullOrEmpty(settings.simulatePurchaseError)) result = new PurchaseResult(null, false, new PurchasesError(settings.simulatePurchaseError));
            else
            {
                _bought.Add(product.Identifier);
                Record(product);
                // The list is copied so that later purchases do not change a CustomerInfo already
                // handed out.
                result = new PurchaseResult(new CustomerInfo(AppUserId, _bought.ToList()), false, null);
            }
            // Even without a UI, where Answer runs at once, the delay keeps onReply from running
            // inside PurchasePackage.
            _context.Scheduler.After(0, () => onReply(result));
        }

        var ui = _context.Ui;
        if (ui == null) Answer(true);
        else ui.ConfirmPurchase(product, Answer);
    }

    /// <summary>
    /// Adds one JSON object per line. A failed write is only logged, so the purchase still
    /// succeeds.
    /// </summary>
    private void Record(StoreProduct product)
    {
        if (LogPath == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(LogPath)!);
            var line = JsonSerializer.Serialize(new Dictionary<string, string>
            {
                ["time"] = _context.WallClock.UtcNow.ToString("O", CultureInfo.InvariantCulture),
                ["product"] = product.Identifier,
                ["price"] = product.PriceString,
                ["charged"] = "nothing (local purchase)",
            }, JsonOptions.LogLine);
            File.AppendAllText(LogPath, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("LocalPurchaseService: cannot write " + LogPath + ": " + e.Message);
        }
    }
}
