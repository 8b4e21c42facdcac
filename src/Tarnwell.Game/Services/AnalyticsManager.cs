using System.Globalization;
using Tarnwell.Engine;
using Tarnwell.Platform;

namespace Tarnwell.Game.Services;

/// The one door through which game code sends analytics events. Parameter values go as text.
/// Whether the service collects is switched at start-up by the consent outcome.
public sealed class AnalyticsManager : Component
{
    public static AnalyticsManager? Instance => RuntimeSingleton<AnalyticsManager>.Get();

    protected override void Awake()
    {
        if (!RuntimeSingleton<AnalyticsManager>.TryRegister(this))
        {
            Destroy(sceneObject);
            return;
        }
        SceneObject.DontDestroyOnLoad(sceneObject);
    }

    public void LogEvent(string eventName)
    {
        PlatformServices.Current.Analytics.LogEvent(eventName);
        Log.Info("[Analytics] Sent to the analytics service: " + eventName);
    }

    public void LogEvent(string eventName, Dictionary<string, object> parameters)
    {
        var list = new AnalyticsParameter[parameters.Count];
        int i = 0;
        foreach (var (key, value) in parameters) list[i++] = new AnalyticsParameter(key, ToText(value));
        PlatformServices.Current.Analytics.LogEvent(eventName, list);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[Analytics] Logged Event: {0} with {1} parameters.", eventName, parameters.Count));
    }

    /// Whole numbers in plain decimal digits, texts unchanged; an absent value is an empty text.
    internal static string ToText(object? value) => value switch
    {
        null => "",
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
