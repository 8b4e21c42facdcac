/*
 * Splits a multicast delegate into its subscribers and runs each inside its own try block; the
 * Raise overloads differ only in the arguments they bind into the closure that Call invokes.
 */
using Tarnwell.Engine;

namespace Tarnwell.Game;

/// Raises an event to each subscriber in turn; one that throws is logged and the others still run.
public static class SafeEvents
{
    public static void Raise(Action? handlers, string eventName)
    {
        if (handlers == null) return;
        // GetInvocationList gives a fixed array in subscription order, so a handler that
        // unsubscribes during the raise does not disturb the loop.
        foreach (var d in handlers.GetInvocationList()) Call(() => ((Action)d)(), eventName);
    }

    public static void Raise<T>(Action<T>? handlers, T arg, string eventName)
    {
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList()) Call(() => ((Action<T>)d)(arg), eventName);
    }

    public static void Raise<T1, T2>(Action<T1, T2>? handlers, T1 arg1, T2 arg2, string eventName)
    {
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList()) Call(() => ((Action<T1, T2>)d)(arg1, arg2), eventName);
    }

    private static void Call(Action call, string eventName)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Log.Error(eventName + " handler failed: " + e.Message);
        }
    }
}
