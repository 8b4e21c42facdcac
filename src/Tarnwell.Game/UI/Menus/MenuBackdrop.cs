/*
 * Puts one colour from MenuArt.SkyFor on both the sky image and the camera background and swaps
 * the decoration sprite, first for the theme already applied on enabling, then at each
 * ThemeManager.OnThemeChanged until disabled.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Presentation;

namespace Tarnwell.Game.UI;

/// Colours the menu's sky and shows the theme's top decoration, following the applied theme.
public sealed class MenuBackdrop : Component
{
    public Image? sky;
    public Image? decoration;
    public Camera? menuCamera;

    protected override void OnEnable()
    {
        ThemeManager.OnThemeChanged += Apply;
        if (ThemeManager.Instance?.CurrentTheme is { } theme) Apply(theme);
    }

    protected override void OnDisable() => ThemeManager.OnThemeChanged -= Apply;

    private void Apply(ThemeData theme)
    {
        var color = MenuArt.SkyFor(theme.name);
        if (sky.IsAlive()) sky!.color = color;
        if (menuCamera.IsAlive()) menuCamera!.backgroundColor = color;
        if (decoration.IsAlive())
        {
            decoration!.sprite = theme.topDecorationSprite;
            // A theme with no decoration hides the image instead of showing it without a sprite.
            decoration.enabled = theme.topDecorationSprite != null;
        }
    }
}
