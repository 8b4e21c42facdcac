/*
 * Checks how rewarded ads pay out in the shop, and what their button shows between ads and during
 * the wait after the third. Two tests skip the ad itself: they set the game's clock by hand,
 * report rewards straight to the economy manager, and refresh the button after moving the clock.
 * The third test taps the button and lets a simulated ad run to its end. All three read the button
 * through one helper, which steps the game before it looks.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Services;
using Tarnwell.Game.Tests.Support;
using Tarnwell.Game.UI;

namespace Tarnwell.Game.Tests.Economy;

public sealed class RewardedAdCoinsTests
{
    private static readonly DateTime Start = new(2027, 5, 3, 9, 0, 0, DateTimeKind.Utc);

    private static (bool interactable, string caption) Button(EconomyGame game)
    {
        game.Frames(2); // the captions come from the string table on a later frame
        return (game.Get<Button>(ShopPanelBuilder.RewardedAdButtonName).interactable, game.Get<Label>(ShopPanelBuilder.RewardedAdButtonTextName).text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Three_ads_pay_100_200_400_then_the_button_waits_eight_hours(bool stringTables)
    {
        using var game = new EconomyGame();
        game.OpenMenu();
        // Replaces the string tables with a set this test loads nothing into. The captions must
        // come out the same, and the error asserted further down must be logged in this case only.
        if (!stringTables) game.Host.Runtime.Localization = new LocalizationTables(game.Host.Runtime.Dispatcher);
        var economy = game.Economy;

        // (minutes after the start when the reward arrives, coins paid, button after it)
        var steps = new (double minutes, int paid, bool interactable, string caption)[]
        {
            (0, 100, true, "Get 200 Coins"),
            (5, 200, true, "Get 400 Coins"),
            (10, 400, false, "Next in 08h 00m"),
            (11, 0, false, "Next in 07h 59m"),
        };
        int coins = 0;
        foreach (var (minutes, paid, interactable, caption) in steps)
        {
            game.Clock.UtcNow = Start.AddMinutes(minutes);
            economy.OnRewardedAdSuccess();
            coins += paid;
            Assert.Equal(coins, game.Player.TotalCoins);
            // Pins the refresh to the step's exact minute. The wait runs from the third reward at
            // minute 10, so at minute 11 one minute of the 8 hours is gone and 07h 59m remains.
            game.Clock.UtcNow = Start.AddMinutes(minutes);
            economy.UpdateRewardedAdButton();
            Assert.Equal((interactable, caption), Button(game));
        }
        // Four rewards were reported, but the one during the wait paid nothing and must not be
        // counted either.
        Assert.Equal(3, game.Analytics.Events.Count(e => e.Name == "watch_rewarded_ad"));
        Assert.Equal(1, game.Analytics.Events.Count(e => e.Name == "three_ads_watched"));
        Assert.Equal(stringTables, !game.Lines.Contains("Failed to load localized string for key: next_in", LogLevel.Error));

        // Exactly eight hours after the third reward is already enough: the watch count is back at
        // 0 and the next ad pays the first step again, 700 + 100 = 800.
        game.Clock.UtcNow = Start.AddMinutes(10).AddHours(8);
        economy.UpdateRewardedAdButton();
        Assert.Equal((true, "Get 100 Coins"), Button(game));
        Assert.Equal(0, game.Player.RewardedAdWatchCount);
        economy.OnRewardedAdSuccess();
        Assert.Equal(800, game.Player.TotalCoins);
    }

    [Fact]
    public void An_unused_window_never_expires()
    {
        using var game = new EconomyGame();
        game.OpenMenu();
        game.Clock.UtcNow = Start;
        game.Economy.OnRewardedAdSuccess();
        game.Economy.OnRewardedAdSuccess();
        // Only the third ad starts a wait. After two ads (100 + 200) the sequence stays where it
        // was, even days later, so the next one pays 400 and makes 700.
        game.Clock.UtcNow = Start.AddDays(5);
        game.Economy.UpdateRewardedAdButton();
        Assert.Equal((true, "Get 400 Coins"), Button(game));
        game.Economy.OnRewardedAdSuccess();
        Assert.Equal(700, game.Player.TotalCoins);
        Assert.False(Button(game).interactable);
    }

    [Fact]
    public void The_ad_button_shows_a_simulated_ad_and_pays_when_it_ends()
    {
        using var game = new EconomyGame();
        game.OpenMenu();
        Assert.True(game.RunUntil(() => AdsManager.Instance!.IsRewardedAdReady, 10));
        game.Find("ShopPanel").SetActive(true);
        game.Frames();
        game.Tap(ShopPanelBuilder.RewardedAdButtonName);
        Assert.True(game.RunUntil(() => game.Player.TotalCoins == 100, 10));
        Assert.Equal((true, "Get 200 Coins"), Button(game));
        Assert.Equal("100", game.Get<Label>("CoinText").text);
    }
}
