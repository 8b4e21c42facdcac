using System.Collections;
using System.Globalization;
using Tarnwell.Engine;
using Tarnwell.Platform;

namespace Tarnwell.Game.Services;

/// Asks the store's review prompt of players who have come far: after a won level with index 50 or
/// more, at most once per run, and not within seven days of a flow that finished without an error.
public sealed class AppReviewManager : Component
{
    public const string LastReviewRequestDateKey = "LastReviewRequestDate";
    public const int MinimumLevelIndex = 50;
    public const double DaysBetweenRequests = 7.0;

    private bool _reviewRequestedThisSession;
    private IReviewService? _storeReviewManager;
    private ReviewInfo? _storeReviewInfo;

    public static AppReviewManager? Instance => RuntimeSingleton<AppReviewManager>.Get();

    /// A review flow was started in this run.
    public bool ReviewRequestedThisSession => _reviewRequestedThisSession;

    protected override void Awake()
    {
        if (!RuntimeSingleton<AppReviewManager>.TryRegister(this))
        {
            Destroy(sceneObject);
            return;
        }
        SceneObject.DontDestroyOnLoad(sceneObject);
        _storeReviewManager = PlatformServices.Current.Review;
    }

    public void RequestReviewIfAppropriate(int playerLevel)
    {
        if (ShouldRequestReview(playerLevel)) StartRoutine(RequestReviewRoutine());
        else Log.Info("Conditions not met for review request.");
    }

    private bool ShouldRequestReview(int playerLevel)
    {
        if (playerLevel < MinimumLevelIndex) return false;
        if (_reviewRequestedThisSession) return false;
        var stored = ReadLastRequest(Prefs.GetString(LastReviewRequestDateKey, ""), Time.UtcNow);
        if (stored == null) return true;
        return (Time.UtcNow - stored.Value).TotalDays >= DaysBetweenRequests;
    }

    /// The stored time, or null when it is absent, unreadable, or more than a day in the future
    /// (a clock that was set back, or a date from elsewhere, must not block the prompt for good).
    internal static DateTime? ReadLastRequest(string text, DateTime utcNow)
    {
        if (string.IsNullOrEmpty(text)) return null;
        if (!DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var parsed)) return null;
        var utc = DateTime.SpecifyKind(parsed, DateTimeKind.Utc);
        if (utc - utcNow > TimeSpan.FromDays(1)) return null;
        return utc;
    }

    /// The general date-and-time form of the current regional settings, from the UTC clock.
    internal static string FormatRequestDate(DateTime utc) => utc.ToString("G", CultureInfo.CurrentCulture);

    private IEnumerator RequestReviewRoutine()
    {
        Log.Info("Starting review request flow...");
        _reviewRequestedThisSession = true;
        var review = _storeReviewManager ?? PlatformServices.Current.Review;
        var request = review.RequestReviewFlow();
        yield return Wait.Until(() => request.IsDone);
        if (request.Error != ReviewErrorCode.NoError || request.Result == null)
        {
            Log.Error("Review flow request failed: " + request.Error);
            yield break;
        }
        _storeReviewInfo = request.Result;
        var launch = review.LaunchReviewFlow(_storeReviewInfo);
        yield return Wait.Until(() => launch.IsDone);
        _storeReviewInfo = null;
        if (launch.Error != ReviewErrorCode.NoError)
        {
            Log.Error("Review flow launch failed: " + launch.Error);
            yield break;
        }
        Log.Info("Review flow finished successfully.");
        Prefs.SetString(LastReviewRequestDateKey, FormatRequestDate(Time.UtcNow));
    }
}
