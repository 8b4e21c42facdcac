/*
 * Checks the seven-day reward streak through the economy manager, the reward panel and simulated
 * taps, with a clock set by hand. Menu opens a headless menu at a fixed instant; a test then
 * claims a day or stores a streak state, moves the clock and populates the panel. Flags condenses
 * the seven tiles into a string, so one comparison covers the whole panel. The rules held here are
 * that a day becomes claimable 24 hours after the last claim and that the streak falls back to day
 * 1 at 48. Later tests cover the status text and the refusal of taps that earn nothing.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Progress;
using Tarnwell.Game.Tests.Support;
using Tarnwell.Game.UI;

namespace Tarnwell.Game.Tests.Economy;

public sealed class DailyStreakTests
{
    /// <summary>
    /// The current time in every test unless it moves the clock; earlier claims are given as
    /// negative offsets from it.
    /// </summary>
    private static readonly DateTime Ten = new(2027, 3, 1, 10, 0, 0, DateTimeKind.Utc);

    /// One character per tile, days 1 to 7: '*' claimable and focused, '+' claimable, 'f' focused,
    /// 'c' claimed, '.' none of these.
    private static string Flags(EconomyGame game) => string.Concat(game.Tiles().Select(t =>
    {
        bool claimable = t.button!.interactable, focus = t.focusIndicator!.activeSelf, claimed = t.claimedIndicator!.activeSelf;
        // Claimed wins over the other two flags, so a tile showing the claimed mark reads 'c' even
        // if it is also focused or clickable.
        return claimed ? 'c' : claimable && focus ? '*' : claimable ? '+' : focus ? 'f' : '.';
    }));

    /// <summary>
    /// The clock is set before opening too, so that the start-up streak check already runs at this
    /// instant. The caller disposes the returned game.
    /// </summary>
    private static EconomyGame Menu(DateTime now)
    {
        var game = new EconomyGame();
        game.Clock.UtcNow = now;
        game.OpenMenu();
        // Frames move the clock on; each test starts from the same instant.
        game.Clock.UtcNow = now;
        return game;
    }

    [Fact]
    public void First_start_resets_to_a_claimable_day_1_and_lights_the_glow()
    {
        using var game = Menu(Ten);
        // With no earlier claim stored, the first start takes the same path as a broken streak, so
        // this line is logged once before any test acts.
        Assert.True(game.Lines.Contains("Daily streak broken! Reset to Day 1."));
        Assert.True(game.Find("DailyRewardGlow").activeSelf);
        game.Economy.PopulateDailyRewardsPanel();
        Assert.Equal("*......", Flags(game));
        // Only days 1 to 6 sit in the container; day 7 is a separate object that Tiles() appends.
        Assert.Equal(6, game.Find(DailyRewardPanelBuilder.ContainerName).transform.children.Count);
    }

    /// <summary>
    /// Both limits are inclusive. At 23.99 hours day 2 is focused but not claimable ("cf"), at
    /// exactly 24 it is claimable, and at exactly 48 the streak is back to a claimable day 1.
    /// </summary>
    [Theory]
    [InlineData(23.99, false, 2, "cf.....")]
    [InlineData(24.0, true, 2, "c*.....")]
    [InlineData(47.99, true, 2, "c*.....")]
    [InlineData(48.0, true, 1, "*......")]
    public void After_day_1_the_next_reward_waits_24_hours_and_the_streak_breaks_at_48(double hours, bool claimable, int currentDay, string flags)
    {
        using var game = Menu(Ten);
        var economy = game.Economy;
        economy.OnClaimDailyStreakButtonPressed(1);
        Assert.Equal(100, game.Player.TotalCoins);
        Assert.False(game.Find("DailyRewardGlow").activeSelf);

        // The game stays open: the panel's own check sees the time.
        game.Clock.UtcNow = Ten.AddHours(hours);
        game.Find("DailyRewardPanel").SetActive(true);
        economy.PopulateDailyRewardsPanel();
        Assert.Equal(currentDay, game.Player.DailyStreakDay);
        Assert.Equal(flags, Flags(game));
        Assert.Equal(claimable, game.Find("DailyRewardGlow").activeSelf);
        // The first start has already logged this line once, so a second copy appears only when
        // the streak breaks during the test.
        Assert.Equal(hours >= 48.0, game.Lines.Count("Daily streak broken! Reset to Day 1.") == 2);

        // Day 2 is tried in each case. It adds 175 to the 100 from day 1 when ready; otherwise the
        // coins stay at 100 and the warning tells whether it was too early or the streak had
        // already reset.
        economy.OnClaimDailyStreakButtonPressed(2);
        if (currentDay == 2 && claimable) Assert.Equal(275, game.Player.TotalCoins);
        else Assert.Equal(100, game.Player.TotalCoins);
        if (!claimable) Assert.True(game.Lines.Contains("Reward not ready yet.", LogLevel.Warning));
        if (currentDay == 1) Assert.True(game.Lines.Contains("Trying to claim day 2 but current streak day is 1.", LogLevel.Warning));
    }

    [Fact]
    public void A_tile_left_open_across_a_broken_streak_cannot_be_claimed()
    {
        using var game = Menu(Ten);
        // The stored day is the one to claim next, not the last one claimed: day 4 with a claim 25
        // hours ago shows three claimed tiles and a claimable fourth.
        game.Player.SetDailyStreakData(4, Ten.AddHours(-25));
        game.Find("DailyRewardPanel").SetActive(true);
        game.Economy.PopulateDailyRewardsPanel();
        Assert.Equal("ccc*...", Flags(game));

        // The last claim is now 25 + 24 = 49 hours old, past the limit, but the panel has not been
        // populated again and its tiles still show the old state.
        game.Clock.UtcNow = Ten.AddHours(24);
        var tile4 = game.Tiles()[3];
        // Calling the handler directly stands for a click on the outdated tile. The claim must
        // check the time again: it resets the streak, pays nothing and redraws the panel at day 1.
        tile4.button!.onClick.Invoke();
        Assert.Equal(0, game.Player.TotalCoins);
        Assert.Equal(1, game.Player.DailyStreakDay);
        Assert.True(game.Lines.Contains("Trying to claim day 4 but current streak day is 1.", LogLevel.Warning));
        Assert.Equal("*......", Flags(game));
    }

    /// <summary>
    /// A claimable day 7 reads '+' and a waiting one '.', because that tile never shows the focus
    /// mark in these cases, unlike days 1 to 6. A stored day of 0 is shown as day 1.
    /// </summary>
    [Theory]
    [InlineData(3, 25, "cc*....")]
    [InlineData(3, 10, "ccf....")]
    [InlineData(6, 30, "ccccc*.")]
    [InlineData(7, 25, "cccccc+")]
    [InlineData(7, 3, "cccccc.")]
    [InlineData(0, 30, "*......")]
    public void The_panel_marks_claimed_claimable_and_current_days(int storedDay, double hoursSinceClaim, string flags)
    {
        using var game = Menu(Ten);
        game.Player.SetDailyStreakData(storedDay, Ten.AddHours(-hoursSinceClaim));
        game.Economy.PopulateDailyRewardsPanel();
        Assert.Equal(flags, Flags(game));
    }

    [Fact]
    public void Day_7_pays_1500_logs_the_streak_event_and_starts_again_at_day_1()
    {
        using var game = Menu(Ten);
        game.Player.SetDailyStreakData(7, Ten.AddHours(-30));
        var panel = game.Find("DailyRewardPanel");
        game.Economy.PopulateDailyRewardsPanel();
        // Populated twice on purpose: the listener count of 1 below shows that filling the panel
        // again replaces the click handler. Stacked handlers would run the claim more than once
        // per tap.
        game.Economy.PopulateDailyRewardsPanel();
        panel.SetActive(true);
        // The panel needs to be active and to have run frames before the simulated tap can land on
        // the tile.
        game.Frames();
        var day7 = game.Tiles()[6];
        Assert.Equal(("Day 7", "1500"), (day7.dayText!.text, day7.rewardAmountText!.text));
        Assert.Equal(1, day7.button!.onClick.ListenerCount);

        game.Tap(DailyRewardPanelBuilder.Day7Name);
        Assert.Equal(1500, game.Player.TotalCoins);
        Assert.Contains("claim_7_day_streak", game.EventNames);
        Assert.Equal(1, game.Analytics.Events.Count(e => e.Name == "claim_7_day_streak"));
        Assert.Equal(1, game.Player.DailyStreakDay);
        Assert.False(panel.activeSelf);
        Assert.Equal("1500", game.Get<Label>("CoinText").text);
        Assert.True(game.Lines.Contains("Claimed reward for day 7: 1500 coins."));
    }

    [Fact]
    public void The_streak_reads_the_stored_packed_time()
    {
        using var game = Menu(Ten);
        // Exactly 24 hours, so the claim succeeds only if the stored time is no later than the one
        // given here. The claim then has to overwrite it with the current time.
        game.Player.SetDailyStreakData(2, Ten.AddHours(-24));
        Prefs.Save();
        Assert.Equal(PackedTime.Encode(Ten.AddHours(-24)), Prefs.GetString(PrefKeys.LastStreakClaimTimestamp));
        game.Economy.OnClaimDailyStreakButtonPressed(2);
        Assert.Equal(175, game.Player.TotalCoins);
        Assert.Equal(PackedTime.Encode(Ten), Prefs.GetString(PrefKeys.LastStreakClaimTimestamp));
    }

    /// <summary>
    /// Counts the refusal sounds played since the game started, matching on the bare file name, so
    /// folder and extension do not matter. Tests take the count before a tap and compare the
    /// difference.
    /// </summary>
    private static int RefusalSounds(EconomyGame game) =>
        ((SilentAudioBackend)game.Host.Runtime.Audio).PlayedPaths.Count(p => Path.GetFileNameWithoutExtension(p) == DailyRewardStatus.RefusalSound);

    /// Day 1 claimed at ten, the panel opened some hours later.
    private static EconomyGame PanelAfterDay1(double hoursAfterClaim)
    {
        var game = Menu(Ten);
        game.Economy.OnClaimDailyStreakButtonPressed(1);
        // The clock must move before the panel opens, since populating it works out the tiles from
        // the current time.
        game.Clock.UtcNow = Ten.AddHours(hoursAfterClaim);
        OpenPanel(game);
        return game;
    }

    private static void OpenPanel(EconomyGame game)
    {
        game.Economy.PopulateDailyRewardsPanel();
        game.Find("DailyRewardPanel").SetActive(true);
        game.Frames();
    }

    private static Label Status(EconomyGame game) => game.Get<Label>(DailyRewardPanelBuilder.StatusName);

    /// <summary>
    /// The remaining time is rounded up to whole minutes: at 23.99 hours 36 seconds are left, shown
    /// as 00h 01m. This also keeps 24h 00m on screen although opening the panel runs frames that
    /// move the clock.
    /// </summary>
    [Theory]
    [InlineData(0.0, "Next reward in 24h 00m")]
    [InlineData(16.5, "Next reward in 07h 30m")]
    [InlineData(23.99, "Next reward in 00h 01m")]
    [InlineData(24.0, "Day 2 is ready: tap it to claim!")]
    public void The_panel_says_when_the_next_day_can_be_claimed(double hoursAfterClaim, string status)
    {
        using var game = PanelAfterDay1(hoursAfterClaim);
        Assert.Equal(status, Status(game).text);
    }

    /// <summary>
    /// At 16.5 hours day 2 is current with 7.5 hours to wait. Day 1 is behind it, day 2 itself
    /// shows the countdown, and days 5 and 7 are both told to claim day 2 first.
    /// </summary>
    [Theory]
    [InlineData(1, "Day 1 is already claimed")]
    [InlineData(2, "Next reward in 07h 30m")]
    [InlineData(5, "Claim day 2 first")]
    [InlineData(7, "Claim day 2 first")]
    public void A_tap_on_a_day_that_gives_nothing_shakes_it_and_says_why(int day, string message)
    {
        using var game = PanelAfterDay1(16.5);
        var tile = game.Tiles()[day - 1];
        int sounds = RefusalSounds(game);

        // Tapped by screen position instead of through the button, because these tiles are not
        // claimable and must still react to the touch.
        game.Host.Tap(tile.GetComponent<RectTransform>()!.ScreenPosition());

        Assert.Equal(message, Status(game).text);
        Assert.True(tile.body!.GetComponent<ShakeAnimation>()!.IsShaking);
        Assert.Equal(sounds + 1, RefusalSounds(game));
        Assert.Equal(100, game.Player.TotalCoins);
        Assert.Equal(2, game.Player.DailyStreakDay);

        // The reason stands for a moment, then the countdown returns.
        game.Step(2.5);
        // Only the hours are compared, as the clock has moved on and the minutes may have changed.
        Assert.StartsWith("Next reward in 07h", Status(game).text, StringComparison.Ordinal);
        Assert.False(tile.body.GetComponent<ShakeAnimation>()!.IsShaking);
    }

    [Fact]
    public void A_claimable_day_is_claimed_by_its_tap_without_a_refusal()
    {
        using var game = Menu(Ten);
        OpenPanel(game);
        int sounds = RefusalSounds(game);

        game.Host.Tap(game.Tiles()[0].GetComponent<RectTransform>()!.ScreenPosition());

        Assert.Equal(100, game.Player.TotalCoins);
        Assert.Equal(sounds, RefusalSounds(game));
    }
}
