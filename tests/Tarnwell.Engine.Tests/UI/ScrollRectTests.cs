/*
 * Checks that a ScrollRect keeps its content in bounds while drags, the wheel, code and layout
 * changes try to move it. LevelList builds a list of 100 px rows, runs one frame to settle it, and
 * offers the content's edges in screen pixels and the values sent to onValueChanged. The vertical
 * position is 1 at the top and 0 at the bottom. Ten rows in the 400 px viewport leave 600 px of
 * travel, the divisor behind the expected fractions.
 */
using System.Numerics;

namespace Tarnwell.Engine.Tests.UI;

public class ScrollRectTests
{
    // The viewport is 400 x 400 centred on the screen: y 760..1160.
    private const float ViewTop = 1160f, ViewBottom = 760f;
    private static readonly Vector2 Centre = new(540, 960);

    private sealed class LevelList : IDisposable
    {
        public UiWorld w = new();
        public ScrollRect scroll = null!;
        public RectTransform content = null!;
        public List<Button> rows = new();
        public List<Vector2> changes = new();

        public LevelList(int rowCount)
        {
            var view = w.Image("LevelList", Centre, new Vector2(400, 400));
            scroll = view.sceneObject.AddComponent<ScrollRect>();
            var viewport = w.Filler("Viewport", view.sceneObject);
            viewport.AddComponent<RectMask>();
            var contentObj = w.Element("Content", Vector2.Zero, Vector2.Zero, viewport);
            content = contentObj.GetComponent<RectTransform>()!;
            // Anchors and pivot both sit on the viewport's top edge: the width follows the
            // viewport, and the height set by the fitter grows downwards.
            content.Set(new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 0), new Vector2(0.5f, 1));
            contentObj.AddComponent<VerticalLayoutGroup>();
            contentObj.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
            for (int i = 0; i < rowCount; i++) AddRow();
            scroll.viewport = viewport.GetComponent<RectTransform>();
            scroll.content = content;
            // Listening starts before the first frame, so a notification sent while settling would
            // also land in changes and break Assert.Single.
            scroll.onValueChanged.AddListener(changes.Add);
            w.Frame();
        }

        public void AddRow()
        {
            var row = w.Button("Level" + rows.Count, Vector2.Zero, new Vector2(100, 100), content.sceneObject);
            row.sceneObject.AddComponent<LayoutElement>().preferredHeight = 100;
            rows.Add(row);
        }

        public float ContentTop => Edge(top: true);

        public float ContentBottom => Edge(top: false);

        private float Edge(bool top)
        {
            Span<Vector2> c = stackalloc Vector2[4];
            content.GetWorldCorners(c);
            return top ? c[2].Y : c[0].Y;
        }

        /// <summary>
        /// A positive dy moves the pointer up and carries the content with it, towards position 0.
        /// The gesture has two moves before the release.
        /// </summary>
        public void Drag(float dy)
        {
            w.Host.Press(Centre);
            w.Host.MoveTo(Centre + new Vector2(0, dy / 2));
            w.Host.MoveTo(Centre + new Vector2(0, dy));
            w.Host.Release(Centre + new Vector2(0, dy));
        }

