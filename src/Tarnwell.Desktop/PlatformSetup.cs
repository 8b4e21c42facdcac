using Tarnwell.Engine;
using Tarnwell.Platform;

namespace Tarnwell.Desktop;

/// Puts the local platform services (consent, ads, analytics, purchases, reminders, ...) on the
/// runtime, over the game's folders and the settings file in the config folder.
public static class PlatformSetup
{
    /// The services over the game's folders, not yet on a runtime: they need none to be made, so they
    /// can be made while the runtime is.
    public static PlatformServices Create(DataPaths paths) => PlatformServices.CreateLocal(paths, Environment.GetEnvironmentVariable);

    public static PlatformServices Install(GameRuntime runtime, PlatformServices made, bool resetConsent)
    {
        var services = PlatformServices.Install(runtime, made);
        if (resetConsent)
        {
            services.Consent.Reset();
            Log.Info("Consent decision forgotten; the consent form will be shown.");
        }
        return services;
    }
}
