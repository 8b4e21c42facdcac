/*
 * Builds the main menu scene in code and returns a MainMenuLayout through which its parts reach
 * each other. Build works from back to front: camera and sky, level map, header and bars on the
 * menu canvas, then the panels on the overlay canvas, and last the managers and listeners that
 * need those objects. The panel helpers read and fill fields of the shared layout, so the order of
 * calls in Build matters. Panels start inactive; buttons open them through the managers, while
 * their close controls go through layout.ClosePanel. Sizes are laid out for a screen 1080 wide and
 * 1920 high.
 */
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Meta;
using Tarnwell.Game.Play;
using Tarnwell.Game.Presentation;
using Tarnwell.Game.UI;

namespace Tarnwell.Game;

/// "MainMenuScene": the saga's level map between a top bar (coins, weekly event) and a bottom bar
/// (daily reward, shop, sagas, lifelines, settings), with every panel on an overlay canvas above.
public static class MainMenuScene
{
    public const int BuildIndex = 1;

    // Object names the code and the tests look up.
    public const string MenuCanvasName = "MenuCanvas";
    public const string OverlayCanvasName = "MenuOverlayCanvas";
    public const string MapViewName = "MapView";
    public const string SagaHeaderName = "SagaHeader";
    public const string SkyDecorationName = "SkyDecoration";
    public const string MapContentName = "MapContent";
    public const string MapNodesName = "MapNodes";
    public const string MapDecorationsName = "MapDecorations";
    public const string SagaTitleName = "SagaTitleText";
    public const string TotalStarsName = "TotalStarsText";
    public const string CoinTextName = "CoinText";
    public const string CoinIconName = "CoinIcon";
    public const string DailyRewardButtonName = "DailyRewardButton";
    public const string DailyRewardGlowName = "DailyRewardGlow";
    public const string ShopButtonName = "ShopButton";
    public const string SagaSelectButtonName = "SagaSelectButton";
    public const string InventoryButtonName = "InventoryButton";
    public const string SettingsButtonName = "SettingsButton";
    public const string WeeklyEventButtonName = "WeeklyEventButton";
    public const string DailyRewardPanelName = "DailyRewardPanel";
    public const string ShopPanelName = "ShopPanel";
    public const string WeeklyEventPanelName = "WeeklyEventPanel";
    public const string InventoryPanelName = "InventoryPanel";
    public const string SettingsPanelName = "SettingsPanel";
    public const string SagaSelectPanelName = "SagaSelectPanel";
    public const string SagaListContentName = "SagaListContent";
    public const string SoundToggleName = "SoundToggle";
    public const string VolumeSliderName = "VolumeSlider";
    /// <summary>
    /// Derived from the panel's name, giving "SettingsPanelDone", so renaming the panel renames
    /// this button with it.
    /// </summary>
    public const string SettingsDoneName = SettingsPanelName + "Done";
    /// <summary>
    /// Card appends this to the panel's object name, so the shop's close button is found as
    /// "ShopPanelCloseButton".
    /// </summary>
    public const string CloseSuffix = "CloseButton";

    /// <summary>
    /// The strip heights feed the header's offset, the map's insets and MapViewHeight, so changing
    /// one moves the map's edges too. What sits inside the bars has fixed sizes and does not
    /// follow.
    /// </summary>
    public const float TopBarHeight = 170f;
    public const float HeaderHeight = 200f;
    public const float BottomBarHeight = 250f;

    /// The theme skyline's ground (grass and buildings, water, hills) above the bottom bar; the map stops on it.
    public const float GroundStripHeight = 110f;

    /// Space between the top bar and the saga header.
    public const float HeaderGap = 16f;

    /// <summary>
    /// What is left for the map: 1920 - 250 - 110 - 170 - 200 - 16 = 1174. BuildMap insets the view
    /// by the same heights, 360 at the bottom and 386 at the top, so a strip added to one sum must
    /// be added to the other.
    /// </summary>
    public const float MapViewHeight = 1920f - BottomBarHeight - GroundStripHeight - TopBarHeight - HeaderHeight - HeaderGap;

