/*
 * Builds three help panels under the overlays object, one per mode, and leaves them hidden. Each
 * mode's method calls Panel for the shared frame, fills the returned picture box with small pieces
 * (planes, gates, tiles, arrows, captions), and ends with Steps for the numbered lines on the
 * card. Nothing is kept here between calls: the panels are found later by their object names, and
 * the button asks GameManager to toggle the help. Positions are fixed offsets, so a change of one
 * size usually means checking its neighbours.
 */
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Play;
using Tarnwell.Levels;

namespace Tarnwell.Game.UI;

/// The help panels that open the first level of GatePopper, SequenceChallenge and ExactMatch: a
/// picture of the mode drawn with the play field's own sprites (gates, numbered planes, bingo
/// tiles), three short steps, and a button that closes the panel and starts the level.
public static class HelpPanels
{
    /// <summary>
    /// These three names occur once in each panel, so a search for one must start inside the wanted
    /// panel and not at the overlays.
    /// </summary>
    public const string GotItButton = "GotItButton";
    public const string Picture = "Picture";
    public const string Title = "Title";

    public static readonly Vector2 CardSize = new(940f, 1400f);
    /// <summary>
    /// The pieces are placed by hand for this size: x runs from -430 to 430 and y from -280 to 280
    /// around the picture's centre.
    /// </summary>
    public static readonly Vector2 PictureSize = new(860f, 560f);

    /// The tarmac green of the play field, so white gate numbers read as they do in the level.
    public static readonly Color Tarmac = Color.FromBytes(0x6F, 0xA8, 0x5C);

    private static readonly Color TileTicked = Color.FromBytes(0x40, 0xDF, 0xCF);

    public static void Build(SceneObject overlays)
    {
        // The order does not matter, since each call makes its own panel and shares nothing with
        // the others.
        BuildGatePopper(overlays);
        BuildBingo(overlays);
        BuildExactMatch(overlays);
    }

    private static void BuildGatePopper(SceneObject overlays)
    {
        // The first value is the card and not the dimmed panel around it, so Steps places its
        // lines on the card.
        var (panel, picture) = Panel(overlays, ObjectNames.GatePopperTutorialPanel, "Gate Popper", "Pop the gates one by one!");

        // The plane and the open gate must agree in colour and number (red, 20), as the picture
        // shows a successful pop.
        PlanePicture(picture, "Plane", new Vector2(-300f, 40f), 190f, GateColor.Red, 20);
        Arrow(picture, "Arrow", new Vector2(-165f, 30f));
        // The glow is added before the gate so that it lies behind it, and at 330 wide it shows
        // around the gate's 240.
        var glow = HudKit.Rect(picture, "PopGlow", HudKit.Center, new Vector2(10f, 0f), new Vector2(330f, 330f));
        HudKit.Image(glow, "ui_glow", GameArt.Gold.WithAlpha(0.85f));
        GatePicture(picture, "OpenGate", new Vector2(10f, -40f), 240f, GateColor.Red, 20);
        HudKit.Text(picture, "Pop", "POP!", 64, GameArt.Gold, HudKit.Center, new Vector2(10f, 200f), new Vector2(260f, 90f));
        Arrow(picture, "NextArrow", new Vector2(180f, -40f));
        // Smaller than the open gate, and with another colour and number, to show that the target
        // changes after a pop.
        GatePicture(picture, "NextGate", new Vector2(315f, -40f), 170f, GateColor.Yellow, 25);
        Caption(picture, "NextCaption", "next gate", new Vector2(315f, -160f));

        Steps(panel,
            "One gate opens at a time and shows a number.",
            "Send it a plane of its colour with <b>exactly</b> that many passengers.",
            "Pop! Another gate opens with a new number. Pop enough gates before the clock runs out.");
    }

