/*
 * Lays out the shop card from top to bottom and wires its buttons. Build creates a ShopPanelView
 * on the card and hands it the labels it makes; from then on the view redraws balance, owned
 * counts and pack prices by itself. OfferRow and CoinPack each build one block and return the
 * label that has to change later. Lifeline purchases go through the view, which can show a
 * refusal, while the ad and coin-pack buttons call the economy directly.
 */
using System.Globalization;
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Meta;
using Tarnwell.Game.Play;

namespace Tarnwell.Game.UI;

/// Fills the shop panel: the three lifeline offers, the rewarded-ad coins and the coin packs of the
/// tier table. Buttons call the kept economy at click time, so they work after every menu reload.
public static class ShopPanelBuilder
{
    public const string CardName = "ShopCard";
    public const string CloseButtonName = "ShopCloseButton";
    public const string RewardedAdButtonName = "RewardedAdButton";
    public const string RewardedAdButtonTextName = "RewardedAdButtonText";
    public const string CoinPackPrefix = "CoinPack_";
    public const string MessageName = "ShopMessage";
    public const string LifelinesHeaderText = "Lifelines: 10 in each pack";

    /// Object names of the buy buttons, by lifeline argument.
    public static string BuyButtonName(string lifeline) => "Buy_" + lifeline;

    /// Object names of the coin-pack buttons, by tier key.
    public static string BuyPackButtonName(string tier) => "BuyPack_" + tier;

    /// <summary>
    /// The array order is the row order on the card. The first item of an entry names the row and
    /// its button, is passed to the purchase, and decides in Build which view field gets the owned
    /// label.
    /// </summary>
    private static readonly (string arg, string title, string sprite, int price)[] Offers =
    {
        (EconomyManager.LifelineReroll, "Reroll", "ui_lifeline_reroll", EconomyManager.RerollPrice),
        (EconomyManager.LifelineColorSwap, "Colour Swap", "ui_lifeline_colorswap", EconomyManager.ColorSwapPrice),
        (EconomyManager.LifelineAddSeconds, "Extra Seconds", "ui_lifeline_addtime", EconomyManager.AddSecondsPrice),
    };

    /// <summary>
    /// Returns the ad button and its label so that the caller can go on updating them; the other
    /// changing labels are left with the view. At most the first three tiers are shown, and an
    /// empty list leaves the coin-pack area blank.
    /// </summary>
    public static (Button adButton, Label adText) Build(SceneObject panelRoot, Action<SceneObject> close, IReadOnlyList<TierConfig> tiers)
    {
        DailyRewardPanelBuilder.Backdrop(panelRoot, close);
        var card = HudKit.Rect(panelRoot, CardName, HudKit.Center, new Vector2(0, 0), new Vector2(980, 1640));
        HudKit.Image(card, "ui_panel", raycast: true);
        HudKit.Text(card, "ShopTitle", "Shop", 72, GameArt.Ink, HudKit.TopCenter, new Vector2(0, -50), new Vector2(600, 100));
        DailyRewardPanelBuilder.CloseButton(card, CloseButtonName, () => close(panelRoot));

        // The view is attached before its labels exist. A refresh in the meantime does no harm,
        // since it skips null labels and the price table is still empty.
        var view = card.AddComponent(new ShopPanelView());
        var balance = HudKit.Rect(card, "ShopBalance", HudKit.TopLeft, new Vector2(40, -50), new Vector2(300, 90));
        HudKit.Image(balance, "ui_bar_back", GameArt.Navy);
        var coin = HudKit.Rect(balance, "ShopBalanceCoin", HudKit.MiddleLeft, new Vector2(8, 0), new Vector2(74, 74));
        HudKit.Image(coin, "ui_coin");
        view.balanceText = HudKit.Text(balance, "ShopBalanceText", "0", 44, Color.White, HudKit.MiddleLeft, new Vector2(92, 0), new Vector2(200, 80),
            TextAnchor.MiddleLeft);

        HudKit.Text(card, "LifelinesHeader", LifelinesHeaderText, 40, GameArt.Navy, HudKit.TopLeft, new Vector2(50, -170), new Vector2(700, 60),
            TextAnchor.MiddleLeft);
        for (int i = 0; i < Offers.Length; i++)
        {
            var (arg, title, sprite, price) = Offers[i];
            // Rows step down by 190 and are 170 high, leaving gaps of 20: the three offers land at
            // -240, -430 and -620.
            var owned = OfferRow(card, view, arg, title, sprite, price, -240 - i * 190);
            // The last branch takes whatever is neither reroll nor colour swap, so a fourth offer
            // would need its own branch and view field, or it would replace the extra-seconds
            // label.
            if (arg == EconomyManager.LifelineReroll) view.rerollOwnedText = owned;
            else if (arg == EconomyManager.LifelineColorSwap) view.colorSwapOwnedText = owned;
            else view.addSecondsOwnedText = owned;
        }

        HudKit.Text(card, "CoinsHeader", "Coins", 40, GameArt.Navy, HudKit.TopLeft, new Vector2(50, -830), new Vector2(700, 60), TextAnchor.MiddleLeft);
        var adButton = HudKit.TextButton(card, RewardedAdButtonName, "", "ui_button_blue", HudKit.TopCenter, new Vector2(0, -900), new Vector2(880, 130));
        // The label is fetched from inside the button, inactive children included, and renamed so
        // that it can be found by its own name.
        var adText = adButton.sceneObject.GetComponentInChildren<Label>(true)!;
        adText.sceneObject.name = RewardedAdButtonTextName;
        // Starting text, with 100 put in for the placeholder; it stays until something writes to
        // the returned label.
        adText.text = EconomyManager.GetCoinsFallback.Replace("{0}", "100", StringComparison.Ordinal);
        var adIcon = HudKit.Rect(adButton.sceneObject, "RewardedAdIcon", HudKit.MiddleLeft, new Vector2(30, 4), new Vector2(80, 80));
        HudKit.Image(adIcon, "ui_coin");
        adButton.onClick.AddListener(() => EconomyManager.Instance?.OnWatchRewardedAdButtonPressed());

        float packWidth = 280, gap = 20;
        int count = Math.Min(tiers.Count, 3);
        // Centre of the first pack when the group is centred on the card. Three packs span 3 × 280
        // + 2 × 20 = 880, so the centres are -300, 0 and 300; two packs give -150 and 150, and one
        // sits at 0.
        float start = -(count * packWidth + (count - 1) * gap) / 2f + packWidth / 2f;
        for (int i = 0; i < count; i++)
        {
            var tier = tiers[i];
            var price = CoinPack(card, tier, new Vector2(start + i * (packWidth + gap), -1080), new Vector2(packWidth, 420), i);
            // Keyed by tier, because the view asks the store for a price by that key. Keys should
            // differ: with a repeated one the later label takes the entry and the earlier is no
            // longer updated.
            view.priceTexts[tier.tier] = price;
        }
        // Starts empty; the view fills it on a refused purchase and blanks it again when its timer
        // runs out or the panel is disabled.
        view.messageText = HudKit.Text(card, MessageName, "", 40, Color.FromBytes(0xC0, 0x39, 0x2B), HudKit.BottomCenter, new Vector2(0, 40), new Vector2(880, 60));
        return (adButton, adText);
    }

