/*
 * Builds a small working menu with a camera, the kept managers, one canvas, a title, a balance, a
 * status line and two buttons. The buttons look up their manager when clicked and report through
 * the shared status label, while the balance is refreshed by a private component that reads the
 * player data every frame.
 */
using System.Globalization;
using System.Numerics;
using Tarnwell.Engine;

namespace Tarnwell.Game;

/// A stand-in "MainMenuScene", registered only while the game has no main menu of its own:
/// the coin balance, a rewarded ad for coins and a coin pack, so the services can be tried.
public static class MainMenuPlaceholderScene
{
    public const int BuildIndex = 1;
    public const string WatchAdButton = "PlaceholderWatchAdButton";
    public const string BuyCoinsButton = "PlaceholderBuyCoinsButton";
    public const int CoinsPerAd = 50;

    /// <summary>
    /// Each read makes a new definition; Build runs only when the scene is built from it.
    /// </summary>
    public static SceneDefinition Definition => new(SceneNames.MainMenu, BuildIndex, Build);

    public static void Build(SceneBuilder b)
    {
        var camera = b.Create("Main Camera");
        camera.tag = "MainCamera";
        camera.AddComponent(new Camera { backgroundColor = GameArt.Navy });
        KeptManagers.Add(b);
        var canvas = b.Create("Canvas");
        canvas.layer = "UI";
        canvas.AddComponent(new Canvas());
        DialogKit.Text("Title", canvas, "Tarnwell", new Vector2(0, 520), new Vector2(1000, 200), 130f, Color.White, bold: true);
        var coins = DialogKit.Text("Coins", canvas, "", new Vector2(0, 300), new Vector2(1000, 100), 60f, GameArt.Gold, bold: true);
        var status = DialogKit.Text("Status", canvas, "The main menu is on its way.", new Vector2(0, -520), new Vector2(1000, 100), 40f, GameArt.Teal);
        DialogKit.Button(WatchAdButton, canvas, "Watch an ad: +" + CoinsPerAd + " coins", new Vector2(0, 60), new Vector2(820, 140), GameArt.Teal, GameArt.Ink, () =>
        {
            status.text = "Showing an ad...";
            // The coins are granted inside the callback, not on the click, so they depend on the
            // ad service calling back.
            AdsManager.Instance?.ShowRewardedAd(() =>
            {
                PlayerDataManager.Instance?.AddCoins(CoinsPerAd);
                status.text = "Thanks for watching!";
            });
        });
        DialogKit.Button(BuyCoinsButton, canvas, "Buy a pile of coins", new Vector2(0, -140), new Vector2(820, 140), GameArt.Gold, GameArt.Ink, () =>
        {
            var shop = ShopIAPBridge.Instance;
            // A purchase starts only when the shop exists and reports itself ready; otherwise the
            // status line says so.
            if (shop != null && shop.IsReady) shop.BuyTier("small");
            else status.text = "The shop is not ready.";
        });
        coins.sceneObject.AddComponent(new CoinText { label = coins });
    }

    private sealed class CoinText : Component
    {
        public Label? label;

        protected override void Update()
        {
            // Polling means that coins from an ad or a purchase appear without any event to
            // subscribe to. The text is blank while there is no player data, and a balance of 50
            // reads "50 coins".
            var player = PlayerDataManager.Instance;
            if (label != null) label.text = player == null ? "" : string.Format(CultureInfo.InvariantCulture, "{0} coins", player.TotalCoins);
        }
    }
}
