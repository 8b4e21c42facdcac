/*
 * Represents one loaded ad to check, show and destroy, with failure and closing reported through
 * events.
 */
namespace Tarnwell.Platform;

/// A loaded rewarded ad.
public interface IRewardedAd
{
    bool CanShowAd();

    void Show(Action<AdReward> onUserEarnedReward);

    void Destroy();

    event Action<AdError>? OnAdFullScreenContentFailed;

    event Action? OnAdFullScreenContentClosed;
}