    /// <summary>
    /// Reading this builds nothing; the objects are made when the callback runs with a builder.
    /// </summary>
    public static SceneDefinition Definition => new(SceneNames.MainMenu, BuildIndex, b => Build(b));

    /// <summary>
    /// Creates the whole menu in one pass and returns the layout with its buttons, panels, labels
    /// and managers filled in. Objects come before the components that refer to them, because the
    /// managers receive their references in initialisers and nothing here fills them in later.
    /// </summary>
    public static MainMenuLayout Build(SceneBuilder b)
    {
        var cameraObject = b.Create("Main Camera");
        cameraObject.tag = "MainCamera";
        // The same colour as the sky image below, so the camera's background and the backdrop
        // agree before MenuBackdrop has a theme to show.
        var camera = cameraObject.AddComponent(new Camera { backgroundColor = MenuArt.SkyFor(null) });
        KeptManagers.Add(b);
        var catalogue = Resources.Load<LevelMetaManager>(LevelMetaManager.ResourceName);

        var menuCanvas = MakeCanvas(b, MenuCanvasName, 0);
        // The higher sorting order puts this canvas above the menu canvas, so an open panel covers
        // the bars and the map whatever order their objects were created in.
        var overlayCanvas = MakeCanvas(b, OverlayCanvasName, 20);
        var layout = new MainMenuLayout(b, menuCanvas, overlayCanvas) { Catalogue = catalogue };
        var menu = menuCanvas.sceneObject;

        // ---- backdrop ----
        var sky = HudKit.Stretch(menu, "Sky");
        var skyImage = sky.AddComponent(new Image { color = MenuArt.SkyFor(null), raycastTarget = false });
        // The theme's skyline stands on the bottom bar, behind the map.
        var decoration = HudKit.Rect(menu, SkyDecorationName, HudKit.BottomCenter, new Vector2(0, BottomBarHeight - 40), new Vector2(1080, 360));
        // No sprite is set here, so the image starts disabled rather than drawing an empty
        // rectangle. Its lower 40 units reach behind the bottom bar, which is created later and
        // drawn over them, so no seam shows between the two.
        var decorationImage = decoration.AddComponent(new Image { raycastTarget = false, enabled = false });
        // Gets the camera as well as both images, so the background colour can change together
        // with the sky and skyline.
        sky.AddComponent(new MenuBackdrop { sky = skyImage, decoration = decorationImage, menuCamera = camera });

        // ---- level map ----
        var map = BuildMap(menu, catalogue, out var decorator);

        // ---- saga header ----
        var header = HudKit.Rect(menu, SagaHeaderName, HudKit.TopCenter, new Vector2(0, -TopBarHeight - HeaderGap), new Vector2(1000, HeaderHeight));
        HudKit.Image(header, "ui_panel", raycast: true);
        var title = HudKit.Text(header, SagaTitleName, "", 66, GameArt.Ink, HudKit.TopCenter, new Vector2(0, -22), new Vector2(940, 90));
        // Saga titles differ in length, so the text shrinks from 66 down to 36 to stay inside its
        // 940 by 90 box.
        title.enableAutoSizing = true;
        title.minFontSize = 36;
        title.maxFontSize = 66;
        // Icon and count are placed as a pair: the icon's right edge is at -210 + 32 = -178 and
        // the text box starts at 40 - 210 = -170, which leaves 8 units between them.
        var starIcon = HudKit.Rect(header, "TotalStarsIcon", HudKit.BottomCenter, new Vector2(-210, 28), new Vector2(64, 64));
        HudKit.Image(starIcon, "ui_star_full");
        var stars = HudKit.Text(header, TotalStarsName, "", 42, GameArt.Navy, HudKit.BottomCenter, new Vector2(40, 28), new Vector2(420, 64), TextAnchor.MiddleLeft);

        // ---- top bar: coins and the weekly event ----
        var top = HudKit.Rect(menu, "TopBar", HudKit.TopCenter, Vector2.Zero, new Vector2(1080, TopBarHeight));
        // Takes raycasts so that a tap between the bar's contents stops at the bar.
        top.AddComponent(new Image { color = new Color(GameArt.NavyDeep.r, GameArt.NavyDeep.g, GameArt.NavyDeep.b, 0.92f), raycastTarget = true });
        var coinPill = HudKit.Rect(top, "CoinPill", HudKit.MiddleLeft, new Vector2(30, -4), new Vector2(330, 104));
        HudKit.Image(coinPill, "ui_bar_back", GameArt.Navy);
        var coinIcon = HudKit.Rect(coinPill, CoinIconName, HudKit.MiddleLeft, new Vector2(6, 0), new Vector2(92, 92));
        HudKit.Image(coinIcon, "ui_coin");
        // The icon covers 6 to 98 of the 330 wide pill and this text 110 to 320, so a wider icon
        // or a larger font has little room. EconomySceneBuilder and the main menu manager are both
        // handed this label.
        layout.CoinText = HudKit.Text(coinPill, CoinTextName, "0", 56, GameArt.Gold, HudKit.MiddleLeft, new Vector2(110, 0), new Vector2(210, 90), TextAnchor.MiddleLeft);
        HudKit.Text(top, "GameTitle", "Tarnwell", 54, GameArt.Teal, HudKit.Center, new Vector2(-20, -4), new Vector2(300, 90));
        var weekly = HudKit.TextButton(top, WeeklyEventButtonName, "Weekly Event", "ui_button_red", HudKit.MiddleRight, new Vector2(-30, -4), new Vector2(360, 110));
        layout.WeeklyEventButton = weekly;

        // ---- bottom bar ----
        var bottom = HudKit.Rect(menu, "BottomBar", HudKit.BottomCenter, Vector2.Zero, new Vector2(1080, BottomBarHeight));
        bottom.AddComponent(new Image { color = new Color(GameArt.NavyDeep.r, GameArt.NavyDeep.g, GameArt.NavyDeep.b, 0.92f), raycastTarget = true });
        // Buttons stand 210 apart from -420 to 420. Small ones are 190 wide and so 20 apart, but
        // the big middle one reaches 110 to each side while its neighbours begin at 115, leaving 5
        // units.
        layout.DailyRewardButton = BarButton(bottom, DailyRewardButtonName, "Daily", "ui_star_full", "ui_button_green", -420, false);
        // Negative insets make the glow larger than its parent, by 30 units on each side: 250 by
        // 230 around a button of 190 by 170.
        var glow = HudKit.Stretch(layout.DailyRewardButton.sceneObject, DailyRewardGlowName, -30, -30, -30, -30);
        HudKit.Image(glow, "ui_glow", GameArt.Gold);
        // BarButton has already added the icon and label, so the glow must move to the front of
        // the child list to be drawn behind them.
        glow.transform.SetAsFirstSibling();
        // Starts hidden; the object goes to EconomySceneBuilder through the layout, so it has to
        // exist before that call.
        glow.SetActive(false);
        layout.DailyRewardGlow = glow;
        layout.ShopButton = BarButton(bottom, ShopButtonName, "Shop", "ui_coin", "ui_button_blue", -210, false);
        layout.SagaSelectButton = BarButton(bottom, SagaSelectButtonName, "Sagas", "ui_plane_icon", "ui_button_green", 0, true);
        layout.InventoryButton = BarButton(bottom, InventoryButtonName, "Lifelines", "ui_lifeline_reroll", "ui_button_blue", 210, false);
        layout.SettingsButton = BarButton(bottom, SettingsButtonName, "Settings", "ui_settings", "ui_button_blue", 420, false);

        // ---- panels (drawn in this order; later ones on top) ----
        var overlay = overlayCanvas.sceneObject;
        // The roots are made together, before any content, so that their drawing order is fixed
        // here and not by the order in which the builders below fill them.
        layout.SagaSelectPanel = PanelRoot(overlay, SagaSelectPanelName);
        layout.InventoryPanel = PanelRoot(overlay, InventoryPanelName);
        layout.SettingsPanel = PanelRoot(overlay, SettingsPanelName);
        layout.DailyRewardPanel = PanelRoot(overlay, DailyRewardPanelName);
        layout.ShopPanel = PanelRoot(overlay, ShopPanelName);
        layout.WeeklyEventPanel = PanelRoot(overlay, WeeklyEventPanelName);

        // Three panels are filled here; the daily reward, shop and weekly event roots stay empty
        // until EconomySceneBuilder gets them at the end.
        var sagaContent = BuildSagaSelectPanel(layout);
        BuildInventoryPanel(layout);
        var (toggle, slider) = BuildSettingsPanel(layout);

        // ---- the menu's components ----
        var managers = b.Create("MainMenu");
        // The map's containers are found by the names BuildMap gave them. A name that no longer
        // matches gives null here instead of an error at this point, so change both through the
        // constants.
        layout.LevelSelect = managers.AddComponent(new LevelSelectManager
        {
            sagaScrollRect = map.GetComponent<ScrollRect>(),
            levelBoxTemplate = MenuTemplates.LevelNode,
            nodesContainer = map.transform.FindDeep(MapNodesName),
            decorationsContainer = map.transform.FindDeep(MapDecorationsName)?.sceneObject.GetComponent<RectTransform>(),
            contentRectTransform = map.transform.FindDeep(MapContentName)?.sceneObject.GetComponent<RectTransform>(),
            totalStarsText = stars,
            sagaTitleText = title,
            levelMetaManagerTemplate = catalogue,
            sagaMapDecorator = decorator,
            topPadding = 260,
            bottomPadding = 140,
            horizontalPadding = 170,
        });
        // Comes after the level select manager because it takes a reference to it, as well as the
        // list container returned by BuildSagaSelectPanel.
        layout.SagaSelect = managers.AddComponent(new SagaSelectManager
        {
            sagaSelectPanel = layout.SagaSelectPanel,
            contentContainer = sagaContent,
            sagaEntryTemplate = MenuTemplates.SagaEntry,
            levelMetaManager = catalogue,
            levelSelectManager = layout.LevelSelect,
        });
        // Also needs the finished level select manager. It gets the panels as objects, and the
        // weekly button as an object too, not as a Button.
        layout.MainMenu = managers.AddComponent(new MainMenuManager
        {
            settingsPanel = layout.SettingsPanel,
            dailyRewardPanel = layout.DailyRewardPanel,
            shopPanel = layout.ShopPanel,
            inventoryPanel = layout.InventoryPanel,
            weeklyEventPanel = layout.WeeklyEventPanel,
            weeklyEventButton = weekly.sceneObject,
            levelSelectManager = layout.LevelSelect,
            levelMetaManager = catalogue,
            coinText = layout.CoinText,
        });
        // The saga panel has no field of its own among those set above, so it joins the manager's
        // panels through this list.
        layout.MainMenu.extraPanels.Add(layout.SagaSelectPanel);
        // Toggle and slider already have their starting values, set without notifying, and the
        // listeners are attached only now, so building the scene never reports a settings change.
        var settings = layout.SettingsPanel.AddComponent(new SettingsPanel { soundToggle = toggle, volumeSlider = slider });
        toggle.onValueChanged.AddListener(settings.OnSoundToggleChanged);
        slider.onValueChanged.AddListener(settings.OnSoundSliderChanged);

        var mainMenu = layout.MainMenu;
        layout.SettingsButton.onClick.AddListener(mainMenu.OnSettingsButtonClicked);
        layout.DailyRewardButton.onClick.AddListener(mainMenu.OnDailyRewardButtonClicked);
        layout.ShopButton.onClick.AddListener(mainMenu.OnShopButtonClicked);
        layout.InventoryButton.onClick.AddListener(mainMenu.OnInventoryButtonClicked);
        layout.WeeklyEventButton.onClick.AddListener(mainMenu.OnWeeklyEventButtonClicked);
        var sagaSelect = layout.SagaSelect;
        // Unlike the other bar buttons this one opens its panel through SagaSelectManager, so it
        // plays the click sound itself. Without an AudioManager the sound is skipped and the panel
        // still opens.
        layout.SagaSelectButton.onClick.AddListener(() =>
        {
            AudioManager.instance?.Play("ButtonClick");
            sagaSelect.OpenPanel();
        });

        // Must stay after BuildInventoryPanel, which sets the three lifeline count labels passed
        // here; moved earlier, it would receive them before they exist. Closing is passed as
        // layout.ClosePanel, the same route the cards built here use.
        EconomySceneBuilder.Build(b, layout.DailyRewardPanel, layout.ShopPanel, layout.WeeklyEventPanel, layout.ClosePanel,
            layout.DailyRewardGlow, layout.CoinText, layout.RerollCountText, layout.ColorSwapCountText, layout.AddSecondsCountText, catalogue);
        return layout;
    }

