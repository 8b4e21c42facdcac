/*
 * Builds the play field's planes and waiting passengers from code, and gives existing world
 * objects their sprites, draw order and theme applicators. Each plane template wraps a call to
 * BuildPlane, which assembles a root object, hangs named children on it through Child, and adds
 * the controller last. Passenger templates are made on first request and kept per colour in a
 * dictionary guarded by a lock. The dressing methods work directly on the object passed in, and
 * place it within the "Background" layer by sorting order.
 */
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.UI;
using Tarnwell.Levels;

namespace Tarnwell.Game.Play;

/// The object templates of the play field's actors (planes and waiting passengers) and the dressing of
/// the world objects the play field builds (tarmac, runway, gates, top decoration).
public static class GameTemplates
{
    public const string PlaneDefaultName = "Plane_Default";
    /// <summary>
    /// PlaneSpawner tests a spawned object's name for "Witch" to decide whether to tint the cape or
    /// the body, so renaming this changes which part takes the plane's colour.
    /// </summary>
    public const string PlaneWitchName = "Plane_Witch";

    // Child names the plane code finds.
    public const string Shadow = "Shadow";
    public const string Cape = "Cape";
    public const string Selector = "Selector";
    public const string RainbowRing = "RainbowRing";
    public const string LabelCanvas = "LabelCanvas";
    public const string CapacityText = "CapacityText";

    public const float PlaneScale = 0.85f;
    public static readonly Vector2 ShadowOffset = new(0.08f, -0.08f);

    public static readonly ObjectTemplate PlaneDefault = new(PlaneDefaultName, () => BuildPlane(PlaneDefaultName, "plane_body", null));

    public static readonly ObjectTemplate PlaneWitch = new(PlaneWitchName, () => BuildPlane(PlaneWitchName, "witch_plane_body", "witch_cape"));

    /// <summary>
    /// One template per colour, filled on demand; it also serves as its own lock object, so touch
    /// it only inside that lock.
    /// </summary>
    private static readonly Dictionary<GateColor, ObjectTemplate> Passengers = new();

    /// A plane template by its name, or null.
    public static ObjectTemplate? PlaneTemplate(string name) => name switch
    {
        PlaneDefaultName => PlaneDefault,
        PlaneWitchName => PlaneWitch,
        _ => null,
    };

    /// The waiting-passenger figure of a gate, tinted in the gate's colour.
    public static ObjectTemplate Passenger(GateColor color)
    {
        // Lookup and insert share one lock, so two threads asking for the same colour get the same
        // template instead of building one each.
        lock (Passengers)
        {
            if (!Passengers.TryGetValue(color, out var t))
            {
                t = new ObjectTemplate("Passenger_" + color, () => BuildPassenger(color));
                Passengers[color] = t;
            }
            return t;
        }
    }

    /// The plane colours: blue, red, yellow.
    public static Color PlaneColor(GateColor color) => color switch
    {
        GateColor.Blue => Color.FromBytes(0x3D, 0x7F, 0x9F),
        GateColor.Red => Color.FromBytes(0xD9, 0x4D, 0x46),
        GateColor.Yellow => Color.FromBytes(0xFF, 0xCB, 0x00),
        _ => Color.White,
    };

