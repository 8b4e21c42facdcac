using Tarnwell.Engine;
using Tarnwell.Game.Play;
using Tarnwell.Game.Presentation;
using Tarnwell.Game.Progress;
using Tarnwell.Game.Services;
using Tarnwell.Game.UI;
using Tarnwell.Platform;

namespace Tarnwell.Game;

/// The single-instance managers every directly startable scene carries. Each sits on its own object,
/// because a second copy destroys its whole object.
public static class KeptManagers
{
    public static void Add(SceneBuilder b) => AddKept(b);

    /// The kept managers, and the reminders, which every scene handles while it is loaded (they ask
    /// for no permission outside the menu, so the first scene asks nothing but consent).
    public static void AddKept(SceneBuilder b)
    {
        b.Create(nameof(NotificationManager)).AddComponent<NotificationManager>();
        b.Create(PlatformDialogs.ObjectName).AddComponent<PlatformDialogs>();
        b.Create(SaveNotice.ObjectName).AddComponent<SaveNotice>();
        b.Create(nameof(ThemeManager)).AddComponent<ThemeManager>();
        b.Create(nameof(AudioManager)).AddComponent<AudioManager>();
        b.Create(nameof(PlayerDataManager)).AddComponent<PlayerDataManager>();
        b.Create(nameof(WeeklyProgressManager)).AddComponent<WeeklyProgressManager>();
        b.Create(nameof(AnalyticsManager)).AddComponent<AnalyticsManager>();
        b.Create(nameof(AppReviewManager)).AddComponent<AppReviewManager>();
        b.Create(nameof(AdsManager)).AddComponent<AdsManager>();
        b.Create(nameof(CloudServicesManager)).AddComponent<CloudServicesManager>();
        var shop = b.Create(nameof(ShopIAPBridge));
        shop.AddComponent<PurchasesComponent>();
        shop.AddComponent<ShopIAPBridge>();
        b.Create(nameof(RemoteAssetManager)).AddComponent<RemoteAssetManager>();
        b.Create(nameof(GameManager)).AddComponent<GameManager>();
    }
}
