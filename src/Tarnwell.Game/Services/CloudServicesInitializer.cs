/*
 * Runs a single chain from Awake: the first instance registers itself, outlives scene changes and
 * asks the cloud service to check its dependencies, and the reply then sets the analytics switch.
 * A status other than Available ends the chain with an error log and leaves the switch as it was.
 * No reply is awaited with a time-out here, and nothing is reported back to a caller.
 */
using Tarnwell.Engine;
using Tarnwell.Platform;

namespace Tarnwell.Game.Services;

/// A stand-alone start of the cloud services, placed in no scene. It switches analytics by the
/// stored consent decision, never on for a player who refused, and answers on the main thread.
public sealed class CloudServicesInitializer : Component
{
    public static CloudServicesInitializer? instance => RuntimeSingleton<CloudServicesInitializer>.Get();

    protected override void Awake()
    {
        if (!RuntimeSingleton<CloudServicesInitializer>.TryRegister(this))
        {
            Destroy(sceneObject);
            return;
        }
        SceneObject.DontDestroyOnLoad(sceneObject);
        Log.Info("CloudServicesInitializer: now persistent.");
        InitializeCloudServices();
    }

    protected override void OnDestroy() => RuntimeSingleton<CloudServicesInitializer>.Unregister(this);

    private void InitializeCloudServices()
    {
        Log.Info("CloudServicesInitializer: Checking cloud service dependencies...");
        var services = PlatformServices.Current;
        services.Cloud.CheckAndFixDependencies(status =>
        {
            if (status != DependencyStatus.Available)
            {
                Log.Error("CloudServicesInitializer: Could not resolve all cloud dependencies: " + status);
                return;
            }
            // Consent is read when the reply arrives, not when the check starts, so a decision
            // made in between counts. NotRequired, or Required with Granted, gives true; every
            // other pair gives false.
            var (collect, _) = GameInitializer.Classify(services.Consent.RequirementStatus, services.Consent.Decision);
            services.Analytics.SetAnalyticsCollectionEnabled(collect);
            Log.Info(collect
                ? "CloudServicesInitializer: Cloud services initialised; analytics on."
                : "CloudServicesInitializer: Cloud services initialised; analytics stays off without consent.");
        });
    }
}