    /// <summary>
    /// Draw order inside "AirObjects" runs ring -2, selector -1, body 0, cape 1, label 5. The
    /// shadow sits in "Shadows", which GameArt lists before "AirObjects", so it stays beneath the
    /// whole plane. A null capeSprite leaves out the Cape child.
    /// </summary>
    private static SceneObject BuildPlane(string name, string bodySprite, string? capeSprite)
    {
        // The layer is set before any child is made, because Child copies the parent's layer at
        // that moment.
        var root = new SceneObject(name) { layer = "Planes" };
        root.transform.localScale = new Vector2(PlaneScale, PlaneScale);
        // The body renderer belongs on the root: RunwayManager fetches it from the plane's own
        // object to raise its order when a parking spot is assigned.
        root.AddComponent(new SpriteRenderer { sprite = GameArt.Sprite(bodySprite), sortingLayerName = "AirObjects", sortingOrder = 0 });
        root.AddComponent(new BoxCollider2D { size = new Vector2(1.2f, 1.2f) });

        var shadow = Child(root, Shadow);
        shadow.transform.localPosition = ShadowOffset;
        shadow.AddComponent(new SpriteRenderer { sprite = GameArt.Sprite("plane_shadow"), sortingLayerName = "Shadows" });

        if (capeSprite != null)
        {
            var cape = Child(root, Cape);
            cape.AddComponent(new SpriteRenderer { sprite = GameArt.Sprite(capeSprite), sortingLayerName = "AirObjects", sortingOrder = 1 });
        }

        var selector = Child(root, Selector);
        selector.AddComponent(new SpriteRenderer { sprite = GameArt.Sprite("plane_selector"), sortingLayerName = "AirObjects", sortingOrder = -1 });
        var animator = selector.AddComponent<AnimationPlayer>();
        // The scale starts at 0.6, overshoots to 1.15 and ends at 1, so the selector pops and
        // settles at its normal size. The state name is PlaneController's constant, which keeps
        // both sides in step.
        animator.AddState(new AnimationState(PlaneController.SelectorPopState, TweenProperty.Scale, 0.25f,
            new FloatCurve(new CurveKey(0f, 0.6f), new CurveKey(0.6f, 1.15f), new CurveKey(1f, 1f))));
        selector.SetActive(false);

        // Shown while the plane is a rainbow plane: a ring of the three colours under the body.
        var rainbowRing = Child(root, RainbowRing);
        // TrySprite leaves a missing ring without a sprite; GameArt.Sprite would put a white quad
        // around the plane instead.
        rainbowRing.AddComponent(new SpriteRenderer { sprite = GameArt.TrySprite("plane_rainbow_ring"), sortingLayerName = "AirObjects", sortingOrder = -2 });
        rainbowRing.SetActive(false);

        var labelCanvas = Child(root, LabelCanvas);
        labelCanvas.transform.localPosition = new Vector2(0f, -0.05f);
        // Dividing by PlaneScale cancels the root's scale, so the label keeps its world size if
        // the planes are resized. One canvas unit ends up as 0.0085 world units, which makes the
        // 120 by 70 canvas about 1.02 by 0.6.
        labelCanvas.transform.localScale = new Vector2(0.01f / PlaneScale * 0.85f, 0.01f / PlaneScale * 0.85f);
        labelCanvas.AddComponent(new Canvas { renderMode = CanvasRenderMode.WorldSpace, worldSize = new Vector2(120, 70), sortingLayerName = "AirObjects", sortingOrder = 5 });
        labelCanvas.AddComponent<UprightLabel>();
        // A dark pill behind the number keeps it readable on every plane colour.
        var pill = Child(labelCanvas, "CapacityBack");
        pill.AddComponent<RectTransform>().Stretch(22, 12, 22, 12);
        pill.AddComponent(new Image { sprite = GameArt.TrySprite("ui_panel"), type = ImageType.Sliced, color = GameArt.NavyDeep.WithAlpha(0.8f), raycastTarget = false });
        var text = Child(labelCanvas, CapacityText);
        text.AddComponent<RectTransform>().Stretch();
        // The text starts empty because the capacity is only given to the plane after it is
        // instantiated.
        text.AddComponent(new Label
        {
            text = "",
            fontSize = 40,
            bold = true,
            color = Color.White,
            alignment = TextAnchor.MiddleCenter,
            raycastTarget = false,
        });

        root.AddComponent<PlaneController>();
        // Follows PlaneController because the look's Awake searches the same object for it; the
        // ring is passed in here, since the look does not search for it.
        root.AddComponent(new RainbowPlaneLook { ring = rainbowRing });
        return root;
    }

    private static SceneObject BuildPassenger(GateColor color)
    {
        var root = new SceneObject("Passenger_" + color);
        root.transform.localScale = new Vector2(0.7f, 0.7f);
        // The tint moves 15% of the way to white, so blue's red channel goes from 61 to about 90.
        // Order 20 draws the figure over the gates at 10.
        root.AddComponent(new SpriteRenderer
        {
            sprite = GameArt.Sprite("passenger"),
            color = Color.Lerp(PlaneColor(color), Color.White, 0.15f),
            sortingLayerName = "Background",
            sortingOrder = 20,
        });
        return root;
    }

    // ---- world dressing: sprites and theme applicators on objects the play field builds ----