        public void Dispose() => w.Dispose();
    }

    [Fact]
    public void Content_starts_at_the_top_sized_from_its_rows()
    {
        using var list = new LevelList(10);

        Assert.Equal(1000f, list.content.Size().Y, 1);
        Assert.Equal(ViewTop, list.ContentTop, 1);
        Assert.Equal(1f, list.scroll.verticalNormalizedPosition, 3);
    }

    /// <summary>
    /// Dragging 300 of the 600 px gives 1 - 0.5 = 0.5; 5000 stops at the bottom end, and -300 finds
    /// the list already at the top.
    /// </summary>
    [Theory]
    [InlineData(300f, 0.5f)]
    [InlineData(5000f, 0f)]
    [InlineData(-300f, 1f)]
    public void Drag_moves_the_content_within_its_bounds(float dragUp, float expectedPosition)
    {
        using var list = new LevelList(10);

        list.Drag(dragUp);

        Assert.Equal(expectedPosition, list.scroll.verticalNormalizedPosition, 3);
        Assert.True(list.ContentTop >= ViewTop - 0.01f && list.ContentBottom <= ViewBottom + 0.01f);
    }

    /// <summary>
    /// One wheel step is 60 px, a tenth of the travel, so -3 gives 1 - 0.3 = 0.7, while +1 is
    /// stopped at the top.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.9f)]
    [InlineData(-3f, 0.7f)]
    [InlineData(1f, 1f)]
    public void Wheel_scrolls_by_the_step_setting(float wheel, float expectedPosition)
    {
        using var list = new LevelList(10);
        list.scroll.scrollSensitivity = 60f;

        list.w.Host.Scroll(Centre, wheel);

        Assert.Equal(expectedPosition, list.scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void Setting_the_normalized_position_moves_the_content_and_notifies()
    {
        using var list = new LevelList(10);

        list.scroll.verticalNormalizedPosition = 0f;

        Assert.Equal(ViewBottom, list.ContentBottom, 1);
        Assert.Equal(0f, Assert.Single(list.changes).Y, 3);
    }

    [Fact]
    public void Short_content_stays_at_the_top_whatever_the_player_does()
    {
        // Three rows make 300 px in a 400 px view, so there is no travel; the position must read 1
        // and cannot come from dividing by an overflow.
        using var list = new LevelList(3);

        list.Drag(200f);
        list.w.Host.Scroll(Centre, -2f);
        list.scroll.verticalNormalizedPosition = 0f;
        list.w.Frame();

        Assert.Equal(ViewTop, list.ContentTop, 1);
        Assert.Equal(1f, list.scroll.verticalNormalizedPosition);
    }

    [Fact]
    public void Content_that_shrinks_after_scrolling_is_pulled_back_into_view()
    {
        using var list = new LevelList(10);
        list.scroll.verticalNormalizedPosition = 0f;

        // Five rows remain, 500 px high. Left at its old offset, the content would end at y 1260,
        // above the viewport's top at 1160, and nothing would be visible.
        for (int i = 9; i >= 5; i--) list.rows[i].sceneObject.SetActive(false);
        list.w.Frame();

        Assert.Equal(500f, list.content.Size().Y, 1);
        Assert.Equal(ViewBottom, list.ContentBottom, 1);
    }

    [Fact]
    public void Dragging_from_a_row_scrolls_without_clicking_it_and_a_tap_clicks_it()
    {
        using var list = new LevelList(10);
        int clicks = 0;
        // Row 2 spans y 860..960 at the top of the list.
        list.rows[2].onClick.AddListener(() => clicks++);

        list.Drag(150f);
        bool pressedAfterDrag = list.rows[2].isPressed;
        // The drag carried row 2 up by 150, so its middle is now at 910 + 150 = 1060. The single
        // click counted must come from this tap.
        list.w.Tap(540, 910 + 150);

        Assert.Equal(1, clicks);
        Assert.False(pressedAfterDrag);
        Assert.Equal(0.75f, list.scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_viewport_are_clipped_and_not_hit()
    {
        using var list = new LevelList(10);
        int clicks = 0;
        list.rows[5].onClick.AddListener(() => clicks++);

        // Row 5 sits below the viewport at y 610..710.
        list.w.Tap(540, 660);
        var drawn = list.w.Draw();

        Assert.Equal(0, clicks);
        // The first quad is the list's own background, which lies outside the mask; the later ones
        // must carry the viewport's rectangle.
        Assert.All(drawn.Quads.Skip(1), q => Assert.Equal(new Rect(340, 760, 400, 400), q.clip));
    }

    [Fact]
    public void Horizontal_strip_scrolls_sideways_by_drag_and_wheel()
    {
        using var w = new UiWorld();
        var view = w.Image("Sagas", Centre, new Vector2(400, 200));
        var scroll = view.sceneObject.AddComponent<ScrollRect>();
        scroll.vertical = false;
        scroll.horizontal = true;
        scroll.scrollSensitivity = 50f;
        view.sceneObject.AddComponent<RectMask>();
        var content = w.Element("Content", Vector2.Zero, Vector2.Zero, view.sceneObject).GetComponent<RectTransform>()!;
        // A fixed width of 1000 against the 400 px view leaves 600 px of travel, and the height
        // stretches with the view. No viewport is assigned, so the view's own rectangle sets the
        // bounds.
        content.Set(new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, new Vector2(1000, 0), new Vector2(0, 0.5f));
        scroll.content = content;
        w.Frame();

        w.Host.Press(Centre);
        w.Host.MoveTo(Centre + new Vector2(-150, 40));
        w.Host.MoveTo(Centre + new Vector2(-300, 80));
        w.Host.Release(Centre + new Vector2(-300, 80));
        float afterDrag = scroll.horizontalNormalizedPosition;
        // Two steps of 50 px add 100 to the 300 already dragged, giving 400 / 600. The drag's 80
        // px upwards must leave Y at 0 because vertical is off.
        w.Host.Scroll(Centre, 2f);

        Assert.Equal(0.5f, afterDrag, 3);
        Assert.Equal(400f / 600f, scroll.horizontalNormalizedPosition, 3);
        Assert.Equal(0f, content.anchoredPosition.Y);
    }
}
