/*
 * Checks how ShopIAPBridge turns a tier table and a store's offerings into purchases, coins and
 * events. StartShop builds a game whose shop holds Table and whose store is FakePurchases or the
 * platform's own service, and returns once the bridge is ready. A test then calls BuyTier, steps
 * the game so that the delayed reply arrives, and reads the balance through PlayerDataManager.
 * Tests about table loading, the purchase dialog or an unconfigured service start ServiceGame
 * directly.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Meta;
using Tarnwell.Game.Progress;
using Tarnwell.Game.Services;
using Tarnwell.Game.UI;
using Tarnwell.Platform;

namespace Tarnwell.Game.Tests.Services;

public sealed class PurchaseTests
{
    private static TierConfig Tier(string tier, string package, string product, int coins) =>
        new() { tier = tier, storePackageId = package, googleProductId = product, coinsGranted = coins };

    /// <summary>
    /// The rows cover the mapping cases against a store that sells coins_small and coins_medium.
    /// Here 'small' matches by package id, 'medium' has an unknown package id but a product id the
    /// store knows, and 'large' matches by neither. The last row repeats 'small' with another
    /// package and 9999 coins, so a purchase that buys coins_small and grants 500 shows that the
    /// first row was kept.
    /// </summary>
    private static readonly TierConfig[] Table =
    {
        Tier("small", "coins_small", "", 500),
        Tier("medium", "renamed_package", "tarnwell.coins.medium", 3000),
        Tier("large", "nothing", "nothing", 7500),
        Tier("small", "coins_medium", "", 9999),
    };

    /// <summary>
    /// The fake store needs the context of the game being built, so it is made inside the configure
    /// callback and handed out through a captured variable. With fake set to false it is still made
    /// and returned but not installed; its counters then stay at zero, and callers ignore it.
    /// </summary>
    private static (ServiceGame game, FakePurchases store) StartShop(PlatformSettings? settings = null, bool fake = true, string? storeOffering = null)
    {
        FakePurchases? store = null;
        var game = ServiceGame.Start(settings ?? new PlatformSettings(),
            extra: b =>
            {
                b.Create("Player").AddComponent<PlayerDataManager>();
                b.Create("Analytics").AddComponent<AnalyticsManager>();
                var shop = b.Create("ShopOfTheTest");
                shop.AddComponent<PurchasesComponent>();
                // The initializer fills the table before the component is added, so the shop
                // already has its rows when it starts.
                shop.AddComponent(new ShopIAPBridge { tiers = Table });
            },
            keptServices: false,
            configure: services =>
            {
                store = new FakePurchases(services.Context,
                    FakePurchases.Package("coins_small", "tarnwell.coins.small"),
                    FakePurchases.Package("coins_medium", "tarnwell.coins.medium"));
                if (storeOffering != null) store.OfferingId = storeOffering;
                if (fake) services.Purchases = store;
            });
        game.Host.Runtime.MakeCurrent();
        // The fake store sends its offerings 0.1 seconds after the request; without this wait a
        // test could try to buy before the tiers are mapped.
        Assert.True(game.RunUntil(() => ShopIAPBridge.Instance!.IsReady, 5));
        return (game, store!);
    }

    /// <summary>
    /// Makes this game's runtime current first, because the player data is reached through a static
    /// instance. Event handlers in the tests may call it too.
    /// </summary>
    private static int Coins(ServiceGame game)
    {
        game.Host.Runtime.MakeCurrent();
        return PlayerDataManager.Instance!.TotalCoins;
    }

    [Fact]
    public void Tiers_map_by_package_then_by_product_and_a_duplicate_tier_keeps_its_first_row()
    {
        var (game, store) = StartShop();
        using var g = game;
        var shop = ShopIAPBridge.Instance!;
        Assert.True(shop.TryGetLocalizedPrice("small", out _));
        Assert.True(shop.TryGetLocalizedPrice("medium", out _));
        Assert.False(shop.TryGetLocalizedPrice("large", out _));
        Assert.True(game.Lines.Contains("Tier 'large' matches no package", LogLevel.Warning));

        shop.BuyTier("small");
        game.Step(1);
        Assert.Equal("coins_small", store.Bought.Single().Identifier);
        Assert.Equal(500, Coins(game));
    }

    [Fact]
    public void An_offering_id_missing_from_the_reply_falls_back_to_the_current_offering()
    {
        // The reply holds 'spring_sale' alone, both in its dictionary and as the current offering.
        // The default id is therefore not found, and the price can only come from the current
        // offering.
        var (game, store) = StartShop(storeOffering: "spring_sale");
        using var g = game;
        Assert.True(ShopIAPBridge.Instance!.TryGetLocalizedPrice("small", out var price));
        Assert.Equal("€1.00", price);
    }

    [Fact]
    public void Duplicate_tiers_are_reported_when_the_table_loads()
    {
        using var game = ServiceGame.Start(keptServices: false, extra: b => b.Create("Shop").AddComponent(new ShopIAPBridge { tiers = Table }));
        Assert.Equal(1, game.Lines.Count("The tier table holds tier 'small' twice; the first row counts."));
    }

    [Fact]
    public void A_successful_purchase_saves_the_coins_and_logs_the_event_before_the_success_event()
    {
        var (game, _) = StartShop(new PlatformSettings(), fake: true);
        using var g = game;
        game.Services.Analytics.SetAnalyticsCollectionEnabled(true);
        var shop = ShopIAPBridge.Instance!;
        int coinsAtEvent = -1;
        bool eventLoggedFirst = false;
        shop.OnPurchaseSucceeded += tier =>
        {
            // Read inside the handler: 3000 here shows that the coins were granted before the
            // event was raised, not just by the end of the step. The analytics check on the next
            // line works the same way.
            coinsAtEvent = Coins(game);
            eventLoggedFirst = game.Analytics.Events.Any(e => e.Name == "coins_bought_medium");
        };
        shop.BuyTier("medium");
        game.Step(1);
        Assert.Equal(3000, coinsAtEvent);
        Assert.True(eventLoggedFirst);
        Assert.Equal(3000, game.Host.Runtime.Preferences.GetInt("TotalCoins"));
        Assert.False(shop.PurchaseInProgress);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_cancelled_or_failed_reply_grants_nothing_even_with_customer_information(bool cancelled, bool error)
    {
        var (game, store) = StartShop();
        using var g = game;
        // The customer information lists the product as owned even though the purchase did not go
        // through. A shop that judged success by ownership would grant 500 coins here; the
        // cancelled flag or the error has to decide.
        store.NextResult = new PurchaseResult(new CustomerInfo("p", ["tarnwell.coins.small"]), cancelled, error ? new PurchasesError("card declined") : null);
        var shop = ShopIAPBridge.Instance!;
        string? failedTier = null, reason = null;
        int successes = 0;
        shop.OnPurchaseFailedOrCancelled += (t, r) => (failedTier, reason) = (t, r);
        shop.OnPurchaseSucceeded += _ => successes++;

        shop.BuyTier("small");
        game.Step(1);
        Assert.Equal("small", failedTier);
        Assert.False(string.IsNullOrEmpty(reason));
        Assert.Equal(0, successes);
        Assert.Equal(0, Coins(game));

        // The shop is free again.
        store.NextResult = new PurchaseResult(new CustomerInfo("p", []), false, null);
        shop.BuyTier("small");
        game.Step(1);
        Assert.Equal(500, Coins(game));
    }

    [Fact]
    public void A_purchase_without_a_reply_times_out_as_failed_and_frees_the_shop()
    {
        // The platform's store gives no reply to purchase calls under this setting, so only the
        // five-second time-out can end the purchase.
        var (game, _) = StartShop(new PlatformSettings { serviceTimeoutSeconds = 5f, silentCalls = { "purchase" } }, fake: false);
        using var g = game;
        var shop = ShopIAPBridge.Instance!;
        string? failed = null;
        shop.OnPurchaseFailedOrCancelled += (t, _) => failed = t;
        shop.BuyTier("small");
        // Two seconds in, the purchase is still open, and a second attempt is turned down with a
        // log line. Five more seconds make seven, which is past the limit of five.
        game.Step(2);
        Assert.True(shop.PurchaseInProgress);
        shop.BuyTier("small");
        Assert.True(game.Lines.Contains("A purchase is already under way."));
        game.Step(5);
        Assert.Equal("small", failed);
        Assert.False(shop.PurchaseInProgress);
        Assert.Equal(0, Coins(game));
    }

    [Fact]
    public void Buying_an_unmapped_tier_refreshes_the_offerings_and_buys_nothing()
    {
        var (game, store) = StartShop();
        using var g = game;
        int started = 0;
        ShopIAPBridge.Instance!.OnPurchaseStarted += _ => started++;
        // Becoming ready has already cost a request, so the refresh is counted from this point.
        int before = store.OfferingRequests;
        ShopIAPBridge.Instance!.BuyTier("large");
        game.Step(1);
        Assert.Equal(before + 1, store.OfferingRequests);
        Assert.Equal(0, started);
        Assert.Empty(store.Bought);
    }

    [Fact]
    public void The_local_store_confirms_in_a_dialog_that_charges_nothing_and_logs_the_purchase()
    {
        using var game = ServiceGame.Start(realDialogs: true);
        game.Host.Runtime.MakeCurrent();
        // This game brings a bridge of its own, so its table is replaced before the wait for
        // readiness, to have the tiers mapped from these rows.
        ShopIAPBridge.Instance!.tiers = Table;
        Assert.True(game.RunUntil(() => ShopIAPBridge.Instance!.IsReady, 5));
        ShopIAPBridge.Instance!.BuyTier("small");
        game.Step(0.2);
        Assert.True(game.IsShown(PurchaseDialog.BuyButton));
        // Reading the dialog takes as long as it takes: no time-out meanwhile.
        game.Step(30);
        game.TapObject(PurchaseDialog.BuyButton);
        game.Step(0.5);
        Assert.Equal(500, Coins(game));
        var log = File.ReadAllLines(Path.Combine(game.Paths.StateDir, LocalPurchaseService.FileName));
        // Exactly one line: a single tap on the buy button leaves a single entry in the local
        // store's log.
        Assert.Contains("tarnwell.coins.small", Assert.Single(log));
    }

    [Fact]
    public void The_retry_after_a_not_configured_service_runs_while_the_game_is_paused()
    {
        using var game = ServiceGame.Start(new PlatformSettings { purchasesConfigured = false });
        // These 16 seconds carry the start-up attempts as far as the 'still not configured'
        // warning. The refresh below begins a new round, and that round is the one expected to
        // find the service configured.
        game.Step(16);
        Assert.True(game.Lines.Contains("still not configured", LogLevel.Warning));
        game.Host.Runtime.MakeCurrent();
        ShopIAPBridge.Instance!.RefreshOfferings();
        Assert.True(game.Lines.Contains("not configured yet; retrying shortly"));
        game.Services.Settings.purchasesConfigured = true;
        // A retry timed by game time would not fire at a time scale of zero, so becoming ready
        // within 3 seconds shows that the wait runs on unscaled time.
        Time.timeScale = 0f;
        Assert.True(game.RunUntil(() => ShopIAPBridge.Instance!.IsReady, 3));
    }
}
