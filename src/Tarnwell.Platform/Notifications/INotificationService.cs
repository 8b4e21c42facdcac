namespace Tarnwell.Platform;

/// Local notifications with channels, scheduling and the operating system's permission.
public interface INotificationService
{
    /// The operating system holds the permission to post notifications.
    bool HasPostPermission { get; }

    IReadOnlyList<Reminder> Scheduled { get; }

    void RegisterChannel(NotificationChannel channel);

    /// Schedules a notification; returns its identifier.
    int SendNotification(string title, string text, DateTime fireTimeLocal, string channelId);

    void CancelAllDisplayedNotifications();

    void CancelAllScheduledNotifications();

    /// Asks the player (once); read the request's status frame by frame.
    PermissionRequest RequestPermission();
}