    /// A gate's look: its sprite on "Background" and the theme applicator of its colour.
    public static void DressGate(SceneObject gate, GateColor color)
    {
        var sr = gate.GetComponent<SpriteRenderer>() ?? gate.AddComponent(new SpriteRenderer());
        // A colour other than red or yellow gets the blue gate, here and in the applicator below,
        // whereas PlaneColor returns white for unknown values.
        sr.sprite = GameArt.Sprite(color switch
        {
            GateColor.Red => "airfield_gate_red",
            GateColor.Yellow => "airfield_gate_yellow",
            _ => "airfield_gate_blue",
        });
        sr.color = Color.White;
        sr.sortingLayerName = "Background";
        sr.sortingOrder = 10;
        // Added without looking for an existing one, unlike the renderer and the pop animation, so
        // dress each gate once to keep a single applicator.
        gate.AddComponent(new SpriteThemeApplicator
        {
            elementType = color switch
            {
                GateColor.Red => SpriteThemeApplicator.WorldElementType.GateRed,
                GateColor.Yellow => SpriteThemeApplicator.WorldElementType.GateYellow,
                _ => SpriteThemeApplicator.WorldElementType.GateBlue,
            },
        });
        if (gate.GetComponent<PopAnimation>() == null) gate.AddComponent<PopAnimation>();
    }

    /// The runway's look, stretched to a world size.
    public static void DressRunway(SceneObject runway, Vector2 worldSize) =>
        Dress(runway, "airfield_runway", SpriteThemeApplicator.WorldElementType.Runway, "Background", 2, worldSize);

    /// The tarmac, tiled over a world area.
    public static void DressTarmac(SceneObject tarmac, Vector2 worldSize)
    {
        var sr = tarmac.GetComponent<SpriteRenderer>() ?? tarmac.AddComponent(new SpriteRenderer());
        sr.sprite = GameArt.Sprite("airfield_tarmac");
        sr.color = Color.White;
        sr.drawMode = SpriteDrawMode.Tiled;
        sr.size = worldSize;
        sr.sortingLayerName = "Background";
        // Lowest of the "Background" orders used here: the decoration is at 1, the runway at 2,
        // gates at 10 and passengers at 20.
        sr.sortingOrder = 0;
        tarmac.AddComponent(new SpriteThemeApplicator { elementType = SpriteThemeApplicator.WorldElementType.Tarmac });
    }

    /// The decoration strip along the top of the field, under the HUD.
    public static SceneObject BuildTopDecoration(SceneObject parent, float cameraSize)
    {
        var deco = new SceneObject("TopDecoration");
        deco.transform.SetParent(parent.transform, false);
        var sprite = GameArt.Sprite("airfield_top_decoration");
        deco.AddComponent(new SpriteRenderer { sprite = sprite, sortingLayerName = "Background", sortingOrder = 1 });
        var size = sprite.worldSize;
        // Lowers the centre by half the sprite's height so its top edge meets cameraSize: with a
        // camera size of 10 and a sprite 2 high, the centre sits at 9.
        deco.transform.localPosition = new Vector2(0f, cameraSize - size.Y * 0.5f);
        deco.AddComponent(new SpriteThemeApplicator { elementType = SpriteThemeApplicator.WorldElementType.TopDecoration });
        deco.AddComponent<BackgroundFitter>();
        return deco;
    }

    /// <summary>
    /// A worldSize with a zero or negative side skips the stretch and leaves the renderer's draw
    /// mode and size as they were.
    /// </summary>
    private static void Dress(SceneObject obj, string sprite, SpriteThemeApplicator.WorldElementType type, string layer, int order, Vector2 worldSize)
    {
        var sr = obj.GetComponent<SpriteRenderer>() ?? obj.AddComponent(new SpriteRenderer());
        var s = GameArt.Sprite(sprite);
        sr.sprite = s;
        sr.color = Color.White;
        sr.sortingLayerName = layer;
        sr.sortingOrder = order;
        // Stretched through the renderer's size, not the object's scale, so children and colliders keep their placement.
        if (worldSize.X > 0 && worldSize.Y > 0)
        {
            sr.drawMode = SpriteDrawMode.Sliced;
            sr.size = worldSize;
        }
        obj.AddComponent(new SpriteThemeApplicator { elementType = type });
    }

    /// <summary>
    /// The layer is copied once, not linked, so changing the parent's layer later does not reach
    /// the child.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name)
    {
        var c = new SceneObject(name) { layer = parent.layer };
        c.transform.SetParent(parent.transform, false);
        return c;
    }
}
