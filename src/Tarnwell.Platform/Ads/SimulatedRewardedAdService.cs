namespace Tarnwell.Platform;

/// Rewarded ads simulated on the desktop: a full-screen panel with a countdown; the reward only when
/// it runs out. "adNoFill" makes every load fail.
public sealed class SimulatedRewardedAdService : IRewardedAdService
{
    private readonly PlatformContext _context;

    public SimulatedRewardedAdService(PlatformContext context) => _context = context;

    public int LoadCount { get; private set; }

    public void Initialize(Action onInitialized) =>
        _context.Reply("ads-init", _context.Settings.adInitSeconds, onInitialized);

    public void Load(string adUnitId, Action<IRewardedAd?, AdError?> onLoaded)
    {
        LoadCount++;
        var settings = _context.Settings;
        _context.Reply("ads-load", settings.adLoadSeconds, () =>
        {
            if (settings.adNoFill)
                onLoaded(null, new AdError("No fill."));
            else if (string.IsNullOrEmpty(adUnitId))
                onLoaded(null, new AdError("Invalid ad unit id."));
            else
                onLoaded(new SimulatedRewardedAd(_context, _context.Scheduler.Now + settings.adExpirySeconds), null);
        });
    }
}
