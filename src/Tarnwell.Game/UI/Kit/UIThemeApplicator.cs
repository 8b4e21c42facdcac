/*
 * Keeps one Image in step with the current theme. While enabled, it listens to
 * ThemeManager.OnThemeChanged, and on enabling it also reads the theme already in force, because
 * that change may have been raised before the subscription. elementType decides which theme field
 * UpdateTheme copies to the image.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Presentation;

namespace Tarnwell.Game.UI;

/// Shows the current theme's icon (or tint) for one HUD element on its object's image.
public sealed class UIThemeApplicator : Component
{
    public enum UIElementType
    {
        TimerOuterCircle = 0,
        RerollBoosterIcon = 1,
        Star2Icon = 2,
        Star3Icon = 3,
    }

    public UIElementType elementType;

    public Image? targetImage;

    protected override void OnEnable()
    {
        targetImage = GetComponent<Image>();
        ThemeManager.OnThemeChanged += UpdateTheme;
        var manager = ThemeManager.Instance;
        if (manager.IsAlive() && manager!.currentTheme != null) UpdateTheme(manager.currentTheme);
    }

    protected override void OnDisable() => ThemeManager.OnThemeChanged -= UpdateTheme;

    public void UpdateTheme(ThemeData? newTheme)
    {
        if (!targetImage.IsAlive() || newTheme == null) return;
        switch (elementType)
        {
            case UIElementType.TimerOuterCircle: targetImage!.sprite = newTheme.timerOuterCircle; break;
            // This element takes only a tint, so the sprite already on the image stays.
            case UIElementType.RerollBoosterIcon: targetImage!.color = newTheme.rerollBoosterColor; break;
            case UIElementType.Star2Icon: targetImage!.sprite = newTheme.star2Icon; break;
            case UIElementType.Star3Icon: targetImage!.sprite = newTheme.star3Icon; break;
        }
    }
}
