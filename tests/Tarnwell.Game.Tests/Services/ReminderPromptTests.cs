/*
 * Moves between the menu and a level with a scripted UI that counts permission prompts, to pin
 * down when the player may be asked about notifications. Start prepares the game and opens the
 * menu, PlayALevel loads the level scene, and the next OpenMenu is the return that may prompt.
 * Pauses are raised by hand on the runtime. That the question was put is remembered in the
 * preferences, so it also holds for later runs.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Play;
using Tarnwell.Game.Progress;
using Tarnwell.Game.Tests.Menus;
using Tarnwell.Game.Tests.Support;
using Tarnwell.Platform;

namespace Tarnwell.Game.Tests.Services;

/// The reminders across the real menu and level scenes: scheduled from a level without a prompt, and
/// the permission asked once, on the first return to the menu after a level.
public sealed class ReminderPromptTests
{
    /// <summary>
    /// The order matters: the game is made without opening the menu, then gets the scripted UI, the
    /// permission setting and a new notification service, and only then is the menu opened. Opened
    /// earlier, the first menu would run without them. A null permission means none is held, a null
    /// answer leaves a prompt open, and askedBefore writes the flag as an earlier run would have.
    /// </summary>
    private static (MenuGame game, ScriptedUi ui) Start(string? permission, bool? answer = true, bool askedBefore = false)
    {
        var game = new MenuGame(MenuGame.Catalogue4(), s =>
        {
            if (askedBefore) s.SetInt(PrefKeys.ReminderPermissionAsked, 1);
        }, open: false);
        var ui = new ScriptedUi { PermissionAnswer = answer };
        game.Services.Context.Ui = ui;
        game.Services.Settings.initialNotificationPermission = permission;
        game.Services.Notifications = new LocalNotificationService(game.Services.Context);
        game.OpenMenu();
        return (game, ui);
    }

    private static LocalNotificationService Reminders(MenuGame game) => (LocalNotificationService)game.Services.Notifications;

    /// <summary>
    /// Returns only once play is active, so that a pause or a return to the menu afterwards really
    /// comes from a level.
    /// </summary>
    private static void PlayALevel(MenuGame game)
    {
        game.Host.Runtime.MakeCurrent();
        Scenes.Load(SceneNames.Game);
        Assert.True(game.Host.RunUntil(() => GameManager.Instance?.IsGameActive == true, 15));
    }

    [Fact]
    public void A_pause_in_a_level_schedules_the_reminders_without_asking_and_a_return_cancels_them()
    {
        var (game, ui) = Start("granted");
        using var _ = game;
        PlayALevel(game);

        game.Host.Runtime.NotifyApplicationPause(true);
        Assert.Equal(4, Reminders(game).Scheduled.Count);
        game.Host.Runtime.NotifyApplicationPause(false);
        Assert.Empty(Reminders(game).Scheduled);
        Assert.Equal(0, ui.PermissionsAsked);
    }

    [Fact]
    public void Without_the_permission_a_level_pause_warns_and_asks_nothing()
    {
        var (game, ui) = Start(null);
        using var _ = game;
        PlayALevel(game);
        game.Host.Runtime.NotifyApplicationPause(true);
        game.Host.Step(1);
        // One warning for each of the four reminders: a refusal of the first does not end the
        // round.
        Assert.Equal(4, game.Lines.Count("Cannot schedule notification because permission is not granted."));
        Assert.Empty(Reminders(game).Scheduled);
        Assert.Equal(0, ui.PermissionsAsked);
    }

    [Theory]
    // permission held, asked in an earlier run -> asked on the first return
    [InlineData(null, false, 1)]
    [InlineData("granted", false, 0)]
    [InlineData(null, true, 0)]
    public void The_permission_is_asked_once_on_the_first_return_to_the_menu_after_a_level(string? permission, bool askedBefore, int asks)
    {
        var (game, ui) = Start(permission, answer: true, askedBefore: askedBefore);
        using var _ = game;
        // Start-up's menu, right after the privacy question, asks nothing.
        game.Host.Step(1);
        Assert.Equal(0, ui.PermissionsAsked);

        PlayALevel(game);
        Assert.Equal(0, ui.PermissionsAsked);
        game.OpenMenu();
        game.Host.Step(1);
        Assert.Equal(asks, ui.PermissionsAsked);
        // The flag is 1 in the "granted" row as well, where no prompt was shown: a first return
        // with the permission already held uses up the one chance to ask.
        Assert.Equal(1, game.Store.GetInt(PrefKeys.ReminderPermissionAsked));
        if (asks == 1)
        {
            Assert.True(game.Lines.Contains("Notification permission granted."));
            Assert.True(Reminders(game).HasPostPermission);
        }

        // Later returns ask nothing more.
        PlayALevel(game);
        game.OpenMenu();
        game.Host.Step(1);
        Assert.Equal(asks, ui.PermissionsAsked);
    }

    [Fact]
    public void A_prompt_left_unanswered_is_not_asked_for_again()
    {
        // With a null answer the prompt is put but never settled, which shows that asking, not
        // answering, uses up the single prompt.
        var (game, ui) = Start(null, answer: null);
        using var _ = game;
        PlayALevel(game);
        game.OpenMenu();
        game.Host.Step(1);
        // Unanswered (the game closed over it): not asked for again on the next return.
        Assert.Equal(1, ui.PermissionsAsked);
        PlayALevel(game);
        game.OpenMenu();
        game.Host.Step(1);
        Assert.Equal(1, ui.PermissionsAsked);
    }
}
