using System.Collections;
using System.Numerics;
using Tarnwell.Engine;

namespace Tarnwell.Game.UI;

/// Fits its UI panel to the screen's safe area once, one frame after start. On the desktop the whole
/// window is the safe area.
public sealed class SafeAreaFitter : Component
{
    public RectTransform? panelRectTransform;

    protected override void Start()
    {
        panelRectTransform = GetComponent<RectTransform>();
        StartRoutine(ApplySafeArea());
    }

    private IEnumerator ApplySafeArea()
    {
        yield return Wait.EndOfFrame;
        if (panelRectTransform == null) yield break;
        var screen = GameRuntime.Require().ScreenSize;
        var area = SafeArea(screen);
        // A zero-sized screen has no sensible anchors; keep the authored layout.
        if (screen.X <= 0f || screen.Y <= 0f) yield break;
        var min = new Vector2(area.x / screen.X, area.y / screen.Y);
        var max = new Vector2((area.x + area.width) / screen.X, (area.y + area.height) / screen.Y);
        panelRectTransform.anchorMin = min;
        panelRectTransform.anchorMax = max;
        panelRectTransform.offsetMin = Vector2.Zero;
        panelRectTransform.offsetMax = Vector2.Zero;
        Log.Info("Safe Area Applied AFTER waiting one frame.");
    }

    /// The safe area in screen pixels: the whole screen.
    public static Rect SafeArea(Vector2 screen) => new(0f, 0f, screen.X, screen.Y);
}
