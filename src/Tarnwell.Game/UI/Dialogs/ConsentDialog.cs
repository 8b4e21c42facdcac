/*
 * Asks a yes-or-no question on a card over a dimmed screen and reports the reply as a bool through
 * onAnswer. PlatformDialogs queues the dialog and opens it, which runs Build; both buttons then
 * lead to Answer, which closes the dialog before it reports.
 */
using System.Numerics;
using Tarnwell.Engine;

namespace Tarnwell.Game.UI;

/// The privacy consent form. The answer is stored by the consent service; starting the game with
/// --reset-consent asks again.
public sealed class ConsentDialog : PlatformDialog
{
    public const string ObjectName = "ConsentDialog";
    public const string AgreeButton = "ConsentAgreeButton";
    public const string RefuseButton = "ConsentRefuseButton";
    public const string CardName = "Card";
    public const string BodyName = "Body";

    public const string Title = "Your privacy";
    public const string Body =
        "Tarnwell would like to record how you play (analytics) and keep crash reports, to make the game better, " +
        "and may show ads chosen for you.\n\nEverything stays in files on this computer. " +
        "You can answer again by starting the game with --reset-consent.";

    public Action<bool>? onAnswer;

    protected override void Build(SceneObject root)
    {
        DialogKit.Blocker("Blocker", root, DialogKit.Dim);
        // Top to bottom: title, text and the two answers, with room under them.
        var card = DialogKit.Panel(CardName, root, new Vector2(0, 0), new Vector2(900, 960), DialogKit.Card);
        DialogKit.Text("Title", card, Title, new Vector2(0, 380), new Vector2(800, 110), 72f, DialogKit.Ink, bold: true);
        DialogKit.Text(BodyName, card, Body, new Vector2(0, 110), new Vector2(780, 400), 40f, DialogKit.Ink, alignment: TextAnchor.UpperLeft);
        DialogKit.Button(AgreeButton, card, "Agree", new Vector2(0, -195), new Vector2(640, 130), DialogKit.Primary, Color.White, () => Answer(true));
        // Offsets count from the card's centre, so the 960-high card ends at -480; this button,
        // 110 high around -345, ends at -400 and leaves 80 free.
        DialogKit.Button(RefuseButton, card, "Do not agree", new Vector2(0, -345), new Vector2(640, 110), DialogKit.Secondary, DialogKit.Ink, () => Answer(false));
    }

    private void Answer(bool agreed)
    {
        // A second tap after closing must not report another answer.
        if (IsClosed) return;
        // Closing first lets the next waiting dialog open before onAnswer runs, so a dialog
        // requested by the callback queues behind it.
        Close();
        onAnswer?.Invoke(agreed);
    }
}