    private static void BuildBingo(SceneObject overlays)
    {
        var (panel, picture) = Panel(overlays, ObjectNames.BingoTutorialPanel, "Bingo", "Tick every tile on your card!");

        // A strip of the card: number tiles, plane-colour tiles and one already ticked.
        var row = HudKit.Rect(picture, "CardRow", HudKit.Center, new Vector2(0f, 190f), new Vector2(660f, 130f));
        var back = row.AddComponent(new Image { sprite = GameArt.TrySprite("ui_panel"), type = ImageType.Sliced, color = Color.White, raycastTarget = false });
        back.color = GameArt.Paper;
        // Five tiles 104 wide stand 125 apart, which leaves gaps of 21; the outer edges reach 302
        // from the centre, inside the strip's half width of 330.
        Tile(row, "Tile20", new Vector2(-250f, 0f), number: 20);
        Tile(row, "TileRed", new Vector2(-125f, 0f), color: GateColor.Red);
        // With neither a number nor a colour, Tile draws only a large tick in the middle.
        Tile(row, "TileDone", new Vector2(0f, 0f), ticked: true);
        Tile(row, "Tile35", new Vector2(125f, 0f), number: 35);
        Tile(row, "TileBlue", new Vector2(250f, 0f), color: GateColor.Blue);

        // A plane of exactly 20 ticks the 20 tile.
        PlanePicture(picture, "PlaneTwenty", new Vector2(-290f, 40f), 150f, GateColor.Blue, 20);
        Arrow(picture, "ArrowNumber", new Vector2(-170f, 40f));
        // Given a number as well as the tick, the tile keeps its 20 beside the tick, so the player
        // can link it to the plane on the left.
        Tile(picture, "Tile20Ticked", new Vector2(-60f, 40f), number: 20, ticked: true);
        Caption(picture, "NumberCaption", "exactly 20 passengers", new Vector2(160f, 40f), 300f);

        // A boarding at the red gate ticks a red tile.
        PlanePicture(picture, "PlaneRed", new Vector2(-290f, -130f), 150f, GateColor.Red, 15);
        Arrow(picture, "ArrowGate", new Vector2(-170f, -130f));
        // No number is passed, because in this example only the gate's colour counts, not the 15
        // on the plane.
        GatePicture(picture, "RedGate", new Vector2(-10f, -150f), 150f, GateColor.Red, null);
        Arrow(picture, "ArrowColour", new Vector2(135f, -130f));
        Tile(picture, "TileRedTicked", new Vector2(250f, -130f), color: GateColor.Red, ticked: true);
        Caption(picture, "GateCaption", "at the red gate", new Vector2(-10f, -235f), 300f);

        Steps(panel,
            "Your card has ten tiles: numbers and plane colours.",
            "A plane carrying <b>exactly</b> a tile's number ticks that number.",
            "A plane boarding at a gate ticks a tile of the gate's colour. Fill the card in time!");
    }

    private static void BuildExactMatch(SceneObject overlays)
    {
        var (panel, picture) = Panel(overlays, ObjectNames.ExactMatchTutorialPanel, "Exact Match", "Match each gate's number exactly!");

        // A plane that matches its gate's number boards; one that does not is turned away.
        PlanePicture(picture, "PlaneMatch", new Vector2(-270f, 130f), 170f, GateColor.Red, 25);
        Arrow(picture, "ArrowMatch", new Vector2(-115f, 130f));
        GatePicture(picture, "RedGate", new Vector2(60f, 105f), 210f, GateColor.Red, 25);
        Mark(picture, "Yes", new Vector2(260f, 130f), yes: true);

        // The colour matches but 30 is not 20, so the row shows that the right colour alone is not
        // enough.
        PlanePicture(picture, "PlaneMiss", new Vector2(-270f, -150f), 170f, GateColor.Yellow, 30);
        // A faded arrow instead of the white default marks the boarding that does not happen.
        Arrow(picture, "ArrowMiss", new Vector2(-115f, -150f), GameArt.Ink.WithAlpha(0.35f));
        GatePicture(picture, "YellowGate", new Vector2(60f, -175f), 210f, GateColor.Yellow, 20);
        Mark(picture, "No", new Vector2(260f, -150f), yes: false);

        Steps(panel,
            "Every gate shows a target number.",
            "Only a plane of the gate's colour with <b>exactly</b> that many passengers boards.",
            "Each match clears the gate and a new target appears. Clear enough in time!");
    }

