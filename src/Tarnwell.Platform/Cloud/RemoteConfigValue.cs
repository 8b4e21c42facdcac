namespace Tarnwell.Platform;

/// A remote-configuration value; an empty record has an empty text from the static source.
public sealed record RemoteConfigValue(string StringValue, ValueSource Source)
{
    public static readonly RemoteConfigValue Empty = new("", ValueSource.StaticValue);
}
