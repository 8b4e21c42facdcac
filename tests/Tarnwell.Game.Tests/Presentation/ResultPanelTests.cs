/*
 * Plays the level-complete sequence on a headless stage and checks its order and timing: stars pop
 * one by one, then a coin flies from the panel to the HUD's coin icon. StartPanel builds both the
 * HUD and the panel, because the flight crosses from one canvas to the other. Tests call
 * ShowResults once, then advance the host, and judge progress by the sounds recorded so far. The
 * most detailed test takes a snapshot after each frame and searches those snapshots for the first
 * one that meets a condition.
 */
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Play;
using Tarnwell.Game.UI;

namespace Tarnwell.Game.Tests.Presentation;

public sealed class ResultPanelTests
{
    /// <summary>
    /// The state after one frame. The sounds are cumulative, so the first snapshot with at least n
    /// names is the frame in which sound n played.
    /// </summary>
    private sealed record Frame(double t, string[] sounds, float[] starScales, bool coinShown, Vector2 coinPos, bool arrived);

    /// <summary>
    /// The panel sits on the overlay canvas, which sorts at 10 above the HUD's 0. The HUD must be
    /// built too, since its coin icon is the flight's target.
    /// </summary>
    private static (Stage stage, LevelCompletePanelController panel, SceneObject coinIcon) StartPanel()
    {
        LevelCompletePanelController? panel = null;
        var stage = Stage.Start((b, s) =>
        {
            HudSceneBuilder.Build(s.HudCanvas);
            var root = new SceneObject(ObjectNames.LevelCompletePanel) { layer = "UI" };
            root.transform.SetParent(s.OverlayCanvas.transform, false);
            root.AddComponent<RectTransform>().Stretch();
            panel = LevelCompletePanelBuilder.Build(root);
        });
        stage.Host.Frame();
        return (stage, panel!, SceneObject.Find(ObjectNames.HudCoinIcon)!);
    }

    [Fact]
    public void Two_stars_pop_in_order_with_their_sounds_then_the_coin_lands_on_the_hud_icon_at_time_scale_zero()
    {
        var (stage, panel, coinIcon) = StartPanel();
        using var _ = stage;
        bool arrived = false;
        panel.CoinArrived += () => arrived = true;
        // With scaled time stopped, the sequence finishes only if it runs on unscaled time.
        Time.timeScale = 0f;

        panel.ShowResults(2, 50, coinIcon.transform, null, isLastLevel: false);
        var frames = new List<Frame>();
        for (int i = 0; i < 60 * 3; i++)
        {
            stage.Host.Frame();
            var flying = panel.animatedCoinIcon!;
            // The stamp is i + 1 because the snapshot follows the frame. Scales are copied into an
            // array since the images go on changing.
            frames.Add(new Frame((i + 1) / 60.0, stage.Sounds.ToArray(), panel.starImages.Select(s => s.transform.localScale.X).ToArray(),
                flying.sceneObject.activeSelf, flying.transform.position, arrived));
        }

        Assert.Equal("+50", panel.coinsEarnedText!.text);
        Assert.Equal(new[] { "StarAppear", "StarAppear", "CoinDeposit" }, stage.Sounds);
        double FirstTime(Func<Frame, bool> f) => frames.First(f).t;
        double star1 = FirstTime(f => f.sounds.Length >= 1);
        double star2 = FirstTime(f => f.sounds.Length >= 2);
        double coin = FirstTime(f => f.sounds.Length >= 3);
        // The windows are a few frames wide around 0.75, 0.25 and 1.25 seconds. Even at their
        // upper ends the coin lands at 0.82 + 0.30 + 1.32 = 2.44 seconds, within the three seconds
        // recorded.
        Assert.InRange(star1, 0.74, 0.82);
        Assert.InRange(star2 - star1, 0.24, 0.30);
        Assert.InRange(coin - star2, 1.24, 1.32);
        // Nothing pops during the first half second.
        Assert.All(frames.Where(f => f.t < 0.5), f => Assert.All(f.starScales, s => Assert.Equal(0f, s)));
        // The third star shows empty at full size as soon as the second has popped, with no sound of its own.
        Assert.Equal(1f, frames.First(f => f.sounds.Length >= 2).starScales[2]);
        Assert.Equal("ui_star_empty", panel.starImages[2].sprite!.name);
        Assert.Equal("ui_star_full", panel.starImages[1].sprite!.name);
        Assert.All(panel.starImages, s => Assert.Equal(Vector2.One, s.transform.localScale));
        // The coin flies over the HUD and ends on its coin icon, in screen pixels.
        var last = frames.Last(f => f.coinShown);
        // The icon is hidden once it arrives, so the last visible frame may still be a little
        // short of the target; 40 pixels allows for that.
        Assert.True(Vector2.Distance(last.coinPos, coinIcon.transform.position) < 40f, $"coin ended at {last.coinPos}, icon at {coinIcon.transform.position}");
        Assert.False(frames.Last().coinShown);
        // The coin counter refresh and the deposit sound happen in the same frame.
        Assert.Equal(coin, FirstTime(f => f.arrived));
        Assert.True(panel.nextLevelButton!.sceneObject.activeSelf);
        Time.timeScale = 1f;
    }

    [Fact]
    public void The_hud_coin_counter_changes_only_in_the_frame_the_coin_lands()
    {
        var (stage, panel, coinIcon) = StartPanel();
        using var _ = stage;
        var gm = SceneObject.Create("GameManager").AddComponent<GameManager>();
        var coinText = SceneObject.Find(ObjectNames.HudCoinText)!.GetComponent<Label>()!;
        gm.hudCoinText = coinText;
        // A marker text that the refresh is expected to replace, so any early write shows up in
        // the loop.
        coinText.text = "999";

        panel.ShowResults(3, 200, coinIcon.transform, gm, false);
        int framesBefore = 0;
        // The text is checked before each frame, so it must hold right up to the frame that plays
        // the deposit sound. The limit of 400 frames ends the loop if that sound never comes.
        while (!stage.Sounds.Contains("CoinDeposit") && framesBefore < 400)
        {
            Assert.Equal("999", coinText.text);
            stage.Host.Frame();
            framesBefore++;
        }
        Assert.NotEqual("999", coinText.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_next_level_button_shows_except_on_the_last_level(bool isLast)
    {
        var (stage, panel, coinIcon) = StartPanel();
        using var _ = stage;
        panel.ShowResults(1, 0, coinIcon.transform, null, isLast);
        // Read before any frame has run, so ShowResults itself must set the button's visibility. A
        // reward of 0 still shows "+0" and plays the deposit sound.
        Assert.Equal(!isLast, panel.nextLevelButton!.sceneObject.activeSelf);
        stage.Host.Step(3);
        Assert.Equal("+0", panel.coinsEarnedText!.text);
        Assert.Equal(new[] { "StarAppear", "CoinDeposit" }, stage.Sounds);
    }

    [Fact]
    public void More_stars_than_images_pop_only_the_images()
    {
        var (stage, panel, coinIcon) = StartPanel();
        using var _ = stage;
        // Five stars are asked for but the panel has three images, so three pops are expected and
        // the coin must still follow.
        panel.ShowResults(5, 10, coinIcon.transform, null, false);
        stage.Host.Step(3.5);
        Assert.Equal(3, stage.Sounds.Count(s => s == "StarAppear"));
        Assert.Equal("CoinDeposit", stage.Sounds.Last());
    }
}
