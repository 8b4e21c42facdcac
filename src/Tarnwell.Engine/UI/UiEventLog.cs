/*
 * Logs listener exceptions for both event classes, whose loops then continue.
 */
namespace Tarnwell.Engine;

internal static class UiEventLog
{
    public static void ListenerFailed(Exception e) => Log.Error($"A UI event listener threw: {e}");
}
