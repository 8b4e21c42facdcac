/*
 * Assembles the level result card under a given panel root and returns the controller that runs
 * it. Build works from the back to the front of the card: ribbon and title, glow, stars, coin row,
 * then buttons, and after those it adds the flying coin directly under the panel root. The
 * controller is created last because it takes references to the stars, the coin label, the coin
 * image and the next button. Retry and menu are not handed to it, so other code reaches them
 * through the public name constants.
 */
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Play;
using Tarnwell.Game.UI;

namespace Tarnwell.Game;

/// Fills the "LevelCompletePanel" overlay with its card: title, three stars, the coins earned, the flying
/// coin and the next, retry and menu buttons (their listeners are bound by GameManager).
public static class LevelCompletePanelBuilder
{
    public const string Card = "ResultCard";
    public const string Title = "ResultTitle";
    public const string StarRow = "StarRow";
    public const string CoinsEarnedText = "CoinsEarnedText";
    public const string AnimatedCoin = "AnimatedCoin";
    public const string CoinFlight = "CoinFlight";
    public const string NextLevelButton = "NextLevelButton";
    public const string RetryButton = "RetryButton";
    public const string MainMenuButton = "MainMenuButton";

    /// Where the coin row sits relative to the screen's centre; the flying coin starts there.
    public static readonly Vector2 CoinRowOffset = new(0f, 20f);

    public static LevelCompletePanelController Build(SceneObject panelRoot)
    {
        // The card's centre lies 40 above the panel's, so a position shared between card children
        // and panel children has to allow for that shift.
        var card = HudKit.Rect(panelRoot, Card, HudKit.Center, new Vector2(0, 40), new Vector2(880, 960));
        HudKit.Image(card, "ui_panel", GameArt.Paper);

        var ribbon = HudKit.Rect(card, "TitleRibbon", HudKit.TopCenter, new Vector2(0, 46), new Vector2(700, 150));
        HudKit.Image(ribbon, "ui_button_green");
        var title = HudKit.Fill(ribbon, Title, "Level Complete!", 66, Color.White);
        title.rectTransform.Stretch(0, 14, 0, 0);

        var glow = HudKit.Rect(card, "StarGlow", HudKit.Center, new Vector2(0, 250), new Vector2(760, 420));
        HudKit.Image(glow, "ui_glow");

        var row = HudKit.Rect(card, StarRow, HudKit.Center, new Vector2(0, 240), new Vector2(720, 260));
        var stars = new List<Image>();
        var xs = new[] { -230f, 0f, 230f };
        var ys = new[] { -16f, 26f, -16f };
        var sizes = new[] { 190f, 240f, 190f };
        // The three arrays are read in parallel, one entry per star from left to right. Index 1 is
        // the middle star, larger (240 against 190) and raised to 26. The list keeps this order
        // for the controller.
        for (int i = 0; i < 3; i++)
        {
            var star = HudKit.Rect(row, "Star" + (i + 1), HudKit.Center, new Vector2(xs[i], ys[i]), new Vector2(sizes[i], sizes[i]));
            stars.Add(HudKit.Image(star, "ui_star_empty"));
        }

        // Taking 40 off cancels the card's own shift: 40 + (20 - 40) = 20, which is CoinRowOffset
        // measured from the panel's centre.
        var coinRow = HudKit.Rect(card, "CoinRow", HudKit.Center, CoinRowOffset - new Vector2(0, 40), new Vector2(420, 120));
        HudKit.Image(coinRow, "ui_panel", GameArt.Navy);
        var coinIcon = HudKit.Rect(coinRow, "CoinIcon", HudKit.MiddleLeft, new Vector2(30, 0), new Vector2(92, 92), new Vector2(0f, 0.5f));
        HudKit.Image(coinIcon, "ui_coin");
        // The left inset of 130 clears the icon, which ends at 30 + 92 = 122.
        var coinsText = HudKit.Stretch(coinRow, CoinsEarnedText, 130, 0, 20, 0)
            .AddComponent(new Label { text = "+0", fontSize = 68, bold = true, color = GameArt.Gold, alignment = TextAnchor.MiddleLeft, raycastTarget = false });

        var next = HudKit.TextButton(card, NextLevelButton, "Next Level", "ui_button_green", HudKit.Center, new Vector2(0, -180), new Vector2(600, 140));
        // Retry and Menu together span the same 600 as the button above: each is 290 wide and
        // centred 155 from the middle, leaving a gap of 20 between them.
        HudKit.TextButton(card, RetryButton, "Retry", "ui_button_blue", HudKit.Center, new Vector2(-155, -350), new Vector2(290, 120));
        HudKit.TextButton(card, MainMenuButton, "Menu", "ui_button_red", HudKit.Center, new Vector2(155, -350), new Vector2(290, 120));

        // The flying coin lives under a plain object (no layout), so the flight's positions are not
        // overwritten by the layout pass; it starts over the coin icon of the coin row.
        var flight = new SceneObject(CoinFlight) { layer = "UI" };
        flight.transform.SetParent(panelRoot.transform, false);
        var coin = new SceneObject(AnimatedCoin) { layer = "UI" };
        coin.transform.SetParent(flight.transform, false);
        coin.AddComponent<RectTransform>().sizeDelta = new Vector2(92, 92);
        // Worked out from the coin row, since the coin is not its child: half the row's width
        // (-210), the icon's inset (30) and half the icon (46) give x = -134, and y comes to 20.
        // Moving or resizing the row or its icon means changing these numbers too.
        coin.transform.localPosition = new Vector2(-210 + 30 + 46, 40 + CoinRowOffset.Y - 40);
        var coinImage = HudKit.Image(coin, "ui_coin");
        // Hidden from the start; the controller holds its image and so can still reach it while it
        // is inactive.
        coin.SetActive(false);

        var controller = panelRoot.AddComponent(new LevelCompletePanelController
        {
            nextLevelButton = next,
            starImages = stars,
            coinsEarnedText = coinsText,
            animatedCoinIcon = coinImage,
            emptyStarSprite = GameArt.TrySprite("ui_star_empty"),
            fullStarSprite = GameArt.TrySprite("ui_star_full"),
        });
        return controller;
    }
}
