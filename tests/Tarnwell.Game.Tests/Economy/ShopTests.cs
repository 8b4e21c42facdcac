/*
 * Runs the shop from both ends: lifelines paid for with coins, and coin packs bought through a
 * store. Most tests open the menu, give the player coins, activate the shop panel and step a frame
 * before tapping, because a tap needs the panel on screen. They then compare the balance, the
 * lifeline counts, the log, the analytics events and the labels. The store tests choose their
 * store while the game is being configured, before the menu opens.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Meta;
using Tarnwell.Game.Progress;
using Tarnwell.Game.Services;
using Tarnwell.Game.Tests.Services;
using Tarnwell.Game.Tests.Support;
using Tarnwell.Game.UI;

namespace Tarnwell.Game.Tests.Economy;

public sealed class ShopTests
{
    private static int Count(PlayerDataManager p, string kind) => kind switch
    {
        "reroll" => p.RerollLifelines,
        "colorswap" => p.ColorSwapLifelines,
        "addseconds" => p.AddSecondsLifelines,
        _ => -1,
    };

    /// <summary>
    /// Each price is tried with enough coins and, for the lower-case names, with one coin too few,
    /// which must leave the balance alone. The kind is matched without regard to case, but the
    /// analytics name keeps the caller's spelling: "Reroll" with 2500 coins leaves 500 and logs
    /// "puchased_Reroll".
    /// </summary>
    [Theory]
    [InlineData("reroll", 2000, 0, "reroll", "puchased_reroll")]
    [InlineData("reroll", 1999, 1999, "", null)]
    [InlineData("Reroll", 2500, 500, "reroll", "puchased_Reroll")]
    [InlineData("colorswap", 2500, 0, "colorswap", "puchased_colorswap")]
    [InlineData("colorswap", 2499, 2499, "", null)]
    [InlineData("addseconds", 4000, 0, "addseconds", "puchased_addseconds")]
    [InlineData("addseconds", 3999, 3999, "", null)]
    [InlineData("AddSeconds", 9000, 5000, "addseconds", "puchased_AddSeconds")]
    [InlineData("shield", 5000, 5000, "", null)]
    [InlineData("", 5000, 5000, "", null)]
    public void A_lifeline_costs_its_price_and_adds_ten(string argument, int coins, int coinsAfter, string added, string? analyticsEvent)
    {
        using var game = new EconomyGame();
        game.OpenMenu();
        game.Player.AddCoins(coins);
        // All three counts are taken first, so the comparison afterwards also catches a purchase
        // that adds to the wrong kind.
        var before = new[] { "reroll", "colorswap", "addseconds" }.ToDictionary(k => k, k => Count(game.Player, k));
        game.Find("ShopPanel").SetActive(true);
        game.Frames();

        // The shop's own buttons carry the lower-case arguments; other spellings come from elsewhere.
        if (argument is "reroll" or "colorswap" or "addseconds") game.Tap(ShopPanelBuilder.BuyButtonName(argument));
        else game.Economy.BuyLifeline(argument);

        Assert.Equal(coinsAfter, game.Player.TotalCoins);
        foreach (var (kind, count) in before)
            Assert.Equal(count + (kind == added ? 10 : 0), Count(game.Player, kind));
        // The prefix has to match the emitted event names letter for letter, so its spelling must
        // stay in step with the economy code.
        var purchases = game.EventNames.Where(n => n.StartsWith("puchased_", StringComparison.Ordinal)).ToList();
        Assert.Equal(analyticsEvent == null ? [] : [analyticsEvent], purchases);

        // Separates the two refusals. "reroll" with 1999 coins is a known kind and logs the lack
        // of coins; "shield" and the empty name are unknown and log a warning, although 5000 coins
        // would have been enough.
        bool known = added.Length > 0 || argument.ToLowerInvariant() is "reroll" or "colorswap" or "addseconds";
        if (!known) Assert.True(game.Lines.Contains("Unknown lifeline type", LogLevel.Warning));
        else if (added.Length == 0) Assert.True(game.Lines.Contains("Not enough coins!"));
        else
        {
            Assert.True(game.Lines.Contains("Purchased 10x " + argument + " lifelines!"));
            game.Frames();
            Assert.Equal(coinsAfter.ToString(), game.Get<Label>("CoinText").text);
            Assert.Equal("x" + Count(game.Player, added), game.Get<Label>(added switch
            {
                "reroll" => "RerollCountText",
                "colorswap" => "ColorSwapCountText",
                _ => "AddSecondsCountText",
            }).text);
        }
        // The test on the added kind sits inside the predicate, so this bites only for refused
        // purchases: none of them may log a "Purchased" line.
        Assert.DoesNotContain(game.Lines.Lines, l => l.Message.StartsWith("Purchased", StringComparison.Ordinal) && added.Length == 0);
    }

    [Fact]
    public void A_coin_pack_without_a_ready_store_warns_and_buys_nothing()
    {
        using var game = new EconomyGame(configure: s => s.Settings.purchasesConfigured = false);
        game.OpenMenu();
        game.Economy.OnBuyIAPButtonPressed("small");
        Assert.True(game.Lines.Contains("[Economy] Purchase attempted but IAP Bridge is not ready.", LogLevel.Warning));
        Assert.Equal(0, game.Player.TotalCoins);
    }

    [Fact]
    public void A_coin_pack_button_buys_through_the_store_and_the_balance_follows()
    {
        FakePurchases? store = null;
        // The fake store needs the host's context, which exists only inside this callback.
        using var game = new EconomyGame(configure: s =>
        {
            store = new FakePurchases(s.Context, FakePurchases.Package("coins_small", "tarnwell.coins.small"),
                FakePurchases.Package("coins_medium", "tarnwell.coins.medium"));
            s.Purchases = store;
        });
        game.OpenMenu();
        // A tap before the bridge is ready would end in the warning of the test above, so wait for
        // it first.
        Assert.True(game.RunUntil(() => ShopIAPBridge.Instance!.IsReady, 10));
        game.Find("ShopPanel").SetActive(true);
        game.Frames();
        game.Tap(ShopPanelBuilder.BuyPackButtonName("small"));
        Assert.True(game.RunUntil(() => game.Player.TotalCoins == 500, 5));
        game.Frames();
        Assert.Equal("500", game.Get<Label>("CoinText").text);
        // The comparison includes order: the coins are reported before the purchase.
        Assert.Equal(["coins_bought_small", "purchase_small"], game.EventNames.Where(n => n.Contains("_small")));
        Assert.True(game.Lines.Contains("[Economy] Purchase successful for tier: small. Updating coin display."));
    }

    [Fact]
    public void A_purchase_without_enough_coins_shakes_its_button_says_so_and_clears()
    {
        using var game = new EconomyGame();
        game.OpenMenu();
        game.Player.AddCoins(EconomyManager.RerollPrice - 1);
        game.Find("ShopPanel").SetActive(true);
        game.Frames();
        var audio = (SilentAudioBackend)game.Host.Runtime.Audio;
        // Matches on the bare file name, so folder and extension don't matter. Counting from a
        // baseline ignores refusal sounds played earlier.
        int Refusals() => audio.PlayedPaths.Count(p => Path.GetFileNameWithoutExtension(p) == ShopPanelView.RefusalSound);
        int before = Refusals();
        var message = game.Get<Label>(ShopPanelBuilder.MessageName);

        game.Tap(ShopPanelBuilder.BuyButtonName("reroll"));

        Assert.Equal("Not enough coins!", message.text);
        Assert.True(game.Find(ShopPanelBuilder.BuyButtonName("reroll")).GetComponent<ShakeAnimation>()!.IsShaking);
        Assert.Equal(before + 1, Refusals());
        Assert.Equal(EconomyManager.RerollPrice - 1, game.Player.TotalCoins);

        // Lets the message run out before the second tap. Otherwise the empty text checked after
        // the successful purchase could not show that buying writes no message.
        game.Step(2.5);
        Assert.Equal("", message.text);

        // With the coins the same button buys, without a word.
        game.Player.AddCoins(1);
        game.Tap(ShopPanelBuilder.BuyButtonName("reroll"));
        Assert.Equal(0, game.Player.TotalCoins);
        Assert.Equal("", message.text);
        Assert.Equal(before + 1, Refusals());
    }
}
