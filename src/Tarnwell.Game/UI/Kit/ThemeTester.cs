using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Presentation;

namespace Tarnwell.Game.UI;

/// Development aid: applies one fixed theme when its scene starts. Placed in no shipped scene.
public sealed class ThemeTester : Component
{
    public ThemeData? themeToApplyOnStart;

    protected override void Start()
    {
        if (themeToApplyOnStart == null)
        {
            Log.Warning("No theme assigned to the ThemeTester. (" + this + ")");
            return;
        }
        var manager = ThemeManager.Instance;
        if (!manager.IsAlive()) return;
        manager!.ApplyTheme(themeToApplyOnStart);
    }
}
