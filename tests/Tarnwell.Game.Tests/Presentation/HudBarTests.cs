/*
 * Checks the HUD bar through the built scene instead of the controller's own numbers: fill is a
 * ratio of two rectangle widths, markers are read from active flags and anchored positions, and
 * sounds are counted in the stage's recording backend. StartHud gives each test its own stage and
 * controller after one frame. The bar tests then call Initialize, which sets mode, maximum and
 * star thresholds, before they send values through UpdateHUD. The stage owns the scene, so each
 * test holds it in a using declaration.
 */
using Tarnwell.Engine;
using Tarnwell.Game.UI;

namespace Tarnwell.Game.Tests.Presentation;

public sealed class HudBarTests
{
    /// <summary>
    /// The controller is created inside the scene's build callback and captured from there. The
    /// caller receives ownership of the stage and must dispose it.
    /// </summary>
    private static (Stage stage, HUDController hud) StartHud()
    {
        HUDController? hud = null;
        var stage = Stage.Start((b, s) => hud = HudSceneBuilder.Build(s.HudCanvas));
        stage.Host.Frame();
        return (stage, hud!);
    }

    private static float Fill(HUDController hud) => hud.timerFillRect!.rect.width / hud.timerBarMaskRect!.rect.width;

    /// <summary>
    /// In Timer mode a marker goes only when the value is strictly below its threshold: 40 keeps
    /// star 3, 39.9 loses it. A lost marker stays lost, so 30 then 50 refills the bar to 50/60
    /// without star 3, and 30, 29, 25 sounds once. Fill is clamped: -3 gives 0 and 5 of 3 gives 1.
    /// A zero maximum gives a full bar and loses nothing. Score and GateCounter lose no markers,
    /// even with 10 under both thresholds.
    /// </summary>
    [Theory]
    [InlineData(HUDMode.Timer, 60f, 40f, 20f, new[] { 60f }, 1f, true, true, 0)]
    [InlineData(HUDMode.Timer, 60f, 40f, 20f, new[] { 40f }, 40f / 60f, true, true, 0)]
    [InlineData(HUDMode.Timer, 60f, 40f, 20f, new[] { 39.9f }, 39.9f / 60f, false, true, 1)]
    [InlineData(HUDMode.Timer, 60f, 40f, 20f, new[] { 10f }, 10f / 60f, false, false, 2)]
    [InlineData(HUDMode.Timer, 60f, 40f, 20f, new[] { 30f, 50f }, 50f / 60f, false, true, 1)]
    [InlineData(HUDMode.Timer, 60f, 40f, 20f, new[] { 30f, 29f, 25f }, 25f / 60f, false, true, 1)]
    [InlineData(HUDMode.Timer, 60f, 40f, 20f, new[] { -3f }, 0f, false, false, 2)]
    [InlineData(HUDMode.Timer, 60f, -5f, -5f, new[] { 0f }, 0f, true, true, 0)]
    [InlineData(HUDMode.Timer, 0f, 40f, 20f, new[] { 10f }, 1f, true, true, 0)]
    [InlineData(HUDMode.Score, 100f, 80f, 50f, new[] { 10f }, 0.1f, true, true, 0)]
    [InlineData(HUDMode.GateCounter, 3f, 3f, 2f, new[] { 5f }, 1f, true, true, 0)]
    [InlineData(HUDMode.GateCounter, 3f, 3f, 2f, new float[0], 0f, true, true, 0)]
    public void Bar_fill_markers_and_star_lost_sounds(HUDMode mode, float max, float star3, float star2, float[] values,
        float fill, bool star3Shown, bool star2Shown, int starLost)
    {
        var (stage, hud) = StartHud();
        using var _ = stage;
        hud.Initialize(mode, max, star3, star2);
        foreach (var v in values) hud.UpdateHUD(v);

        Assert.Equal(fill, Fill(hud), 3);
        Assert.Equal(star3Shown, hud.star3Icon!.activeSelf);
        Assert.Equal(star2Shown, hud.star2Icon!.activeSelf);
        Assert.Equal(starLost, stage.Sounds.Count(s => s == "StarLost"));
    }

    [Fact]
    public void Markers_sit_where_the_fill_ends_at_their_thresholds()
    {
        var (stage, hud) = StartHud();
        using var _ = stage;
        hud.Initialize(HUDMode.Timer, 60f, 45f, 15f);
        float w = hud.timerBarMaskRect!.rect.width;
        // With a zero width the expected positions would all be 0 and the checks below would prove
        // nothing.
        Assert.True(w > 0f);
        Assert.Equal(w * 45f / 60f, hud.star3Icon!.GetComponent<RectTransform>()!.anchoredPosition.X, 2);
        Assert.Equal(w * 15f / 60f, hud.star2Icon!.GetComponent<RectTransform>()!.anchoredPosition.X, 2);

        hud.UpdateHUD(45f);
        Assert.Equal(w * 45f / 60f, hud.timerFillRect!.rect.width, 2);
    }

    [Fact]
    public void A_new_level_brings_lost_markers_back_and_hides_the_score_counter()
    {
        var (stage, hud) = StartHud();
        using var _ = stage;
        hud.Initialize(HUDMode.Timer, 60f, 40f, 20f);
        // A null label falls back to "Score".
        hud.SetScoreCounterVisible(true, null, 7);
        Assert.Equal("Score", hud.scoreLabelText!.text);
        Assert.Equal("7", hud.scoreValueText!.text);
        // 5 is below both thresholds, so both losses sound here. The later 50 is above both, which
        // keeps the total at two.
        hud.UpdateHUD(5f);

        hud.Initialize(HUDMode.Timer, 60f, 40f, 20f);
        hud.UpdateHUD(50f);

        Assert.True(hud.star3Icon!.activeSelf);
        Assert.True(hud.star2Icon!.activeSelf);
        Assert.False(hud.scoreCounterParent!.activeSelf);
        Assert.Equal(2, stage.Sounds.Count(s => s == "StarLost"));
    }

    [Fact]
    public void Score_counter_keeps_an_empty_label_and_takes_text_values()
    {
        var (stage, hud) = StartHud();
        using var _ = stage;
        hud.SetScoreCounterVisible(true, "", 3);
        hud.SetScoreCounterValueAsString("15/40");
        Assert.Equal("", hud.scoreLabelText!.text);
        Assert.Equal("15/40", hud.scoreValueText!.text);
        // Hiding ignores the other two arguments: the label keeps its earlier text and does not
        // become "Passengers".
        hud.SetScoreCounterVisible(false, "Passengers", 9);
        Assert.False(hud.scoreCounterParent!.activeSelf);
        Assert.Equal("", hud.scoreLabelText.text);
    }
}
