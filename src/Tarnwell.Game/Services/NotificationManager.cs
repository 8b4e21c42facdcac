using System.Collections;
using Tarnwell.Engine;
using Tarnwell.Platform;

namespace Tarnwell.Game.Services;

/// Reminder notifications: registers the channel and asks for the permission on its first frame;
/// schedules four reminders when the application goes to the background and cancels them all when
/// it comes back. A plain component of the scenes that hold it.
public sealed class NotificationManager : Component
{
    public const string ANDROID_CHANNEL_ID = "default_channel";

    /// Days ahead, title and text of the reminders, in scheduling order.
    public static readonly (int days, string title, string text)[] Reminders =
    {
        (1, "Your daily bonus is waiting!", "Come back and claim your reward."),
        (3, "We miss you!", "Your adventure is not over yet."),
        (7, "A special gift is waiting for you!", "Log in now to claim it."),
        (30, "It's been a while!", "Come see what's new in the game."),
    };

    private static INotificationService Service => PlatformServices.Current.Notifications;

    protected override void Start()
    {
        CreateNotificationChannel();
        StartRoutine(RequestNotificationPermission());
    }

    public void CreateNotificationChannel() =>
        Service.RegisterChannel(new NotificationChannel(ANDROID_CHANNEL_ID, "Default Channel", "Generic game notifications"));

    private IEnumerator RequestNotificationPermission()
    {
        if (Service.HasPostPermission) yield break;
        var request = Service.RequestPermission();
        while (true)
        {
            switch (request.Status)
            {
                case PermissionStatus.Allowed:
                    Log.Info("Notification permission granted.");
                    yield break;
                case PermissionStatus.Denied:
                    Log.Info("Notification permission denied.");
                    yield break;
                case PermissionStatus.DeniedDontAskAgain:
                    Log.Info("Notification permission denied permanently.");
                    yield break;
                case PermissionStatus.RequestPending:
                    yield return null;
                    break;
                default:
                    yield break;
            }
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            // A second trip to the background without a return must not leave two sets pending.
            Service.CancelAllScheduledNotifications();
            foreach (var (days, title, text) in Reminders) ScheduleNotification(days, title, text);
        }
        else
        {
            CancelAllNotifications();
        }
    }

    public void ScheduleNotification(int days, string title, string text)
    {
        var fireTime = Time.Now.AddDays(days);
        if (!Service.HasPostPermission)
        {
            Log.Warning("Cannot schedule notification because permission is not granted.");
            return;
        }
        Service.SendNotification(title, text, fireTime, ANDROID_CHANNEL_ID);
    }

    public void CancelAllNotifications()
    {
        Service.CancelAllDisplayedNotifications();
        Service.CancelAllScheduledNotifications();
    }
}
