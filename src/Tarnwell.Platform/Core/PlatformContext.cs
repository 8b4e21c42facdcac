using Tarnwell.Engine;

namespace Tarnwell.Platform;

/// What every local service shares: settings, the scheduler, the clocks, the folders and the dialogs.
public sealed class PlatformContext
{
    public PlatformContext(PlatformSettings settings, DataPaths? paths = null, Func<string, string?>? getEnvironment = null)
    {
        Settings = settings;
        Paths = paths;
        GetEnvironment = getEnvironment ?? (_ => null);
    }

    public PlatformSettings Settings { get; }

    /// Null for services that keep everything in memory.
    public DataPaths? Paths { get; }

    public Func<string, string?> GetEnvironment { get; }

    public ServiceScheduler Scheduler { get; } = new();

    /// Set when the services are installed on a runtime.
    public IWallClock WallClock { get; set; } = new ManualWallClock(new DateTime(2027, 1, 1, 0, 0, 0, DateTimeKind.Utc));

    /// Work from other threads (a finished desktop notification) goes through here.
    public MainThreadDispatcher Dispatcher { get; set; } = new();

    /// Whether the game's dialog layer may take the dialogs (off for the quiet in-memory services).
    public bool ShowsDialogs { get; set; }

    /// The game's dialogs; null while no dialog layer is there (headless tests).
    public IPlatformUi? Ui { get; set; }

    /// Replies after the scheduler's delay, unless the call is set to stay silent.
    internal void Reply(string call, double seconds, Action action)
    {
        if (Settings.IsSilent(call))
        {
            Log.Warning($"[Platform] '{call}' is set to never answer.");
            return;
        }
        Scheduler.After(seconds, action);
    }

    internal string? DataFile(string name) => Paths == null ? null : Path.Combine(Paths.DataDir, name);

    internal string? StateFile(string name) => Paths == null ? null : Path.Combine(Paths.StateDir, name);
}
