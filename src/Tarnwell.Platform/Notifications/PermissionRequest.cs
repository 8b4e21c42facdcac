namespace Tarnwell.Platform;

/// A notification permission request; its status reads pending until the player answers.
public sealed class PermissionRequest
{
    public PermissionRequest(PermissionStatus status) => Status = status;

    public PermissionStatus Status { get; internal set; }
}
