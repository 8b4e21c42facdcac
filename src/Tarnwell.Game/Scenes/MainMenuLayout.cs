using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Meta;
using Tarnwell.Game.Presentation;

namespace Tarnwell.Game;

/// What the main menu's builder made, for the parts of the scene built elsewhere (economy, weekly event).
public sealed class MainMenuLayout
{
    public MainMenuLayout(SceneBuilder builder, Canvas menuCanvas, Canvas overlayCanvas)
    {
        Builder = builder;
        MenuCanvas = menuCanvas;
        OverlayCanvas = overlayCanvas;
    }

    public SceneBuilder Builder { get; }

    /// Background, bars and the level map.
    public Canvas MenuCanvas { get; }

    /// Every panel, above the menu.
    public Canvas OverlayCanvas { get; }

    public SceneObject DailyRewardPanel = null!;
    public SceneObject ShopPanel = null!;
    public SceneObject WeeklyEventPanel = null!;
    public SceneObject InventoryPanel = null!;
    public SceneObject SettingsPanel = null!;
    public SceneObject SagaSelectPanel = null!;

    public Button DailyRewardButton = null!;
    public Button ShopButton = null!;
    public Button WeeklyEventButton = null!;
    public Button InventoryButton = null!;
    public Button SettingsButton = null!;
    public Button SagaSelectButton = null!;

    /// Inactive child of the daily reward button, shown while a reward waits.
    public SceneObject DailyRewardGlow = null!;

    public Label CoinText = null!;
    public Label RerollCountText = null!;
    public Label ColorSwapCountText = null!;
    public Label AddSecondsCountText = null!;

    public LevelMetaManager? Catalogue;
    public MainMenuManager MainMenu = null!;
    public LevelSelectManager LevelSelect = null!;
    public SagaSelectManager SagaSelect = null!;

    /// Plays the click and hides a panel (the panels' close buttons).
    public void ClosePanel(SceneObject panel)
    {
        AudioManager.instance?.Play("ButtonClick");
        if (panel.IsAlive()) panel.SetActive(false);
    }
}
