using System.Runtime.CompilerServices;
using Tarnwell.Engine;

namespace Tarnwell.Platform;

/// The platform services of one runtime. The desktop installs the local services over its folders;
/// a runtime that nobody set up gets in-memory services with no dialogs, so scene tests run as they are.
public sealed class PlatformServices
{
    private static readonly ConditionalWeakTable<GameRuntime, PlatformServices> Installed = new();

    public PlatformServices(PlatformContext context)
    {
        Context = context;
        Consent = new LocalConsentService(context);
        Ads = new SimulatedRewardedAdService(context);
        Cloud = new LocalCloudPlatform(context);
        Analytics = new LocalAnalyticsService(context);
        Crashes = new LocalCrashReportService(context);
        RemoteConfig = new LocalRemoteConfigService(context);
        Storage = new LocalFileStorageService(context);
        Purchases = new LocalPurchaseService(context);
        Notifications = new LocalNotificationService(context);
        Review = new LocalReviewService(context);
    }

    public PlatformContext Context { get; }

    public PlatformSettings Settings => Context.Settings;

    public IConsentService Consent { get; set; }

    public IRewardedAdService Ads { get; set; }

    public ICloudPlatform Cloud { get; set; }

    public IAnalyticsService Analytics { get; set; }

    public ICrashReportService Crashes { get; set; }

    public IRemoteConfigService RemoteConfig { get; set; }

    public IFileStorageService Storage { get; set; }

    public IPurchaseService Purchases { get; set; }

    public INotificationService Notifications { get; set; }

    public IReviewService Review { get; set; }

    /// The services of the current runtime.
    public static PlatformServices Current => For(GameRuntime.Require());

    public static PlatformServices For(GameRuntime runtime)
    {
        if (Installed.TryGetValue(runtime, out var services)) return services;
        var settings = new PlatformSettings { consentRequired = false, adDurationSeconds = 1f };
        return Install(runtime, new PlatformServices(new PlatformContext(settings)));
    }

    /// The local services over the folders; reads (or writes) the settings file in the config folder.
    public static PlatformServices CreateLocal(DataPaths paths, Func<string, string?> getEnvironment, PlatformSettings? settings = null) =>
        new(new PlatformContext(settings ?? PlatformSettings.LoadOrCreate(paths.ConfigDir), paths, getEnvironment) { ShowsDialogs = true });

    /// Puts the services in place on a runtime: replies that are due go to the runtime's main-thread
    /// dispatcher at the start of each frame, just before it drains, and faults the runtime catches
    /// become crash reports.
    public static PlatformServices Install(GameRuntime runtime, PlatformServices services)
    {
        Installed.AddOrUpdate(runtime, services);
        var context = services.Context;
        context.WallClock = runtime.WallClock;
        context.Dispatcher = runtime.Dispatcher;
        context.Scheduler.Deliver = runtime.Dispatcher.Post;
        var drain = runtime.Dispatch;
        int reported = runtime.Exceptions.Count;
        runtime.Dispatch = () =>
        {
            context.WallClock = runtime.WallClock;
            context.Scheduler.Tick(runtime.Clock.realtimeSinceStartup);
            drain?.Invoke();
            var faults = runtime.Exceptions;
            if (faults.Count < reported) reported = 0;
            for (; reported < faults.Count; reported++)
                services.Crashes.Report("main thread", faults[reported].ToString());
        };
        return services;
    }
}
