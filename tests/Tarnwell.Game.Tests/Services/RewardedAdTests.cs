/*
 * Follows a rewarded ad through AdsManager: start of the SDK, load, show, reward and reload.
 * StartAds fixes short durations, counts status changes and initializes the manager; a test then
 * runs the game until an ad is loading or ready before it goes on. Ads open either in the scripted
 * UI, where the test completes or closes the viewing itself, or, with realDialogs, in
 * RewardedAdPanel, whose buttons it taps. The number of loads tells whether a new ad was fetched,
 * as showing one uses it up.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Services;
using Tarnwell.Game.UI;
using Tarnwell.Platform;

namespace Tarnwell.Game.Tests.Services;

public sealed class RewardedAdTests
{
    private static ServiceGame StartAds(PlatformSettings? settings = null, bool realDialogs = false)
    {
        settings ??= new PlatformSettings();
        // These three durations overwrite whatever the caller passed, so only other options, such
        // as expiry or no fill, can be chosen through the settings.
        settings.adInitSeconds = 0.1f;
        settings.adLoadSeconds = 1f;
        settings.adDurationSeconds = 5f;
        var game = ServiceGame.Start(settings, realDialogs: realDialogs);
        game.Host.Runtime.MakeCurrent();
        var ads = AdsManager.Instance!;
        // Attached before Initialize, so that changes caused by the start and the first load are
        // counted as well.
        ads.OnRewardedAdStatusChanged += () => game.StatusChanges++;
        ads.Initialize(null);
        return game;
    }

    private static AdsManager Ads(ServiceGame game)
    {
        game.Host.Runtime.MakeCurrent();
        return AdsManager.Instance!;
    }

    [Fact]
    public void A_show_while_loading_is_refused_without_a_second_load_and_the_callback_never_runs()
    {
        using var game = StartAds();
        // Loading takes a full second here, which leaves time to call for the ad before it is
        // ready.
        Assert.True(game.RunUntil(() => Ads(game).IsAdLoading, 2));
        int rewards = 0;
        Ads(game).ShowRewardedAd(() => rewards++);

        // Far longer than the one-second load: a callback kept back until the ad was ready would
        // have run by now.
        game.Step(10);
        Assert.True(game.Lines.Contains("AdsManager: ShowRewardedAd was called, but ad was not ready.", LogLevel.Error));
        Assert.Equal(1, game.Ads.LoadCount);
        Assert.True(Ads(game).IsRewardedAdReady);
        Assert.Empty(game.Ui.Ads);
        Assert.Equal(0, rewards);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_reward_comes_once_only_for_a_full_watch_and_a_close_reloads(bool watchToEnd, int expectedRewards)
    {
        using var game = StartAds();
        Assert.True(game.RunUntil(() => Ads(game).IsRewardedAdReady, 5));
        int changesBefore = game.StatusChanges;
        int rewards = 0;
        Ads(game).ShowRewardedAd(() => rewards++);
        Assert.Single(game.Ui.Ads);
        var viewing = game.Ui.Ads[0];

        if (watchToEnd) viewing.Complete();
        viewing.Close();
        game.Step(0.2);
        Assert.Equal(expectedRewards, rewards);
        Assert.Equal(2, game.Ads.LoadCount);
        // One change so far, for the ad that was used up. The reload needs a second and only 0.2
        // have passed, so the change for the new ad comes later and makes it two.
        Assert.Equal(changesBefore + 1, game.StatusChanges);
        Assert.True(game.RunUntil(() => Ads(game).IsRewardedAdReady, 5));
        Assert.Equal(changesBefore + 2, game.StatusChanges);
        // Checked again, because the arrival of the next ad must not pay the old callback a second
        // time.
        Assert.Equal(expectedRewards, rewards);
    }

    [Fact]
    public void A_close_then_a_scene_load_before_the_next_ad_has_loaded_loads_once()
    {
        using var game = StartAds();
        Assert.True(game.RunUntil(() => Ads(game).IsRewardedAdReady, 5));
        Ads(game).ShowRewardedAd(() => { });
        game.Ui.Ads[0].Close();
        game.Step(0.1);
        Assert.True(Ads(game).IsAdLoading);
        // The load begun by the close is still running. If the scene load started another, the
        // count would reach 3 instead of 2.
        game.LoadScene(ServiceGame.OtherScene);
        Assert.True(game.RunUntil(() => Ads(game).IsRewardedAdReady, 5));
        Assert.Equal(2, game.Ads.LoadCount);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void A_scene_load_reloads_only_when_the_held_ad_has_expired(bool expire, int loads)
    {
        using var game = StartAds(new PlatformSettings { adExpirySeconds = 60f });
        Assert.True(game.RunUntil(() => Ads(game).IsRewardedAdReady, 5));
        // Puts the ad one second past its 60-second expiry. In the other row the ad is still good,
        // so the scene load keeps it and the count stays at 1.
        if (expire) game.Step(61);
        game.LoadScene(ServiceGame.OtherScene);
        game.Step(0.1);
        Assert.Equal(loads, game.Ads.LoadCount);
    }

    [Fact]
    public void A_scene_load_before_the_sdk_has_started_does_nothing()
    {
        // The start of the SDK gets no answer under this setting, so it stays unfinished for the
        // whole test.
        using var game = ServiceGame.Start(new PlatformSettings { silentCalls = { "ads-init" } });
        game.LoadScene(ServiceGame.OtherScene);
        game.Step(1);
        Assert.Equal(0, game.Ads.LoadCount);
    }

    [Fact]
    public void A_scene_started_without_the_start_up_chain_starts_the_sdk_itself()
    {
        using var game = ServiceGame.Start(new PlatformSettings { adLoadSeconds = 0.5f });
        // The test never calls Initialize, so an ad can only become ready if the scene starts the
        // SDK.
        Assert.True(game.RunUntil(() => Ads(game).IsRewardedAdReady, 3));
        Assert.Equal(1, game.Ads.LoadCount);
    }

    [Fact]
    public void No_fill_logs_the_load_error_and_stays_empty_until_asked()
    {
        using var game = StartAds(new PlatformSettings { adNoFill = true });
        game.Step(3);
        Assert.True(game.Lines.Contains("Rewarded ad failed to load with error: No fill.", LogLevel.Error));
        Assert.False(Ads(game).IsRewardedAdReady);
        Assert.Equal(1, game.Ads.LoadCount);
        // With no ad held and no load running, the call starts a new load. That differs from a
        // call made during a load, which leaves the count alone.
        Ads(game).ShowRewardedAd(() => { });
        game.Step(0.1);
        Assert.Equal(2, game.Ads.LoadCount);
    }

    [Fact]
    public void A_second_initialize_during_the_start_replaces_the_callback_and_a_later_one_answers_at_once()
    {
        using var game = ServiceGame.Start(new PlatformSettings { adInitSeconds = 1f });
        var ads = Ads(game);
        int first = 0, second = 0, third = 0;
        // Both calls fall within the one-second start, and only the last callback is kept: after
        // two seconds the first has run 0 times and the second once.
        ads.Initialize(() => first++);
        ads.Initialize(() => second++);
        game.Step(2);
        Assert.Equal((0, 1), (first, second));
        // No step follows before the check: once the SDK is running, the callback is called inside
        // Initialize. The load count of 1 below shows that repeated calls fetch no further ad.
        ads.Initialize(() => third++);
        Assert.Equal(1, third);
        Assert.Equal(1, game.Ads.LoadCount);
    }

    [Fact]
    public void The_ad_panel_warns_before_forfeiting_and_pays_only_when_the_countdown_runs_out()
    {
        using var game = StartAds(realDialogs: true);
        Assert.True(game.RunUntil(() => Ads(game).IsRewardedAdReady, 5));
        int rewards = 0;
        Ads(game).ShowRewardedAd(() => rewards++);
        game.Step(0.1);
        Assert.True(game.IsShown(RewardedAdPanel.ObjectName));

        // Early close: a warning first, then the forfeit.
        game.TapObject(RewardedAdPanel.CloseButton);
        Assert.True(game.IsShown(RewardedAdPanel.ForfeitButton));
        game.TapObject(RewardedAdPanel.KeepWatchingButton);
        Assert.False(game.IsShown(RewardedAdPanel.ForfeitButton));

        // Game time stopped: the ad still counts down.
        Time.timeScale = 0f;
        // The ad lasts 5 seconds, so 6 are enough to pass its end even if nothing had been counted
        // before.
        game.Step(6);
        Assert.Equal(1, rewards);
        // After the countdown has run out, one tap closes the panel without the forfeit question,
        // and the reward is not paid again.
        game.TapObject(RewardedAdPanel.CloseButton);
        game.Step(0.1);
        Assert.False(game.IsShown(RewardedAdPanel.ObjectName));
        Assert.Equal(1, rewards);
        Assert.Equal(2, game.Ads.LoadCount);
    }

    [Fact]
    public void Forfeiting_in_the_panel_gives_no_reward()
    {
        using var game = StartAds(realDialogs: true);
        Assert.True(game.RunUntil(() => Ads(game).IsRewardedAdReady, 5));
        int rewards = 0;
        Ads(game).ShowRewardedAd(() => rewards++);
        game.Step(0.1);
        game.TapObject(RewardedAdPanel.CloseButton);
        game.TapObject(RewardedAdPanel.ForfeitButton);
        // Twice the length of the ad, so a countdown that went on after the forfeit would have
        // paid by now.
        game.Step(10);
        Assert.Equal(0, rewards);
        Assert.False(game.IsShown(RewardedAdPanel.ObjectName));
        Assert.True(game.Lines.Contains("Rewarded ad was closed."));
    }
}
