/*
 * Shows a product's name and price with Buy and Cancel buttons, and reports the choice once
 * through a callback. The owner sets the product and the callback; Build reads the product while
 * creating the labels, so a later change does not reach the texts.
 */
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Play;
using Tarnwell.Platform;

namespace Tarnwell.Game.UI;

/// The local purchase confirmation: nothing is paid, the purchase is only logged.
public sealed class PurchaseDialog : PlatformDialog
{
    public const string ObjectName = "PurchaseDialog";
    public const string BuyButton = "PurchaseBuyButton";
    public const string CancelButton = "PurchaseCancelButton";
    public const string NoChargeText = "This is a local purchase: no money is charged.";

    public StoreProduct? product;

    public Action<bool>? onAnswer;

    protected override void Build(SceneObject root)
    {
        DialogKit.Blocker("Blocker", root, DialogKit.Dim);
        var card = DialogKit.Panel("Card", root, Vector2.Zero, new Vector2(900, 820), DialogKit.Card);
        DialogKit.Text("Title", card, "Confirm purchase", new Vector2(0, 300), new Vector2(800, 110), 68f, DialogKit.Ink, bold: true);
        // Falls back from title to identifier when the title is null or empty; without a product
        // the dialog still builds, with blank name and price.
        var name = product == null ? "" : string.IsNullOrEmpty(product.Title) ? product.Identifier : product.Title;
        DialogKit.Text("Product", card, name, new Vector2(0, 180), new Vector2(800, 90), 56f, DialogKit.Ink);
        DialogKit.Text("Price", card, product?.PriceString ?? "", new Vector2(0, 90), new Vector2(800, 80), 52f, GameArt.Navy, bold: true);
        DialogKit.Text("NoCharge", card, NoChargeText, new Vector2(0, -20), new Vector2(780, 120), 40f, DialogKit.Ink);
        DialogKit.Button(BuyButton, card, "Buy", new Vector2(0, -190), new Vector2(640, 130), DialogKit.Primary, Color.White, () => Answer(true));
        DialogKit.Button(CancelButton, card, "Cancel", new Vector2(0, -330), new Vector2(640, 110), DialogKit.Secondary, DialogKit.Ink, () => Answer(false));
    }

    private void Answer(bool confirmed)
    {
        // A second press after closing is dropped, so the callback cannot get two answers from the
        // buttons.
        if (IsClosed) return;
        // Closing comes before the callback, so code run by the answer already finds this dialog
        // closed.
        Close();
        onAnswer?.Invoke(confirmed);
    }
}
