using Tarnwell.Engine;
using Tarnwell.Platform;

namespace Tarnwell.Desktop;

/// Puts the local platform services (consent, ads, analytics, purchases, reminders, ...) on the
/// runtime, over the game's folders and the settings file in the config folder.
public static class PlatformSetup
{
    public static PlatformServices Install(GameRuntime runtime, DataPaths paths, bool resetConsent)
    {
        var services = PlatformServices.Install(runtime, PlatformServices.CreateLocal(paths, Environment.GetEnvironmentVariable));
        if (resetConsent)
        {
            services.Consent.Reset();
            Log.Info("Consent decision forgotten; the consent form will be shown.");
        }
        return services;
    }
}
