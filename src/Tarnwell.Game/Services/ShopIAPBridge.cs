/*
 * Keeps a map from tier name to store package, which the offerings replies fill and the buying and
 * price methods read. After Awake registers the instance, a routine waits until the purchase
 * service exists and is configured; RefreshOfferings then requests the offerings, and
 * BuildTierPackageMap rebuilds the map and raises OnReady the first time it finds packages.
 * BuyTier looks up its tier there and ends in PurchaseReplied, which grants coins from the tier
 * table and raises the outcome event. Two flags allow one open offerings request and one open
 * purchase at a time.
 */
using System.Collections;
using Tarnwell.Engine;
using Tarnwell.Game.Meta;
using Tarnwell.Game.Play;
using Tarnwell.Game.Progress;
using Tarnwell.Platform;

namespace Tarnwell.Game.Services;

/// Sells the coin packs through the purchase service: waits for the service, maps each tier of the
/// table to a package of the offering, runs one purchase at a time and grants the coins.
public sealed class ShopIAPBridge : Component
{
    public const string DefaultOfferingId = "tarnwell_puzzle_default";

    /// The coin-pack table; read from the content folder when nothing is set before creation.
    public TierConfig[]? tiers;

    public string offeringId = DefaultOfferingId;

    private IPurchaseService? _purchases;
    private Offerings? _offerings;
    /// <summary>
    /// Empty until the first good offerings reply, and rebuilt whole by each later one. A tier
    /// missing here can be neither bought nor priced.
    /// </summary>
    private readonly Dictionary<string, StorePackage> _packageByTier = new(StringComparer.Ordinal);
    private bool _loadingOfferings;
    private bool _purchaseInProgress;
    /// <summary>
    /// True only for the instance that won registration; OnDestroy relies on it to tell that one
    /// from a duplicate.
    /// </summary>
    private bool _registered;

    public static ShopIAPBridge? Instance => RuntimeSingleton<ShopIAPBridge>.Get();

    /// <summary>
    /// Set once and not taken back, even when a later refresh leaves the map empty.
    /// </summary>
    public bool IsReady { get; private set; }

    public bool PurchaseInProgress => _purchaseInProgress;

    public event Action<string>? OnPurchaseStarted;

    public event Action<string>? OnPurchaseSucceeded;

    /// <summary>
    /// The arguments are the tier and a readable reason; cancelling and failing share this event
    /// and differ only in that text.
    /// </summary>
    public event Action<string, string>? OnPurchaseFailedOrCancelled;

    public event Action? OnReady;

    protected override void Awake()
    {
        if (!RuntimeSingleton<ShopIAPBridge>.TryRegister(this))
        {
            Destroy(sceneObject);
            return;
        }
        _registered = true;
        SceneObject.DontDestroyOnLoad(sceneObject);
        // The settings name the offering unless the scene chose one of its own.
        if (offeringId == DefaultOfferingId) offeringId = PlatformServices.Current.Settings.offeringId ?? offeringId;
        // Only a null table is loaded from content; an empty one set beforehand is kept, and then
        // no tier is mapped.
        tiers ??= TierConfig.LoadTable(GameArt.Content);
        ReportDuplicateTiers();
        IsReady = false;
        StartRoutine(InitWhenPurchasesReady());
    }

    protected override void OnDestroy()
    {
        // A duplicate destroyed in Awake also gets here and must not log the loss of the live
        // instance.
        if (!_registered) return;
        Log.Warning("[IAP] ShopIAPBridge instance is being destroyed.");
        RuntimeSingleton<ShopIAPBridge>.Unregister(this);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        // Returning to the game fetches the offerings again, which also gives a start that failed
        // earlier another chance.
        if (focused) RefreshOfferings();
    }

