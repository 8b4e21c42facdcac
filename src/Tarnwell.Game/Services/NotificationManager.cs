using System.Collections;
using System.Runtime.CompilerServices;
using Tarnwell.Engine;
using Tarnwell.Game.Meta;
using Tarnwell.Game.Progress;
using Tarnwell.Game.UI;
using Tarnwell.Platform;

namespace Tarnwell.Game.Services;

/// Reminder notifications: registers the channel on its first frame; schedules four reminders when
/// the application goes to the background or quits, and cancels them all when it comes back and when
/// the run starts (a reminder set at the last close must not arrive mid-play). Every scene holds one.
/// The permission is never asked for in a level or right after the privacy question: it is asked
/// once, on the first return to the main menu after a level.
public sealed class NotificationManager : Component
{
    public const string ANDROID_CHANNEL_ID = "default_channel";

    /// Days ahead, title and text of the reminders, in scheduling order.
    public static readonly (int days, string title, string text)[] Reminders =
    {
        (1, "Your daily bonus is waiting!", "Come back and claim your reward."),
        (3, "We miss you!", "Your adventure is not over yet."),
        (7, "A special gift is waiting for you!", "Log in now to claim it."),
        (30, "It's been a while!", "Come see what's new in the game."),
    };

    /// What one run has seen, shared by the managers of its scenes.
    private sealed class RunRecord
    {
        public bool startCancelled;
        public bool levelPlayed;
        public bool remindersPending;
    }

    private static readonly ConditionalWeakTable<GameRuntime, RunRecord> Runs = new();

    private static INotificationService Service => PlatformServices.Current.Notifications;

    private RunRecord Run => Runs.GetValue(sceneObject.runtime ?? GameRuntime.Require(), _ => new RunRecord());

    protected override void Start()
    {
        CreateNotificationChannel();
        var run = Run;
        if (!run.startCancelled)
        {
            run.startCancelled = true;
            CancelAllNotifications();
        }
        string scene = (sceneObject.runtime ?? GameRuntime.Require()).ActiveScene.name;
        if (scene.StartsWith(SceneNames.GameScenePrefix, StringComparison.Ordinal)) run.levelPlayed = true;
        else if (scene == SceneNames.MainMenu && run.levelPlayed && Prefs.GetInt(PrefKeys.ReminderPermissionAsked) == 0)
            StartRoutine(AskWhenTheMenuIsCalm());
    }

    public void CreateNotificationChannel() =>
        Service.RegisterChannel(new NotificationChannel(ANDROID_CHANNEL_ID, "Default Channel", "Generic game notifications"));

    /// Waits for the menu to settle and for any dialog on screen to close, then asks once.
    private IEnumerator AskWhenTheMenuIsCalm()
    {
        while (true)
        {
            var menu = SceneObject.FindObjectOfType<MainMenuManager>();
            bool dialogOpen = PlatformDialogs.Instance.IsAlive() && PlatformDialogs.Instance!.IsShowingDialog;
            if ((menu == null || menu.IsStarted) && !dialogOpen) break;
            yield return null;
        }
        if (Prefs.GetInt(PrefKeys.ReminderPermissionAsked) != 0) yield break;
        Prefs.SetInt(PrefKeys.ReminderPermissionAsked, 1);
        Prefs.Save();
        yield return RequestNotificationPermission();
    }

    private IEnumerator RequestNotificationPermission()
    {
        if (Service.HasPostPermission) yield break;
        var request = Service.RequestPermission();
        while (true)
        {
            switch (request.Status)
            {
                case PermissionStatus.Allowed:
                    Log.Info("Notification permission granted.");
                    yield break;
                case PermissionStatus.Denied:
                    Log.Info("Notification permission denied.");
                    yield break;
                case PermissionStatus.DeniedDontAskAgain:
                    Log.Info("Notification permission denied permanently.");
                    yield break;
                case PermissionStatus.RequestPending:
                    yield return null;
                    break;
                default:
                    yield break;
            }
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) ScheduleReminders();
        else CancelAllNotifications();
    }

    // Closing the window pauses first; a quit without a pause still leaves the reminders.
    protected override void OnApplicationQuit()
    {
        if (!Run.remindersPending) ScheduleReminders();
    }

    private void ScheduleReminders()
    {
        // A second trip to the background without a return must not leave two sets pending.
        Service.CancelAllScheduledNotifications();
        foreach (var (days, title, text) in Reminders) ScheduleNotification(days, title, text);
        Run.remindersPending = true;
    }

    public void ScheduleNotification(int days, string title, string text)
    {
        var fireTime = Time.Now.AddDays(days);
        if (!Service.HasPostPermission)
        {
            Log.Warning("Cannot schedule notification because permission is not granted.");
            return;
        }
        Service.SendNotification(title, text, fireTime, ANDROID_CHANNEL_ID);
    }

    public void CancelAllNotifications()
    {
        Service.CancelAllDisplayedNotifications();
        Service.CancelAllScheduledNotifications();
        Run.remindersPending = false;
    }
}
