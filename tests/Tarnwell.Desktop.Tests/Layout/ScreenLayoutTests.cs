/*
 * Checks that texts, buttons and panels of the game and menu screens keep inside their boxes and
 * clear of each other. Each test opens a LayoutStage, brings the screen into its most crowded
 * state, runs a few frames so the layout catches up, and compares rectangles. LayoutStage gives
 * those in canvas pixels with y up; InWindow scales them to the window under test, where
 * AssertInside and AssertApart judge them. AssertWithin stays on the canvas and tolerates touching
 * edges.
 */
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game;
using Tarnwell.Game.Meta;
using Tarnwell.Game.Play;
using Tarnwell.Game.UI;
using Tarnwell.Levels;

namespace Tarnwell.Desktop.Tests.Layout;

/// Every text and panel of the crowded screens stays inside its box, measured with the shipped fonts.
/// The canvas is laid out once at 1080 x 1920 and letterboxed into the window, so a window changes
/// only the scale; each box is checked in whole window pixels, where a small window rounds a thin
/// gap away.
[Collection(LayoutCollection.Name)]
public sealed class ScreenLayoutTests
{
    /// <summary>
    /// Inside this class the name means this size, not the engine's Canvas type that LayoutStage
    /// calls.
    /// </summary>
    private static readonly Vector2 Canvas = DesktopHost.CanvasSize;

    /// <summary>
    /// Both windows have the canvas's 9:16 shape, so neither gets bars: the first is a scale of
    /// 1/3, the second a scale of 1.
    /// </summary>
    public static TheoryData<int, int> Windows => new() { { 360, 640 }, { 1080, 1920 } };

