/*
 * Tests the lifelines of a level: reroll, colour swap, extra seconds from the stock or from an ad,
 * and the time penalty for dismissing a plane. Each test starts a LifelineGame, sets up stock,
 * planes or a lost level with the helpers here, and then calls the GameManager handler or taps the
 * real button. It checks the effect on the level together with the stock spent and the analytics
 * events or log lines. Where a timer is compared exactly, no frame of running time lies between
 * the reading and the check.
 */
using Tarnwell.Engine;
using Tarnwell.Game.Play;
using Tarnwell.Game.Progress;
using Tarnwell.Game.Services;
using Tarnwell.Game.UI;
using Tarnwell.Levels;
using Tarnwell.Platform;

namespace Tarnwell.Game.Tests.Lifelines;

public sealed class LifelineTests
{
    /// <summary>
    /// Lets one theory cover the three kinds; the switches below map each value to its own method
    /// of the player store or manager.
    /// </summary>
    public enum Lifeline { Reroll, ColorSwap, AddSeconds }

    /// <summary>
    /// Each Use call spends one and returns false when none is left, which ends the loop.
    /// </summary>
    private static void Empty(PlayerDataManager player, Lifeline which)
    {
        switch (which)
        {
            case Lifeline.Reroll: while (player.UseRerollLifeline()) { } break;
            case Lifeline.ColorSwap: while (player.UseColorSwapLifeline()) { } break;
            default: while (player.UseAddSecondsLifeline()) { } break;
        }
    }

    /// <summary>
    /// The store only offers adding and using, so the stock is emptied first to reach an exact
    /// count whatever the player started with.
    /// </summary>
    private static void SetCount(PlayerDataManager player, Lifeline which, int count)
    {
        Empty(player, which);
        switch (which)
        {
            case Lifeline.Reroll: player.AddRerollLifelines(count); break;
            case Lifeline.ColorSwap: player.AddColorSwapLifelines(count); break;
            default: player.AddAddSecondsLifelines(count); break;
        }
    }

    private static List<AnalyticsEvent> Events(LifelineGame game, string name) => game.Analytics.Events.Where(e => e.Name == name).ToList();

    /// <summary>
    /// Throws when the event lacks the key, so a missing parameter fails the test too.
    /// </summary>
    private static string Param(AnalyticsEvent e, string key) => e.Parameters.First(p => p.Key == key).Value;

