/*
 * Shows five star buttons and a "Not now" button whose presses go through one method, which closes
 * the dialog and then hands onAnswer the choice: 1 to 5 for a star, 0 for "Not now".
 */
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Play;

namespace Tarnwell.Game.UI;

/// The local rating prompt: one to five stars, or "Not now".
public sealed class ReviewDialog : PlatformDialog
{
    public const string ObjectName = "ReviewDialog";
    public const string NotNowButton = "ReviewNotNowButton";

    public static string StarButton(int stars) => "ReviewStar" + stars;

    public Action<int>? onAnswer;

    protected override void Build(SceneObject root)
    {
        DialogKit.Blocker("Blocker", root, DialogKit.Dim);
        var card = DialogKit.Panel("Card", root, Vector2.Zero, new Vector2(940, 640), DialogKit.Card);
        DialogKit.Text("Title", card, "Enjoying Tarnwell?", new Vector2(0, 210), new Vector2(840, 110), 68f, DialogKit.Ink, bold: true);
        DialogKit.Text("Body", card, "Tap a star to rate the game.", new Vector2(0, 100), new Vector2(840, 80), 42f, DialogKit.Ink);
        for (int i = 1; i <= 5; i++)
        {
            // Each lambda needs its own copy: the loop shares one i, so without this a press on
            // any star would answer 6.
            int stars = i;
            DialogKit.Button(StarButton(i), card, stars.ToString(System.Globalization.CultureInfo.InvariantCulture),
                new Vector2(-340 + (i - 1) * 170, -40), new Vector2(150, 150), GameArt.Gold, DialogKit.Ink, () => Answer(stars));
        }
        DialogKit.Button(NotNowButton, card, "Not now", new Vector2(0, -220), new Vector2(520, 110), DialogKit.Secondary, DialogKit.Ink, () => Answer(0));
    }

    private void Answer(int stars)
    {
        // A press that arrives once the dialog is closed is dropped, so onAnswer does not hear a
        // second answer.
        if (IsClosed) return;
        Close();
        onAnswer?.Invoke(stars);
    }
}
