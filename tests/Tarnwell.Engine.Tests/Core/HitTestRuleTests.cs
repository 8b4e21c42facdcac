/*
 * Checks how screen and world points are matched to colliders and UI elements. Each test builds a
 * fresh world with a main camera, then either queries the camera, the 2D physics or the UI ray
 * cast directly, or feeds the pointer and runs a frame. The pointer test fixes the contract
 * between UI and world input: the frame decides whether a UI handler took the press and leaves the
 * answer on the pointer.
 */
using System.Numerics;
using Tarnwell.Engine;

namespace Tarnwell.Engine.Tests.Core;

public class HitTestRuleTests
{
    private static (World w, Camera cam) WorldWithCamera()
    {
        // The world must exist first, because SceneObject.Create puts objects into the current
        // runtime.
        var w = new World();
        var camObj = SceneObject.Create("cam");
        camObj.tag = "MainCamera";
        // A half height of 9.6 units on a screen 1920 pixels high gives 100 pixels per unit, so
        // world (1, -2) lands on (540 + 100, 960 - 200).
        var cam = camObj.AddComponent(new Camera { orthographicSize = 9.6f });
        return (w, cam);
    }

    [Fact]
    public void World_and_screen_points_convert_both_ways_through_the_camera()
    {
        var (w, cam) = WorldWithCamera();
        using var _ = w;
        Assert.Equal(new Vector2(540, 960), cam.WorldToScreenPoint(Vector2.Zero));
        Assert.Equal(new Vector2(640, 760), cam.WorldToScreenPoint(new Vector2(1, -2)));
        var back = cam.ScreenToWorldPoint(new Vector2(640, 760));
        Assert.Equal(1f, back.X, 4);
        Assert.Equal(-2f, back.Y, 4);
    }

    [Fact]
    public void Point_queries_return_enabled_colliders_in_a_fixed_order_with_their_layers()
    {
        var (w, _) = WorldWithCamera();
        using var __ = w;
        var a = SceneObject.Create("a");
        a.layer = "Planes";
        a.AddComponent(new CircleCollider2D { radius = 1 });
        var b = SceneObject.Create("b");
        b.layer = "Ground";
        b.AddComponent(new BoxCollider2D { size = new Vector2(4, 4) });
        var off = SceneObject.Create("off");
        off.AddComponent(new BoxCollider2D { size = new Vector2(4, 4) }).enabled = false;

        // The point is about 0.71 from the origin, inside the circle and both boxes, so only the
        // disabled collider is missing from the result.
        var hits = Physics2D.Current.OverlapPointAll(new Vector2(0.5f, 0.5f));

        Assert.Equal(new[] { "a", "b" }, hits.Select(h => h.sceneObject.name).ToArray());
        Assert.Equal(new[] { "Planes", "Ground" }, hits.Select(h => h.layer).ToArray());
        // At (1.8, 1.8) the distance is about 2.55, outside the circle of radius 1 but inside the
        // box, whose half size is 2.
        Assert.Single(Physics2D.Current.OverlapPointAll(new Vector2(1.8f, 1.8f)));
    }

    [Theory]
    [InlineData("UI", true)]
    [InlineData("Default", false)]
    public void A_press_belongs_to_the_ui_only_when_the_topmost_hit_is_on_the_ui_layer(string layer, bool blocks)
    {
        var (w, _) = WorldWithCamera();
        using var __ = w;
        var canvas = SceneObject.Create("canvas");
        canvas.AddComponent(new Canvas());
        CentredImage(canvas, "panel", layer, 400);
        // The decoration is larger and added later, but with raycastTarget off it must not
        // displace the panel as the first hit.
        CentredImage(canvas, "decoration", "UI", 800).raycastTarget = false;
        w.Host.Frame();

        var hits = w.Runtime.Ui.RaycastAll(new Vector2(540, 960));

        Assert.Equal("panel", hits[0].sceneObject.name);
        Assert.Equal(layer, hits[0].layer);
        Assert.Equal(blocks, hits.Count > 0 && hits[0].layer == "UI");
    }

    /// <summary>
    /// What counts is a handler under the press, not the layer: a button takes it on any of these
    /// layers, while a bare image does not even on "UI".
    /// </summary>
    [Theory]
    // layer, what the element holds, press taken by the UI
    [InlineData("UI", "button", true)]
    [InlineData("Default", "button", true)]
    [InlineData("Planes", "button", true)]
    [InlineData("UI", "image", false)]
    [InlineData("Planes", "image", false)]
    [InlineData("UI", "nothing under the press", false)]
    public void A_press_a_ui_handler_takes_is_marked_for_world_input_to_leave_alone(string layer, string element, bool taken)
    {
        var (w, _) = WorldWithCamera();
        using var __ = w;
        var canvas = SceneObject.Create("canvas");
        canvas.AddComponent(new Canvas());
        var image = CentredImage(canvas, "element", layer, 400);
        if (element == "button") image.sceneObject.AddComponent<Button>();
        w.Host.Frame();
        // The element covers 340 to 740 across and 760 to 1160 up, so (10, 10) misses it.
        var point = element == "nothing under the press" ? new Vector2(10, 10) : new Vector2(540, 960);

        w.Runtime.Pointer.Feed(point, down: true);
        w.Host.Frame();

        Assert.True(w.Runtime.Pointer.wasPressedThisFrame);
        Assert.Equal(taken, w.Runtime.Pointer.pressTakenByUi);
        // The mark belongs to the press, so it must be gone after the frame that sees the release.
        w.Runtime.Pointer.Feed(point, down: false);
        w.Host.Frame();
        Assert.False(w.Runtime.Pointer.pressTakenByUi);
    }

    /// A square image in the middle of the screen, on a layer.
    private static Image CentredImage(SceneObject canvas, string name, string layer, float size)
    {
        var obj = new SceneObject(name) { layer = layer };
        obj.transform.SetParent(canvas.transform, false);
        // Both anchors sit at the parent's middle with no offset, which puts the image around
        // (540, 960).
        obj.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        return obj.AddComponent(new Image());
    }
}
