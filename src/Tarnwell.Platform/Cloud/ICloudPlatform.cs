namespace Tarnwell.Platform;

/// The cloud platform's dependency check-and-fix; the reply comes on the main thread.
public interface ICloudPlatform
{
    void CheckAndFixDependencies(Action<DependencyStatus> onChecked);
}
