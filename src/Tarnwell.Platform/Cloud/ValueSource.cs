/*
 * Tells which layer supplied a remote configuration value.
 */
namespace Tarnwell.Platform;

public enum ValueSource
{
    StaticValue,
    DefaultValue,
    RemoteValue,
}
