namespace Tarnwell.Platform;

public enum NotificationImportance
{
    Low,
    Default,
    High,
}

/// A notification channel as registered with the local notification service.
public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance = NotificationImportance.Default);
