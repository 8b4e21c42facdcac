/*
 * Builds the daily reward screen's object tree and hands back the two places that reward data goes
 * into: the empty grid and the finished day-7 item. Both tile shapes come from BuildTile, which
 * makes the drawn parts and then gives them to a DailyRewardUIItem; the days and amounts written
 * here are placeholders until that item's Configure runs. The status line needs no further call,
 * because its own component keeps the text current.
 */
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Play;

namespace Tarnwell.Game.UI;

/// Fills the daily reward panel: a card with the tiles of days 1 to 6 (made from the tile template by
/// the economy) and the wide day-7 tile.
public static class DailyRewardPanelBuilder
{
    public const string CardName = "DailyRewardCard";
    public const string ContainerName = "DailyRewardsContainer";
    public const string Day7Name = "Day7RewardItem";
    public const string CloseButtonName = "DailyRewardCloseButton";
    public const string TileName = "DailyRewardTile";
    public const string StatusName = "DailyRewardStatus";
    public const string TileBodyName = "TileBody";

    /// <summary>
    /// Shared by the tile template, the grid's cells and the container's size, so a change here
    /// moves all three together.
    /// </summary>
    public static readonly Vector2 TileSize = new(272, 300);

    /// One day's tile: a paper card with the day, a coin and the amount; a gold frame marks the
    /// current day and a green check a claimed one.
    public static readonly ObjectTemplate TileTemplate = new(TileName, () => BuildTile(TileName, TileSize, wide: false));

    public static (Transform container, DailyRewardUIItem day7) Build(SceneObject panelRoot, Action<SceneObject> close)
    {
        // The backdrop comes before the card so that the card lies over it; the card's raycast
        // image then keeps a tap on the card from reaching the backdrop and closing the panel.
        Backdrop(panelRoot, close);
        var card = HudKit.Rect(panelRoot, CardName, HudKit.Center, new Vector2(0, 20), new Vector2(960, 1250));
        HudKit.Image(card, "ui_panel", raycast: true);
        HudKit.Text(card, "DailyRewardTitle", "Daily Rewards", 68, GameArt.Ink, HudKit.TopCenter, new Vector2(0, -60), new Vector2(760, 90));
        HudKit.Text(card, "DailyRewardSubtitle", "Come back every day: day 7 pays the most!", 34, GameArt.Navy, HudKit.TopCenter,
            new Vector2(0, -150), new Vector2(820, 60), bold: false);
        CloseButton(card, CloseButtonName, () => close(panelRoot));

        // Room for three columns and two rows with gaps of 24: 3 * 272 + 2 * 24 = 864 wide and 2 *
        // 300 + 24 = 624 high. The day-7 tile repeats 864 as a literal, so a new tile width must
        // be carried over there to keep the edges in line.
        var grid = HudKit.Rect(card, ContainerName, HudKit.TopCenter, new Vector2(0, -210), new Vector2(TileSize.X * 3 + 2 * 24, TileSize.Y * 2 + 24));
        grid.AddComponent(new GridLayoutGroup
        {
            cellSize = TileSize,
            spacing = new Vector2(24, 24),
            constraint = GridConstraint.FixedColumnCount,
            constraintCount = 3,
            childAlignment = TextAnchor.UpperCenter,
        });

        // When the next day opens, and why a tapped day gives nothing.
        var status = HudKit.Text(card, StatusName, "", 36, GameArt.Navy, HudKit.TopCenter, new Vector2(0, -866), new Vector2(860, 64));
        // A long message shrinks from 36 down to 22 instead of wrapping onto a second line.
        status.wordWrap = false;
        status.enableAutoSizing = true;
        status.minFontSize = 22;
        status.maxFontSize = 36;
        // The label is coloured and assigned before the component is added, because Awake takes
        // the label's colour as the normal status colour, to return to after a refusal message.
        status.sceneObject.AddComponent(new DailyRewardStatus { statusText = status });

        var day7 = BuildTile(Day7Name, new Vector2(864, 250), wide: true);
        day7.transform.SetParent(card.transform, false);
        // Replaces the centred placement from BuildTile: the tile now stands 44 above the card's
        // bottom edge.
        day7.GetComponent<RectTransform>()!.Set(HudKit.BottomCenter, HudKit.BottomCenter, new Vector2(0, 44), new Vector2(864, 250), HudKit.BottomCenter);
        return (grid.transform, day7.GetComponent<DailyRewardUIItem>()!);
    }

