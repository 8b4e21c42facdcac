using Tarnwell.Engine;
using Tarnwell.Game.Content;

namespace Tarnwell.Game.Presentation;

/// Keeps the theme applied last and announces every change. One instance, kept across scene loads.
public sealed class ThemeManager : Component
{
    public static ThemeManager? Instance { get; private set; }

    /// Raised by ApplyTheme with the new theme, in subscription order.
    public static event Action<ThemeData>? OnThemeChanged;

    /// The theme applied last; none until the first ApplyTheme. Never saved.
    public ThemeData? currentTheme { get; private set; }

    /// The same as currentTheme.
    public ThemeData? CurrentTheme => currentTheme;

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

    public void ApplyTheme(ThemeData? themeToApply)
    {
        if (themeToApply == null)
        {
            Log.Warning("Attempted to apply a null theme.");
            return;
        }
        currentTheme = themeToApply;
        OnThemeChanged?.Invoke(themeToApply);
        Log.Info("Theme applied: " + themeToApply.name);
    }
}