    /// <summary>
    /// Makes a canvas on an object of its own in the scene; a canvas with a larger order is drawn
    /// over one with a smaller order.
    /// </summary>
    private static Canvas MakeCanvas(SceneBuilder b, string name, int order)
    {
        var obj = b.Create(name);
        obj.layer = "UI";
        return obj.AddComponent(new Canvas { sortingOrder = order });
    }

    /// <summary>
    /// Builds a clipped scroll view holding one tall content column, with a cloud layer behind the
    /// level nodes. The containers start empty: Build hands them to LevelSelectManager, and the
    /// decorator returned through the out parameter gets the cloud layer. The catalogue may be null
    /// and is only passed on.
    /// </summary>
    private static SceneObject BuildMap(SceneObject menu, LevelMetaManager? catalogue, out SagaMapDecorator decorator)
    {
        // Clipped between the saga header and the skyline's ground, so no button slides under either.
        var view = HudKit.Stretch(menu, MapViewName, 0, BottomBarHeight + GroundStripHeight, 0, TopBarHeight + HeaderHeight + HeaderGap);
        // An invisible backing so a drag anywhere on the map scrolls it.
        view.AddComponent(new Image { color = new Color(1f, 1f, 1f, 0f), raycastTarget = true });
        // Cuts off what scrolls past the view's edges; without it the nodes would be drawn over
        // the skyline and above the view.
        view.AddComponent(new RectMask());
        var scroll = view.AddComponent(new ScrollRect { vertical = true, horizontal = false, scrollSensitivity = 90f });

        var content = new SceneObject(MapContentName) { layer = "UI" };
        content.transform.SetParent(view.transform, false);
        // Anchored along the view's top edge with its pivot there: a width of 0 means as wide as
        // the view, and a change of height grows the column downwards. The 2000 is only a starting
        // height, since the size fitter below sets the real one.
        content.AddComponent<RectTransform>().Set(new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 2000), new Vector2(0.5f, 1f));
        content.AddComponent(new VerticalLayoutGroup
        {
            childAlignment = TextAnchor.LowerCenter,
            childControlWidth = true,
            childControlHeight = true,
            childForceExpandWidth = true,
            childForceExpandHeight = false,
        });
        // At least as tall as the view, so a short saga still starts at the bottom.
        content.AddComponent(new LayoutElement { minHeight = MapViewHeight });
        // Sets the height to the larger of the column's own need and the minimum above. A 600 high
        // column gets 1174 and rests at the bottom through LowerCenter; a 3000 high one gets 3000
        // and scrolls.
        content.AddComponent(new ContentSizeFitter { verticalFit = FitMode.PreferredSize });
        scroll.content = content.GetComponent<RectTransform>();

