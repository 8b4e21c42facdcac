/*
 * Checks that a Slider turns pointer positions on its track into values and shows them through its
 * fill and handle. Volume builds the track, wires up the parts, starts the value at min and
 * returns the world together with a list of notified values. A point at Left + Width * f stands
 * for min + f * (max - min), which is how the expected values are found.
 */
using System.Numerics;

namespace Tarnwell.Engine.Tests.UI;

public class SliderTests
{
    // The track spans screen x 340..740 at y 500.
    private const float Left = 340f, Width = 400f, Y = 500f;

    private static (UiWorld w, Slider slider, List<float> values) Volume(float min = 0f, float max = 1f, bool whole = false)
    {
        var w = new UiWorld();
        var track = w.Image("Volume", new Vector2(Left + Width / 2, Y), new Vector2(Width, 40));
        var slider = track.sceneObject.AddComponent<Slider>();
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        var fillArea = w.Filler("Fill Area", track.sceneObject);
        var fill = w.Filler("Fill", fillArea);
        // Lets a press over the fill reach the track behind it.
        fill.AddComponent<Image>().raycastTarget = false;
        var slideArea = w.Filler("Handle Slide Area", track.sceneObject);
        var handle = w.Image("Handle", Vector2.Zero, new Vector2(40, 40), slideArea);
        handle.GetComponent<RectTransform>()!.anchoredPosition = Vector2.Zero;
        slider.fillRect = fill.GetComponent<RectTransform>();
        slider.handleRect = handle.GetComponent<RectTransform>();
        // Set before the listener is attached, so values begins empty.
        slider.SetValueWithoutNotify(min);
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);
        w.Frame();
        return (w, slider, values);
    }

    [Fact]
    public void Tap_on_the_track_jumps_to_the_point_and_places_fill_and_handle()
    {
        var (w, slider, values) = Volume();
        // Volume hands over the world inside a tuple, so this declaration is what disposes it.
        using var _ = w;

        w.Tap(Left + Width * 0.75f, Y);

        Assert.Equal(0.75f, slider.value, 3);
        Assert.Equal(new[] { 0.75f }, values.Select(v => MathF.Round(v, 3)));
        Assert.Equal(0.75f, slider.fillRect!.anchorMax.X, 3);
        Assert.Equal(Left + Width * 0.75f, slider.handleRect!.ScreenPosition().X, 1);
        // Quads come in draw order: track, fill, handle.
        var fillQuad = w.Draw().Quads[1];
        Assert.Equal(Left + Width * 0.75f, fillQuad.br.X, 1);
    }

    [Fact]
    public void Drag_follows_the_pointer_in_whole_numbers_and_stops_at_the_end()
    {
        var (w, slider, values) = Volume(0, 10, whole: true);
        using var _ = w;

        // The points stand for 3.3 and 6.1, which round to 3 and 6, and 200 px past the end stops
        // at 10. The second point is above the 40 px high track, yet the drag still follows it.
        // The release at the last spot adds no fourth value.
        w.Host.Press(new Vector2(Left + Width * 0.33f, Y));
        w.Host.MoveTo(new Vector2(Left + Width * 0.61f, Y + 30));
        w.Host.MoveTo(new Vector2(Left + Width + 200, Y));
        w.Host.Release(new Vector2(Left + Width + 200, Y));

        Assert.Equal(new[] { 3f, 6f, 10f }, values);
        Assert.Equal(10f, slider.value);
    }

    /// <summary>
    /// NaN compares false with everything, so a clamp made of comparisons alone can let it through;
    /// here it must end as 0.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Values_outside_the_range_are_clamped(float set, float expected)
    {
        var (w, slider, _) = Volume();
        using var __ = w;

        slider.value = set;

        Assert.Equal(expected, slider.value);
    }

    [Fact]
    public void Set_without_notify_moves_the_handle_silently()
    {
        var (w, slider, values) = Volume();
        using var _ = w;

        slider.SetValueWithoutNotify(0.5f);
        w.Frame();

        Assert.Empty(values);
        Assert.Equal(Left + Width / 2, slider.handleRect!.ScreenPosition().X, 1);
    }

    [Fact]
    public void Slider_that_is_not_interactable_is_not_moved()
    {
        var (w, slider, values) = Volume();
        using var _ = w;
        slider.interactable = false;

        w.Tap(Left + Width / 2, Y);

        Assert.Equal(0f, slider.value);
        Assert.Empty(values);
    }
}