    private void ReportDuplicateTiers()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in tiers!)
            if (!seen.Add(row.tier))
                Log.Warning($"[IAP] The tier table holds tier '{row.tier}' twice; the first row counts.");
    }

    private IPurchaseService? FindPurchases()
    {
        // A component on this same object is preferred over one found elsewhere in the scene.
        var component = GetComponent<PurchasesComponent>() ?? SceneObject.FindObjectOfType<PurchasesComponent>();
        return component?.Service;
    }

    private IEnumerator InitWhenPurchasesReady()
    {
        _purchases = FindPurchases();
        // The waits add up: at most 5 s for the component, then five frames, then at most 10 s for
        // its configuration, so roughly 15 s pass before the last warning. Giving up is not final,
        // because RefreshOfferings looks for the component again.
        double deadline = Time.realtimeSinceStartup + 5.0;
        while (_purchases == null && Time.realtimeSinceStartup < deadline)
        {
            yield return null;
            _purchases = FindPurchases();
        }
        if (_purchases == null)
        {
            Log.Error("[IAP] No purchase component found. Add one to the scene with its SDK keys.");
            yield break;
        }
        for (int i = 0; i < 5; i++) yield return null;
        deadline = Time.realtimeSinceStartup + 10.0;
        while (!SafeIsConfigured() && Time.realtimeSinceStartup < deadline) yield return null;
        if (SafeIsConfigured())
        {
            Log.Info("[IAP] Purchase service configured; fetching offerings.");
            RefreshOfferings();
        }
        else
        {
            Log.Warning("[IAP] Purchase service still not configured after the time limit; offerings wait for a later demand.");
        }
    }

    /// <summary>
    /// An exception from the service counts as "not configured", so the waiting routine keeps
    /// polling instead of ending on it.
    /// </summary>
    private bool SafeIsConfigured()
    {
        if (_purchases == null) return false;
        try
        {
            return _purchases.IsConfigured();
        }
        catch (Exception)
        {
            return false;
        }
    }

    public void RefreshOfferings()
    {
        // A call during an open request is dropped, not queued; its caller gets the result of the
        // request already under way.
        if (_loadingOfferings) return;
        Log.Info("[IAP] RefreshOfferings: start.");
        _purchases ??= FindPurchases();
        if (_purchases == null)
        {
            Log.Error("[IAP] No purchase component available to fetch offerings.");
            return;
        }
        Log.Info("[IAP] RefreshOfferings: purchase component found.");
        if (!SafeIsConfigured())
        {
            Log.Info("[IAP] Purchase service not configured yet; retrying shortly.");
            if (isActiveAndEnabled) StartRoutine(RetryRefreshSoon());
            return;
        }
        Log.Info("[IAP] RefreshOfferings: requesting offerings.");
        _loadingOfferings = true;
        // The time-out goes through the same method as a reply, so the loading flag is cleared
        // there too. Without that, one unanswered request would block every later refresh.
        var watch = ServiceWatchdog.Start(this, "[IAP] The offerings request", () => OfferingsReceived(null, new PurchasesError("no answer in time")));
        _purchases.GetOfferings((offerings, error) =>
        {
            if (watch.Settle()) OfferingsReceived(offerings, error);
        });
        Log.Info("[IAP] RefreshOfferings: request sent.");
    }

    // Real time: a paused game (time scale 0) must not stop the retry.
    private IEnumerator RetryRefreshSoon()
    {
        yield return Wait.Realtime(0.5f);
        // The check is repeated so that an unconfigured service ends the retry here; calling
        // RefreshOfferings regardless would start another retry every half second.
        if (SafeIsConfigured()) RefreshOfferings();
    }

    private void OfferingsReceived(Offerings? offerings, PurchasesError? error)
    {
        _loadingOfferings = false;
        Log.Info("[IAP] Offerings reply received.");
        // An error leaves the previous offerings and map in place, so tiers mapped earlier can
        // still be bought.
        if (error != null)
        {
            Log.Error("[IAP] Offerings error: " + error.Message);
            return;
        }
        _offerings = offerings;
        BuildTierPackageMap();
    }

    private void BuildTierPackageMap()
    {
        // Cleared before any early return, so packages of an older offering cannot be sold after a
        // reply that holds none.
        _packageByTier.Clear();
        if (_offerings == null)
        {
            Log.Warning("[IAP] No offerings to map.");
            return;
        }
        Offering? offering = null;
        // The named offering wins; an empty or unknown id falls back to the service's current one.
        if (!string.IsNullOrEmpty(offeringId) && _offerings.All != null && _offerings.All.TryGetValue(offeringId, out var named)) offering = named;
        offering ??= _offerings.Current;
        var packages = offering?.AvailablePackages;
        if (packages == null || packages.Count == 0)
        {
            Log.Warning("[IAP] The offering has no available packages; check the purchase dashboard and the store products.");
            return;
        }
        foreach (var row in tiers ?? [])
        {
            // The first row of a tier counts, as it does for the coins.
            if (_packageByTier.ContainsKey(row.tier)) continue;
            StorePackage? found = null;
            // The package identifier is tried first, and the product identifier only when that
            // finds nothing. Both comparisons are exact, including case.
            if (!string.IsNullOrEmpty(row.storePackageId))
                found = packages.FirstOrDefault(p => string.Equals(p.Identifier, row.storePackageId, StringComparison.Ordinal));
            if (found == null && !string.IsNullOrEmpty(row.googleProductId))
                found = packages.FirstOrDefault(p => p.StoreProduct != null && string.Equals(p.StoreProduct.Identifier, row.googleProductId, StringComparison.Ordinal));
            if (found != null)
            {
                _packageByTier[row.tier] = found;
                Log.Info($"[IAP] Tier '{row.tier}' -> package '{found.Identifier}' (product '{found.StoreProduct?.Identifier}', price {found.StoreProduct?.PriceString}).");
            }
            else
            {
                Log.Warning($"[IAP] Tier '{row.tier}' matches no package; check its package and product identifiers.");
            }
        }
        // Ready means that the offering held at least one package, not that each tier found its
        // own. Later refreshes rebuild the map without raising the event again.
        if (!IsReady)
        {
            IsReady = true;
            SafeEvents.Raise(OnReady, nameof(OnReady));
            Log.Info("[IAP] ShopIAPBridge is ready.");
        }
    }

    public void BuyTier(string tier)
    {
        if (_purchaseInProgress)
        {
            Log.Info("[IAP] A purchase is already under way.");
            return;
        }
        // The refresh does not resume this purchase and no event is raised; the caller has to call
        // BuyTier again once the tier is mapped.
        if (!_packageByTier.TryGetValue(tier, out var package) || _purchases == null)
        {
            Log.Warning($"[IAP] No package mapped for tier '{tier}'; refreshing offerings.");
            RefreshOfferings();
            return;
        }
        // Set before the event, so a handler that calls BuyTier again is turned away.
        _purchaseInProgress = true;
        SafeEvents.Raise(OnPurchaseStarted, tier, nameof(OnPurchaseStarted));
        Log.Info($"[IAP] Buying tier '{tier}': package '{package.Identifier}', product '{package.StoreProduct?.Identifier}'.");
        var watch = ServiceWatchdog.Start(this, "[IAP] The purchase reply", () =>
            PurchaseReplied(tier, new PurchaseResult(null, false, new PurchasesError("no answer in time"))));
        _purchases.PurchasePackage(package, result =>
        {
            if (watch.Settle()) PurchaseReplied(tier, result);
        });
    }

    private void PurchaseReplied(string tier, PurchaseResult? result)
    {
        // Cleared before the outcome events, so a handler may start the next purchase straight
        // away.
        _purchaseInProgress = false;
        if (result == null || !result.Succeeded)
        {
            // Cancelling is tested before the error text, so a cancelled purchase that also
            // carries an error is still reported as cancelled.
            var reason = result == null ? "The purchase returned no result (failed)."
                : result.UserCancelled ? "The purchase was cancelled."
                : "The purchase failed: " + (result.Error?.Message ?? "unknown error") + ".";
            Log.Warning($"[IAP] Purchase of tier '{tier}' did not go through: {reason}");
            SafeEvents.Raise(OnPurchaseFailedOrCancelled, tier, reason, nameof(OnPurchaseFailedOrCancelled));
            return;
        }
        GrantCoinsForTier(tier);
        SafeEvents.Raise(OnPurchaseSucceeded, tier, nameof(OnPurchaseSucceeded));
    }

    private void GrantCoinsForTier(string tier)
    {
        // The amount comes from the tier table, not from the store package; the tier name is the
        // only link between the two.
        var row = (tiers ?? []).FirstOrDefault(t => string.Equals(t.tier, tier, StringComparison.Ordinal));
        if (row == null)
        {
            Log.Warning("[IAP] No coins config found for tier '" + tier + "'.");
            return;
        }
        var player = PlayerDataManager.Instance;
        if (player == null)
        {
            Log.Error($"[IAP] No player data to add {row.coinsGranted} coins for tier '{tier}' to.");
            return;
        }
        player.AddCoins(row.coinsGranted);
        Log.Info($"[IAP] Granted {row.coinsGranted} coins for tier '{tier}'.");
        // The tier becomes part of the event name: a tier "small" is logged as
        // "coins_bought_small". Renaming a tier therefore starts a new event.
        AnalyticsManager.Instance?.LogEvent("coins_bought_" + tier);
    }

    /// <summary>
    /// Gives the store's own price text. It returns false with a null price while the tier is
    /// unmapped or its package has no product.
    /// </summary>
    public bool TryGetLocalizedPrice(string tier, out string? price)
    {
        price = null;
        if (_packageByTier.TryGetValue(tier, out var package) && package.StoreProduct != null)
        {
            price = package.StoreProduct.PriceString;
            return true;
        }
        return false;
    }
}