        // Clouds sit behind the buttons and take no part in the column's layout.
        var clouds = new SceneObject(MapDecorationsName) { layer = "UI" };
        // Parented before the nodes, because sibling order decides what is drawn behind; swapping
        // the two would put clouds over the level buttons.
        clouds.transform.SetParent(content.transform, false);
        var cloudsRect = clouds.AddComponent<RectTransform>().Set(new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 2000), new Vector2(0.5f, 1f));
        // Without this the column would treat the cloud layer as a row and push the nodes out of
        // place.
        clouds.AddComponent(new LayoutElement { ignoreLayout = true });

        var nodes = new SceneObject(MapNodesName) { layer = "UI" };
        nodes.transform.SetParent(content.transform, false);
        // Needs no anchors or size of its own, as the content's layout group controls both width
        // and height of this child.
        nodes.AddComponent<RectTransform>();
        // Stacks the nodes 36 apart. The height this group asks for is what the content's fitter
        // measures, so adding nodes lengthens the scrollable column.
        nodes.AddComponent(new VerticalLayoutGroup { spacing = 36, childControlWidth = true, childControlHeight = true, childForceExpandWidth = true, childForceExpandHeight = false });

        // Lives on the view but places into the cloud layer, the one child that the column's
        // layout ignores.
        decorator = view.AddComponent(new SagaMapDecorator
        {
            decorationsParent = cloudsRect,
            cloudTemplates = new[] { MenuTemplates.Cloud },
            levelMetaManagerTemplate = catalogue,
            minScale = 0.8f,
            maxScale = 1.8f,
        });
        return view;
    }

    /// <summary>
    /// Makes one bottom bar button, x units from the bar's centre, with the icon above the label.
    /// The object's name is also the prefix for its children, as in "ShopButtonIcon" and
    /// "ShopButtonLabel".
    /// </summary>
    private static Button BarButton(SceneObject bar, string name, string text, string icon, string sprite, float x, bool big)
    {
        var size = big ? new Vector2(220, 200) : new Vector2(190, 170);
        var obj = HudKit.Rect(bar, name, HudKit.Center, new Vector2(x, 0), size, HudKit.Center);
        var image = HudKit.Image(obj, sprite, raycast: true);
        var button = obj.AddComponent(new Button { targetGraphic = image });
        // Heights are tight in the small size: 16 + 84 for the icon and 50 + 18 for the label use
        // 168 of 170. The big size uses 184 of 200.
        var iconObj = HudKit.Rect(obj, name + "Icon", HudKit.TopCenter, new Vector2(0, -16), new Vector2(big ? 100 : 84, big ? 100 : 84));
        HudKit.Image(iconObj, icon);
        HudKit.Text(obj, name + "Label", text, big ? 40 : 34, Color.White, HudKit.BottomCenter, new Vector2(0, 18), new Vector2(size.X - 10, 50));
        return button;
    }

    /// <summary>
    /// Makes a full-size, inactive panel root. Content is added while it is inactive, so nothing
    /// flashes up during the build.
    /// </summary>
    private static SceneObject PanelRoot(SceneObject overlay, string name)
    {
        var root = HudKit.Stretch(overlay, name);
        root.SetActive(false);
        return root;
    }

    /// The dim behind a panel's card; a tap on it closes the panel.
    private static void Backdrop(MainMenuLayout layout, SceneObject panel)
    {
        // Has to be added before the card: as the earlier sibling it lies behind, so taps on the
        // card do not land on it. It takes raycasts, which also keeps taps from reaching the menu
        // below.
        var dim = HudKit.Stretch(panel, panel.name + "Dim");
        dim.AddComponent(new Image { color = new Color(0.06f, 0.08f, 0.12f, 0.66f), raycastTarget = true });
        dim.AddComponent(new Button()).onClick.AddListener(() => layout.ClosePanel(panel));
    }

    /// <summary>
    /// Gives a panel its dim, card, title and close button, and returns the card for the caller to
    /// fill. The panel must not have content yet, or the dim would lie over it.
    /// </summary>
    private static SceneObject Card(MainMenuLayout layout, SceneObject panel, string title, Vector2 size)
    {
        Backdrop(layout, panel);
        var card = HudKit.Rect(panel, panel.name + "Card", HudKit.Center, Vector2.Zero, size);
        // Takes raycasts so that a tap on an empty part of the card is not passed to the dim
        // behind it, which would close the panel.
        HudKit.Image(card, "ui_panel", raycast: true);
        // The title is 240 narrower than the card, 120 on each side, which is just what the close
        // button takes: 96 wide plus its 24 margin.
        HudKit.Text(card, panel.name + "Title", title, 68, GameArt.Ink, HudKit.TopCenter, new Vector2(0, -50), new Vector2(size.X - 240, 100));
        var close = HudKit.IconButton(card, panel.name + CloseSuffix, "ui_dismiss", HudKit.TopRight, new Vector2(-24, -24), 96);
        close.onClick.AddListener(() => layout.ClosePanel(panel));
        return card;
    }

    /// <summary>
    /// Builds the scrolling list and returns its empty content transform, which SagaSelectManager
    /// later receives as its container.
    /// </summary>
    private static Transform BuildSagaSelectPanel(MainMenuLayout layout)
    {
        var card = Card(layout, layout.SagaSelectPanel, "Choose a Saga", new Vector2(1000, 1640));
        // The top inset of 180 clears the title, which ends 150 below the card's edge. The visible
        // list is 940 by 1420.
        var view = HudKit.Stretch(card, "SagaListView", 30, 40, 30, 180);
        view.AddComponent(new Image { color = new Color(1f, 1f, 1f, 0f), raycastTarget = true });
        view.AddComponent(new RectMask());
        var scroll = view.AddComponent(new ScrollRect { vertical = true, scrollSensitivity = 90f });
        var content = new SceneObject(SagaListContentName) { layer = "UI" };
        content.transform.SetParent(view.transform, false);
        // Hangs from the top edge like the map's content, but has no minimum height and aligns to
        // the upper centre, so a short list starts at the top. The height of 100 lasts until the
        // fitter runs.
        content.AddComponent<RectTransform>().Set(new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 100), new Vector2(0.5f, 1f));
        // Controls neither width nor height, so entries keep the size they come with and the group
        // only stacks them.
        content.AddComponent(new VerticalLayoutGroup
        {
            spacing = 24,
            padding = new RectPadding(0, 0, 10, 10),
            childAlignment = TextAnchor.UpperCenter,
            childControlWidth = false,
            childControlHeight = false,
            childForceExpandWidth = false,
            childForceExpandHeight = false,
        });
        content.AddComponent(new ContentSizeFitter { verticalFit = FitMode.PreferredSize });
        scroll.content = content.GetComponent<RectTransform>();
        return content.transform;
    }

    /// <summary>
    /// Fills the lifeline card and stores its three count labels on the layout, where Build picks
    /// them up for EconomySceneBuilder.
    /// </summary>
    private static void BuildInventoryPanel(MainMenuLayout layout)
    {
        var card = Card(layout, layout.InventoryPanel, "Your Lifelines", new Vector2(900, 900));
        HudKit.Text(card, "InventoryHint", "Use them during a level from the buttons at the bottom.", 32, GameArt.Navy, HudKit.TopCenter,
            new Vector2(0, -150), new Vector2(800, 60), bold: false);
        layout.RerollCountText = InventoryRow(card, "Reroll", "New planes in the sky", "ui_lifeline_reroll", "RerollCountText", 0);
        layout.ColorSwapCountText = InventoryRow(card, "Colour Swap", "Repaint the chosen plane", "ui_lifeline_colorswap", "ColorSwapCountText", 1);
        layout.AddSecondsCountText = InventoryRow(card, "Extra Seconds", "More time on the clock", "ui_lifeline_addtime", "AddSecondsCountText", 2);
    }

    /// <summary>
    /// Makes one lifeline row and returns the label for its count. The row number, from 0, sets the
    /// height: rows start 240, 440 and 640 below the card's top and are 180 high, so the third ends
    /// at 820 of 900 and a fourth would not fit.
    /// </summary>
    private static Label InventoryRow(SceneObject card, string title, string hint, string icon, string countName, int row)
    {
        var obj = HudKit.Rect(card, countName + "Row", HudKit.TopCenter, new Vector2(0, -240 - row * 200), new Vector2(800, 180));
        HudKit.Image(obj, "ui_panel", Color.FromBytes(0xEC, 0xE4, 0xD2));
        var iconObj = HudKit.Rect(obj, countName + "Icon", HudKit.MiddleLeft, new Vector2(24, 0), new Vector2(140, 140));
        HudKit.Image(iconObj, icon);
        HudKit.Text(obj, countName + "Title", title, 46, GameArt.Ink, HudKit.MiddleLeft, new Vector2(190, 26), new Vector2(420, 64), TextAnchor.MiddleLeft);
        HudKit.Text(obj, countName + "Hint", hint, 30, GameArt.Navy, HudKit.MiddleLeft, new Vector2(190, -34), new Vector2(440, 50), TextAnchor.MiddleLeft, bold: false);
        // Only this label carries the plain countName; the row's other objects add a suffix to it,
        // so a look-up by that name finds the count.
        return HudKit.Text(obj, countName, "x0", 60, GameArt.Ink, HudKit.MiddleRight, new Vector2(-30, 0), new Vector2(160, 90), TextAnchor.MiddleRight);
    }

    /// <summary>
    /// Builds the settings controls and returns them unconnected, because Build adds the
    /// SettingsPanel component and its listeners afterwards.
    /// </summary>
    private static (Toggle toggle, Slider slider) BuildSettingsPanel(MainMenuLayout layout)
    {
        var card = Card(layout, layout.SettingsPanel, "Settings", new Vector2(900, 840));

        HudKit.Text(card, "SoundLabel", "Sound", 52, GameArt.Ink, HudKit.TopLeft, new Vector2(70, -230), new Vector2(400, 90), TextAnchor.MiddleLeft);
        var box = HudKit.Rect(card, SoundToggleName, HudKit.TopRight, new Vector2(-70, -220), new Vector2(120, 120));
        var boxImage = HudKit.Image(box, "ui_panel", GameArt.Navy, raycast: true);
        var check = HudKit.Rect(box, SoundToggleName + "Check", HudKit.Center, Vector2.Zero, new Vector2(96, 96), HudKit.Center);
        var checkImage = HudKit.Image(check, "ui_check", GameArt.Mint);
        var toggle = box.AddComponent(new Toggle { targetGraphic = boxImage });
        // The toggle shows and hides this check mark itself; it is set before the starting value
        // so that the mark matches.
        toggle.graphic = checkImage;
        toggle.SetIsOnWithoutNotify(true);

        HudKit.Text(card, "VolumeLabel", "Volume", 52, GameArt.Ink, HudKit.TopLeft, new Vector2(70, -400), new Vector2(400, 90), TextAnchor.MiddleLeft);
        var slider = MakeSlider(card, VolumeSliderName, HudKit.TopCenter, new Vector2(0, -520), new Vector2(740, 60), handle: true);
        slider.SetValueWithoutNotify(1f);

        var done = HudKit.TextButton(card, SettingsDoneName, "Done", "ui_button_green", HudKit.BottomCenter, new Vector2(0, 60), new Vector2(360, 120));
        // Kept in a local so the button holds on to this panel and does not read the layout again
        // at each tap.
        var panel = layout.SettingsPanel;
        done.onClick.AddListener(() => layout.ClosePanel(panel));
        return (toggle, slider);
    }

    /// A horizontal bar slider; with a handle it can be dragged, without it is a progress bar.
    internal static Slider MakeSlider(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, bool handle)
    {
        var obj = HudKit.Rect(parent, name, anchor, position, size);
        // Takes raycasts only when there is a handle, so a progress bar lets taps through.
        var back = HudKit.Image(obj, "ui_bar_back", GameArt.Navy, raycast: handle);
        var fillArea = HudKit.Stretch(obj, name + "FillArea", 8, 8, 8, 8);
        var fill = HudKit.Stretch(fillArea, name + "Fill");
        HudKit.Image(fill, "ui_bar_fill", GameArt.Mint);
        var slider = obj.AddComponent(new Slider { targetGraphic = back, interactable = handle });
        // The slider stretches this rect with its value. It sits in an area inset by 8, so a full
        // bar still shows the back as a rim.
        slider.fillRect = fill.GetComponent<RectTransform>();
        if (handle)
        {
            // Insets the knob's track by 30 at each end. On the 740 wide volume slider its centre
            // runs from 30 to 710, and the 84 wide knob sticks out by 12 at either end.
            var handleArea = HudKit.Stretch(obj, name + "HandleArea", 30, 0, 30, 0);
            var knob = HudKit.Rect(handleArea, name + "Handle", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(84, 84), HudKit.Center);
            // Replaces the anchors set by the call above: the knob now stretches over the area's
            // height plus 24. On a 60 high slider that gives 84 by 84, a circle; another height
            // would make it an oval.
            knob.GetComponent<RectTransform>()!.Set(new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, new Vector2(84, 24), HudKit.Center);
            // A navy rim so the white knob shows on the white card, also at the right end.
            HudKit.Image(knob, "ui_circle", GameArt.Navy);
            HudKit.Image(HudKit.Stretch(knob, name + "HandleFace", 10, 10, 10, 10), "ui_circle", Color.White);
            slider.handleRect = knob.GetComponent<RectTransform>();
        }
        return slider;
    }
}
