/*
 * Keeps reminders in memory and mirrors them to a JSON file. SendNotification adds a reminder,
 * saves, and starts a timed check; Check moves due reminders from the scheduled to the displayed
 * list, delivers them, saves, and starts the next check while any are left. The constructor loads
 * the stored permission and the reminders still ahead. When the context gives no data file, Load
 * and Save do nothing and the state lasts only for the run.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Tarnwell.Engine;
using Tarnwell.Levels;

namespace Tarnwell.Platform;

/// Reminders on the desktop: kept in "notifications.json" in the data folder with the permission,
/// delivered while the game runs through notify-send where it exists (else as a log line).
/// Reminders that came due while the game was not running are dropped when it starts.
public sealed class LocalNotificationService : INotificationService
{
    public const string FileName = "notifications.json";
    /// <summary>
    /// A reminder is noticed by the first check after its time, so it can come about a second late.
    /// </summary>
    private const double CheckIntervalSeconds = 1.0;

    private readonly PlatformContext _context;
    private readonly string? _file;
    private readonly Dictionary<string, NotificationChannel> _channels = new(StringComparer.Ordinal);
    private readonly List<Reminder> _scheduled = new();
    private readonly List<Reminder> _displayed = new();
    private string? _permission;
    /// <summary>
    /// Identifiers count up from 1 in each run and are not stored; reloaded reminders get new ones.
    /// </summary>
    private int _nextId = 1;
    /// <summary>
    /// True while a check is queued or running, which keeps several SendNotification calls from
    /// starting parallel chains of checks.
    /// </summary>
    private bool _checking;

    public LocalNotificationService(PlatformContext context)
    {
        _context = context;
        _file = context.DataFile(FileName);
        _permission = context.Settings.initialNotificationPermission;
        // Load must come after the permission is set from the settings, because it falls back on
        // that value.
        Load();
    }

    public bool HasPostPermission => _permission == "granted";

    public IReadOnlyList<Reminder> Scheduled => _scheduled;

    /// Delivered and not cancelled yet.
    public IReadOnlyList<Reminder> Displayed => _displayed;

    public IReadOnlyDictionary<string, NotificationChannel> Channels => _channels;

    /// Replaces the desktop delivery (tests).
    public Action<Reminder>? Deliver { get; set; }

    /// <summary>
    /// Registering an Id again replaces the earlier channel.
    /// </summary>
    public void RegisterChannel(NotificationChannel channel) => _channels[channel.Id] = channel;

    public int SendNotification(string title, string text, DateTime fireTimeLocal, string channelId)
    {
        var reminder = new Reminder(_nextId++, channelId, title, text, fireTimeLocal);
        _scheduled.Add(reminder);
        Save();
        StartChecking();
        return reminder.Id;
    }

    public void CancelAllDisplayedNotifications() => _displayed.Clear();

    public void CancelAllScheduledNotifications()
    {
        if (_scheduled.Count == 0) return;
        _scheduled.Clear();
        Save();
    }

    /// <summary>
    /// A first refusal gives Denied on the pending request; any later call finds the stored
    /// "denied" and gives DeniedDontAskAgain without showing the dialog.
    /// </summary>
    public PermissionRequest RequestPermission()
    {
        if (_permission == "granted") return new PermissionRequest(PermissionStatus.Allowed);
        if (_permission == "denied") return new PermissionRequest(PermissionStatus.DeniedDontAskAgain);
        var ui = _context.Ui;
        // With no UI nobody can be asked, so nothing is stored and a later call can still ask.
        if (ui == null) return new PermissionRequest(PermissionStatus.NotRequested);
        var request = new PermissionRequest(PermissionStatus.RequestPending);
        // The callback changes the same request object the caller already holds, which is how
        // polling its status sees the answer.
        ui.AskNotificationPermission(allowed =>
        {
            _permission = allowed ? "granted" : "denied";
            Save();
            request.Status = allowed ? PermissionStatus.Allowed : PermissionStatus.Denied;
        });
        return request;
    }

    private void StartChecking()
    {
        if (_checking) return;
        _checking = true;
        _context.Scheduler.After(CheckIntervalSeconds, Check);
    }

    private void Check()
    {
        var now = _context.WallClock.Now;
        // The copy is needed because the loop removes from _scheduled.
        var due = _scheduled.Where(r => r.FireTimeLocal <= now).ToList();
        if (due.Count > 0)
        {
            foreach (var r in due)
            {
                _scheduled.Remove(r);
                _displayed.Add(r);
                (Deliver ?? DeliverOnDesktop)(r);
            }
            Save();
        }
        // Cleared only after delivery: a reminder added by a Deliver callback starts no second
        // chain and is picked up by the count test below.
        _checking = false;
        if (_scheduled.Count > 0) StartChecking();
    }

    private void DeliverOnDesktop(Reminder r)
    {
        var notifySend = _context.Settings.useNotifySend ? FindOnPath("notify-send") : null;
        if (notifySend == null)
        {
            Log.Info($"Reminder: {r.Title} {r.Text}");
            return;
        }
        // Waiting for notify-send can block for up to 5000 ms, so it happens on a pool thread
        // rather than in the check.
        Task.Run(() =>
        {
            try
            {
                var start = new ProcessStartInfo(notifySend) { UseShellExecute = false };
                start.ArgumentList.Add("--app-name=Tarnwell");
                start.ArgumentList.Add(r.Title);
                start.ArgumentList.Add(r.Text);
                using var process = Process.Start(start);
                process?.WaitForExit(5000);
            }
            catch (Exception e)
            {
                // The failure is logged through the dispatcher, since this code is on a pool
                // thread.
                _context.Dispatcher.Post(() => Log.Info($"Reminder: {r.Title} {r.Text} (notify-send failed: {e.Message})"));
            }
        });
    }

    /// <summary>
    /// Returns the first match in PATH order, or null, which makes the caller fall back to a log
    /// line.
    /// </summary>
    private string? FindOnPath(string program)
    {
        var path = _context.GetEnvironment("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private sealed class Stored
    {
        public string? permission;
        public List<StoredReminder> scheduled = new();
    }

    private sealed class StoredReminder
    {
        public string channel = "";
        public string title = "";
        public string text = "";
        public string fireTime = "";
    }

    private void Load()
    {
        if (_file == null) return;
        var stored = StoredJson.Load<Stored>(_file, nameof(LocalNotificationService), _context.WallClock.UtcNow);
        if (stored == null) return;
        // A stored answer wins over the settings; the settings' value counts only while the file
        // holds none.
        _permission = stored.permission ?? _permission;
        var now = _context.WallClock.Now;
        foreach (var s in stored.scheduled)
        {
            // An entry whose time does not parse is skipped alone; the others still load.
            if (!DateTime.TryParse(s.fireTime, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at)) continue;
            if (at <= now) continue;
            _scheduled.Add(new Reminder(_nextId++, s.channel, s.title, s.text, at));
        }
        if (_scheduled.Count > 0) StartChecking();
    }

    /// <summary>
    /// Rewrites the whole file. Times are local, without offset or fractions: 09:30:15.7 is stored
    /// as 09:30:15. A failed write is only logged, and the state in memory stands.
    /// </summary>
    private void Save()
    {
        if (_file == null) return;
        var stored = new Stored
        {
            permission = _permission,
            scheduled = _scheduled.Select(r => new StoredReminder
            {
                channel = r.ChannelId,
                title = r.Title,
                text = r.Text,
                fireTime = r.FireTimeLocal.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture),
            }).ToList(),
        };
        try
        {
            DurableFile.WriteAllText(_file, JsonSerializer.Serialize(stored, JsonOptions.ContentIndented));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("LocalNotificationService: cannot write " + _file + ": " + e.Message);
        }
    }
}
