using System.Globalization;
using Tarnwell.Engine;
using Tarnwell.Game.Meta;
using Tarnwell.Game.Presentation;
using Tarnwell.Game.Progress;

namespace Tarnwell.Game.UI;

/// The daily reward panel's status line: when the next day can be claimed, counting down while the
/// panel is open, or that today's reward waits. A tap on a day that gives nothing shakes that tile and
/// shows why here for a moment.
public sealed class DailyRewardStatus : Component
{
    public const string ReadyFormat = "Day {0} is ready: tap it to claim!";
    public const string WaitFormat = "Next reward in {0:D2}h {1:D2}m";
    public const string ClaimedFormat = "Day {0} is already claimed";
    public const string NotYetFormat = "Claim day {0} first";
    public const string RefusalSound = PlayFieldRefusal.Sound;

    public Label? statusText;
    public float messageSeconds = 2.2f;

    /// A refused tap's message shows in this colour; the status in the label's own.
    public Color messageColor = Color.FromBytes(0xC0, 0x39, 0x2B);

    private Color _statusColor = Color.Black;
    private float _messageLeft;

    protected override void Awake()
    {
        if (statusText.IsAlive()) _statusColor = statusText!.color;
    }

    protected override void OnEnable()
    {
        _messageLeft = 0f;
        Refresh();
    }

    protected override void Update()
    {
        if (_messageLeft > 0f)
        {
            _messageLeft -= Time.unscaledDeltaTime;
            if (_messageLeft > 0f) return;
        }
        Refresh();
    }

    /// The status now: the current day is ready, or the time until it opens.
    public static string StatusText(PlayerDataManager player)
    {
        int day = EconomyManager.CurrentStreakDay(player);
        var left = TimeUntilReady(player);
        if (left <= TimeSpan.Zero) return string.Format(CultureInfo.InvariantCulture, ReadyFormat, day);
        // Counted up to the next minute, so the last minute reads 00h 01m rather than 00h 00m.
        var shown = TimeSpan.FromMinutes(Math.Ceiling(left.TotalMinutes));
        return string.Format(CultureInfo.InvariantCulture, WaitFormat, (int)shown.TotalHours, shown.Minutes);
    }

    /// How long until the current day can be claimed (zero or less: now).
    public static TimeSpan TimeUntilReady(PlayerDataManager player) =>
        PackedTime.Unpack(player.LastStreakClaimTimestamp).AddHours(24) - Time.UtcNow;

    /// Answers a tap on a tile that cannot be claimed now.
    public void Refuse(DailyRewardUIItem tile)
    {
        var player = PlayerDataManager.Instance;
        if (player == null) return;
        int current = EconomyManager.CurrentStreakDay(player);
        string message = tile.IsClaimed || tile.Day < current
            ? string.Format(CultureInfo.InvariantCulture, ClaimedFormat, tile.Day)
            : tile.Day > current
                ? string.Format(CultureInfo.InvariantCulture, NotYetFormat, current)
                : StatusText(player);
        if (tile.body.IsAlive()) ShakeAnimation.On(tile.body!, 12f).Play();
        Show(message, messageColor);
        _messageLeft = messageSeconds;
        AudioManager.instance?.Play(RefusalSound);
    }

    private void Refresh()
    {
        var player = PlayerDataManager.Instance;
        if (player != null) Show(StatusText(player), _statusColor);
    }

    private void Show(string text, Color color)
    {
        if (!statusText.IsAlive()) return;
        statusText!.text = text;
        statusText.color = color;
    }
}
