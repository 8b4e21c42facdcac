/*
 * Drives the on-screen dialogs of a running game by tapping their named objects, and checks both
 * what is shown and what the asker gets back. PlatformDialogs shows one request at a time and
 * holds the next until the current one is answered. The tests make the game's runtime current
 * before they use the static instances, and step the game where a queued dialog needs time to
 * appear.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Services;
using Tarnwell.Game.UI;
using Tarnwell.Platform;

namespace Tarnwell.Game.Tests.Services;

public sealed class PlatformDialogTests
{
    [Fact]
    public void Dialogs_come_one_at_a_time_in_the_order_asked()
    {
        using var game = ServiceGame.Start(realDialogs: true);
        game.Step(0.1);
        game.Host.Runtime.MakeCurrent();
        var request = game.Services.Notifications.RequestPermission();
        game.Step(0.1);
        Assert.True(game.IsShown(NotificationPermissionDialog.AllowButton));

        game.Host.Runtime.MakeCurrent();
        // Starts at -1 so that the 4 checked at the end can only have come from the callback.
        int stars = -1;
        PlatformDialogs.Instance!.ShowReviewPrompt(s => stars = s);
        game.Step(0.1);
        Assert.False(game.IsShown(ReviewDialog.NotNowButton));

        game.TapObject(NotificationPermissionDialog.AllowButton);
        game.Step(0.1);
        Assert.True(game.Notifications.HasPostPermission);
        Assert.Equal(PermissionStatus.Allowed, request.Status);
        Assert.True(game.IsShown(ReviewDialog.StarButton(4)));

        game.TapObject(ReviewDialog.StarButton(4));
        Assert.Equal(4, stars);
        Assert.False(PlatformDialogs.Instance!.IsShowingDialog);
    }

    [Fact]
    public void A_dialog_stays_up_across_a_scene_load()
    {
        using var game = ServiceGame.Start(realDialogs: true);
        game.Host.Runtime.MakeCurrent();
        // Null until answered. Assert.False also fails on null, so the last check proves that the
        // callback ran with false, not merely that nothing was bought.
        bool? answer = null;
        PlatformDialogs.Instance!.ConfirmPurchase(new StoreProduct("p", "€1", "Pile"), a => answer = a);
        game.LoadScene(ServiceGame.OtherScene);
        Assert.True(game.IsShown(PurchaseDialog.CancelButton));
        game.TapObject(PurchaseDialog.CancelButton);
        Assert.False(answer);
    }

    [Fact]
    public void The_review_flow_through_the_dialog_stores_the_date_whatever_the_player_taps()
    {
        using var game = ServiceGame.Start(realDialogs: true);
        game.Host.Runtime.MakeCurrent();
        // Level 80 is past the level 50 from which reviews are asked for, and no earlier date is
        // stored, so the dialog must open.
        AppReviewManager.Instance!.RequestReviewIfAppropriate(80);
        game.Step(0.2);
        game.TapObject(ReviewDialog.NotNowButton);
        game.Step(0.2);
        Assert.True(game.Host.Runtime.Preferences.HasKey(AppReviewManager.LastReviewRequestDateKey));
        Assert.True(game.Lines.Contains("Review flow finished successfully."));
    }
}
