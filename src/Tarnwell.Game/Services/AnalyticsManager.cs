using Tarnwell.Engine;

namespace Tarnwell.Game;

/// The one door through which game code sends analytics events.
public sealed partial class AnalyticsManager : Component
{
    public static AnalyticsManager? Instance { get; private set; }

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

    public void LogEvent(string eventName) => LogEvent(eventName, new Dictionary<string, object>());

    public void LogEvent(string eventName, Dictionary<string, object> parameters) => Send(eventName, parameters);

    partial void Send(string eventName, Dictionary<string, object> parameters);
}
