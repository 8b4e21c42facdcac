/*
 * Checks which reminders are scheduled when the game is paused or quits, and when they are
 * cancelled or delivered. StartReminders gives a running game with its wall clock set to a known
 * moment, and the tests raise pause, resume and quit on the runtime by hand. The reminders are
 * saved in the game's data folder, so a second LocalNotificationService built on the same paths
 * and clock reads what the first one stored; the restart tests depend on this.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Services;
using Tarnwell.Platform;

namespace Tarnwell.Game.Tests.Services;

public sealed class ReminderTests
{
    private static ServiceGame StartReminders(string? permission = "granted", bool? answer = true)
    {
        // The scene's kept managers bring its reminder manager.
        var game = ServiceGame.Start(new PlatformSettings { initialNotificationPermission = permission });
        game.Ui.PermissionAnswer = answer;
        // The first frames of a game cancel reminders left over from an earlier run, so they must
        // pass before a test schedules its own.
        game.Step(0.1);
        // 20:30 UTC is 21:30 local time.
        game.Host.WallClock.UtcNow = new DateTime(2027, 3, 10, 20, 30, 0, DateTimeKind.Utc);
        game.Host.WallClock.LocalOffset = TimeSpan.FromHours(1);
        return game;
    }

    [Fact]
    public void Going_to_the_background_schedules_four_reminders_at_the_local_time_of_leaving()
    {
        using var game = StartReminders();
        game.Host.Runtime.NotifyApplicationPause(true);

        var scheduled = game.Notifications.Scheduled;
        // The comparison is by position, so it also fixes the order by due date, on which the
        // checks of scheduled[0] and scheduled[3] below rely.
        Assert.Equal([1, 3, 7, 30], scheduled.Select(r => (int)(r.FireTimeLocal.Date - new DateTime(2027, 3, 10)).TotalDays));
        // Having 21:30 here and not 20:30 shows that the local offset was applied. The first
        // reminder, for example, is due on 11 March at 21:30 local time.
        Assert.All(scheduled, r => Assert.Equal(new TimeSpan(21, 30, 0), r.FireTimeLocal.TimeOfDay));
        Assert.All(scheduled, r => Assert.Equal(NotificationManager.ANDROID_CHANNEL_ID, r.ChannelId));
        Assert.Equal("Your daily bonus is waiting!", scheduled[0].Title);
        Assert.Equal("Come see what's new in the game.", scheduled[3].Text);
        Assert.Equal("default_channel", game.Notifications.Channels.Single().Key);
    }

    [Fact]
    public void Two_trips_to_the_background_without_a_return_leave_one_set_and_a_return_cancels_it()
    {
        using var game = StartReminders();
        game.Host.Runtime.NotifyApplicationPause(true);
        // The second pause has to replace the first set; if it only added to it, eight reminders
        // would be left.
        game.Host.Runtime.NotifyApplicationPause(true);
        Assert.Equal(4, game.Notifications.Scheduled.Count);
        game.Host.Runtime.NotifyApplicationPause(false);
        Assert.Empty(game.Notifications.Scheduled);
    }

    [Fact]
    public void Without_the_permission_each_reminder_logs_a_warning_and_nothing_is_scheduled()
    {
        using var game = StartReminders(permission: null, answer: false);
        // Outside the menu the permission is not asked for.
        Assert.Equal(0, game.Ui.PermissionsAsked);
        game.Host.Runtime.NotifyApplicationPause(true);
        Assert.Equal(4, game.Lines.Count("Cannot schedule notification because permission is not granted."));
        Assert.Empty(game.Notifications.Scheduled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_quit_schedules_the_reminders_once_whether_or_not_a_pause_came_first(bool pausedFirst)
    {
        using var game = StartReminders();
        if (pausedFirst) game.Host.Runtime.NotifyApplicationPause(true);
        // In the row with a pause first, four reminders are already waiting when the quit arrives;
        // in the other row the quit alone has to schedule them.
        game.Host.Runtime.NotifyApplicationQuit();
        Assert.Equal(4, game.Notifications.Scheduled.Count);
        Assert.Equal(0, game.Ui.PermissionsAsked);
    }

    [Fact]
    public void Reminders_left_from_the_last_close_are_cancelled_when_the_game_starts()
    {
        // The last run closed with its reminders scheduled.
        using (var last = StartReminders())
        {
            last.Host.Runtime.NotifyApplicationPause(true);
            // Reads the folder through a service of its own, which shows that the reminders were
            // saved and not just held in memory by the running game.
            var stored = new LocalNotificationService(new PlatformContext(new PlatformSettings(), last.Paths) { WallClock = last.Host.WallClock });
            Assert.Equal(4, stored.Scheduled.Count);

            // The next run, on the same data folder: its first scene cancels them before play begins.
            using var next = ServiceGame.Start(new PlatformSettings(), configure: s =>
                s.Notifications = new LocalNotificationService(new PlatformContext(new PlatformSettings(), last.Paths) { WallClock = last.Host.WallClock }));
            var service = (LocalNotificationService)next.Services.Notifications;
            // Still four before the first step: the service merely loads them, and it is the start
            // of the scene that cancels them.
            Assert.Equal(4, service.Scheduled.Count);
            next.Step(0.1);
            Assert.Empty(service.Scheduled);
            // A fresh read of the folder: the cancelling must reach the stored copy too, or the
            // following start would bring the reminders back.
            Assert.Empty(new LocalNotificationService(new PlatformContext(new PlatformSettings(), last.Paths) { WallClock = last.Host.WallClock }).Scheduled);
        }
    }

    [Fact]
    public void A_reminder_that_comes_due_while_the_game_runs_is_delivered_and_kept_reminders_survive_a_restart()
    {
        using var game = StartReminders();
        var delivered = new List<Reminder>();
        game.Notifications.Deliver = delivered.Add;
        game.Host.Runtime.NotifyApplicationPause(true);

        var again = new LocalNotificationService(new PlatformContext(new PlatformSettings(), game.Paths) { WallClock = game.Host.WallClock });
        Assert.Equal(4, again.Scheduled.Count);
        Assert.True(again.HasPostPermission);

        // One day on is exactly when the first reminder falls due, and the step gives the service
        // time to notice. Those for days 3, 7 and 30 remain. The game is not resumed in between,
        // because a resume would cancel the whole set.
        game.Host.WallClock.Advance(TimeSpan.FromDays(1));
        game.Step(1.5);
        Assert.Equal("Your daily bonus is waiting!", Assert.Single(delivered).Title);
        Assert.Equal(3, game.Notifications.Scheduled.Count);
    }
}
