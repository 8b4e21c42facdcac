namespace Tarnwell.Platform;

/// Marker for the platform services assembly.
public static class PlatformInfo
{
    public const string Name = "Tarnwell.Platform";
}
