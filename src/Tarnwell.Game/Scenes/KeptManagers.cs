using Tarnwell.Engine;

namespace Tarnwell.Game;

/// The single-instance managers every directly startable scene carries. Each sits on its own object,
/// because a second copy destroys its whole object.
public static class KeptManagers
{
    public static void Add(SceneBuilder b)
    {
        b.Create(nameof(ThemeManager)).AddComponent<ThemeManager>();
        b.Create(nameof(AudioManager)).AddComponent<AudioManager>();
        b.Create(nameof(PlayerDataManager)).AddComponent<PlayerDataManager>();
        b.Create(nameof(WeeklyProgressManager)).AddComponent<WeeklyProgressManager>();
        b.Create(nameof(AnalyticsManager)).AddComponent<AnalyticsManager>();
        b.Create(nameof(AppReviewManager)).AddComponent<AppReviewManager>();
        b.Create(nameof(GameManager)).AddComponent<GameManager>();
    }
}
