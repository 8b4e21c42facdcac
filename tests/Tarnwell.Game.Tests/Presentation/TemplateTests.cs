/*
 * Checks that objects made by GameTemplates have the named children, components, sprites and
 * layers that the game looks up at run time. Each test starts a stage, then either instantiates a
 * template or dresses a bare object and spawns it, and inspects the result. The theme test also
 * goes through ThemeManager, to show that dressed objects change their art when a theme is
 * applied.
 */
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Play;
using Tarnwell.Game.Presentation;
using Tarnwell.Game.UI;
using Tarnwell.Levels;

namespace Tarnwell.Game.Tests.Presentation;

public sealed class TemplateTests
{
    /// <summary>
    /// The flag does double duty: the witch plane must have both "Witch" in its name and a cape
    /// child, and the default plane must have neither.
    /// </summary>
    [Theory]
    [InlineData(GameTemplates.PlaneDefaultName, false)]
    [InlineData(GameTemplates.PlaneWitchName, true)]
    public void Plane_templates_carry_every_part_the_plane_code_looks_for(string templateName, bool cape)
    {
        using var stage = Stage.Start();
        var template = GameTemplates.PlaneTemplate(templateName)!;
        var plane = SceneObject.Instantiate(template, new Vector2(0, 3));

        Assert.Equal(cape, plane.name.Contains("Witch", StringComparison.Ordinal));
        Assert.Equal("Planes", plane.layer);
        Assert.True(plane.GetComponent<BoxCollider2D>()!.enabled);
        Assert.NotNull(plane.GetComponent<PlaneController>());
        Assert.Equal("AirObjects", plane.GetComponent<SpriteRenderer>()!.sortingLayerName);
        // Children are found by name, so renaming one in the template without its constant makes
        // this lookup fail.
        Assert.Equal("Shadows", plane.transform.Find(GameTemplates.Shadow)!.sceneObject.GetComponent<SpriteRenderer>()!.sortingLayerName);
        Assert.Equal(cape, plane.transform.Find(GameTemplates.Cape) != null);
        var selector = plane.transform.Find(GameTemplates.Selector)!.sceneObject;
        // The selector starts hidden, yet its animation state must already be there for when it is
        // shown.
        Assert.False(selector.activeSelf);
        Assert.True(selector.GetComponent<AnimationPlayer>()!.HasState("Selector_Selected_Pop"));
        var canvas = plane.transform.Find(GameTemplates.LabelCanvas)!.sceneObject.GetComponent<Canvas>()!;
        Assert.Equal(CanvasRenderMode.WorldSpace, canvas.renderMode);
        Assert.NotNull(canvas.transform.Find(GameTemplates.CapacityText)!.sceneObject.GetComponent<Label>());
        Assert.All(plane.GetComponentsInChildren<SpriteRenderer>(true), sr => Assert.NotEqual("missing", sr.sprite!.name));
    }

    [Fact]
    public void The_capacity_label_stays_level_while_the_plane_turns()
    {
        using var stage = Stage.Start();
        var plane = SceneObject.Instantiate(GameTemplates.PlaneDefault, Vector2.Zero);
        plane.transform.rotation = 70f;
        // The label is levelled while a frame runs, so without this call it would still carry the
        // plane's 70 degrees.
        stage.Host.Frame();
        Assert.Equal(0f, plane.transform.Find(GameTemplates.LabelCanvas)!.rotation, 3);
    }

    [Fact]
    public void Passengers_take_their_gate_colour()
    {
        using var stage = Stage.Start();
        var red = SceneObject.Instantiate(GameTemplates.Passenger(GateColor.Red), Vector2.Zero);
        var sr = red.GetComponent<SpriteRenderer>()!;
        Assert.Equal("passenger", sr.sprite!.name);
        // The sprite is the plain "passenger" one, so the gate colour comes from the renderer's
        // tint.
        Assert.True(sr.color.r > sr.color.b);
        // Repeated calls return the same template object, so changing a template would affect
        // later passengers; work on instances.
        Assert.Same(GameTemplates.Passenger(GateColor.Red), GameTemplates.Passenger(GateColor.Red));
    }

    [Fact]
    public void Dressed_world_objects_follow_the_theme()
    {
        using var stage = Stage.Start();
        var gate = new SceneObject(ObjectNames.GateYellow);
        GameTemplates.DressGate(gate, GateColor.Yellow);
        var runway = new SceneObject(ObjectNames.Runway);
        var spot = new SceneObject("ParkingSpot1");
        spot.transform.SetParent(runway.transform, false);
        // One unit from a runway at the origin. If dressing scaled the runway's transform to reach
        // a width of 10, this spot's world position would move away from (1, 0).
        spot.transform.localPosition = new Vector2(1, 0);
        GameTemplates.DressRunway(runway, new Vector2(10, 1.6f));
        GameRuntime.Require().Spawn(gate);
        GameRuntime.Require().Spawn(runway);

        // Applied after both objects are live, so the new sprites have to reach them through the
        // theme change.
        ThemeManager.Instance!.ApplyTheme(ThemeLibrary.Get(ThemeLibrary.WitchThemeName));

        Assert.Equal("witch_gate_yellow", gate.GetComponent<SpriteRenderer>()!.sprite!.name);
        Assert.Equal("witch_runway", runway.GetComponent<SpriteRenderer>()!.sprite!.name);
        Assert.NotNull(gate.GetComponent<PopAnimation>());
        // Stretching the runway's art leaves its children where the play field put them.
        Assert.Equal(new Vector2(1, 0), spot.transform.position);
        Assert.Equal(new Vector2(10, 1.6f), runway.GetComponent<SpriteRenderer>()!.bounds.size);
    }
}