    /// <summary>
    /// Builds one lifeline row and returns its owned-count label. The count shown here is a
    /// starting text that the view replaces on its next refresh.
    /// </summary>
    private static Label OfferRow(SceneObject card, ShopPanelView view, string arg, string title, string sprite, int price, float y)
    {
        var row = HudKit.Rect(card, "Offer_" + arg, HudKit.TopCenter, new Vector2(0, y), new Vector2(900, 170));
        HudKit.Image(row, "ui_panel", Color.FromBytes(0xEE, 0xF3, 0xF8));
        var icon = HudKit.Rect(row, "Icon", HudKit.MiddleLeft, new Vector2(24, 0), new Vector2(130, 130));
        HudKit.Image(icon, sprite);
        HudKit.Text(row, "Title", title, 46, GameArt.Ink, HudKit.MiddleLeft, new Vector2(175, 28), new Vector2(380, 64), TextAnchor.MiddleLeft);
        var owned = HudKit.Text(row, "Owned", "Owned x0", 32, GameArt.Navy, HudKit.MiddleLeft, new Vector2(175, -32), new Vector2(380, 50),
            TextAnchor.MiddleLeft, bold: false);
        var buy = HudKit.TextButton(row, BuyButtonName(arg), price.ToString(CultureInfo.InvariantCulture), "ui_button_green", HudKit.MiddleRight,
            new Vector2(-24, 0), new Vector2(300, 120));
        var buyLabel = buy.sceneObject.GetComponentInChildren<Label>(true)!.rectTransform;
        // Insets the price text to leave room for the coin picture at the button's left edge.
        buyLabel.Stretch(70, 8, 0, 0);
        var coin = HudKit.Rect(buy.sceneObject, "Coin", HudKit.MiddleLeft, new Vector2(22, 4), new Vector2(70, 70));
        HudKit.Image(coin, "ui_coin");
        var pressed = buy.sceneObject;
        // The button's own object is passed along so that the view can shake the very button that
        // was pressed when the purchase is refused.
        buy.onClick.AddListener(() => view.Buy(arg, pressed));
        return owned;
    }

    /// <summary>
    /// Builds one coin pack and returns the buy button's label, which doubles as the price: the
    /// view shows the store price there, or "Buy" while none is known.
    /// </summary>
    private static Label CoinPack(SceneObject card, TierConfig tier, Vector2 position, Vector2 size, int index)
    {
        var pack = HudKit.Rect(card, CoinPackPrefix + tier.tier, HudKit.TopCenter, position, size);
        HudKit.Image(pack, "ui_panel", Color.FromBytes(0xFF, 0xF1, 0xC9));
        for (int c = 0; c <= index; c++)
        {
            // Draws index + 1 overlapping coins, centred, with odd ones 16 lower. For index 2 the
            // x offsets are -56, 0 and 56 and the y offsets -40, -56 and -40. The number follows
            // the pack's position, not the coins granted.
            var coin = HudKit.Rect(pack, "Coin" + c, HudKit.TopCenter, new Vector2((c - index / 2f) * 56, -40 - (c % 2) * 16), new Vector2(110, 110));
            HudKit.Image(coin, "ui_coin");
        }
        HudKit.Text(pack, "Coins", tier.coinsGranted.ToString("N0", CultureInfo.InvariantCulture), 56, GameArt.Ink, HudKit.TopCenter,
            new Vector2(0, -185), new Vector2(size.X - 20, 70));
        HudKit.Text(pack, "CoinsCaption", "coins", 32, GameArt.Navy, HudKit.TopCenter, new Vector2(0, -250), new Vector2(size.X - 20, 44), bold: false);
        var buy = HudKit.TextButton(pack, BuyPackButtonName(tier.tier), "Buy", "ui_button_green", HudKit.BottomCenter, new Vector2(0, 20), new Vector2(size.X - 40, 110));
        // Taking the key now ties the click to the same tier that named this button.
        string key = tier.tier;
        buy.onClick.AddListener(() => EconomyManager.Instance?.OnBuyIAPButtonPressed(key));
        return buy.sceneObject.GetComponentInChildren<Label>(true)!;
    }
}
