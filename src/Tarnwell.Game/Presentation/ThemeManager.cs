using Tarnwell.Engine;
using Tarnwell.Game.Content;

namespace Tarnwell.Game.Presentation;

/// Keeps the theme applied last and announces every change. One instance, kept across scene loads.
public sealed class ThemeManager : Component
{
    private static readonly RuntimeEvent<Action<ThemeData>> _onThemeChanged = new();

    /// The kept instance of the current runtime.
    public static ThemeManager? Instance => RuntimeSingleton<ThemeManager>.Get();

    /// Raised by ApplyTheme with the new theme, in subscription order; subscribers are kept per runtime.
    public static event Action<ThemeData>? OnThemeChanged
    {
        add => _onThemeChanged.Add(value);
        remove => _onThemeChanged.Remove(value);
    }

    /// The theme applied last; none until the first ApplyTheme. Never saved.
    public ThemeData? currentTheme { get; private set; }

    /// The same as currentTheme.
    public ThemeData? CurrentTheme => currentTheme;

    protected override void Awake()
    {
        if (!RuntimeSingleton<ThemeManager>.TryRegister(this))
        {
            Destroy(sceneObject);
            return;
        }
        SceneObject.DontDestroyOnLoad(sceneObject);
    }

    protected override void OnDestroy() => RuntimeSingleton<ThemeManager>.Unregister(this);

    public void ApplyTheme(ThemeData? themeToApply)
    {
        if (themeToApply == null)
        {
            Log.Warning("Attempted to apply a null theme.");
            return;
        }
        currentTheme = themeToApply;
        _onThemeChanged.Handlers?.Invoke(themeToApply);
        Log.Info("Theme applied: " + themeToApply.name);
    }
}
