using Tarnwell.Engine;
using Tarnwell.Platform;

namespace Tarnwell.Game.Services;

/// Starts the cloud services once per run: the dependency check, the analytics and crash-report
/// switches, the remote-configuration defaults, fetch and activation, and keeps the sponsored-event
/// configuration text.
public sealed class CloudServicesManager : Component
{
    public const string SponsoredEventKey = "sponsored_event";
    public const string SponsoredEventDefault = "{}";

    public static CloudServicesManager? Instance => RuntimeSingleton<CloudServicesManager>.Get();

    /// The dependency check reported the cloud services available.
    public bool IsInitialized { get; private set; }

    /// The text of "sponsored_event" after a successful fetch; null when no fetch succeeded in this run.
    public string? EventConfigJson { get; private set; }

    private static PlatformServices Services => PlatformServices.Current;

    protected override void Awake()
    {
        if (!RuntimeSingleton<CloudServicesManager>.TryRegister(this))
        {
            Destroy(sceneObject);
            return;
        }
        SceneObject.DontDestroyOnLoad(sceneObject);
    }

    protected override void OnDestroy() => RuntimeSingleton<CloudServicesManager>.Unregister(this);

    /// The whole start; calls `onComplete` exactly once, on every path.
    public void Initialize(bool canCollectData, Action? onComplete)
    {
        bool completed = false;
        void Complete()
        {
            if (completed) return;
            completed = true;
            onComplete?.Invoke();
        }

        Log.Info("CloudServicesManager: Checking cloud service dependencies...");
        var check = ServiceWatchdog.Start(this, "CloudServicesManager: The dependency check", () =>
            DependenciesChecked(DependencyStatus.UnavailableOther, canCollectData, Complete));
        Services.Cloud.CheckAndFixDependencies(status =>
        {
            if (check.Settle()) DependenciesChecked(status, canCollectData, Complete);
        });
    }

    private void DependenciesChecked(DependencyStatus status, bool canCollectData, Action onComplete)
    {
        if (status != DependencyStatus.Available)
        {
            Log.Error("CloudServicesManager: Could not resolve all cloud dependencies: " + status);
            onComplete();
            return;
        }
        Log.Info("CloudServicesManager: Dependencies available; starting services.");
        IsInitialized = true;
        InitializeServices(canCollectData);
        FetchRemoteConfig(onComplete);
    }

    private void InitializeServices(bool canCollectData)
    {
        Services.Analytics.SetAnalyticsCollectionEnabled(canCollectData);
        Services.Crashes.SetCrashlyticsCollectionEnabled(canCollectData);
        Log.Info("CloudServicesManager: Analytics collection set from the consent outcome.");
    }

    private void FetchRemoteConfig(Action onComplete)
    {
        var remote = Services.RemoteConfig;
        var defaults = new Dictionary<string, object> { [SponsoredEventKey] = SponsoredEventDefault };

        void StartFetch()
        {
            Log.Info("CloudServicesManager: Remote config defaults set; fetching data...");
            var fetch = ServiceWatchdog.Start(this, "CloudServicesManager: The remote config fetch", () => Fetched(false));
            remote.Fetch(TimeSpan.Zero, success =>
            {
                if (fetch.Settle()) Fetched(success);
            });
        }

        void Fetched(bool success)
        {
            // Only a fetch that succeeded is activated and copied; any other ends here with the defaults.
            if (!success)
            {
                Log.Warning("CloudServicesManager: Remote config fetch did not succeed (last fetch status " + remote.LastFetchStatus + "). Using defaults.");
                onComplete();
                return;
            }
            var activate = ServiceWatchdog.Start(this, "CloudServicesManager: The remote config activation", onComplete);
            remote.Activate(_ =>
            {
                if (!activate.Settle()) return;
                Log.Info("CloudServicesManager: Remote config fetched and activated.");
                EventConfigJson = remote.GetValue(SponsoredEventKey).StringValue;
                onComplete();
            });
        }

        var setDefaults = ServiceWatchdog.Start(this, "CloudServicesManager: Setting the remote config defaults", StartFetch);
        remote.SetDefaults(defaults, () =>
        {
            if (setDefaults.Settle()) StartFetch();
        });
    }

    /// The remote-configuration value of `key`; an empty value while the services are not started.
    public RemoteConfigValue GetValue(string key)
    {
        Log.Info("CloudServicesManager: GetValue " + key);
        if (!IsInitialized) return RemoteConfigValue.Empty;
        Log.Info("CloudServicesManager: GetValue from the remote config service " + key);
        return Services.RemoteConfig.GetValue(key);
    }
}
