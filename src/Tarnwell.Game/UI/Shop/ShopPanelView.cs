using System.Globalization;
using Tarnwell.Engine;
using Tarnwell.Game.Meta;
using Tarnwell.Game.Presentation;
using Tarnwell.Game.Progress;
using Tarnwell.Game.Services;

namespace Tarnwell.Game.UI;

/// The shop panel's own read-outs, redrawn while it is open: the balance, each lifeline's count and
/// the coin packs' store prices. Belongs to the menu scene.
public sealed class ShopPanelView : Component
{
    public Label? balanceText;
    public Label? rerollOwnedText;
    public Label? colorSwapOwnedText;
    public Label? addSecondsOwnedText;

    /// Shows why a purchase did not go through, for a moment.
    public Label? messageText;

    public float messageSeconds = 2.2f;

    public const string RefusalSound = PlayFieldRefusal.Sound;

    private float _messageLeft;

    /// Tier key to the label showing its store price.
    public readonly Dictionary<string, Label> priceTexts = new(StringComparer.Ordinal);

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        Refresh();
        if (_messageLeft <= 0f) return;
        _messageLeft -= Time.unscaledDeltaTime;
        if (_messageLeft <= 0f) Set(messageText, "");
    }

    protected override void OnDisable()
    {
        _messageLeft = 0f;
        Set(messageText, "");
    }

    /// Buys a lifeline pack; a refused purchase shakes the pressed button and says why.
    public void Buy(string lifeline, SceneObject pressed)
    {
        var economy = EconomyManager.Instance;
        if (economy == null) return;
        if (economy.BuyLifeline(lifeline)) return;
        Refuse(EconomyManager.NotEnoughCoinsText, pressed);
    }

    public void Refuse(string message, SceneObject? pressed)
    {
        if (pressed.IsAlive()) ShakeAnimation.On(pressed!, 14f).Play();
        Set(messageText, message);
        _messageLeft = messageSeconds;
        AudioManager.instance?.Play(RefusalSound);
    }

    public void Refresh()
    {
        var player = PlayerDataManager.Instance;
        if (player != null)
        {
            Set(balanceText, player.TotalCoins.ToString(CultureInfo.InvariantCulture));
            Set(rerollOwnedText, "Owned x" + player.RerollLifelines.ToString(CultureInfo.InvariantCulture));
            Set(colorSwapOwnedText, "Owned x" + player.ColorSwapLifelines.ToString(CultureInfo.InvariantCulture));
            Set(addSecondsOwnedText, "Owned x" + player.AddSecondsLifelines.ToString(CultureInfo.InvariantCulture));
        }
        var bridge = ShopIAPBridge.Instance;
        foreach (var (tier, label) in priceTexts)
            Set(label, bridge != null && bridge.TryGetLocalizedPrice(tier, out var price) && !string.IsNullOrEmpty(price) ? price! : "Buy");
    }

    private static void Set(Label? label, string text)
    {
        if (label.IsAlive()) label!.text = text;
    }
}
