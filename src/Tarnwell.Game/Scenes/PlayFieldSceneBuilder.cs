/*
 * Puts the play field together under the layout's world object, and also holds templates for a
 * plane and passengers made of plain blocks. Build is the entry: it sets the sorting layers, then
 * creates tarmac, runway, gates, holding centre, spawner and input object. Objects are wired by
 * direct reference, so the children and labels a component points to are made before it, or handed
 * over afterwards. Placement comes from the fields at the top, some local to a parent and some in
 * world space. Build does not use the block templates directly; passenger templates are cached per
 * gate colour in a shared dictionary under a lock.
 */
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Play;
using Tarnwell.Game.UI;
using Tarnwell.Levels;

namespace Tarnwell.Game;

/// The play field of the game scene: tarmac, the runway with its landing point and parking spots,
/// the three gates along the bottom, the holding pattern above the runway, the spawner and InputManager.
public static class PlayFieldSceneBuilder
{
    /// <summary>
    /// Local to the world object. With RunwaySize the strip covers x -5 to 5 and y -2.6 to -1.0, so
    /// moving or resizing it must leave room for the parking row below.
    /// </summary>
    public static readonly Vector2 RunwayPosition = new(0f, -1.8f);
    public static readonly Vector2 RunwaySize = new(10f, 1.6f);
    /// <summary>
    /// Relative to the runway's centre: 0.8 units inside its left end, which lies at -5.
    /// </summary>
    public static readonly Vector2 LandingPointLocal = new(-4.2f, 0f);
    /// <summary>
    /// A world-space height, unlike the other positions here. It is 1.3 units below the runway's
    /// lower edge at -2.6.
    /// </summary>
    public const float ParkingRowY = -3.9f;
    public static readonly float[] ParkingSpotX = { -3.6f, -1.2f, 1.2f, 3.6f };
    public const float GateRowY = -7.3f;
    /// <summary>
    /// Indexed by the numeric value of GateColor, so the order must follow that enum and each
    /// colour that gets a gate needs an entry.
    /// </summary>
    public static readonly float[] GateX = { -3.5f, 0f, 3.5f };
    /// <summary>
    /// Gate centres are 3.5 apart, so a width of 2.8 leaves 0.7 between neighbours; a width above
    /// 3.5 would make their colliders overlap.
    /// </summary>
    public static readonly Vector2 GateSize = new(2.8f, 2.4f);
    public static readonly Vector2 HoldingPatternCenter = new(0f, 3.2f);
    public const string GateLabelBack = "GateLabelBack";

    public static void Build(GameSceneLayout layout)
    {
        // Without a current runtime this step is skipped and the rest of the field is still built.
        GameRuntime.Current?.SortingLayers.Set(GameArt.SortingLayerOrder);
        var b = layout.builder;
        var world = layout.world;

        var tarmac = b.Create(ObjectNames.Tarmac, world);
        GameTemplates.DressTarmac(tarmac, new Vector2(10.8f, 2f * GameSceneLayout.CameraSize));
        GameTemplates.BuildTopDecoration(world, GameSceneLayout.CameraSize);

        BuildRunway(b, world);
        // The order of this list does not decide who stands where: BuildGate takes the x position
        // from the colour's enum value.
        foreach (var color in new[] { GateColor.Blue, GateColor.Red, GateColor.Yellow })
            BuildGate(b, world, color);

        // Made ahead of the spawner, which takes this object's transform as the centre of its
        // pattern.
        var center = b.Create(ObjectNames.HoldingPatternCenter, world);
        center.transform.localPosition = HoldingPatternCenter;

        var spawnerObj = b.Create(ObjectNames.PlaneSpawner, world);
        var spawner = spawnerObj.AddComponent(new PlaneSpawner
        {
            planeTemplate = GameTemplates.PlaneDefault,
            holdingPatternCenter = center.transform,
        });
        // Regular spawns use the theme's plane; until a theme is applied, the default one.
        spawner.UseThemedPlaneTemplate(GameTemplates.PlaneDefault);

        b.Create(ObjectNames.InputManager, world).AddComponent<InputManager>();
    }