    // ---------- pieces ----------

    /// The dimmed panel, its card with title and goal line, the picture box and the "Got it!" button.
    private static (SceneObject card, SceneObject picture) Panel(SceneObject overlays, string name, string title, string goal)
    {
        var panel = UiKit.FullScreen(overlays, name, UiKit.Dim);
        var card = UiKit.Card(panel, name + "Card", CardSize);
        UiKit.Text(card, Title, title, 92, UiKit.Ink, new Vector2(0f, 600f), new Vector2(860f, 130f));
        UiKit.Text(card, "Goal", goal, 46, GameArt.Navy, new Vector2(0f, 505f), new Vector2(860f, 70f), bold: false);

        var picture = UiKit.Rect(card, Picture, new Vector2(0f, 170f), PictureSize);
        var sprite = GameArt.TrySprite("ui_panel");
        // Sliced drawing is chosen only when the sprite was found; without it the box is still a
        // plain tarmac rectangle.
        picture.AddComponent(new Image { sprite = sprite, type = sprite != null ? ImageType.Sliced : ImageType.Simple, color = Tarmac, raycastTarget = false });

        // GameManager is looked up at the press and not while building, so the panel can be built
        // before the manager exists; with none, the press does nothing.
        UiKit.Button(card, GotItButton, "Got it!", UiKit.Green, new Vector2(0f, -600f), new Vector2(520f, 130f), () => GameManager.Instance?.ToggleTutorial());
        // Hidden only after its content is in place; whatever opens the help must make it active.
        panel.SetActive(false);
        return (card, picture);
    }

    /// Three numbered lines under the picture.
    private static void Steps(SceneObject card, params string[] lines)
    {
        for (int i = 0; i < lines.Length; i++)
        {
            // Three lines land at -200, -320 and -440. The texts are 112 high, so 8 stays free
            // between them. A fourth would be at -560 and run into the button, whose top edge is
            // at -535.
            float y = -200f - i * 120f;
            var badge = HudKit.Rect(card, "Step" + (i + 1), HudKit.Center, new Vector2(-370f, y), new Vector2(72f, 72f));
            HudKit.Image(badge, "ui_circle", GameArt.Navy);
            HudKit.Fill(badge, "StepNumber", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 40, Color.White);
            var text = HudKit.Text(card, "StepText" + (i + 1), lines[i], 36, UiKit.Ink, HudKit.Center, new Vector2(55f, y), new Vector2(740f, 112f),
                TextAnchor.MiddleLeft, bold: false);
            // The step texts carry bold tags, which would otherwise appear as plain characters.
            text.richText = true;
        }
    }

    /// A plane of the play field, tinted by its colour, with the dark number pill the planes carry.
    private static void PlanePicture(SceneObject parent, string name, Vector2 position, float size, GateColor color, int passengers)
    {
        // The shadow is a sibling added before the plane, so that it lies beneath; it is shifted
        // 10 right and 12 down.
        var shadow = HudKit.Rect(parent, name + "Shadow", HudKit.Center, position + new Vector2(10f, -12f), new Vector2(size, size));
        HudKit.Image(shadow, "plane_shadow", new Color(1f, 1f, 1f, 0.8f));
        var plane = HudKit.Rect(parent, name, HudKit.Center, position, new Vector2(size, size));
        HudKit.Image(plane, "plane_body", PlaneSpawner.ColorFor(color));
        // The pill and its text scale with the plane: a size of 190 gives a pill of 95 by 57 and
        // text of size 38.
        var pill = HudKit.Rect(plane, "CapacityBack", HudKit.Center, new Vector2(0f, -4f), new Vector2(size * 0.5f, size * 0.3f));
        pill.AddComponent(new Image { sprite = GameArt.TrySprite("ui_panel"), type = ImageType.Sliced, color = GameArt.NavyDeep.WithAlpha(0.85f), raycastTarget = false });
        HudKit.Fill(pill, "CapacityText", passengers.ToString(System.Globalization.CultureInfo.InvariantCulture), size * 0.2f, Color.White);
    }

