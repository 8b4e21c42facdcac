/*
 * Tests buttons from pointer input through to their listeners, and the event type that holds those
 * listeners. The button tests place elements in a UI world, run a frame, then press, move, release
 * or tap at screen points and check click counts and tints. The event tests need no UI and call
 * Invoke directly. Together they fix what counts as a click and how a listener list behaves when
 * it changes or fails.
 */
using System.Numerics;
using Tarnwell.Engine.Tests.Utilities;

namespace Tarnwell.Engine.Tests.UI;

public class ButtonTests
{
    private static readonly Vector2 At = new(300, 400);
    private static readonly Vector2 Size = new(200, 80);

    [Fact]
    public void Tap_on_a_button_calls_each_listener_once()
    {
        using var w = new UiWorld();
        var button = w.Button("Play", At, Size);
        var calls = new List<string>();
        button.onClick.AddListener(() => calls.Add("a"));
        button.onClick.AddListener(() => calls.Add("b"));
        w.Frame();

        w.Tap(At.X, At.Y);
        // The button reaches 100 to either side of its centre, so a tap 150 to the right misses
        // and must add no call.
        w.Tap(At.X + 150, At.Y);

        Assert.Equal(new[] { "a", "b" }, calls);
    }

    /// <summary>
    /// Each text picks a case in the switch below, with the last one handled by the default branch.
    /// </summary>
    public static TheoryData<string> Blockers => new() { "button not interactable", "group not interactable", "component disabled" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void Button_that_cannot_be_used_ignores_taps_and_shows_disabled(string blocker)
    {
        using var w = new UiWorld();
        // The panel covers the whole screen and carries the group, so blocking the group must
        // reach the button through its parent.
        var panel = w.Element("Panel", new Vector2(540, 960), new Vector2(1080, 1920));
        var group = panel.AddComponent<CanvasGroup>();
        var button = w.Button("Buy", At, Size, panel);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        switch (blocker)
        {
            case "button not interactable": button.interactable = false; break;
            case "group not interactable": group.interactable = false; break;
            default: button.enabled = false; break;
        }
        w.Frame();

        w.Tap(At.X, At.Y);

        Assert.Equal(0, clicks);
        // The disabled tint is expected only while the component itself is enabled, so that case
        // checks clicks alone.
        if (button.enabled) Assert.Equal(button.disabledColor, button.targetGraphic!.stateTint);
    }

    [Fact]
    public void Press_tints_the_button_until_release()
    {
        using var w = new UiWorld();
        var button = w.Button("Play", At, Size);
        w.Frame();

        w.Host.Press(At);
        // Read while the press is still held, because the release puts the normal colour back.
        var held = button.targetGraphic!.stateTint;
        w.Host.Release(At);

        Assert.Equal(button.pressedColor, held);
        Assert.Equal(button.normalColor, button.targetGraphic.stateTint);
        Assert.Equal(button.pressedColor, Tinted(w, button, pressed: true));
    }

    private static Color Tinted(UiWorld w, Button button, bool pressed)
    {
        if (pressed) w.Host.Press(At);
        // Takes the tint from the drawn quad, proving that it reaches the renderer and not just
        // the graphic's field. Single throws unless exactly one quad is drawn, so the helper suits
        // a world with one visible button.
        var tint = w.Draw().Quads.Single().tint;
        w.Host.Release(At);
        return tint;
    }

    [Fact]
    public void Release_away_from_the_button_is_no_click()
    {
        using var w = new UiWorld();
        var button = w.Button("Play", At, Size);
        var other = w.Button("Other", At + new Vector2(400, 0), Size);
        int clicks = 0, otherClicks = 0;
        button.onClick.AddListener(() => clicks++);
        other.onClick.AddListener(() => otherClicks++);
        w.Frame();

        w.Host.Press(At);
        // Press and release land on different buttons, so neither may count it as a click.
        w.Host.MoveTo(At + new Vector2(400, 0));
        w.Host.Release(At + new Vector2(400, 0));

        Assert.Equal((0, 0), (clicks, otherClicks));
    }

    [Fact]
    public void Cleared_listeners_are_not_called()
    {
        using var w = new UiWorld();
        var button = w.Button("Retry", At, Size);
        int old = 0, fresh = 0;
        button.onClick.AddListener(() => old++);
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => fresh++);
        w.Frame();

        w.Tap(At.X, At.Y);

        // The count of 1 is the listener added after the clear.
        Assert.Equal((0, 1, 1), (old, fresh, button.onClick.ListenerCount));
    }

    [Fact]
    public void Tap_on_a_label_without_links_clicks_the_button_under_it()
    {
        using var w = new UiWorld();
        var button = w.Button("Play", At, Size);
        // The label is centred at (100, 40) inside the 200 by 80 button and covers it fully, so
        // the tap below hits the label first and has to pass on to the button.
        var label = w.Element("Text", new Vector2(100, 40), Size, button.sceneObject).AddComponent<Label>();
        label.text = "Play";
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        w.Frame();

        w.Tap(At.X - 80, At.Y + 20);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Button_created_from_a_scene_responds_on_the_first_frame()
    {
        using var host = new HeadlessHost();
        int clicks = 0;
        host.Register(new SceneDefinition("Menu", 0, b =>
        {
            var canvasObj = b.Create("Canvas");
            canvasObj.AddComponent<Canvas>();
            var obj = b.Create("PlayButton", canvasObj);
            obj.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.Zero, At, Size);
            obj.AddComponent<Image>();
            obj.AddComponent<Button>().onClick.AddListener(() => clicks++);
        }));
        host.LoadScene("Menu");

        // No Frame call stands between load and tap: a button from a scene must respond without
        // the test preparing it.
        host.Tap(At);

        Assert.Equal(1, clicks);
    }
}

/// <summary>
/// Rules for the listener list itself: one failing listener does not stop the rest, removal during
/// a call takes effect from the next call, and each removal undoes one registration.
/// </summary>
public class UiEventTests
{
    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_run()
    {
        using var log = new LogCapture();
        var e = new UiEvent();
        int after = 0;
        // Added first on purpose, since the second listener proves something only if it runs after
        // the failure.
        e.AddListener(() => throw new InvalidOperationException("boom"));
        e.AddListener(() => after++);

        e.Invoke();

        Assert.Equal(1, after);
        Assert.True(log.Contains("boom", LogLevel.Error));
    }

    [Fact]
    public void Listener_removed_while_invoking_runs_this_time_only()
    {
        var e = new UiEvent<int>();
        var seen = new List<string>();
        // Declared ahead of its value because the first listener captures it; it is assigned
        // before the first Invoke.
        Action<int>? second = null;
        e.AddListener(v => { seen.Add("first " + v); e.RemoveListener(second!); });
        second = v => seen.Add("second " + v);
        e.AddListener(second);

        e.Invoke(1);
        // By now only the first listener is left, and its repeated removal of the second has no
        // effect.
        e.Invoke(2);

        Assert.Equal(new[] { "first 1", "second 1", "first 2" }, seen);
        Assert.Equal(1, e.ListenerCount);
    }

    [Fact]
    public void Removing_a_listener_takes_one_registration()
    {
        var e = new UiEvent();
        int n = 0;
        Action a = () => n++;
        e.AddListener(a);
        // The same delegate is registered twice, so one removal leaves one call.
        e.AddListener(a);
        e.RemoveListener(a);

        e.Invoke();

        Assert.Equal(1, n);
    }
}
