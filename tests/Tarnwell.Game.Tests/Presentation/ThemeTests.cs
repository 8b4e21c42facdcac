/*
 * Covers how a theme reaches the scene: ThemeManager stores the current theme and raises a static
 * event, and applicators on sprites and UI images copy the field that matches their element type.
 * An applicator has two routes, reading the current theme when it is enabled and following the
 * event while it stays enabled, and the tests vary the order of applying, spawning and disabling
 * to exercise both. Small themes made in code serve these tests, while the last test checks the
 * themes that ThemeLibrary supplies.
 */
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Presentation;
using Tarnwell.Game.UI;

namespace Tarnwell.Game.Tests.Presentation;

public sealed class ThemeTests
{
    /// <summary>
    /// Compared by reference, so a test can tell an untouched sprite from a replaced one.
    /// </summary>
    private static readonly Sprite Authored = new("authored", Texture.White, new Rect(0, 0, 1, 1));

    /// <summary>
    /// Each call makes new sprites named after the theme, so a result can be traced to its theme by
    /// reference or by a name such as "A_tarmac".
    /// </summary>
    private static ThemeData Theme(string name, Color? booster = null) => new()
    {
        name = name,
        tarmacPattern = new Sprite(name + "_tarmac", Texture.White, new Rect(0, 0, 1, 1)),
        star2Icon = new Sprite(name + "_star2", Texture.White, new Rect(0, 0, 1, 1)),
        rerollBoosterColor = booster ?? Color.White,
    };

    /// <summary>
    /// The element type is set before Spawn makes the object live, so the applicator already knows
    /// its field when it is enabled. A stage must be running, because Spawn goes through the
    /// current runtime.
    /// </summary>
    private static SpriteRenderer Tarmac()
    {
        var obj = new SceneObject("Tarmac");
        var sr = obj.AddComponent(new SpriteRenderer { sprite = Authored });
        obj.AddComponent(new SpriteThemeApplicator { elementType = SpriteThemeApplicator.WorldElementType.Tarmac });
        GameRuntime.Require().Spawn(obj);
        return sr;
    }

    [Fact]
    public void A_theme_applied_before_the_applicator_is_enabled_reaches_it_through_the_current_theme()
    {
        using var stage = Stage.Start();
        var a = Theme("A");
        // The event is raised before the tarmac exists, so only the stored current theme can
        // supply the sprite.
        ThemeManager.Instance!.ApplyTheme(a);
        var sr = Tarmac();
        Assert.Same(a.tarmacPattern, sr.sprite);
        Assert.True(stage.Lines.Contains("Theme applied: A", LogLevel.Info));
    }

    [Fact]
    public void An_applicator_keeps_its_authored_sprite_until_a_theme_is_applied_then_follows_the_event()
    {
        using var stage = Stage.Start();
        var sr = Tarmac();
        Assert.Same(Authored, sr.sprite);
        var b = Theme("B");
        ThemeManager.Instance!.ApplyTheme(b);
        Assert.Same(b.tarmacPattern, sr.sprite);
    }

    [Fact]
    public void A_theme_applied_while_disabled_shows_when_enabled_again()
    {
        using var stage = Stage.Start();
        var sr = Tarmac();
        var applicator = sr.GetComponent<SpriteThemeApplicator>()!;
        ThemeManager.Instance!.ApplyTheme(Theme("A"));
        applicator.enabled = false;
        var second = Theme("Second");
        ThemeManager.Instance.ApplyTheme(second);
        // A disabled applicator misses the event and keeps the earlier theme's art.
        Assert.Equal("A_tarmac", sr.sprite!.name);
        // Enabling catches up at once; no frame runs before the check.
        applicator.enabled = true;
        Assert.Same(second.tarmacPattern, sr.sprite);
    }

    [Fact]
    public void The_reroll_icon_takes_the_theme_colour_and_keeps_its_sprite()
    {
        using var stage = Stage.Start();
        var obj = new SceneObject("RerollIcon");
        var image = obj.AddComponent(new Image { sprite = Authored });
        obj.AddComponent(new UIThemeApplicator { elementType = UIThemeApplicator.UIElementType.RerollBoosterIcon });
        // The icon joins the live scene through its parent canvas, so it needs no Spawn call.
        obj.transform.SetParent(stage.HudCanvas.transform, false);
        var tint = new Color(0.2f, 0.4f, 0.6f);
        ThemeManager.Instance!.ApplyTheme(Theme("A", tint));
        Assert.Equal(tint, image.color);
        Assert.Same(Authored, image.sprite);
    }

    [Fact]
    public void A_missing_theme_raises_no_event_and_keeps_the_current_one()
    {
        using var stage = Stage.Start();
        var a = Theme("A");
        ThemeManager.Instance!.ApplyTheme(a);
        int raised = 0;
        // A named local function lets the same handler be removed again. The event is static and
        // outlives the stage, so the removal sits in a finally block.
        void Count(ThemeData _) => raised++;
        ThemeManager.OnThemeChanged += Count;
        try
        {
            ThemeManager.Instance.ApplyTheme(null);
        }
        finally
        {
            ThemeManager.OnThemeChanged -= Count;
        }
        Assert.Equal(0, raised);
        Assert.Same(a, ThemeManager.Instance.currentTheme);
        Assert.True(stage.Lines.Contains("Attempted to apply a null theme.", LogLevel.Warning));
    }

    [Fact]
    public void Theme_tester_applies_its_theme_on_the_first_frame_or_warns()
    {
        using var stage = Stage.Start();
        var theme = Theme("Tested");
        SceneObject.Create("Tester").AddComponent(new ThemeTester { themeToApplyOnStart = theme });
        // This tester has no theme. It must only warn, leaving the theme applied by the other
        // tester in place.
        SceneObject.Create("EmptyTester").AddComponent<ThemeTester>();
        stage.Host.Frame();
        Assert.Same(theme, ThemeManager.Instance!.currentTheme);
        Assert.True(stage.Lines.Contains("No theme assigned to the ThemeTester.", LogLevel.Warning));
    }

    [Theory]
    [InlineData("Airfield", false)]
    [InlineData("WitchingHour", true)]
    [InlineData("Harbour", false)]
    public void Every_authored_theme_fills_every_field(string name, bool witch)
    {
        using var stage = Stage.Start();
        var theme = ThemeLibrary.Get(name);
        Assert.NotNull(theme);
        Assert.NotNull(theme!.planeTemplate);
        Assert.Equal(witch, theme.planeTemplate!.name.Contains("Witch", StringComparison.Ordinal));
        foreach (var sprite in new[] { theme.star2Icon, theme.star3Icon, theme.timerOuterCircle, theme.tarmacPattern, theme.runwaySprite,
                     theme.gateBlueSprite, theme.gateRedSprite, theme.gateYellowSprite, theme.topDecorationSprite })
        {
            Assert.NotNull(sprite);
            // A sprite can exist and still cover no area, which would draw nothing, so its size is
            // checked as well.
            Assert.True(sprite!.worldSize.X > 0 && sprite.worldSize.Y > 0);
        }
        Assert.Equal(1f, theme.rerollBoosterColor.a);
    }
}