    /// A dim full-screen layer that closes the panel when tapped beside the card.
    internal static void Backdrop(SceneObject panelRoot, Action<SceneObject> close)
    {
        var dim = HudKit.Stretch(panelRoot, panelRoot.name + "Dim");
        dim.AddComponent(new Image { color = new Color(0.06f, 0.08f, 0.12f, 0.66f), raycastTarget = true });
        dim.AddComponent(new Button()).onClick.AddListener(() => close(panelRoot));
    }

    internal static Button CloseButton(SceneObject card, string name, Action onClick)
    {
        var button = HudKit.IconButton(card, name, "ui_dismiss", HudKit.TopRight, new Vector2(-24, -24), 96);
        button.onClick.AddListener(onClick);
        return button;
    }

    private static SceneObject BuildTile(string name, Vector2 size, bool wide)
    {
        // The cell is returned without a parent, so the caller has to place it, as Build does for
        // day 7.
        var cell = new SceneObject(name) { layer = "UI" };
        cell.AddComponent<RectTransform>().Set(HudKit.Center, HudKit.Center, Vector2.Zero, size);
        // Everything drawn sits on a body inside the grid cell, so the body can shake while the grid keeps the cell.
        var root = HudKit.Stretch(cell, TileBodyName);

        // Made before the face so that the face covers its middle. Reaching 12 past the body on
        // all four sides leaves a gold rim, which takes up half of the grid's 24 gap.
        var focus = HudKit.Stretch(root, "FocusIndicator", -12, -12, -12, -12);
        HudKit.Image(focus, "ui_panel", GameArt.Gold);

        var face = HudKit.Stretch(root, "TileFace");
        var faceImage = HudKit.Image(face, "ui_panel", wide ? Color.FromBytes(0xFF, 0xF1, 0xC9) : Color.White, raycast: true);
        // The button shares the cell with the DailyRewardUIItem, so the item also receives the tap
        // and can answer it when the button is not interactable.
        var button = cell.AddComponent(new Button { targetGraphic = faceImage, disabledColor = new Color(0.86f, 0.86f, 0.86f, 1f) });

        Label day, amount;
        if (wide)
        {
            day = HudKit.Text(root, "DayText", "Day 7", 52, GameArt.Ink, HudKit.MiddleLeft, new Vector2(60, 40), new Vector2(360, 80),
                TextAnchor.MiddleLeft);
            HudKit.Text(root, "Day7Hint", "The big one", 32, GameArt.Navy, HudKit.MiddleLeft, new Vector2(60, -30), new Vector2(360, 60),
                TextAnchor.MiddleLeft, bold: false);
            var coin = HudKit.Rect(root, "CoinIcon", HudKit.MiddleRight, new Vector2(-330, 0), new Vector2(130, 130), HudKit.Center);
            HudKit.Image(coin, "ui_coin");
            amount = HudKit.Text(root, "RewardAmountText", "1500", 72, GameArt.Ink, HudKit.MiddleRight, new Vector2(-50, 0), new Vector2(220, 100),
                TextAnchor.MiddleRight);
        }
        else
        {
            day = HudKit.Text(root, "DayText", "Day 1", 40, GameArt.Ink, HudKit.TopCenter, new Vector2(0, -24), new Vector2(size.X - 20, 60));
            var coin = HudKit.Rect(root, "CoinIcon", HudKit.Center, new Vector2(0, 0), new Vector2(110, 110), HudKit.Center);
            HudKit.Image(coin, "ui_coin");
            amount = HudKit.Text(root, "RewardAmountText", "100", 48, GameArt.Ink, HudKit.BottomCenter, new Vector2(0, 24), new Vector2(size.X - 20, 64));
        }

        var claimed = HudKit.Stretch(root, "ClaimedIndicator");
        // The white veil takes no taps, so a tap on a claimed tile still lands on the face and
        // gets its refusal message.
        claimed.AddComponent(new Image { color = new Color(1f, 1f, 1f, 0.55f), raycastTarget = false });
        var check = HudKit.Rect(claimed, "ClaimedCheck", HudKit.Center, Vector2.Zero, new Vector2(120, 120), HudKit.Center);
        HudKit.Image(check, "ui_check", GameArt.Mint);
        // Both marks start hidden; Configure later sets them from isClaimed and nextItem.
        claimed.SetActive(false);
        focus.SetActive(false);

        cell.AddComponent(new DailyRewardUIItem
        {
            button = button,
            focusIndicator = focus,
            claimedIndicator = claimed,
            dayText = day,
            rewardAmountText = amount,
            body = root,
        });
        return cell;
    }
}
