namespace Tarnwell.Platform;

/// The rewarded-ad SDK. Replies arrive on the main thread, never inside the call.
public interface IRewardedAdService
{
    void Initialize(Action onInitialized);

    /// Calls back with an ad, or with none and an error.
    void Load(string adUnitId, Action<IRewardedAd?, AdError?> onLoaded);
}
