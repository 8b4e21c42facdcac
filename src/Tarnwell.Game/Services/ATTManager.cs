using Tarnwell.Engine;

namespace Tarnwell.Game.Services;

/// The tracking-authorisation step; there is nothing to ask on this platform.
public static class ATTManager
{
    public static void RequestTracking(Action onComplete)
    {
        Log.Info("ATTManager: Not on iOS platform. Skipping ATT request.");
        onComplete();
    }
}
