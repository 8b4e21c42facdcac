using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Meta;
using Tarnwell.Game.Play;
using Tarnwell.Game.UI;

namespace Tarnwell.Game;

/// The main menu's economy and weekly-event part: fills the daily reward, shop and weekly event
/// panels and adds the two managers with their screen references. In a reloaded menu the managers'
/// copies hand these references to the kept instances.
public static class EconomySceneBuilder
{
    public const string EconomyObjectName = nameof(EconomyManager);
    public const string WeeklyObjectName = nameof(WeeklyEventManager);

    /// Builds into the main menu's panel roots, with its glow, coin text and lifeline counts.
    public static (EconomyManager economy, WeeklyEventManager weekly) Build(MainMenuLayout layout) =>
        Build(layout.Builder, layout.DailyRewardPanel, layout.ShopPanel, layout.WeeklyEventPanel, layout.ClosePanel, layout.DailyRewardGlow,
            layout.CoinText, layout.RerollCountText, layout.ColorSwapCountText, layout.AddSecondsCountText, layout.Catalogue);

    /// Builds into the given panel roots; the optional parts (glow, coin and count labels) are the menu's own.
    public static (EconomyManager economy, WeeklyEventManager weekly) Build(SceneBuilder b, SceneObject dailyRewardPanel, SceneObject shopPanel,
        SceneObject weeklyEventPanel, Action<SceneObject> closePanel, SceneObject? rewardsGlow = null, Label? coinText = null,
        Label? rerollCount = null, Label? colorSwapCount = null, Label? addSecondsCount = null, LevelMetaManager? catalogue = null)
    {
        var (container, day7) = DailyRewardPanelBuilder.Build(dailyRewardPanel, closePanel);
        var (adButton, adText) = ShopPanelBuilder.Build(shopPanel, closePanel, TierConfig.LoadTable(GameArt.Content));
        var weeklyParts = WeeklyEventPanelBuilder.Build(weeklyEventPanel, closePanel);

        var economy = b.Create(EconomyObjectName).AddComponent(new EconomyManager
        {
            coinCountText_HUD = coinText,
            rewardsButtonGlow = rewardsGlow,
            rewardedAdButton = adButton,
            rewardedAdButtonText = adText,
            rerollLifelineCountText = rerollCount,
            colorSwapLifelineCountText = colorSwapCount,
            addSecondsLifelineCountText = addSecondsCount,
            dailyRewardsPanel = dailyRewardPanel,
            dailyRewardsContainer = container,
            dailyRewardItemTemplate = DailyRewardPanelBuilder.TileTemplate,
            day7RewardItem = day7,
        });

        var weekly = b.Create(WeeklyObjectName).AddComponent(new WeeklyEventManager
        {
            levelMetaManager = catalogue,
            weeklyEventTitleText = weeklyParts.title,
            weeklyEventDescriptionText = weeklyParts.description,
            weeklyEventProgressBarFill = weeklyParts.progress,
            weeklyEventProgressText = weeklyParts.progressText,
            selectButton = weeklyParts.play,
            defaultSponsorLogo = weeklyParts.defaultLogo,
            defaultBillboardSprite = weeklyParts.defaultBillboard,
        });
        return (economy, weekly);
    }
}