    private static void BuildRunway(SceneBuilder b, SceneObject world)
    {
        var runway = b.Create(ObjectNames.Runway, world);
        runway.tag = InputManager.RunwayTag;
        runway.layer = InputManager.GroundLayer;
        runway.transform.localPosition = RunwayPosition;
        // The drawing sits on a child while tag, layer and collider stay on the runway itself.
        // Both use RunwaySize, so the touchable area matches the visible strip.
        var strip = b.Create("RunwayStrip", runway);
        GameTemplates.DressRunway(strip, RunwaySize);
        runway.AddComponent(new BoxCollider2D { size = RunwaySize });

        var landing = b.Create(ObjectNames.LandingPoint, runway);
        landing.transform.localPosition = LandingPointLocal;

        // The length follows ParkingSpotX, so another x value there is enough to add a spot. Names
        // count from 1: index 0 becomes ParkingSpot(1) at x -3.6.
        var spots = new Transform[ParkingSpotX.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            var spot = b.Create(ObjectNames.ParkingSpot(i + 1), runway);
            // Sets the world position although the spot is a child of the runway. Used as a local
            // position, -3.9 would be added to the runway's -1.8 and put the row at -5.7.
            spot.transform.position = new Vector2(ParkingSpotX[i], ParkingRowY);
            // The drawn stand when the art is there, a plain pad otherwise.
            var stand = GameArt.TrySprite("parking_spot");
            // White leaves the art's own colours untouched and keeps its size. The fallback is a
            // one-unit block, tinted grey and scaled to 1.3 units a side.
            spot.AddComponent(new SpriteRenderer
            {
                sprite = stand ?? Block(1f), color = stand != null ? Color.White : Color.FromBytes(0x5C, 0x64, 0x6C),
                sortingLayerName = "Ground", sortingOrder = 1,
            }).transform.localScale = stand != null ? Vector2.One : new Vector2(1.3f, 1.3f);
            spots[i] = spot.transform;
        }
        // Added after the loop, so the manager gets an array with no empty entries.
        runway.AddComponent(new RunwayManager { parkingSpots = spots });
    }

