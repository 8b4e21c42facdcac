/*
 * Swaps one renderer's sprite whenever the theme changes. Enabling looks up the renderer,
 * subscribes to the static theme event and applies the theme already in use; later changes arrive
 * through the event until the object is disabled. Both paths end in UpdateTheme, which picks the
 * sprite by elementType.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Presentation;

namespace Tarnwell.Game.UI;

/// Shows the current theme's sprite for one world element on its object's sprite renderer.
public sealed class SpriteThemeApplicator : Component
{
    public enum WorldElementType
    {
        Tarmac = 0,
        Runway = 1,
        TopDecoration = 2,
        GateBlue = 3,
        GateRed = 4,
        GateYellow = 5,
    }

    public WorldElementType elementType;

    public SpriteRenderer? targetRenderer;

    protected override void OnEnable()
    {
        // Looked up before any theme is applied, since UpdateTheme does nothing without a live
        // renderer; replaces a renderer assigned earlier.
        targetRenderer = GetComponent<SpriteRenderer>();
        ThemeManager.OnThemeChanged += UpdateTheme;
        var manager = ThemeManager.Instance;
        // Catches up on a theme set while this component was disabled and not listening.
        if (manager.IsAlive() && manager!.currentTheme != null) UpdateTheme(manager.currentTheme);
    }

    protected override void OnDisable() => ThemeManager.OnThemeChanged -= UpdateTheme;

    public void UpdateTheme(ThemeData? newTheme)
    {
        if (!targetRenderer.IsAlive() || newTheme == null) return;
        // Read on each call, so a changed elementType shows only at the next update.
        switch (elementType)
        {
            case WorldElementType.Tarmac: targetRenderer!.sprite = newTheme.tarmacPattern; break;
            case WorldElementType.Runway: targetRenderer!.sprite = newTheme.runwaySprite; break;
            case WorldElementType.TopDecoration: targetRenderer!.sprite = newTheme.topDecorationSprite; break;
            case WorldElementType.GateBlue: targetRenderer!.sprite = newTheme.gateBlueSprite; break;
            case WorldElementType.GateRed: targetRenderer!.sprite = newTheme.gateRedSprite; break;
            case WorldElementType.GateYellow: targetRenderer!.sprite = newTheme.gateYellowSprite; break;
        }
    }
}
