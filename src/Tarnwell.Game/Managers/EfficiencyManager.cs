using Tarnwell.Engine;

namespace Tarnwell.Game;

/// The efficiency meter: quick boardings fill it; when full it raises onClearSkiesReady.
public sealed partial class EfficiencyManager : Component
{
    /// Raised when the meter fills.
    public static event Action? onClearSkiesReady;

    /// Raises onClearSkiesReady; an exception in one subscriber does not stop the others.
    public static void RaiseClearSkiesReady()
    {
        var handlers = onClearSkiesReady;
        if (handlers == null) return;
        foreach (Action h in handlers.GetInvocationList())
        {
            try
            {
                h();
            }
            catch (Exception e)
            {
                Log.Error("onClearSkiesReady handler failed: " + e.Message);
            }
        }
    }

    /// A plane finished boarding.
    public void OnPlaneDispatched() => OnDispatched();

    partial void OnDispatched();
}
