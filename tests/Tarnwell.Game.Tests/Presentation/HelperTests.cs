/*
 * Checks small presentation components: the pop, the rising text, timed removal, and the fitters
 * for safe area and background. Each test puts a component on a fresh object in a Stage, then
 * steps time or single frames and reads the transform, colour or destroyed state. Several set
 * fields before the object is spawned, so the component starts with those values.
 */
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.UI;

namespace Tarnwell.Game.Tests.Presentation;

public sealed class HelperTests
{
    [Fact]
    public void A_pop_restarted_midway_begins_again_from_the_rest_scale_and_ends_exactly_there()
    {
        using var stage = Stage.Start();
        var obj = SceneObject.Create("Tile");
        obj.transform.localScale = new Vector2(2, 2);
        var pop = obj.AddComponent<PopAnimation>();
        pop.PlayPop();
        stage.Host.Step(0.1);
        float mid = obj.transform.localScale.X;
        // The rest scale is 2, so anything above 2.2 shows that the pop is well under way before
        // it is restarted.
        Assert.True(mid > 2.2f);

        pop.PlayPop();
        stage.Host.Frame();
        Assert.True(obj.transform.localScale.X < mid);
        stage.Host.Step(0.5);
        // A restart that took the enlarged scale as its rest value would end above 2.
        Assert.Equal(new Vector2(2, 2), obj.transform.localScale);
    }

    [Fact]
    public void A_pop_halts_while_the_game_is_paused_and_a_zero_duration_pop_ends_at_once()
    {
        using var stage = Stage.Start();
        var obj = SceneObject.Create("Gate");
        var pop = obj.AddComponent<PopAnimation>();
        Time.timeScale = 0f;
        pop.PlayPop();
        // A full second of steps with time scale 0 must not move the pop, so it runs on scaled
        // time.
        stage.Host.Step(1);
        Assert.Equal(Vector2.One, obj.transform.localScale);
        Time.timeScale = 1f;

        pop.popDuration = 0f;
        pop.PlayPop();
        stage.Host.Step(0.1);
        Assert.Equal(Vector2.One, obj.transform.localScale);
    }

    [Fact]
    public void A_floating_text_rises_fades_and_is_gone_after_its_lifetime()
    {
        using var stage = Stage.Start();
        // Moves the clock well past the lifetime first, so a text that measured age from time zero
        // would vanish at once.
        stage.Host.Step(10);
        var obj = new SceneObject("Penalty");
        obj.transform.SetParent(stage.OverlayCanvas.transform, false);
        var label = obj.AddComponent(new Label { text = "-5", color = new Color(1, 0, 0) });
        obj.AddComponent<PopupAnimation>();
        var start = obj.transform.position;

        stage.Host.Step(0.75);
        // Half the alpha after 0.75 seconds fits a fade over 1.5 seconds; the rise in the same
        // time is about one unit per second.
        Assert.InRange(label.color.a, 0.45f, 0.55f);
        Assert.InRange(obj.transform.position.Y - start.Y, 0.7f, 0.8f);
        // The total is 1.55 seconds, just past the end of that fade.
        stage.Host.Step(0.8);
        Assert.True(obj.IsDestroyed);
    }

    /// <summary>
    /// A lifetime of zero or less means removal within the next steps, both for the fading text,
    /// which relates its age to the lifetime, and for the plain timer.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Zero_lifetimes_remove_the_object_without_a_division_by_zero(float lifetime)
    {
        using var stage = Stage.Start();
        var popup = new SceneObject("Popup");
        popup.AddComponent(new Label { text = "x" });
        popup.AddComponent(new PopupAnimation { lifeTime = lifetime });
        GameRuntime.Require().Spawn(popup);
        var shortLived = SceneObject.Create("Spark");
        shortLived.AddComponent(new AutoDestroy { lifetime = lifetime });
        stage.Host.Step(0.1);
        Assert.True(popup.IsDestroyed);
        Assert.True(shortLived.IsDestroyed);
    }

    [Fact]
    public void Safe_area_fitter_fills_the_whole_screen_after_one_frame()
    {
        using var stage = Stage.Start();
        var panel = new SceneObject("Panel");
        panel.transform.SetParent(stage.OverlayCanvas.transform, false);
        // Anchors and offsets all differ from the expected result, so none of the four checks can
        // pass by default.
        var rt = panel.AddComponent<RectTransform>().Set(new Vector2(0.2f, 0.2f), new Vector2(0.4f, 0.4f), new Vector2(5, 5), new Vector2(10, 10));
        panel.AddComponent<SafeAreaFitter>();
        stage.Host.Frame();
        Assert.Equal(Vector2.Zero, rt.anchorMin);
        Assert.Equal(Vector2.One, rt.anchorMax);
        Assert.Equal(Vector2.Zero, rt.offsetMin);
        Assert.Equal(Vector2.Zero, rt.offsetMax);
        Assert.True(stage.Lines.Contains("Safe Area Applied AFTER waiting one frame."));
    }

    /// <summary>
    /// The view is 10.8 by 19.2 units and the 256 pixel sprite counts as 2.56 units, so a fitted
    /// width gives a scale of about 4.22 and a fitted height 7.5. An axis that is not fitted keeps
    /// its authored 2 or 3.
    /// </summary>
    [Theory]
    [InlineData(true, false, 10.8f / 2.56f, 3f)]
    [InlineData(false, false, 2f, 3f)]
    [InlineData(true, true, 10.8f / 2.56f, 19.2f / 2.56f)]
    public void Background_fitter_stretches_to_the_camera_view(bool width, bool height, float sx, float sy)
    {
        using var stage = Stage.Start();
        var bg = new SceneObject("Background");
        bg.transform.localScale = new Vector2(2, 3);
        bg.AddComponent(new SpriteRenderer { sprite = new Sprite("bg", Texture.White, new Rect(0, 0, 256, 256)) });
        bg.AddComponent(new BackgroundFitter { fitToScreenWidth = width, fitToScreenHeight = height });
        GameRuntime.Require().Spawn(bg);
        stage.Host.Frame();
        Assert.Equal(sx, bg.transform.localScale.X, 3);
        Assert.Equal(sy, bg.transform.localScale.Y, 3);
    }

    [Fact]
    public void Background_fitter_skips_a_zero_sized_sprite_or_a_missing_camera()
    {
        using var stage = Stage.Start();
        var bg = SceneObject.Create("Background");
        bg.AddComponent(new SpriteRenderer { sprite = new Sprite("empty", Texture.White, new Rect(0, 0, 0, 0)) });
        var fitter = bg.AddComponent<BackgroundFitter>();
        // A zero-sized sprite would make the scale a division by zero, so the fitter has to leave
        // the scale at one.
        fitter.Fit(Camera.main);
        fitter.Fit(null);
        Assert.Equal(Vector2.One, bg.transform.localScale);
    }
}