    /// <summary>
    /// Six planes fill the pattern, which StartLevel waits for. Each call returns a new recipe, so
    /// a test may change its own.
    /// </summary>
    private static LevelRecipe Classic(int gateValue) => new()
    {
        levelNumber = 1, gameMode = GameMode.Classic, timeLimit = 120, initialGateValue = gateValue, maxPlanesInPattern = 6,
        minPlaneValue = 10, maxPlaneValue = 30, starThresholds = new StarThresholds { star2Threshold = 30, star3Threshold = 60 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Gate_labels_stay_on_one_line_inside_the_gate_sign_open_and_closed(int width, int height)
    {
        using var stage = LayoutStage.StartLevel(Classic(100));
        var gm = GameManager.Instance!;
        foreach (var gate in gm.AllGameGates)
        {
            var label = gate.simsRemainingText!;
            // The sign is the gate's own canvas, found below the gate, so each label is compared
            // with the sign it hangs on.
            var sign = LayoutStage.ScreenRect(gate.transform.Find(ObjectNames.GateCanvas)!.sceneObject);
            Assert.Equal(1, label.lineCount);
            AssertInside(width, height, LayoutStage.TextRect(label), sign, $"{gate.name} showing {label.text}");

            // Closing the gate swaps the label's text, and the frames after it let the new text be
            // laid out before it is measured again.
            gate.SetClearedState();
            stage.Frames();

            Assert.Equal(GateController.ClosedText, label.text);
            Assert.Equal(1, label.lineCount);
            AssertInside(width, height, LayoutStage.TextRect(label), sign, gate.name + " closed");
            // The sign may be larger than the label, so the closed text is also held to the
            // label's own rectangle.
            AssertWithin(LayoutStage.TextRect(label), LayoutStage.ScreenRect(label.rectTransform), gate.name + " closed, in its label");
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_full_meter_keeps_its_pulsing_call_out_inside_the_pill_and_its_hint_inside_the_meter(int width, int height)
    {
        using var stage = LayoutStage.StartLevel(Classic(100));
        var meter = EfficiencyManager.Instance!;
        // Starts one point short and lets a dispatched plane fill the meter, so the ready state is
        // reached through the game's own path rather than by setting its flag.
        meter.currentEfficiency = meter.maxEfficiency - 1f;
        meter.OnPlaneDispatched();
        Assert.True(stage.Host.RunUntil(() => meter.isClearSkiesReady, 2));
        stage.Frames();

        var pill = LayoutStage.ScreenRect(stage.Find(LifelineNames.ReadyPill));
        var callout = stage.Get<Label>(LifelineNames.ReadyLabel);
        var hint = stage.Get<Label>(LifelineNames.ReadyHint);
        var panel = LayoutStage.ScreenRect(stage.Find(LifelineNames.EfficiencyMeter));
        // The rectangles can be read from hidden objects too, since Find includes inactive ones,
        // so this makes sure the call-out is really showing.
        Assert.True(meter.readyTextObject!.activeInHierarchy);
        Assert.Equal(LifelineSceneBuilder.ReadyCallout, callout.text);
        // The pulse scales the call-out about its centre; at its largest it still fits.
        float largest = 1f + EfficiencyMeterView.PulseAmplitude;
        // TextRect already includes the scale the pulse has at this moment, so it is divided out
        // first. If the label stood at 1.02 and the largest scale were 1.05, the factor 1.05 /
        // 1.02 would bring the drawn text to exactly 1.05, whichever frame the test stopped on.
        AssertInside(width, height, LayoutStage.TextRect(callout, 1f / callout.transform.localScale.X * largest), pill, "call-out at its largest");
        Assert.Equal(1, callout.lineCount);
        Assert.Equal(1, hint.lineCount);
        AssertInside(width, height, LayoutStage.TextRect(hint), panel, "hint");
        AssertInside(width, height, pill, panel, "pill");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Circling_planes_stay_under_the_bingo_card(int width, int height)
    {
        var recipe = Classic(0);
        // This mode brings up the bingo card, which the check on activeInHierarchy below confirms
        // before anything is measured against it.
        recipe.gameMode = GameMode.SequenceChallenge;
        using var stage = LayoutStage.StartLevel(recipe);
        var card = stage.Find(HudSceneBuilder.BingoCard);
        Assert.True(card.activeInHierarchy);
        var cardRect = LayoutStage.ScreenRect(card);
        var title = stage.Get<Label>(HudSceneBuilder.BingoTitle);
        AssertInside(width, height, LayoutStage.TextRect(title), cardRect, "bingo title");
        var fitter = stage.Get<HoldingPatternFitter>(HudSceneBuilder.HoldingPatternFitterName);

        // A full turn of the formation: no plane ever passes under the card.
        for (int frame = 0; frame < 600; frame += 10)
        {
            // Samples every tenth frame, 60 times in all. The planes are looked up afresh each
            // time, so one that has left the pattern is no longer measured. The fitter's own plane
            // extent serves as half the side of each plane's box.
            foreach (var plane in SceneObject.FindObjectsOfType<PlaneController>().Where(p => p.currentState == PlaneState.InHolding))
                AssertApart(width, height, LayoutStage.WorldBox(plane.transform.position, fitter.planeExtent), cardRect, plane.name + " and the bingo card");
            stage.Frames(10);
        }
    }

    [Fact]
    public void Without_a_card_the_holding_pattern_keeps_its_authored_size()
    {
        using var stage = LayoutStage.StartLevel(Classic(100));
        var spawner = SceneObject.FindObjectOfType<PlaneSpawner>()!;
        // A newly made spawner carries the default radius, so the test follows that default if it
        // is changed. An equal radius shows that nothing shrank the pattern when no card is on
        // screen.
        Assert.Equal(new PlaneSpawner().holdingRadius, spawner.holdingRadius);
        Assert.Equal(PlayFieldSceneBuilder.HoldingPatternCenter, (Vector2)spawner.holdingPatternCenter!.position);
    }

    public static TheoryData<string, int, int> MapCases()
    {
        var data = new TheoryData<string, int, int>();
        // Two windows times three sagas gives six cases.
        foreach (var (w, h) in new[] { (360, 640), (1080, 1920) })
        foreach (var saga in new[] { "VadOruviZedav", "NightOwlRun", "HarbourHop" })
            data.Add(saga, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(MapCases))]
    public void The_map_scrolled_to_level_4_shows_it_whole_between_the_header_and_the_ground(string sagaId, int width, int height)
    {
        // Three passed levels make the zero-based index 3 the furthest one, which is the node
        // numbered 4 looked up below.
        using var stage = LayoutStage.OpenMenu(sagaId, furthest: 3);
        var view = stage.Find(MainMenuScene.MapViewName);
        var viewRect = LayoutStage.ScreenRect(view);
        var header = LayoutStage.ScreenRect(stage.Find(MainMenuScene.SagaHeaderName));
        var bottomBar = LayoutStage.ScreenRect(stage.Find("BottomBar"));

        // The view clips its buttons, and it starts under the header and ends above the skyline's ground.
        Assert.NotNull(view.GetComponent<RectMask>());
        // With y up, the header's yMin is its lower edge and the view's yMax its upper one. Half a
        // canvas pixel is allowed for rounding.
        Assert.True(viewRect.yMax <= header.yMin + 0.5f, $"the map reaches up to {viewRect.yMax}, under the header from {header.yMin}");
        // The ground strip stands on top of the bottom bar, so the view has to end above the
        // height of both together.
        Assert.True(viewRect.yMin >= bottomBar.yMax + MainMenuScene.GroundStripHeight - 0.5f, $"the map reaches down to {viewRect.yMin}, into the ground strip");

        var node = stage.Find(string.Format(LevelSelectManager.LevelNodeName, 4));
        // The stars and halo may stick out of the node's own rectangle, so the bounds of
        // everything it shows are used.
        var nodeRect = VisibleBounds(node);
        AssertInside(width, height, nodeRect, viewRect, "level 4 with its stars and halo");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Settings_volume_slider_keeps_clear_of_the_done_button(int width, int height)
    {
        using var stage = LayoutStage.OpenMenu(LayoutStage.SagaId, furthest: 0);
        // Calls the button's handler directly, then runs frames so that the opened panel is laid
        // out before it is measured.
        stage.Get<MainMenuManager>("MainMenu").OnSettingsButtonClicked();
        stage.Frames();

        var card = LayoutStage.ScreenRect(stage.Find(MainMenuScene.SettingsPanelName + "Card"));
        // Takes in all the shown parts of the slider, as a part may reach beyond the rectangle of
        // the slider object itself.
        var slider = VisibleBounds(stage.Find(MainMenuScene.VolumeSliderName));
        var done = LayoutStage.ScreenRect(stage.Find(MainMenuScene.SettingsDoneName));
        AssertApart(width, height, slider, done, "slider and Done", minGap: 24);
        AssertInside(width, height, slider, card, "slider");
        AssertInside(width, height, done, card, "Done");
        // Measured in canvas pixels, so this margin is the same check for both windows.
        Assert.True(done.yMin - card.yMin >= 40, "Done sits on the card's bottom edge");
        foreach (var name in new[] { "SoundLabel", "VolumeLabel" })
            AssertInside(width, height, LayoutStage.TextRect(stage.Get<Label>(name)), card, name);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Consent_text_and_answers_fit_the_card_with_room_below(int width, int height)
    {
        using var stage = LayoutStage.OpenMenu(LayoutStage.SagaId, furthest: 0);
        // The answer is ignored; the form only has to stay open while it is measured.
        PlatformDialogs.Instance!.ShowConsentForm(_ => { });
        stage.Frames();

        var dialog = stage.Find(ConsentDialog.ObjectName);
        var card = LayoutStage.ScreenRect(dialog.transform.Find(ConsentDialog.CardName)!.sceneObject);
        var body = dialog.transform.FindDeep(ConsentDialog.BodyName)!.sceneObject.GetComponent<Label>()!;
        var agree = LayoutStage.ScreenRect(stage.Find(ConsentDialog.AgreeButton));
        var refuse = LayoutStage.ScreenRect(stage.Find(ConsentDialog.RefuseButton));

        // The text is held to its own box first and to the card after that, since text can
        // overflow its box and still be on the card.
        AssertWithin(LayoutStage.TextRect(body), LayoutStage.ScreenRect(body.rectTransform), "consent text in its box");
        AssertInside(width, height, LayoutStage.TextRect(body), card, "consent text");
        AssertApart(width, height, LayoutStage.TextRect(body), agree, "text and Agree", minGap: 24);
        AssertApart(width, height, agree, refuse, "the two answers", minGap: 20);
        AssertInside(width, height, agree, card, "Agree");
        AssertInside(width, height, refuse, card, "Do not agree");
        // The lower answer keeps at least the room the text keeps at the card's sides.
        float side = LayoutStage.TextRect(body).xMin - card.xMin;
        Assert.True(refuse.yMin - card.yMin >= side, $"'Do not agree' is {refuse.yMin - card.yMin} px above the card's edge, the text {side} px from its side");
    }

    // ---- measuring ----

    /// The union of an object's shown images and texts, itself and its children.
    private static Rect VisibleBounds(SceneObject root)
    {
        // Stays null until something visible is found, so an empty start rectangle can't pull the
        // bounds towards the origin.
        Rect? all = null;
        foreach (var g in root.GetComponentsInChildren<Graphic>())
        {
            // Disabled, inactive and fully transparent graphics take up no visible room and are
            // left out.
            if (!g.enabled || !g.sceneObject.activeInHierarchy || g.color.a <= 0f) continue;
            // A label counts with the text it draws, not its often larger box, and an empty label
            // gives null, which the next line skips together with rectangles of no width or
            // height.
            var r = g is Label l ? (l.text.Length == 0 ? (Rect?)null : LayoutStage.TextRect(l)) : LayoutStage.ScreenRect(g.rectTransform);
            if (r is not { } rect || rect.width <= 0f || rect.height <= 0f) continue;
            // Grows the bounds to the lower minimum and the higher maximum on each axis: x from 10
            // to 50 joined with x from 30 to 80 gives 10 to 80.
            all = all is { } a ? Rect.FromMinMax(Vector2.Min(a.min, rect.min), Vector2.Max(a.max, rect.max)) : rect;
        }
        return all ?? throw new InvalidOperationException(root.name + " shows nothing");
    }

    /// A canvas rectangle in the window's pixels.
    private static Rect InWindow(int width, int height, Rect canvasRect)
    {
        // Position and size are both scaled, and the bars are added to the position only. In a 360
        // x 640 window a canvas rectangle at (300, 900) of 90 x 60 becomes (100, 300) of 30 x 20.
        var box = Letterbox.Fit(Canvas, width, height);
        // Window pixels count from the top; keep y up so the canvas's sense of above and below holds.
        return new Rect(box.X + canvasRect.x * box.Scale, box.Y + canvasRect.y * box.Scale, canvasRect.width * box.Scale, canvasRect.height * box.Scale);
    }

    /// `inner` lies inside `outer` with at least one whole window pixel of `outer` all round it.
    private static void AssertInside(int width, int height, Rect inner, Rect outer, string what)
    {
        var i = InWindow(width, height, inner);
        var o = InWindow(width, height, outer);
        // Compares pixel cells, not raw distances. An outer edge at 10.1 and an inner one at 10.9
        // both floor to 10 and fail, as no pixel between them shows; an inner edge at 11.0 passes.
        // The upper edges use the ceiling in the same way.
        bool inside = MathF.Floor(i.xMin) > MathF.Floor(o.xMin) && MathF.Ceiling(i.xMax) < MathF.Ceiling(o.xMax) &&
                      MathF.Floor(i.yMin) > MathF.Floor(o.yMin) && MathF.Ceiling(i.yMax) < MathF.Ceiling(o.yMax);
        Assert.True(inside, $"{what} at {width}x{height}: {i} is not inside {o}");
    }

    /// `inner` does not reach past `outer` (it may touch its edges), on the canvas.
    private static void AssertWithin(Rect inner, Rect outer, string what)
    {
        // Half a canvas pixel absorbs rounding in the transforms, so edges that touch still pass.
        const float tolerance = 0.5f;
        bool within = inner.xMin >= outer.xMin - tolerance && inner.xMax <= outer.xMax + tolerance &&
                      inner.yMin >= outer.yMin - tolerance && inner.yMax <= outer.yMax + tolerance;
        Assert.True(within, $"{what}: {inner} reaches past {outer}");
    }

    /// The two rectangles share no window pixel and keep `minGap` canvas pixels (at least one window pixel) apart.
    private static void AssertApart(int width, int height, Rect a, Rect b, string what, float minGap = 0f)
    {
        var box = Letterbox.Fit(Canvas, width, height);
        // The wanted gap shrinks with the window but never below one pixel: 24 canvas pixels
        // become 8 at 360 x 640, and a gap of 0 becomes 1.
        float gap = MathF.Max(minGap * box.Scale, 1f);
        var wa = InWindow(width, height, a);
        var wb = InWindow(width, height, b);
        // A gap on one axis is enough, so two buttons above each other pass although they share
        // the same x range.
        bool apart = wa.xMax + gap <= wb.xMin || wb.xMax + gap <= wa.xMin || wa.yMax + gap <= wb.yMin || wb.yMax + gap <= wa.yMin;
        Assert.True(apart, $"{what} at {width}x{height}: {wa} and {wb} are closer than {gap} px");
    }
}