    /// Runs a Classic level of a few seconds out of time; the failed panel is up.
    private static LifelineGame FailedLevel()
    {
        var game = LifelineGame.Start(LifelineGame.Recipe(time: 2));
        game.WaitUntilActive();
        // The limit is 2 seconds and the wait ends after 5; the panel check below catches a level
        // that did not end.
        game.Host.RunUntil(() => game.Manager.isGameOver, 5);
        Assert.True(game.Manager.levelFailedPanel!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        return game;
    }

    [Theory]
    [InlineData(Lifeline.Reroll, "Out of Reroll lifelines. Open shop.")]
    [InlineData(Lifeline.ColorSwap, "Out of Color Swap lifelines. Open shop.")]
    [InlineData(Lifeline.AddSeconds, "Out of Add Seconds lifelines. Open shop.")]
    public void Empty_lifeline_logs_its_line_and_changes_nothing(Lifeline which, string line)
    {
        using var game = LifelineGame.Start(LifelineGame.Recipe());
        game.WaitUntilActive();
        var circling = game.WaitForCircling(3);
        Empty(game.Player, which);
        // No frame runs between this reading and the check, so the timer must match exactly.
        float timer = game.Manager.timer;

        switch (which)
        {
            case Lifeline.Reroll: game.Manager.OnRerollLifelineClicked(); break;
            case Lifeline.ColorSwap: game.Manager.OnColorSwapLifelineClicked(); break;
            default: game.Manager.OnAddSecondsLifelineClicked(); break;
        }

        Assert.True(game.Lines.Contains(line));
        Assert.All(circling, p => Assert.True(p.IsAlive()));
        Assert.Equal(timer, game.Manager.timer);
        Assert.False(game.Manager.addSecondsLifelineUsed);
        // IsAlive covers a picker that was not created; one that exists must be closed.
        Assert.False(game.Manager.colorPickerPanel.IsAlive() && game.Manager.colorPickerPanel!.activeSelf);
        Assert.DoesNotContain(game.Analytics.Events, e => e.Name is "reroll_used" or "color_swap" or "add_seconds");
    }

    [Fact]
    public void Reroll_with_one_left_saves_zero_replaces_the_circling_planes_and_logs_the_level_and_saga()
    {
        // Three levels make the last one, index 2, the level played, so the event's "2" cannot be
        // mistaken for a default of 0.
        using var game = LifelineGame.Start(LifelineGame.Recipe(), levelCount: 3);
        game.WaitUntilActive();
        var old = game.WaitForCircling(3);
        var parked = old[0];
        // Parked before the reroll, to show that the reroll takes only planes that have not
        // landed.
        game.Park(parked);
        SetCount(game.Player, Lifeline.Reroll, 1);

        game.Manager.OnRerollLifelineClicked();
        game.Host.Frame();

        Assert.Equal(0, game.Player.RerollLifelines);
        // The fallback of -1 tells a saved zero from a key that was not written.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.RerollLifelines, -1));
        Assert.All(old.Skip(1), p => Assert.False(p.IsAlive()));
        Assert.True(parked.IsAlive()); // a parked plane is not part of the formation
        Assert.Contains(game.Planes, p => p.currentState is PlaneState.Spawning or PlaneState.InHolding);
        var e = Assert.Single(Events(game, "reroll_used"));
        Assert.Equal("2", Param(e, "level"));
        Assert.Equal(LifelineGame.SagaId, Param(e, "saga"));
        Assert.True(game.Lines.Contains("Lifeline used! Entering generous state."));
    }

    /// <summary>
    /// One case for each plane state, read from the enum, so PlaneIn must be able to reach a newly
    /// added state.
    /// </summary>
    public static IEnumerable<object[]> States() =>
        Enum.GetValues<PlaneState>().Select(s => new object[] { s });

    [Theory]
    [MemberData(nameof(States))]
    public void Colour_swap_repaints_a_plane_in_any_state_and_spends_one(PlaneState state)
    {
        using var game = LifelineGame.Start(LifelineGame.Recipe());
        game.WaitUntilActive();
        var plane = PlaneIn(game, state, GateColor.Blue);
        int swaps = game.Player.ColorSwapLifelines;

        // Index 1 stands for red, while the plane was made blue, so the repaint is visible.
        game.Manager.OnColorSelectedForSwap(1);
        Assert.True(game.Manager.isColorSwapPrimed);
        game.Manager.ExecuteColorSwap(plane);

        Assert.Equal(GateColor.Red, plane.planeColor);
        // The swap must change the colour only. This also catches a plane that PlaneIn failed to
        // bring into the wanted state.
        Assert.Equal(state, plane.currentState);
        Assert.False(game.Manager.isColorSwapPrimed);
        Assert.Equal(swaps - 1, game.Player.ColorSwapLifelines);
        Assert.Single(Events(game, "color_swap"));
    }

    /// <summary>
    /// Walks a plane along its route of circling, landing, parked, taxiing and boarding, and
    /// returns it at the wanted stop. Spawning needs a new wave, because the planes of the first
    /// one may already circle. The waits do not throw, so a caller that depends on the state should
    /// check it.
    /// </summary>
    private static PlaneController PlaneIn(LifelineGame game, PlaneState state, GateColor color)
    {
        if (state == PlaneState.Spawning)
        {
            game.Manager.TriggerReroll(); // the new wave's first plane is created at once
            var p = game.Planes.First(x => x.currentState == PlaneState.Spawning);
            // Slowed almost to a halt, so the plane is still spawning when the test acts on it.
            p.moveSpeed = 0.01f;
            p.ChangeColor(color);
            return p;
        }
        var plane = game.WaitForCircling()[0];
        plane.ChangeColor(color);
        if (state == PlaneState.InHolding) return plane;
        game.TapPlane(plane);
        game.TapRunway();
        if (state == PlaneState.Landing) return plane;
        game.Host.RunUntil(() => plane.currentState == PlaneState.OnRunway, 5);
        if (state == PlaneState.OnRunway) return plane;
        // Long enough to keep the plane in Boarding while the test looks at it; must be set before
        // it reaches the gate.
        plane.boardingDuration = 30f;
        game.TapPlane(plane);
        game.TapGate(color);
        if (state == PlaneState.Taxiing) return plane;
        game.Host.RunUntil(() => plane.currentState == PlaneState.Boarding, 5);
        return plane;
    }

    [Fact]
    public void Colour_swap_on_a_taxiing_plane_keeps_it_going_to_its_gate()
    {
        using var game = LifelineGame.Start(LifelineGame.Recipe());
        game.WaitUntilActive();
        var plane = PlaneIn(game, PlaneState.Taxiing, GateColor.Blue);
        // Undoes the 30 seconds set by PlaneIn; otherwise the plane would not be gone within the 5
        // seconds waited below.
        plane.boardingDuration = 0.1f;
        int blue = game.Manager.gateValues[GateColor.Blue];
        int capacity = plane.planeCapacity;

        game.Manager.OnColorSelectedForSwap(2);
        game.Manager.ExecuteColorSwap(plane);
        game.Host.RunUntil(() => !plane.IsAlive(), 5);

        // The gate chosen when the plane was sent receives the passengers, whatever colour the
        // plane has on arrival.
        Assert.Equal(blue - capacity, game.Manager.gateValues[GateColor.Blue]);
    }

    [Fact]
    public void Priming_then_tapping_empty_ground_ends_the_swap_without_spending()
    {
        using var game = LifelineGame.Start(LifelineGame.Recipe());
        game.WaitUntilActive();
        var plane = game.WaitForCircling()[0];
        var color = plane.planeColor;
        int swaps = game.Player.ColorSwapLifelines;

        game.Manager.OnColorSwapLifelineClicked();
        // A colour the plane does not have; with its own colour an unwanted swap would go
        // unnoticed.
        game.Manager.OnColorSelectedForSwap((int)Other(color));
        // This tap ends the priming, so the later tap on the plane is an ordinary one and repaints
        // nothing.
        game.Host.TapWorld(LifelineGame.Nowhere);
        game.Host.Frame();
        game.TapPlane(plane);
        game.Host.Frame();

        Assert.False(game.Manager.isColorSwapPrimed);
        Assert.Equal(swaps, game.Player.ColorSwapLifelines);
        Assert.Equal(color, plane.planeColor);
    }

    /// <summary>
    /// Steps to the next of the three colours and wraps round: 0 to 1, 1 to 2, 2 to 0. The result
    /// differs from the colour given.
    /// </summary>
    private static GateColor Other(GateColor c) => (GateColor)(((int)c + 1) % 3);

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    public void Colour_index_outside_0_to_2_is_ignored(int index)
    {
        using var game = LifelineGame.Start(LifelineGame.Recipe());
        // Set beforehand, so that an ignored index can be seen to leave the earlier choice alone.
        game.Manager.selectedSwapColor = GateColor.Yellow;

        game.Manager.OnColorSelectedForSwap(index);

        Assert.False(game.Manager.isColorSwapPrimed);
        Assert.Equal(GateColor.Yellow, game.Manager.selectedSwapColor);
    }

    [Fact]
    public void Add_seconds_after_a_time_out_revives_the_level_and_caps_its_stars()
    {
        using var game = FailedLevel();
        int count = game.Player.AddSecondsLifelines;

        game.Manager.OnAddSecondsLifelineClicked();

        Assert.False(game.Manager.isGameOver);
        Assert.False(game.Manager.levelFailedPanel!.activeSelf);
        // The clock had stopped at 0, so the revived level has exactly the 15 seconds added.
        Assert.Equal(15f, game.Manager.timer);
        Assert.Equal(1f, Time.timeScale);
        // This flag tells seconds taken from the stock from ad seconds, which leave it false.
        Assert.True(game.Manager.addSecondsLifelineUsed);
        Assert.Equal(count - 1, game.Player.AddSecondsLifelines);
        Assert.Single(Events(game, "add_seconds"));
        Assert.Equal("15", SceneObject.FindIncludingInactive(ObjectNames.TimerText)?.GetComponent<Label>()?.text ?? "15");

        game.Host.Step(1);
        // One second of play shows that the clock runs again: 15 - 1 = 14, with a little slack for
        // whole frames.
        Assert.InRange(game.Manager.timer, 13.9f, 14.1f);
        Assert.True(game.Manager.IsGameActive);
    }

    [Fact]
    public void Revive_button_on_the_failed_panel_spends_a_lifeline()
    {
        using var game = FailedLevel();
        int count = game.Player.AddSecondsLifelines;
        var button = SceneObject.FindIncludingInactive(LifelineNames.ReviveAddSecondsButton)!.GetComponent<Button>()!;
        // Both labels are built by the scene builder's own method, so the test follows the count
        // and not the wording.
        Assert.Equal(LifelineSceneBuilder.ReviveLabel(count), game.Manager.reviveLifelineCountText!.text);

        // Goes through the host's input to the button on screen, so the button's wiring is tested
        // as well as the handler.
        game.Host.Tap(button.GetComponent<RectTransform>()!.ScreenPosition());
        game.Host.Frame();

        Assert.False(game.Manager.isGameOver);
        Assert.Equal(count - 1, game.Player.AddSecondsLifelines);
        Assert.Equal(LifelineSceneBuilder.ReviveLabel(count - 1), game.Manager.reviveLifelineCountText.text);
    }

    [Fact]
    public void Ad_seconds_revive_without_capping_the_stars_and_send_the_earned_currency_event()
    {
        using var game = FailedLevel();
        var recorder = new RecordingAnalytics();
        // Swapped in only after the level has failed, so events from the start and the loss are
        // not in the list and Assert.Single can hold.
        PlatformServices.For(game.Host.Runtime).Analytics = recorder;
        int count = game.Player.AddSecondsLifelines;

        game.Manager.AddExtraTime();
        // The reward event is a call of its own. AddExtraTime sends none, or there would be two
        // events in the recorder.
        game.Manager.LogCloudRewardEvent("extra_time", 15);

        Assert.False(game.Manager.isGameOver);
        Assert.False(game.Manager.levelFailedPanel!.activeSelf);
        Assert.Equal(15f, game.Manager.timer);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(game.Manager.addSecondsLifelineUsed);
        Assert.Equal(count, game.Player.AddSecondsLifelines);
        var (name, parameters) = Assert.Single(recorder.Events);
        Assert.Equal("earn_virtual_currency", name);
        Assert.Equal("extra_time", parameters.First(p => p.Name == "virtual_currency_name").Value);
        // The amount is passed as 15 but recorded as a long. The comparison is between boxed
        // values, so an int 15 here would not be equal.
        Assert.Equal(15L, parameters.First(p => p.Name == "value").Value);
    }

    [Fact]
    public void Watch_ad_button_shows_the_rewarded_ad_and_its_reward_revives()
    {
        using var game = FailedLevel();
        var ads = AdsManager.Instance!;
        // Loading starts here and takes host time, so the test waits for a ready ad before it asks
        // for one.
        ads.Initialize(null);
        Assert.True(game.Host.RunUntil(() => ads.IsRewardedAdReady, 10), "no ad loaded");

        game.Manager.OnAddSecondsBoosterClicked();
        Assert.True(game.Host.RunUntil(() => !game.Manager.isGameOver, 15), "the ad's reward did not arrive");

        // Compared to whole seconds, because the clock may have run for some frames before the
        // test looks.
        Assert.Equal(15f, game.Manager.timer, 0);
        Assert.False(game.Manager.addSecondsLifelineUsed);
        Assert.Contains(game.Analytics.Events, e => e.Name == "earn_virtual_currency");
    }

    [Fact]
    public void After_a_win_add_seconds_and_ad_seconds_do_nothing_and_spend_nothing()
    {
        // Gates of 10 and planes of exactly 10 let one boarding empty a gate, so three boardings
        // win the level.
        var recipe = LifelineGame.Recipe(gates: 10, min: 10, max: 10);
        using var game = LifelineGame.Start(recipe);
        game.WaitUntilActive();
        foreach (var color in new[] { GateColor.Blue, GateColor.Red, GateColor.Yellow })
        {
            var plane = game.WaitForCircling()[0];
            // Repainted so that whichever plane comes first fits the gate whose turn it is.
            plane.ChangeColor(color);
            game.LandAndBoard(plane, color);
        }
        Assert.True(game.Manager.isGameOver);
        Assert.Single(Events(game, "level_passed"));
        int count = game.Player.AddSecondsLifelines;
        float timer = game.Manager.timer;

        game.Manager.OnAddSecondsLifelineClicked();
        game.Manager.AddExtraTime();
        game.Manager.OnAddSecondsBoosterClicked();
        // Gives a reward or restart set off by the three calls time to show before the checks.
        game.Host.Step(2);

        Assert.True(game.Manager.isGameOver);
        Assert.Equal(count, game.Player.AddSecondsLifelines);
        Assert.Equal(timer, game.Manager.timer);
        Assert.False(game.Manager.addSecondsLifelineUsed);
        // Still one event: a revived level could be won a second time and report it again.
        Assert.Single(Events(game, "level_passed"));
        Assert.Empty(Events(game, "add_seconds"));
        Assert.True(game.Lines.Contains("no ad shown"));
    }

    [Fact]
    public void Add_seconds_while_paused_leaves_the_game_paused()
    {
        using var game = LifelineGame.Start(LifelineGame.Recipe());
        game.WaitUntilActive();
        game.Manager.TogglePause();
        float timer = game.Manager.timer;

        game.Manager.OnAddSecondsLifelineClicked();

        Assert.Equal(0f, Time.timeScale);
        // The seconds are added at once even though the game is paused, and only the next toggle
        // starts time again.
        Assert.Equal(timer + 15f, game.Manager.timer);
        game.Manager.TogglePause();
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Dismissal_with_3_seconds_left_leaves_minus_2_and_the_next_frame_times_the_level_out()
    {
        using var game = LifelineGame.Start(LifelineGame.Recipe());
        game.WaitUntilActive();
        var plane = game.WaitForCircling()[0];
        game.Park(plane);
        // The parked plane is selected first, because the dismiss button acts on the selected
        // plane.
        game.TapPlane(plane);
        game.Manager.timer = 3f;

        game.Input.OnDismissPlaneClicked();

        // 3 - 5 = -2: the penalty itself does not stop at zero or end the level. The next frame
        // finds the time used up, ends the level and sets the timer to 0.
        Assert.Equal(-2f, game.Manager.timer, 3);
        Assert.False(game.Manager.isGameOver);
        Assert.True(game.Lines.Contains("Applied 5s penalty. Timer is now -2."));
        game.Host.Frame();
        Assert.True(game.Manager.isGameOver);
        Assert.True(game.Manager.levelFailedPanel!.activeSelf);
        Assert.Equal(0f, game.Manager.timer);
    }

    [Fact]
    public void Dismissal_after_the_level_has_ended_changes_no_timer()
    {
        using var game = FailedLevel();
        float timer = game.Manager.timer;
        // Called directly on a lost level; a penalty here would take the stopped timer from 0 to
        // -5.
        game.Manager.ApplyDismissPenalty();
        Assert.Equal(timer, game.Manager.timer);
    }

    [Fact]
    public void Penalty_text_floats_up_at_the_dismiss_button_and_goes()
    {
        using var game = LifelineGame.Start(LifelineGame.Recipe());
        game.WaitUntilActive();
        var hud = SceneObject.Find("HUDCanvas")!;
        var buttonObj = SceneObject.Create("TestDismissButton", hud);
        buttonObj.layer = "UI";
        buttonObj.AddComponent<RectTransform>().Set(new System.Numerics.Vector2(0.5f, 0f), new System.Numerics.Vector2(0.5f, 0f), new System.Numerics.Vector2(300, 400), new System.Numerics.Vector2(200, 120));
        // The manager places the text by this field, so the test gives it a button at a known
        // spot.
        game.Manager.dismissPlaneButton = buttonObj.AddComponent<Button>();
        var at = buttonObj.transform.position;

        game.Manager.ApplyDismissPenalty();

        var text = SceneObject.FindObjectOfType<PenaltyText>()!;
        Assert.NotNull(text);
        // The text hangs under the HUD, beside the button and not inside it.
        Assert.Same(hud.transform, text.transform.parent);
        Assert.Equal(at, text.transform.position);
        Assert.Equal("-5s", text.GetComponent<Label>()!.text);
        game.Host.Step(0.5);
        Assert.True(text.transform.position.Y > at.Y);
        game.Host.Step(1);
        // 1.5 seconds after the penalty the text has removed itself.
        Assert.False(text.IsAlive());
    }

    [Fact]
    public void Lifeline_buttons_show_counts_and_fade_an_empty_lifeline()
    {
        using var game = LifelineGame.Start(LifelineGame.Recipe());
        var hud = SceneObject.Find("HUDCanvas")!;
        Label MakeLabel(string n) => SceneObject.Create(n, hud).AddComponent<Label>();
        Image MakeImage(string n) => SceneObject.Create(n, hud).AddComponent<Image>();
        var m = game.Manager;
        m.rerollLifelineButton = SceneObject.Create("R", hud).AddComponent<Button>();
        // Switched off first, to show that the update turns it on even with an empty stock. The
        // button must stay clickable, since a click then logs the out-of-lifelines line.
        m.rerollLifelineButton.interactable = false;
        m.rerollLifelineCountText = MakeLabel("RT");
        m.rerollLifelineIconImage = MakeImage("RI");
        m.addSecondsLifelineCountText = MakeLabel("AT");
        m.addSecondsLifelineIconImage = MakeImage("AI");
        Empty(game.Player, Lifeline.Reroll);
        SetCount(game.Player, Lifeline.AddSeconds, 12);

        m.UpdateLifelineUI();

        Assert.False(m.rerollLifelineCountText.sceneObject.activeSelf);
        // An empty lifeline hides its count and draws its icon at half opacity; one with stock
        // shows both in full.
        Assert.Equal(0.5f, m.rerollLifelineIconImage.color.a);
        Assert.True(m.rerollLifelineButton.interactable);
        Assert.True(m.addSecondsLifelineCountText.sceneObject.activeSelf);
        Assert.Equal("12", m.addSecondsLifelineCountText.text);
        Assert.Equal(1f, m.addSecondsLifelineIconImage.color.a);
    }

    /// <summary>
    /// Runs one frame after the tap, so a clock that is running loses that frame's time before the
    /// test reads it.
    /// </summary>
    private static void TapUi(LifelineGame game, string objectName)
    {
        var rect = SceneObject.Find(objectName)!.GetComponent<RectTransform>()!;
        game.Host.Tap(rect.ScreenPosition());
        game.Host.Frame();
    }

    [Fact]
    public void Booster_buttons_answer_once_per_click_after_a_reload()
    {
        using var game = LifelineGame.Start(LifelineGame.Recipe());
        game.WaitUntilActive();
        // Reloads the level. Click handlers left over or added twice would spend two lifelines on
        // one tap, which the counts below would show.
        game.Manager.RetryLevel();
        game.Host.Frame();
        game.WaitUntilActive();
        game.WaitForCircling(2);
        int rerolls = game.Player.RerollLifelines;
        int swaps = game.Player.ColorSwapLifelines;

        TapUi(game, ObjectNames.RerollBooster);
        Assert.Equal(rerolls - 1, game.Player.RerollLifelines);
        Assert.Equal((rerolls - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), game.Manager.rerollLifelineCountText!.text);

        TapUi(game, ObjectNames.ColorSwapBooster);
        Assert.True(game.Manager.colorPickerPanel!.activeSelf);
        TapUi(game, LifelineNames.ColorPickerRed);
        Assert.False(game.Manager.colorPickerPanel.activeSelf);
        Assert.True(game.Manager.isColorSwapPrimed);
        Assert.Equal(GateColor.Red, game.Manager.selectedSwapColor);
        // Fetched anew, because the reroll above has replaced the planes that circled before.
        var plane = game.WaitForCircling()[0];
        game.TapPlane(plane);
        game.Host.Frame();
        Assert.Equal(GateColor.Red, plane.planeColor);
        Assert.Equal(swaps - 1, game.Player.ColorSwapLifelines);

        float timer = game.Manager.timer;
        TapUi(game, LifelineNames.AddSecondsBooster);
        // The lower bound leaves room for the frame that TapUi runs after the tap.
        Assert.InRange(game.Manager.timer, timer + 14.9f, timer + 15f);
        Assert.True(game.Manager.addSecondsLifelineUsed);
    }

    /// <summary>
    /// Keeps event parameters as they were passed, with their types, where the local service gives
    /// its values as text.
    /// </summary>
    private sealed class RecordingAnalytics : IAnalyticsService
    {
        public List<(string, AnalyticsParameter[])> Events { get; } = new();

        public bool CollectionEnabled => true;

        public void SetAnalyticsCollectionEnabled(bool enabled) { }

        public void LogEvent(string name, params AnalyticsParameter[] parameters) => Events.Add((name, parameters));
    }
}
