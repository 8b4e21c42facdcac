/*
 * Builds the weekly event card with default pictures and texts, so it is presentable before any
 * event data exists. Two EventAssetApplicator components and an EventTextApplicator later replace
 * the billboard, logo and title on their own. Description, progress and play button have no such
 * component and are returned to the caller along with the default sprites.
 */
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Meta;
using Tarnwell.Game.Play;

namespace Tarnwell.Game.UI;

/// Fills the weekly event panel: the billboard with the sponsor's logo, the title, the description
/// whose link opens the sponsor's page, the progress bar and the play button.
public static class WeeklyEventPanelBuilder
{
    public const string CardName = "WeeklyEventCard";
    public const string CloseButtonName = "WeeklyEventCloseButton";
    public const string BillboardName = "WeeklyEventBillboard";
    public const string SponsorLogoName = "WeeklyEventSponsorLogo";
    public const string TitleName = "WeeklyEventTitle";
    public const string DescriptionName = "WeeklyEventDescription";
    public const string ProgressName = "WeeklyEventProgress";
    public const string ProgressTextName = "WeeklyEventProgressText";
    public const string PlayButtonName = "WeeklyEventPlayButton";

    public const string DefaultLogoSprite = "event_logo_default";
    public const string DefaultBillboardSprite = "event_billboard_default";

    /// <summary>
    /// The close action receives the panel root, from the backdrop as well as from the close
    /// button. The caller gets the parts in a tuple and is the one to fill in the description and
    /// progress.
    /// </summary>
    public static (Label title, Label description, Slider progress, Label progressText, Button play, Sprite? defaultLogo, Sprite? defaultBillboard) Build(SceneObject panelRoot, Action<SceneObject> close)
    {
        DailyRewardPanelBuilder.Backdrop(panelRoot, close);
        var card = HudKit.Rect(panelRoot, CardName, HudKit.Center, new Vector2(0, 0), new Vector2(960, 1340));
        HudKit.Image(card, "ui_panel", raycast: true);
        HudKit.Text(card, "WeeklyEventHeader", "Weekly Event", 40, GameArt.Navy, HudKit.TopCenter, new Vector2(0, -36), new Vector2(600, 60));

        // Each default has a second choice for when the first sprite is missing. Both lookups can
        // fail, so the sprites placed here and returned may be null.
        var defaultLogo = GameArt.TrySprite(DefaultLogoSprite) ?? GameArt.TrySprite("ui_plane_icon");
        var defaultBillboard = GameArt.TrySprite(DefaultBillboardSprite) ?? GameArt.TrySprite("witch_top_decoration");

        var billboard = HudKit.Rect(card, BillboardName, HudKit.TopCenter, new Vector2(0, -110), new Vector2(880, 440));
        // The image goes on before the applicator, whose Awake looks for one on the same object.
        // The billboard is stretched to fill its 880 by 440 area, whereas the logo below keeps its
        // proportions.
        billboard.AddComponent(new Image { sprite = defaultBillboard, preserveAspect = false, raycastTarget = false });
        billboard.AddComponent(new EventAssetApplicator { assetToApply = EventAssetApplicator.AssetType.Billboard });

        var logoRing = HudKit.Rect(card, SponsorLogoName + "Ring", HudKit.TopLeft, new Vector2(36, -440), new Vector2(200, 200));
        HudKit.Image(logoRing, "ui_circle", Color.White);
        // The logo is 180 wide inside a ring of 200, so a rim of 10 stays visible around it.
        var logo = HudKit.Rect(logoRing, SponsorLogoName, HudKit.Center, Vector2.Zero, new Vector2(180, 180));
        logo.AddComponent(new Image { sprite = defaultLogo, preserveAspect = true, raycastTarget = false });
        logo.AddComponent(new EventAssetApplicator { assetToApply = EventAssetApplicator.AssetType.SponsorLogo });

        var title = HudKit.Text(card, TitleName, "Weekly Saga", 60, GameArt.Ink, HudKit.TopLeft, new Vector2(260, -560), new Vector2(660, 100),
            TextAnchor.MiddleLeft);
        // Titles come from content or the sponsor's configuration: shown as typed.
        title.richText = false;
        // Event names vary in length: a long title may shrink from 60 down to 36 to fit its box.
        title.enableAutoSizing = true;
        title.minFontSize = 36;
        title.maxFontSize = 60;
        // Needs no settings: its default text type is the saga title, and it picks up the label on
        // its own object. "Weekly Saga" stays until an event is active.
        title.sceneObject.AddComponent(new EventTextApplicator());

        var descObj = HudKit.Rect(card, DescriptionName, HudKit.TopCenter, new Vector2(0, -690), new Vector2(860, 200));
        // Unlike the title, this label reads rich text, which its link relies on, and takes
        // raycasts so that a tap can reach the link handler added below.
        var description = descObj.AddComponent(new Label
        {
            text = WeeklyEventManager.UnsponsoredDescription,
            fontSize = 40,
            color = GameArt.Ink,
            alignment = TextAnchor.UpperLeft,
            wordWrap = true,
            richText = true,
            raycastTarget = true,
        });
        descObj.AddComponent(new TextLinkHandler());

        var bar = HudKit.Rect(card, ProgressName, HudKit.TopCenter, new Vector2(0, -910), new Vector2(860, 70));
        HudKit.Image(bar, "ui_bar_back", GameArt.Shade);
        var fillArea = HudKit.Stretch(bar, "FillArea", 8, 8, 8, 8);
        var fill = HudKit.Stretch(fillArea, "Fill");
        HudKit.Image(fill, "ui_bar_fill", GameArt.Mint);
        // The slider serves as a read-only bar: it sizes the fill inside an area inset by 8 on
        // each side, and being non-interactable it cannot be dragged by the player.
        var slider = bar.AddComponent(new Slider { fillRect = fill.GetComponent<RectTransform>(), interactable = false });
        var progressText = HudKit.Text(card, ProgressTextName, "0 / 0", 40, GameArt.Ink, HudKit.TopCenter, new Vector2(0, -990), new Vector2(600, 60));

        var play = HudKit.TextButton(card, PlayButtonName, "Play", "ui_button_green", HudKit.BottomCenter, new Vector2(0, 56), new Vector2(560, 150));
        // Looks up the manager on each click, so a replaced instance is followed and a missing one
        // makes the click do nothing.
        play.onClick.AddListener(() => WeeklyEventManager.Instance?.OnSelectSaga());
        DailyRewardPanelBuilder.CloseButton(card, CloseButtonName, () => close(panelRoot));
        return (title, description, slider, progressText, play, defaultLogo, defaultBillboard);
    }
}
