/*
 * Puts an allow-or-deny question on a card over a dimmed screen and passes the choice to onAnswer
 * as a bool. PlatformDialogs opens it when its turn comes, and both buttons end in Answer.
 */
using System.Numerics;
using Tarnwell.Engine;

namespace Tarnwell.Game.UI;

/// The desktop's stand-in for the operating system's notification permission prompt; asked once.
public sealed class NotificationPermissionDialog : PlatformDialog
{
    public const string ObjectName = "NotificationPermissionDialog";
    public const string AllowButton = "NotificationAllowButton";
    public const string DenyButton = "NotificationDenyButton";

    public Action<bool>? onAnswer;

    protected override void Build(SceneObject root)
    {
        DialogKit.Blocker("Blocker", root, DialogKit.Dim);
        var card = DialogKit.Panel("Card", root, Vector2.Zero, new Vector2(900, 720), DialogKit.Card);
        DialogKit.Text("Title", card, "Allow reminders?", new Vector2(0, 250), new Vector2(800, 110), 68f, DialogKit.Ink, bold: true);
        DialogKit.Text("Body", card, "Tarnwell can remind you of your daily bonus with desktop notifications while it runs in the background.",
            new Vector2(0, 70), new Vector2(780, 220), 42f, DialogKit.Ink);
        DialogKit.Button(AllowButton, card, "Allow", new Vector2(0, -130), new Vector2(640, 130), DialogKit.Primary, Color.White, () => Answer(true));
        // Measured from the card's centre, the bottom edge is at -360; this button ends at -270 -
        // 55 = -325, which leaves 35 below it.
        DialogKit.Button(DenyButton, card, "Don't allow", new Vector2(0, -270), new Vector2(640, 110), DialogKit.Secondary, DialogKit.Ink, () => Answer(false));
    }

    private void Answer(bool allowed)
    {
        // Once closed, further taps are dropped, so onAnswer runs at most once.
        if (IsClosed) return;
        // Close removes this dialog and opens the next waiting one before the answer is reported.
        Close();
        onAnswer?.Invoke(allowed);
    }
}
