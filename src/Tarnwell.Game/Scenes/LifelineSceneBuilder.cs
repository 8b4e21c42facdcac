/*
 * Adds the efficiency meter, the spawn assist and the revive buttons to a game scene whose HUD and
 * overlay canvases already exist. Build creates the assist object, passes the HUD canvas to
 * BuildMeter, then looks for the revive row on the overlay canvas and fills it. BuildMeter stores
 * the widgets it makes in the EfficiencyManager's fields, and EfficiencyMeterView shares some of
 * them. Nothing here attaches click handlers; the buttons are given fixed names instead. The small
 * helpers at the end make every widget, falling back to flat colours where a sprite is missing.
 */
using System.Globalization;
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Play;
using Tarnwell.Game.UI;

namespace Tarnwell.Game;

/// The game scene's efficiency meter with its chain timer and ready text, the spawn assist, and the
/// two revive buttons of the failed panel (add seconds for a lifeline, or for watching an ad).
public static class LifelineSceneBuilder
{
    private static readonly Color Ink = Color.FromBytes(0x23, 0x2B, 0x3A);
    private static readonly Color Track = new(0.12f, 0.16f, 0.24f, 0.55f);
    private static readonly Color Teal = Color.FromBytes(0x40, 0xDF, 0xCF);
    private static readonly Color Gold = Color.FromBytes(0xFF, 0xCB, 0x00);
    /// <summary>
    /// Also decides the sprite in PillButton, which compares its colour with this one.
    /// </summary>
    private static readonly Color Green = Color.FromBytes(0x4C, 0xB0, 0x5C);
    private static readonly Color Blue = Color.FromBytes(0x3D, 0x7F, 0x9F);
    private static readonly Color Panel = new(0.17f, 0.23f, 0.33f, 0.88f);

    public static void Build(GameSceneLayout layout)
    {
        var b = layout.builder;
        var assist = b.Create(LifelineNames.SpawnerAssist);
        assist.AddComponent(new SpawnerAssistManager { profile = SpawnerAssistProfile.LoadShared() });

        BuildMeter(layout.hudCanvas);

        // The row has to be in place before Build runs. If it is absent, a warning is logged and
        // the rest of the scene is still built.
        var reviveRow = layout.overlayCanvas.transform.FindDeep(LifelineNames.ReviveRow);
        if (reviveRow != null) BuildReviveRow(reviveRow.sceneObject);
        else Log.Warning("LifelineSceneBuilder: no \"ReviveRow\" on the failed panel; the revive buttons are left out.");
    }

    public const string ReadyCallout = "CLEAR SKIES!";
    public const string ReadyHintText = "Rainbow planes fit any gate";

    /// The label of the revive button for a count of add-seconds lifelines.
    public static string ReviveLabel(int count) =>
        "+15s (" + count.ToString(CultureInfo.InvariantCulture) + " left)";

    /// The meter in the bottom strip between the lifeline buttons and the dismiss button; returns its EfficiencyManager.
    public static EfficiencyManager BuildMeter(SceneObject parent)
    {
        var root = Rect(parent, LifelineNames.EfficiencyMeter, new Vector2(0.5f, 0f), new Vector2(118, 66), new Vector2(540, 108));
        root.AddComponent(SlicedImage("ui_panel", Panel, tinted: true, raycast: false));
        var meter = root.AddComponent<EfficiencyManager>();

        var caption = Text(root, "EfficiencyCaption", "EFFICIENCY", 24, Color.White, new Vector2(0, 34), new Vector2(500, 30));
        caption.alignment = TextAnchor.MiddleLeft;

        // The fill image is kept as well as the slider because EfficiencyMeterView receives it
        // below, together with the same teal as its idle colour.
        var slider = Bar(root, LifelineNames.EfficiencyMeterSlider, new Vector2(0, 2), new Vector2(500, 32), Teal, out var fill);
        meter.efficiencyMeterSlider = slider;

        // While ready: a dark pill on the bar with the pulsing call-out, and the hint where the chain timer was.
        var ready = Rect(root, LifelineNames.ReadyText, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540, 108));
        // Centred on the bar, which also sits at y = 2, and taller than it (46 against 32), so it
        // covers the bar's middle 300 of 500.
        var pill = Rect(ready, LifelineNames.ReadyPill, new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(300, 46));
        pill.AddComponent(SlicedImage("ui_panel", Ink, tinted: true, raycast: false));
        var readyLabel = Text(pill, LifelineNames.ReadyLabel, ReadyCallout, 30, Gold, Vector2.Zero, new Vector2(300, 46));
        // Room for the pulse: the text fits the pill even at its largest scale.
        readyLabel.rectTransform.Stretch(24, 5, 24, 5);
        // Wrapping is off so that the call-out stays on one line and shrinks, down to size 16,
        // when it is too wide. Its box is 300 - 48 = 252 by 46 - 10 = 36, so it can be scaled by
        // about 1.19 before it leaves the pill.
        readyLabel.wordWrap = false;
        readyLabel.enableAutoSizing = true;
        readyLabel.minFontSize = 16;
        readyLabel.maxFontSize = 30;
        var hint = Text(ready, LifelineNames.ReadyHint, ReadyHintText, 26, Color.White, new Vector2(0, -34), new Vector2(500, 32));
        hint.wordWrap = false;
        hint.enableAutoSizing = true;
        hint.minFontSize = 16;
        hint.maxFontSize = 26;
        meter.readyTextObject = ready;
        // Ready group and chain timer both start hidden. The hint and the timer share the spot at
        // y = -34, so showing both at once would overlap them.
        ready.SetActive(false);

