using Tarnwell.Engine;
using Tarnwell.Platform;

namespace Tarnwell.Game.Services;

/// A remote-configuration holder with its own weekly-event defaults, placed in no scene; the live
/// sponsored-event configuration is read by CloudServicesManager.
public sealed class RemoteConfigManager : Component
{
    public static RemoteConfigManager? Instance => RuntimeSingleton<RemoteConfigManager>.Get();

    protected override void Awake()
    {
        if (!RuntimeSingleton<RemoteConfigManager>.TryRegister(this))
        {
            Destroy(sceneObject);
            return;
        }
        SceneObject.DontDestroyOnLoad(sceneObject);
    }

    protected override void OnDestroy() => RuntimeSingleton<RemoteConfigManager>.Unregister(this);

    /// The weekly-event defaults, in order.
    public static Dictionary<string, object> BuildDefaults() => new()
    {
        ["isWeeklyEventActive"] = false,
        ["weeklyEventID"] = "default",
        ["weeklyEventSagaToLoad"] = "",
        ["weeklyEventTitle"] = "Weekly Event",
        ["weeklyEventSponsor"] = "",
        ["weeklyEventCTA_URL"] = "",
        ["weeklyEventFinalReward_Coins"] = 0,
        ["weeklyEventFinalReward_Reroll_Lifelines"] = 0,
        ["weeklyEventFinalReward_Color_Swap_Lifelines"] = 0,
        ["sponsorLogoFilename"] = "",
        ["billboardImageFilename"] = "",
    };

    public RemoteConfigValue GetValue(string key) => PlatformServices.Current.RemoteConfig.GetValue(key);

    /// Builds the defaults and answers at once; it neither applies them nor fetches.
    public void Initialize(Action onComplete)
    {
        _ = BuildDefaults();
        Log.Info("RemoteConfigManager: Fetching data...");
        onComplete();
    }

    private void FetchDataAsync(Action onComplete)
    {
        var remote = PlatformServices.Current.RemoteConfig;
        remote.Fetch(TimeSpan.Zero, success =>
        {
            if (success && remote.LastFetchStatus == FetchStatus.Success)
            {
                remote.Activate(_ =>
                {
                    Log.Info("RemoteConfigManager: Fetch successful and values activated.");
                    onComplete();
                });
                return;
            }
            Log.Warning("RemoteConfigManager: Fetch did not succeed. Using defaults.");
            onComplete();
        });
    }

    /// The fetch, for a host that wants this holder's values (nothing in the game calls it).
    internal void Fetch(Action onComplete) => FetchDataAsync(onComplete);
}
