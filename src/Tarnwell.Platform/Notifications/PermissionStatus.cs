namespace Tarnwell.Platform;

public enum PermissionStatus
{
    NotRequested,
    Allowed,
    Denied,
    /// The player asked not to be asked again.
    DeniedDontAskAgain,
    RequestPending,
    NotificationsBlockedForApp,
}
