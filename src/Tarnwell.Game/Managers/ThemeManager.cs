/*
 * Holds the current theme on a single object that outlives scene loads. ApplyTheme stores the
 * theme before raising OnThemeChanged, so handlers already see it in CurrentTheme; the event is
 * not replayed, so later subscribers must read that property first.
 */
using Tarnwell.Engine;

namespace Tarnwell.Game;

/// Keeps the current theme and tells the scene when it changes.
public sealed class ThemeManager : Component
{
    public static ThemeManager? Instance { get; private set; }

    public static event Action<ThemeData>? OnThemeChanged;

    public ThemeData? CurrentTheme { get; private set; }

    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            Destroy(sceneObject);
            return;
        }
        Instance = this;
        SceneObject.DontDestroyOnLoad(sceneObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void ApplyTheme(ThemeData theme)
    {
        CurrentTheme = theme;
        OnThemeChanged?.Invoke(theme);
    }
}