    private static void BuildGate(SceneBuilder b, SceneObject world, GateColor color)
    {
        var gate = b.Create(ObjectNames.Gate(color), world);
        gate.layer = InputManager.GroundLayer;
        // A colour whose value lies outside GateX throws here, before the gate gets its art or
        // collider.
        gate.transform.localPosition = new Vector2(GateX[(int)color], GateRowY);
        GameTemplates.DressGate(gate, color);
        gate.AddComponent(new BoxCollider2D { size = GateSize });

        var area = b.Create(ObjectNames.SimSpawnArea, gate);
        area.transform.localPosition = new Vector2(0f, -0.3f);
        var dock = b.Create(ObjectNames.DockingPoint, gate);
        // Half the gate's height plus 0.6 is 1.8 above its centre, so planes dock 0.6 units clear
        // of the top edge, at y -5.5.
        dock.transform.localPosition = new Vector2(0f, GateSize.Y * 0.5f + 0.6f);

        var canvas = b.Create(ObjectNames.GateCanvas, gate);
        // 1.2 - 0.35 puts the sign's centre 0.85 above the gate's centre, just under the top edge.
        canvas.transform.localPosition = new Vector2(0f, GateSize.Y * 0.5f - 0.35f);
        // One canvas unit becomes a hundredth of a world unit, so the 260 by 90 canvas measures
        // 2.6 by 0.9 and fits the 2.8 wide gate. Font sizes and offsets below are in canvas units.
        canvas.transform.localScale = new Vector2(0.01f, 0.01f);
        canvas.AddComponent(new Canvas
        {
            renderMode = CanvasRenderMode.WorldSpace, worldSize = new Vector2(260, 90), sortingLayerName = "GroundObjects", sortingOrder = 2,
        });
        var fill = b.Create(ObjectNames.ProgressFill, canvas);
        fill.AddComponent<RectTransform>().Set(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 8f), new Vector2(-20f, 12f));
        // Starts empty; the gate controller receives this image below as its progress bar.
        var fillImage = fill.AddComponent(new Image
        {
            type = ImageType.Filled, fillMethod = FillMethod.Horizontal, fillAmount = 0f, color = Color.White, raycastTarget = false,
        });
        // A dark pill behind the count keeps it readable on every gate colour and on the grass.
        var back = b.Create(GateLabelBack, canvas);
        back.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(120f, 70f));
        back.AddComponent(new Image
        {
            sprite = GameArt.TrySprite("ui_panel"), type = ImageType.Sliced, color = GameArt.NavyDeep.WithAlpha(0.82f), raycastTarget = false,
        });
        var fit = back.AddComponent(new FitToText { padding = new Vector2(14f, 4f), minSize = new Vector2(84f, 0f) });
        var text = b.Create(ObjectNames.SimsRemainingText, canvas);
        text.AddComponent<RectTransform>().Stretch(12f, 20f, 12f, 0f);
        // One line always: a count at full size, "GATE CLOSED" shrunk to the sign's width.
        var label = text.AddComponent(new Label
        {
            fontSize = 56f, bold = true, alignment = TextAnchor.MiddleCenter, raycastTarget = false,
            wordWrap = false, enableAutoSizing = true, minFontSize = 20f, maxFontSize = 56f,
        });
        // The pill is created before the text, so its fitter can only be given the label to
        // measure here.
        fit.label = label;

        // Comes last because it needs the spawn area, docking point, label and fill image created
        // above.
        gate.AddComponent(new GateController
        {
            gateColor = color,
            simTemplate = GameTemplates.Passenger(color),
            simSpawnArea = area.transform,
            dockingPoint = dock.transform,
            spawnRadius = 0.9f,
            simsRemainingText = label,
            progressFillImage = fillImage,
        });
    }

    // ---------- placeholder art: plain-colour blocks ----------

    /// A square sprite `size` world units wide made of the white texture.
    private static Sprite Block(float size) => new("block", Texture.White, new Rect(0, 0, 1, 1), null, 1f / size);

    /// <summary>
    /// Passes the method itself rather than a finished plane, so each run of it yields a separate
    /// object tree.
    /// </summary>
    public static readonly ObjectTemplate PlaceholderPlaneTemplate = new("Plane_Placeholder", BuildPlaceholderPlane);

    /// <summary>
    /// Filled on demand and only touched while holding the lock on the dictionary itself.
    /// </summary>
    private static readonly Dictionary<GateColor, ObjectTemplate> PassengerTemplates = new();

    /// <summary>
    /// The first request for a colour creates its template; later ones get the same instance back.
    /// </summary>
    public static ObjectTemplate PlaceholderPassengerTemplate(GateColor color)
    {
        // Makes the lookup and the insert one step. Otherwise two threads asking for a new colour
        // at once could each create a template, or disturb the dictionary while it grows.
        lock (PassengerTemplates)
        {
            if (!PassengerTemplates.TryGetValue(color, out var t))
            {
                // The lambda captures the colour, so each passenger it builds carries the tint of
                // the gate the template was requested for.
                t = new ObjectTemplate("Passenger_" + color, () =>
                {
                    var o = new SceneObject("Passenger");
                    o.AddComponent(new SpriteRenderer
                    {
                        sprite = Block(0.22f), color = PlaneSpawner.ColorFor(color), sortingLayerName = "GroundObjects", sortingOrder = 1,
                    });
                    o.AddComponent<GatePassenger>();
                    return o;
                });
                PassengerTemplates[color] = t;
            }
            return t;
        }
    }

    private static SceneObject BuildPlaceholderPlane()
    {
        var root = new SceneObject("Plane") { layer = InputManager.PlanesLayer };
        root.AddComponent(new SpriteRenderer { sprite = Block(0.8f), sortingLayerName = PlaneController.AirLayer });
        // A diameter of 0.9 reaches slightly past the sides of the 0.8 block, though not to its
        // corners.
        root.AddComponent(new CircleCollider2D { radius = 0.45f });

        var shadow = new SceneObject("Shadow");
        // With false the child keeps its local values instead of being adjusted to hold its world
        // placement; the other children below are attached the same way.
        shadow.transform.SetParent(root.transform, false);
        shadow.transform.localPosition = new Vector2(0.08f, -0.08f);
        shadow.AddComponent(new SpriteRenderer { sprite = Block(0.8f), color = new Color(0f, 0f, 0f, 0.3f), sortingLayerName = PlaneController.ShadowLayer });

        var selector = new SceneObject("Selector");
        selector.transform.SetParent(root.transform, false);
        // At 1.1 against the plane's 0.8, a rim of 0.15 shows on each side. Order -1 on the same
        // layer keeps it behind the plane's body.
        selector.AddComponent(new SpriteRenderer { sprite = Block(1.1f), color = new Color(1f, 1f, 1f, 0.6f), sortingLayerName = PlaneController.AirLayer, sortingOrder = -1 });
        var anim = selector.AddComponent<AnimationPlayer>();
        // The scale starts at 0.6, overshoots to 1.15 at key 0.6 and settles at 1, the selector's
        // normal size.
        anim.AddState(new AnimationState(PlaneController.SelectorPopState, TweenProperty.Scale, 0.25f,
            new FloatCurve(new CurveKey(0f, 0.6f), new CurveKey(0.6f, 1.15f), new CurveKey(1f, 1f))));
        // Hidden until something activates it; the controller below holds the reference needed for
        // that.
        selector.SetActive(false);

        var canvas = new SceneObject("CapacityCanvas");
        canvas.transform.SetParent(root.transform, false);
        // Turns the 80 by 50 canvas into 0.8 by 0.5 world units, exactly as wide as the plane's
        // block.
        canvas.transform.localScale = new Vector2(0.01f, 0.01f);
        canvas.AddComponent(new Canvas
        {
            renderMode = CanvasRenderMode.WorldSpace, worldSize = new Vector2(80, 50), sortingLayerName = PlaneController.AirLayer, sortingOrder = 5,
        });
        var text = new SceneObject("CapacityText");
        text.transform.SetParent(canvas.transform, false);
        text.AddComponent<RectTransform>().Stretch();
        var label = text.AddComponent(new Label { fontSize = 36f, bold = true, alignment = TextAnchor.MiddleCenter, color = Color.Black, raycastTarget = false });

        // Added once selector, shadow and label exist, since it refers to all three.
        root.AddComponent(new PlaneController
        {
            selectorVisual = selector,
            shadowTransform = shadow.transform,
            capacityText = label,
        });
        return root;
    }
}
