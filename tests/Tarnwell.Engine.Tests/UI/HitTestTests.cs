/*
 * Checks which UI element receives a pointer tap, by building overlapping elements in a UiWorld
 * and comparing clicks or raycast hits with the expected ones. Each test creates its own world,
 * adds elements, and runs Frame before it taps or queries. Element positions are centres measured
 * from the parent's bottom-left corner, with y growing upwards, which is how a local position such
 * as (300, 300) turns into a screen point. Two tests also compare hits with the order in which
 * quads are drawn.
 */
using System.Numerics;

namespace Tarnwell.Engine.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// Middle of a 1080 x 1920 screen; an element of Size placed here covers x 440 to 640 and y 910
    /// to 1010.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);
    private static readonly Vector2 Size = new(200, 100);

    [Fact]
    public void Later_sibling_takes_the_tap_and_draws_on_top()
    {
        using var w = new UiWorld();
        var first = w.Button("First", Centre, Size);
        var second = w.Button("Second", Centre, Size);
        ((Image)first.targetGraphic!).color = new Color(1, 0, 0);
        ((Image)second.targetGraphic!).color = new Color(0, 0, 1);
        int firstClicks = 0, secondClicks = 0;
        first.onClick.AddListener(() => firstClicks++);
        second.onClick.AddListener(() => secondClicks++);
        w.Frame();

        w.Tap(Centre.X, Centre.Y);

        // Both buttons fill the same rectangle, so only sibling order separates them. The blue
        // quad is drawn last and hides the red one, which matches the tap going to the second
        // button alone.
        Assert.Equal((0, 1), (firstClicks, secondClicks));
        Assert.Equal(new[] { new Color(1, 0, 0), new Color(0, 0, 1) }, w.Draw().QuadTints);
    }

    [Fact]
    public void Moving_an_element_to_the_front_makes_it_take_the_tap()
    {
        using var w = new UiWorld();
        var first = w.Button("First", Centre, Size);
        w.Button("Second", Centre, Size);
        int clicks = 0;
        first.onClick.AddListener(() => clicks++);
        first.transform.SetAsLastSibling();
        w.Frame();

        w.Tap(Centre.X, Centre.Y);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Child_is_above_its_parent()
    {
        using var w = new UiWorld();
        var panel = w.Button("Panel", Centre, new Vector2(600, 600));
        // The panel covers x 240 to 840 and y 660 to 1260. Its local (300, 300) is its own middle,
        // so the child lands on the screen centre.
        var child = w.Button("Child", new Vector2(300, 300), Size, panel.sceneObject);
        int panelClicks = 0, childClicks = 0;
        panel.onClick.AddListener(() => panelClicks++);
        child.onClick.AddListener(() => childClicks++);
        w.Frame();

        var childScreen = child.GetComponent<RectTransform>()!.ScreenPosition();
        w.Tap(childScreen.X, childScreen.Y);
        // (790, 1210) is inside the panel but outside the child. The panel's count must stay at
        // one, so the tap on the child may not reach its parent too.
        w.Tap(Centre.X + 250, Centre.Y + 250);

        Assert.Equal((1, 1), (panelClicks, childClicks));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_graphic_on_top_blocks_the_tap_only_when_it_is_a_raycast_target(bool raycastTarget, int expectedClicks)
    {
        using var w = new UiWorld();
        var button = w.Button("Button", Centre, Size);
        var decoration = w.Image("Sparkle", Centre, Size * 2);
        decoration.raycastTarget = raycastTarget;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        w.Frame();

        w.Tap(Centre.X, Centre.Y);

        Assert.Equal(expectedClicks, clicks);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_panel_on_top_lets_taps_through_when_its_group_does_not_block_raycasts(bool blocksRaycasts, int expectedClicks)
    {
        using var w = new UiWorld();
        var button = w.Button("Button", Centre, Size);
        var panel = w.Image("Overlay", Centre, new Vector2(1080, 1920));
        w.Image("Inside", Centre, Size, panel.sceneObject);
        // The group sits on the overlay alone, yet its setting has to reach the child as well: if
        // Inside still took raycasts, the false case would give no click.
        panel.sceneObject.AddComponent<CanvasGroup>().blocksRaycasts = blocksRaycasts;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        w.Frame();

        w.Tap(Centre.X, Centre.Y);

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void Overlay_canvas_with_the_higher_sorting_order_is_hit_first_and_drawn_last()
    {
        using var w = new UiWorld(sortingOrder: 10);
        var top = w.Button("Top", Centre, Size);
        ((Image)top.targetGraphic!).color = new Color(0, 1, 0);
        // This canvas is added after the first one, so creation order alone would put Bottom on
        // top. The sorting orders 10 and 0 have to outweigh it.
        var lowCanvas = w.AddCanvas("Low", sortingOrder: 0);
        var bottom = w.Button("Bottom", Centre, Size, lowCanvas.sceneObject);
        ((Image)bottom.targetGraphic!).color = new Color(1, 0, 0);
        int topClicks = 0, bottomClicks = 0;
        top.onClick.AddListener(() => topClicks++);
        bottom.onClick.AddListener(() => bottomClicks++);
        w.Frame();

        w.Tap(Centre.X, Centre.Y);

        Assert.Equal((1, 0), (topClicks, bottomClicks));
        Assert.Equal(new[] { new Color(1, 0, 0), new Color(0, 1, 0) }, w.Draw().QuadTints);
    }

    [Fact]
    public void RaycastAll_lists_hits_topmost_first_with_their_layers()
    {
        using var w = new UiWorld();
        var back = w.Image("Back", Centre, new Vector2(800, 800), layer: "UI");
        w.Image("Front", Centre, Size, back.sceneObject, layer: "Labels");
        w.Image("Decoration", Centre, Size, layer: "UI").raycastTarget = false;
        w.Image("Elsewhere", new Vector2(100, 100), Size);
        var front = back.transform.GetChild(0).sceneObject;
        // The helper put Front at (540, 960) from the corner of Back, which is (680, 1520) on the
        // screen and away from the tested point. Anchoring it to the middle of Back brings it to
        // Centre.
        front.GetComponent<RectTransform>()!.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, Size);
        w.Frame();

        var hits = w.Ui.RaycastAll(Centre);

        Assert.Equal(new[] { ("Front", "Labels"), ("Back", "UI") }, hits.Select(h => (h.sceneObject.name, h.layer)));
    }

    [Theory]
    [InlineData("UI", true)]
    [InlineData("Default", false)]
    public void Pointer_is_over_the_UI_only_when_the_topmost_hit_is_on_the_UI_layer(string topLayer, bool overUi)
    {
        using var w = new UiWorld();
        w.Image("Panel", Centre, new Vector2(800, 800), layer: "UI");
        w.Image("Marker", Centre, Size, layer: topLayer);
        w.Frame();

        Assert.Equal(overUi, w.Ui.IsPointerOverLayer(Centre, "UI"));
        // (840, 1260) is clear of the marker but still inside the panel, which reaches (940,
        // 1360). At (5, 5) nothing is hit, which has to count as not over the UI.
        Assert.True(w.Ui.IsPointerOverLayer(Centre + new Vector2(300, 300), "UI"));
        Assert.False(w.Ui.IsPointerOverLayer(new Vector2(5, 5), "UI"));
    }

    [Fact]
    public void The_part_of_a_child_outside_its_mask_is_not_hit()
    {
        using var w = new UiWorld();
        var behind = w.Button("Behind", new Vector2(540, 730), new Vector2(200, 40));
        var viewport = w.Element("Viewport", Centre, new Vector2(400, 400));
        viewport.AddComponent<RectMask>();
        // Straddles the viewport's bottom edge (screen y 760), over the button behind.
        var row = w.Button("Row", new Vector2(200, 0), new Vector2(400, 100), viewport);
        // The row covers y 710 to 810 and comes after the button behind, so without the mask it
        // would take both taps. The mask cuts it at 760: the tap at 730 falls through, the one at
        // 790 hits the row.
        int behindClicks = 0, rowClicks = 0;
        behind.onClick.AddListener(() => behindClicks++);
        row.onClick.AddListener(() => rowClicks++);
        w.Frame();

        w.Tap(540, 730);
        w.Tap(540, 790);

        Assert.Equal((1, 1), (behindClicks, rowClicks));
    }

    /// <summary>
    /// Distances are from the centre of a 200 x 50 button. Turned by 90 degrees it reaches 25 px
    /// sideways and 100 px up, so (0, 80) hits and (80, 0) misses. At scale 2 it reaches 200 px
    /// sideways and takes a tap at 150, which is out of reach at scale 1.
    /// </summary>
    [Theory]
    [InlineData(90f, 1f, 0f, 80f, true)]
    [InlineData(90f, 1f, 80f, 0f, false)]
    [InlineData(0f, 2f, 150f, 0f, true)]
    [InlineData(0f, 1f, 150f, 0f, false)]
    public void Hits_follow_the_element_rotation_and_scale(float rotation, float scale, float dx, float dy, bool hit)
    {
        using var w = new UiWorld();
        var button = w.Button("Dial", Centre, new Vector2(200, 50));
        button.transform.localRotation = rotation;
        button.transform.localScale = new Vector2(scale, scale);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        w.Frame();

        w.Tap(Centre.X + dx, Centre.Y + dy);

        Assert.Equal(hit ? 1 : 0, clicks);
    }

    [Fact]
    public void World_space_canvas_is_hit_through_the_main_camera()
    {
        using var w = new UiWorld();
        var cam = SceneObject.Create("Main Camera");
        cam.tag = "MainCamera";
        cam.AddComponent<Camera>().orthographicSize = 5f;
        var labelRoot = SceneObject.Create("PlaneLabel");
        labelRoot.transform.localPosition = new Vector2(2f, 3f);
        // At this scale the 200 x 100 canvas is 2 x 1 world units around (2, 3), so it spans x 1
        // to 3 and y 2.5 to 3.5. Of the two world taps below, (2.9, 3.4) is inside and (3.2, 3) is
        // past the right edge.
        labelRoot.transform.localScale = new Vector2(0.01f, 0.01f);
        var canvas = labelRoot.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        canvas.worldSize = new Vector2(200, 100);
        canvas.PlaceRoot();
        var button = w.Button("Tag", new Vector2(100, 50), new Vector2(200, 100), labelRoot);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        w.Frame();
        var camera = Camera.main!;

        w.Host.TapWorld(new Vector2(2.9f, 3.4f));
        w.Host.TapWorld(new Vector2(3.2f, 3f));
        // Moving the camera shifts the label on the screen. The point is computed again after the
        // move, so the second click shows that hits follow the camera.
        cam.transform.localPosition = new Vector2(1f, 0f);
        w.Frame();
        var screen = camera.WorldToScreenPoint(new Vector2(2f, 3f));

        w.Tap(screen.X, screen.Y);

        Assert.Equal(2, clicks);
        Assert.Equal(labelRoot, w.Ui.RaycastAll(screen).Single().sceneObject.transform.parent!.sceneObject);
    }

    [Fact]
    public void World_canvas_made_in_code_keeps_its_placement_and_the_size_of_its_rect()
    {
        using var w = new UiWorld();
        SceneObject.Create("Main Camera").AddComponent<Camera>().orthographicSize = 5f;
        var gate = SceneObject.Create("GateLabel");
        gate.transform.localPosition = new Vector2(-1f, 2f);
        gate.transform.localScale = new Vector2(0.01f, 0.01f);
        var canvas = gate.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        gate.GetComponent<RectTransform>()!.sizeDelta = new Vector2(300, 100);
        var image = w.Image("Plate", Vector2.Zero, Vector2.Zero, gate);
        image.GetComponent<RectTransform>()!.Stretch();
        w.Frame();
        // The second frame would reveal a placement or size that a later layout overwrites.
        w.Frame();

        // At scale 0.01 the label is 3 x 1 units around (-1, 2) and reaches (0.5, 2.5). A point
        // this near the corner is hit only if the plate fills the whole rect.
        var hit = w.Ui.RaycastAll(Camera.main!.WorldToScreenPoint(new Vector2(0.4f, 2.4f)));

        Assert.Equal(new Vector2(-1f, 2f), gate.transform.position);
        Assert.Equal(new Vector2(300, 100), canvas.worldSize);
        Assert.Equal("Plate", Assert.Single(hit).sceneObject.name);
    }
}
