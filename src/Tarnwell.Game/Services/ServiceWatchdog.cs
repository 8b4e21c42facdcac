using System.Collections;
using Tarnwell.Engine;
using Tarnwell.Platform;

namespace Tarnwell.Game.Services;

/// One awaited service reply with a time-out: whichever comes first, the reply or the time-out,
/// is the only one that counts. Real time is measured, and time while a platform dialog is on
/// screen (the player reading a form) does not count.
internal sealed class ServiceWatchdog
{
    private ServiceWatchdog() { }

    public bool IsSettled { get; private set; }

    /// Claims the step for the reply; false when the time-out (or an earlier reply) already did.
    public bool Settle()
    {
        if (IsSettled) return false;
        IsSettled = true;
        return true;
    }

    public static float TimeoutSeconds => PlatformServices.Current.Settings.serviceTimeoutSeconds;

    /// Watches a step on `owner`; when no reply settles it in time, logs a warning and runs `onTimeout`.
    public static ServiceWatchdog Start(Component owner, string step, Action onTimeout, float? seconds = null)
    {
        var dog = new ServiceWatchdog();
        float limit = seconds ?? TimeoutSeconds;
        if (limit > 0f && owner.isActiveAndEnabled) owner.StartRoutine(dog.Watch(step, limit, onTimeout));
        return dog;
    }

    private IEnumerator Watch(string step, float limit, Action onTimeout)
    {
        double waited = 0;
        double last = Time.realtimeSinceStartup;
        while (!IsSettled)
        {
            yield return null;
            double now = Time.realtimeSinceStartup;
            var ui = PlatformServices.Current.Context.Ui;
            if (ui == null || !ui.IsShowingDialog) waited += now - last;
            last = now;
            if (waited < limit) continue;
            if (!Settle()) yield break;
            Log.Warning($"{step} did not answer within {limit:0.#} s; going on without it.");
            onTimeout();
            yield break;
        }
    }
}