        var chain = Rect(root, LifelineNames.ChainTimer, new Vector2(0.5f, 0.5f), new Vector2(0, -34), new Vector2(500, 28));
        var chainCaption = Text(chain, "ChainCaption", "CHAIN", 22, Gold, new Vector2(-200, 0), new Vector2(100, 28));
        chainCaption.alignment = TextAnchor.MiddleLeft;
        // The row's 500 is split without overlap: caption from -250 to -150, bar from -140 to 160,
        // seconds from 170 to 250. Widening one part means moving the others.
        meter.chainTimerSlider = Bar(chain, LifelineNames.ChainTimerSlider, new Vector2(10, 0), new Vector2(300, 14), Gold, out _);
        meter.chainTimerSlider.value = 1f;
        var chainText = Text(chain, LifelineNames.ChainTimerText, "5.0", 24, Gold, new Vector2(210, 0), new Vector2(80, 28));
        chainText.alignment = TextAnchor.MiddleRight;
        meter.chainTimerText = chainText;
        meter.chainTimerUI_Parent = chain;
        chain.SetActive(false);

        // Added once the meter's fields are filled, so the view is given a complete meter.
        root.AddComponent(new EfficiencyMeterView { meter = meter, fill = fill, readyLabel = readyLabel, idleColor = Teal });
        return meter;
    }

    private static void BuildReviveRow(SceneObject row)
    {
        var lifeline = PillButton(row, LifelineNames.ReviveAddSecondsButton, Green, new Vector2(-195, 0), new Vector2(370, 130));
        // The count of 0 only gives the label its first text, "+15s (0 left)"; ReviveLabel is
        // public so that the real count can be written in the same form.
        var lifelineLabel = Text(lifeline.sceneObject, LifelineNames.ReviveAddSecondsLabel, ReviveLabel(0), 44, Color.White, Vector2.Zero, new Vector2(350, 120));
        lifelineLabel.rectTransform.Stretch();

        var ad = PillButton(row, LifelineNames.ReviveWatchAdButton, Blue, new Vector2(195, 0), new Vector2(370, 130));
        var adLabel = Text(ad.sceneObject, "ReviveWatchAdLabel", "Watch ad: +15s", 44, Color.White, Vector2.Zero, new Vector2(350, 120));
        adLabel.rectTransform.Stretch();
    }

    // ---------- small widgets ----------

    private static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name) { layer = "UI" };
        obj.transform.SetParent(parent.transform, false);
        // The same point serves as minimum and maximum anchor, so size is the actual width and
        // height and does not follow the parent's.
        obj.AddComponent<RectTransform>().Set(anchor, anchor, position, size);
        return obj;
    }

    private static Label Text(SceneObject parent, string name, string text, float size, Color color, Vector2 position, Vector2 box)
    {
        var obj = Rect(parent, name, new Vector2(0.5f, 0.5f), position, box);
        // Labels ignore touches, so a press on a button's text reaches the button under it.
        return obj.AddComponent(new Label
        {
            text = text, fontSize = size, color = color, bold = true, alignment = TextAnchor.MiddleCenter, raycastTarget = false,
        });
    }

    /// A display-only slider over a rounded track; the fill stretches from the left to the value.
    private static Slider Bar(SceneObject parent, string name, Vector2 position, Vector2 size, Color fillColor, out Image fill)
    {
        var obj = Rect(parent, name, new Vector2(0.5f, 0.5f), position, size);
        obj.AddComponent(SlicedImage("ui_bar_back", Track, tinted: true));
        var area = new SceneObject("FillArea") { layer = "UI" };
        area.transform.SetParent(obj.transform, false);
        // The inset of 4 leaves a rim of track around the fill: a 500 by 32 bar has 492 by 24 to
        // fill, and the 300 by 14 chain bar has 292 by 6.
        area.AddComponent<RectTransform>().Stretch(4, 4, 4, 4);
        var fillObj = new SceneObject("Fill") { layer = "UI" };
        fillObj.transform.SetParent(area.transform, false);
        var fillRect = fillObj.AddComponent<RectTransform>();
        // Starts as a strip of no width on the left edge, anchored over the full height, with its
        // pivot on the left so that it grows to the right.
        fillRect.Set(Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero, new Vector2(0f, 0.5f));
        fill = fillObj.AddComponent(SlicedImage("ui_bar_fill", fillColor, tinted: true));
        var slider = obj.AddComponent(new Slider { fillRect = fillRect, interactable = false });
        return slider;
    }

    private static Button PillButton(SceneObject parent, string name, Color color, Vector2 position, Vector2 size)
    {
        var obj = Rect(parent, name, new Vector2(0.5f, 0.5f), position, size);
        // Any colour other than Green gets the blue sprite. The colour itself shows only when that
        // sprite is missing, because the image is not tinted; a further button colour needs its
        // own case here.
        string spriteName = color == Green ? "ui_button_green" : "ui_button_blue";
        var image = obj.AddComponent(SlicedImage(spriteName, color));
        return obj.AddComponent(new Button { targetGraphic = image });
    }

    // The HUD's art where it exists, else a flat colour. A tinted sprite takes the colour; an
    // authored one keeps its own.
    private static Image SlicedImage(string spriteName, Color color, bool tinted = false, bool raycast = true)
    {
        // A missing sprite gives a plain rectangle in the given colour. Slicing is used only for a
        // sprite with a border. Names starting with "ui_bar" never take touches, even though Bar
        // leaves raycast at its default of true.
        var sprite = GameArt.TrySprite(spriteName);
        return new Image
        {
            sprite = sprite,
            type = sprite != null && !sprite.border.IsZero ? ImageType.Sliced : ImageType.Simple,
            color = sprite == null || tinted ? color : Color.White,
            raycastTarget = raycast && !spriteName.StartsWith("ui_bar", StringComparison.Ordinal),
        };
    }
}
