/*
 * Fixes the names under which progress, settings and other small values are kept in the
 * preferences store. Single values use a constant as it stands, while values per saga or level get
 * their key from the methods, which join the saga identifier and level index to a pattern, prefix
 * or suffix. WeeklyProgressManager reads, writes and deletes through the same methods, so changing
 * a text here puts values already saved under the old one out of reach.
 */
using System.Globalization;

namespace Tarnwell.Game.Progress;

/// Every preference key the game writes. Patterns take their numbers in plain decimal.
public static class PrefKeys
{
    // Player store
    public const string TotalCoins = "TotalCoins";
    public const string RerollLifelines = "RerollLifelines";
    public const string ColorSwapLifelines = "ColorSwapLifelines";
    public const string AddSecondsLifelines = "AddSecondsLifelines";
    public const string RewardedAdCount = "RewardedAdCount";
    public const string LastAdTimestamp = "LastAdTimestamp";
    public const string DailyStreakDay = "DailyStreakDay";
    public const string LastStreakClaimTimestamp = "LastStreakClaimTimestamp";
    public const string UnlockedSagas = "UnlockedSagas";
    public const string LastSelectedSaga = "LastSelectedSaga";
    public const string TutorialCompleted = "TutorialCompleted";
    public const string MaxLevelReached = "MaxLevelReached";
    public const string LevelStarsPattern = "{0}_Level_{1}_Stars";
    public const string MaxLevelReachedSuffix = "_MaxLevelReached";

    /// Separator of the identifiers in "UnlockedSagas".
    public const char UnlockedSagasSeparator = '|';

    // Weekly store
    public const string WeeklyStarsPattern = "weekly_stars_{0}_{1}";
    public const string WeeklyMaxLevelPrefix = "weekly_maxlevel_";

    // Other stores
    public const string SoundOn = "SoundOn";
    public const string SoundVolume = "SoundVolume";
    public const string LastReviewRequestDate = "LastReviewRequestDate";
    public const string LastPlayedWeeklySagaID = "LastPlayedWeeklySagaID";
    /// 1 once the reminder permission was asked for; it is asked only once.
    public const string ReminderPermissionAsked = "ReminderPermissionAsked";

    /// <summary>
    /// The invariant culture keeps the key independent of the device's language: saga "forest" and
    /// index 12 give "forest_Level_12_Stars".
    /// </summary>
    public static string LevelStars(string sagaID, int levelIndex) =>
        string.Format(CultureInfo.InvariantCulture, LevelStarsPattern, sagaID, levelIndex);

    public static string SagaMaxLevelReached(string sagaID) => sagaID + MaxLevelReachedSuffix;

    public static string WeeklyStars(string sagaID, int levelIndex) =>
        string.Format(CultureInfo.InvariantCulture, WeeklyStarsPattern, sagaID, levelIndex);

    /// <summary>
    /// The saga comes last here but first in SagaMaxLevelReached, so "weekly_maxlevel_forest" and
    /// "forest_MaxLevelReached" stay separate entries.
    /// </summary>
    public static string WeeklyMaxLevel(string sagaID) => WeeklyMaxLevelPrefix + sagaID;
}
