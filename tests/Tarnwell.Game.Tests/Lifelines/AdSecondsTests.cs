/*
 * Plays levels with the simulated rewarded ad on screen and checks that the level clock and
 * Time.timeScale stand still until the ad has gone. Start installs platform services that show
 * dialogs, then waits for an active level and a loaded ad. The tests open the ad from the failed
 * panel or through the booster handler, and close it by tapping its buttons. They cover an ad
 * watched to its reward, one given up early and one that fails to show.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Play;
using Tarnwell.Game.Services;
using Tarnwell.Game.UI;
using Tarnwell.Levels;
using Tarnwell.Platform;

namespace Tarnwell.Game.Tests.Lifelines;

/// Seconds for a rewarded ad, with the simulated ad on screen: the level stands still behind the ad
/// and its "Close the ad?" dialog, so the seconds are all there when the ad closes.
public sealed class AdSecondsTests
{
    /// <summary>
    /// Waits are built on this length: AdSeconds + 1 is enough for the reward to come, AdSeconds -
    /// 1 is too short for it.
    /// </summary>
    private const float AdSeconds = 3f;

    /// <summary>
    /// The services go in through `prepare`, before the game scene loads. Waiting for the ad runs
    /// frames of the level too, so tests read the timer only after this returns.
    /// </summary>
    private static LifelineGame Start(float time, bool showFails = false)
    {
        var settings = new PlatformSettings { consentRequired = false, adDurationSeconds = AdSeconds, simulateAdShowFailure = showFails };
        var game = LifelineGame.Start(LifelineGame.Recipe(time: time), prepare: host => PlatformServices.Install(host.Runtime,
            new PlatformServices(new PlatformContext(settings) { ShowsDialogs = true })));
        game.WaitUntilActive();
        Assert.True(game.Host.RunUntil(() => AdsManager.Instance!.IsRewardedAdReady, 10), "no ad loaded");
        return game;
    }

    private static RewardedAdPanel? AdPanel => SceneObject.FindObjectOfType<RewardedAdPanel>();

    private static void TapUi(LifelineGame game, string objectName)
    {
        var obj = SceneObject.Find(objectName) ?? throw new InvalidOperationException("no visible " + objectName);
        game.Host.Tap(obj.GetComponent<RectTransform>()!.ScreenPosition());
    }

    [Theory]
    [InlineData(9)]
    [InlineData(14)]
    public void Revive_seconds_from_an_ad_are_all_there_when_the_ad_closes(double secondsBeforeClosing)
    {
        using var game = Start(time: 2);
        Assert.True(game.Host.RunUntil(() => game.Manager.isGameOver, 5));
        Assert.True(game.Manager.levelFailedPanel!.activeSelf);

        TapUi(game, LifelineNames.ReviveWatchAdButton);
        Assert.NotNull(AdPanel);
        // The reward comes while the ad is still up: the level is revived and has its seconds, but
        // time scale stays 0 until the ad closes.
        Assert.True(game.Host.RunUntil(() => !game.Manager.isGameOver, AdSeconds + 1), "the ad's reward did not arrive");
        Assert.Equal(GameManager.ExtraSeconds, game.Manager.timer);
        Assert.Equal(0f, Time.timeScale);

        // Longer than the ad itself. A clock running behind the ad would lose 9 or 14 of the
        // seconds just won.
        game.Host.Step(secondsBeforeClosing);
        Assert.Equal(GameManager.ExtraSeconds, game.Manager.timer);
        TapUi(game, RewardedAdPanel.CloseButton);
        Assert.True(game.Host.RunUntil(() => !game.Manager.IsAdOnScreen, 1), "the ad did not close");

        Assert.Null(AdPanel);
        Assert.Equal(1f, Time.timeScale);
        // The level may already have run a frame or so when RunUntil sees the ad gone, hence the
        // 0.1 of slack.
        Assert.True(game.Manager.timer > GameManager.ExtraSeconds - 0.1f, $"only {game.Manager.timer} s left after the ad");
        game.Host.Step(1);
        Assert.InRange(game.Manager.timer, GameManager.ExtraSeconds - 1.2f, GameManager.ExtraSeconds - 0.8f);
    }

    [Fact]
    public void Level_clock_stands_still_under_the_close_the_ad_dialog_and_runs_again_after_it()
    {
        using var game = Start(time: 60);
        game.Manager.OnAddSecondsBoosterClicked();
        float before = game.Manager.timer;
        // Tapped before the reward is earned, so the button opens the warning and the ad stays.
        TapUi(game, RewardedAdPanel.CloseButton);
        Assert.True(AdPanel!.IsWarningShown);

        // Still inside the ad's countdown, so no reward comes.
        game.Host.Step(AdSeconds - 1);
        Assert.True(AdPanel!.IsWarningShown);
        Assert.Equal(before, game.Manager.timer);
        Assert.Equal(0f, Time.timeScale);

        TapUi(game, RewardedAdPanel.ForfeitButton);
        Assert.True(game.Host.RunUntil(() => !game.Manager.IsAdOnScreen, 1), "the ad did not close");
        // Exact equality holds because giving up the ad adds nothing and the clock has not moved
        // since the ad opened.
        Assert.Equal(before, game.Manager.timer);
        Assert.Equal(1f, Time.timeScale);
        game.Host.Step(1);
        Assert.True(game.Manager.timer < before - 0.8f, "the level did not go on after the ad");
    }

    [Fact]
    public void An_ad_closed_before_its_reward_leaves_a_lost_level_lost()
    {
        using var game = Start(time: 2);
        Assert.True(game.Host.RunUntil(() => game.Manager.isGameOver, 5));
        TapUi(game, LifelineNames.ReviveWatchAdButton);
        TapUi(game, RewardedAdPanel.CloseButton);
        // Both taps follow at once, well inside the ad's countdown, so no reward can revive the
        // level.
        TapUi(game, RewardedAdPanel.ForfeitButton);
        Assert.True(game.Host.RunUntil(() => !game.Manager.IsAdOnScreen, 1), "the ad did not close");

        Assert.True(game.Manager.isGameOver);
        Assert.True(game.Manager.levelFailedPanel!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void An_ad_that_fails_to_show_lets_the_level_go_on()
    {
        using var game = Start(time: 60, showFails: true);
        game.Manager.OnAddSecondsBoosterClicked();
        Assert.True(game.Host.RunUntil(() => !game.Manager.IsAdOnScreen, 1), "the failed ad still holds the level");
        // Read only after the failed ad has let go of the level, so the second that follows is
        // plain playing time.
        float before = game.Manager.timer;
        game.Host.Step(1);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(game.Manager.timer < before - 0.8f);
    }
}
