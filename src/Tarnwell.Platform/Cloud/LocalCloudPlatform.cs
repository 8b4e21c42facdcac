namespace Tarnwell.Platform;

/// The local services are always there, unless the settings name a reason they are not.
public sealed class LocalCloudPlatform : ICloudPlatform
{
    private readonly PlatformContext _context;

    public LocalCloudPlatform(PlatformContext context) => _context = context;

    public void CheckAndFixDependencies(Action<DependencyStatus> onChecked)
    {
        var failure = _context.Settings.simulateDependencyFailure;
        var status = string.IsNullOrEmpty(failure)
            ? DependencyStatus.Available
            : Enum.TryParse<DependencyStatus>(failure, ignoreCase: true, out var named) && named != DependencyStatus.Available ? named : DependencyStatus.UnavailableOther;
        _context.Reply("dependency-check", 0.1, () => onChecked(status));
    }
}
