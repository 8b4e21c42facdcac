/*
 * Checks when AppReviewManager asks for a review and what it records afterwards. The decision
 * rests on the level reached, the date of the last successful flow in the preferences, and a flag
 * that prevents a second request in the same run. StartReview seeds the stored date and an
 * optional simulated error. Asks sets the clock to Now, makes the request, steps the game so that
 * the flow can end, and reports whether exactly one prompt has been shown.
 */
using System.Globalization;
using Tarnwell.Engine;
using Tarnwell.Game.Services;
using Tarnwell.Platform;

namespace Tarnwell.Game.Tests.Services;

public sealed class ReviewTests
{
    private static readonly DateTime Now = new(2027, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    private static ServiceGame StartReview(string? storedDate, string? error = null)
    {
        var game = ServiceGame.Start(new PlatformSettings { simulateReviewError = error });
        if (storedDate != null) game.Host.Runtime.Preferences.SetString(AppReviewManager.LastReviewRequestDateKey, storedDate);
        return game;
    }

    /// <summary>
    /// Uses the manager's own formatter, so the text is read back just as one it had stored itself.
    /// A negative number of days gives a date after Now.
    /// </summary>
    private static string DaysAgo(double days) => AppReviewManager.FormatRequestDate(Now - TimeSpan.FromDays(days));

    private static bool Asks(ServiceGame game, int level)
    {
        game.Host.Runtime.MakeCurrent();
        game.Host.WallClock.UtcNow = Now;
        AppReviewManager.Instance!.RequestReviewIfAppropriate(level);
        game.Step(0.5);
        return game.Ui.ReviewsShown == 1;
    }

    /// <summary>
    /// The rows sit on the edges of the rule: level 49 against 50, and 6.9 days against 7.0, where
    /// exactly seven days is enough. The negative values are stored dates in the future: half a day
    /// ahead still blocks the request, while one and a half days ahead no longer does.
    /// </summary>
    [Theory]
    [InlineData(49, null, false)]
    [InlineData(50, null, true)]
    [InlineData(50, 6.9, false)]
    [InlineData(50, 7.0, true)]
    [InlineData(50, -0.5, false)]
    [InlineData(50, -1.5, true)]
    public void A_flow_starts_from_level_fifty_when_no_successful_flow_lies_within_seven_days(int level, double? daysAgo, bool asks)
    {
        using var game = StartReview(daysAgo is { } d ? DaysAgo(d) : null);
        Assert.Equal(asks, Asks(game, level));
        if (!asks && daysAgo == null) Assert.True(game.Lines.Contains("Conditions not met for review request."));
    }

    [Theory]
    [InlineData("not a date")]
    [InlineData("31/31/2026 99:00:00")]
    public void An_unreadable_stored_date_counts_as_absent(string stored)
    {
        using var game = StartReview(stored);
        Assert.True(Asks(game, 60));
    }

    [Fact]
    public void A_successful_flow_stores_the_date_in_regional_form_and_a_second_win_asks_nothing()
    {
        using var game = StartReview(null);
        Assert.True(Asks(game, 50));
        var stored = game.Host.Runtime.Preferences.GetString(AppReviewManager.LastReviewRequestDateKey);
        // The stored text depends on the culture of the machine, so the expected value is
        // formatted in the same way instead of being written out.
        Assert.Equal(Now.ToString("G", CultureInfo.CurrentCulture), stored);
        AppReviewManager.Instance!.RequestReviewIfAppropriate(51);
        game.Step(0.5);
        Assert.Equal(1, game.Ui.ReviewsShown);
    }

    [Theory]
    [InlineData("request")]
    [InlineData("launch")]
    [InlineData("store")]
    public void A_failed_flow_stores_no_date_and_is_not_retried_in_the_same_run(string error)
    {
        using var game = StartReview(null, error);
        game.Host.Runtime.MakeCurrent();
        AppReviewManager.Instance!.RequestReviewIfAppropriate(50);
        game.Step(0.5);
        Assert.False(game.Host.Runtime.Preferences.HasKey(AppReviewManager.LastReviewRequestDateKey));
        Assert.True(game.Lines.Contains("failed", LogLevel.Error));
        // Level 50 is reached and no date is stored, so this flag is what turns down the second
        // call.
        Assert.True(AppReviewManager.Instance.ReviewRequestedThisSession);
        AppReviewManager.Instance.RequestReviewIfAppropriate(50);
        Assert.True(game.Lines.Contains("Conditions not met for review request."));
    }
}