    /// A gate of its colour with its number above it, as the play field shows it.
    private static void GatePicture(SceneObject parent, string name, Vector2 position, float width, GateColor color, int? passengers)
    {
        // Keeps the proportion of 260 to 180, so a width of 240 gives a height of about 166.
        var gate = HudKit.Rect(parent, name, HudKit.Center, position, new Vector2(width, width * 180f / 260f));
        // The sprite name is built from the enum name in lower case, such as airfield_gate_red, so
        // renaming a GateColor value or adding one needs a sprite to match.
        HudKit.Image(gate, "airfield_gate_" + color.ToString().ToLowerInvariant());
        // The number belongs to the parent and not to the gate, so its place is worked out from
        // the gate's own: for a width of 240 its centre is about 113 higher.
        if (passengers is int n)
            HudKit.Text(parent, name + "Number", n.ToString(System.Globalization.CultureInfo.InvariantCulture), width * 0.26f, Color.White, HudKit.Center,
                position + new Vector2(0f, width * 0.47f), new Vector2(width, width * 0.3f));
    }

    /// A bingo tile: a number, a plane of a colour, or ticked.
    private static void Tile(SceneObject parent, string name, Vector2 position, int? number = null, GateColor? color = null, bool ticked = false)
    {
        var tile = HudKit.Rect(parent, name, HudKit.Center, position, new Vector2(104f, 104f));
        // The tick changes the background too; a number on a ticked tile turns white to stay
        // readable on it.
        HudKit.Image(tile, "ui_bingo_slot", ticked ? TileTicked : HUDController.BG_IDLE);
        if (number is int n)
            HudKit.Fill(tile, "TargetText", n.ToString(System.Globalization.CultureInfo.InvariantCulture), 44, ticked ? Color.White : GameArt.Navy);
        // Number and colour are tested separately, so a caller that passes both gets both drawn in
        // the same tile; the calls above pass one at most.
        if (color is GateColor c)
        {
            var icon = HudKit.Rect(tile, "PlaneImage", HudKit.Center, Vector2.Zero, new Vector2(72f, 72f));
            HudKit.Image(icon, "ui_plane_icon", PlaneSpawner.ColorFor(c));
        }
        if (!ticked) return;
        // A ticked tile keeps what it asked for and wears a tick in its corner; an empty one shows the tick alone.
        bool empty = number == null && color == null;
        // The corner tick is smaller (50 against 64) and is placed around the top right corner, so
        // it leaves the number or plane in view.
        var check = empty
            ? HudKit.Rect(tile, "Check", HudKit.Center, Vector2.Zero, new Vector2(64f, 64f))
            : HudKit.Rect(tile, "Check", HudKit.TopRight, new Vector2(6f, 6f), new Vector2(50f, 50f), HudKit.Center);
        HudKit.Image(check, "ui_check");
    }

    /// <summary>
    /// The arrow is a text character and not a sprite, so the font in use must contain it.
    /// </summary>
    private static void Arrow(SceneObject parent, string name, Vector2 position, Color? color = null) =>
        HudKit.Text(parent, name, "\u2192", 96, color ?? Color.White, HudKit.Center, position, new Vector2(110f, 110f));

    /// <summary>
    /// A tick for yes and a cross for no, in the same size, so both rows of the picture line up.
    /// </summary>
    private static void Mark(SceneObject parent, string name, Vector2 position, bool yes)
    {
        var mark = HudKit.Rect(parent, name, HudKit.Center, position, new Vector2(72f, 72f));
        HudKit.Image(mark, yes ? "ui_check" : "ui_dismiss");
    }

    /// <summary>
    /// Captions longer than a couple of words pass a width of 300 in place of the default 240.
    /// </summary>
    private static void Caption(SceneObject parent, string name, string text, Vector2 position, float width = 240f) =>
        HudKit.Text(parent, name, text, 32, Color.White, HudKit.Center, position, new Vector2(width, 50f));
}
