namespace Tarnwell.Platform;

/// A loaded simulated ad: shown once, expires after a while.
public sealed class SimulatedRewardedAd : IRewardedAd
{
    private readonly PlatformContext _context;
    private readonly double _expiresAt;
    private bool _shown;
    private bool _destroyed;

    internal SimulatedRewardedAd(PlatformContext context, double expiresAt)
    {
        _context = context;
        _expiresAt = expiresAt;
    }

    public event Action<AdError>? OnAdFullScreenContentFailed;

    public event Action? OnAdFullScreenContentClosed;

    /// The viewing on screen, while there is one.
    public AdViewing? Viewing { get; private set; }

    public bool CanShowAd() => !_shown && !_destroyed && _context.Scheduler.Now < _expiresAt;

    public void Show(Action<AdReward> onUserEarnedReward)
    {
        if (!CanShowAd() || _context.Settings.simulateAdShowFailure)
        {
            _context.Scheduler.After(0, () => OnAdFullScreenContentFailed?.Invoke(new AdError(_shown ? "The ad was already shown." : "The ad could not be shown.")));
            return;
        }
        _shown = true;
        // Reward and close reach the game on a later frame, as an SDK's would.
        var viewing = new AdViewing(_context.Settings.adDurationSeconds,
            () => _context.Scheduler.After(0, () => onUserEarnedReward(new AdReward("coins", 1))),
            () => _context.Scheduler.After(0, () =>
            {
                Viewing = null;
                OnAdFullScreenContentClosed?.Invoke();
            }));
        Viewing = viewing;
        var ui = _context.Ui;
        if (ui != null)
        {
            ui.ShowRewardedAd(viewing);
            return;
        }
        // No screen to show it on: the viewer watches it to the end.
        _context.Scheduler.After(viewing.DurationSeconds, () =>
        {
            viewing.Complete();
            viewing.Close();
        });
    }

    public void Destroy() => _destroyed = true;
}
