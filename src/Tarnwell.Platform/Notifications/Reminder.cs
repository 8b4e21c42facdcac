namespace Tarnwell.Platform;

/// A scheduled notification: title, text and the local time it fires at.
public sealed record Reminder(int Id, string ChannelId, string Title, string Text, DateTime FireTimeLocal);
