using System.Numerics;
using Tarnwell.Engine;

namespace Tarnwell.Game;

/// A small airfield scene that shows the whole pipeline working: tarmac, runway and the three gates as
/// sprites from one atlas, planes circling above, a title label and a button.
/// World: 100 pixels per unit on the 1080 x 1920 canvas (camera size 9.6).
public static class DemoScene
{
    public const string Name = "DemoScene";
    /// Outside the start-up sequence: the demo is loaded by name (--scene DemoScene).
    public const int BuildIndex = 90;

    public const string TitleObject = "TitleText";
    public const string HintObject = "HintText";
    public const string PlayButtonObject = "PlayButton";

    public const string BlueHex = "#3D7F9F";
    public const string RedHex = "#D94D46";
    public const string YellowHex = "#FFCB00";
    public const string GrassHex = "#6FA85C";

    public const float CameraSize = 9.6f;

    /// Centres of the blue, red and yellow gate pads, in world units.
    public static readonly Vector2[] GateCentres = { new(-3.4f, -6.8f), new(0f, -6.8f), new(3.4f, -6.8f) };

    public const float GateSize = 2.4f;
    public const float RunwayY = 0.6f;
    public const float RunwayHeight = 1.6f;

    public const string ReadyHint = "Tap a plane, tap the runway, then a gate";
    public const string PressedHint = "Cleared for landing!";

    public static SceneDefinition Definition => new(Name, BuildIndex, Build);

    public static void Build(SceneBuilder b)
    {
        var palette = new[] { Hex(BlueHex), Hex(RedHex), Hex(YellowHex) };

        var camera = b.Create("Main Camera");
        camera.tag = "MainCamera";
        camera.AddComponent(new Camera { orthographicSize = CameraSize, backgroundColor = Hex(GrassHex) });

        var world = b.Create("Airfield");
        Sprite(b, world, "Tarmac", "demo_tarmac", new Vector2(0f, -3.6f), new Vector2(10.8f, 12f), Color.White, 0);

        Sprite(b, world, "Runway", "demo_runway", new Vector2(0f, RunwayY), new Vector2(10.8f, RunwayHeight), Color.White, 1, SpriteDrawMode.Tiled);

        for (int i = 0; i < GateCentres.Length; i++)
            Sprite(b, world, $"Gate{i}", "demo_gate", GateCentres[i], new Vector2(GateSize, GateSize), palette[i], 2);

        var pattern = b.Create("HoldingPattern", world);
        pattern.transform.localPosition = new Vector2(0f, 4.6f);
        var circling = pattern.AddComponent<HoldingPattern>();
        for (int i = 0; i < 4; i++)
        {
            var plane = Sprite(b, pattern, $"Plane{i}", "demo_plane", Vector2.Zero, new Vector2(1.3f, 1.3f), palette[i % palette.Length], 5);
            circling.planes.Add(plane.transform);
        }

        BuildUi(b);
    }

    private static void BuildUi(SceneBuilder b)
    {
        var canvasObject = b.Create("Canvas");
        canvasObject.layer = "UI";
        canvasObject.AddComponent(new Canvas());

        var title = b.Create(TitleObject, canvasObject);
        title.layer = "UI";
        title.AddComponent<RectTransform>().Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -140f), new Vector2(0f, 160f));
        title.AddComponent(new Label { text = "Tarnwell", fontSize = 110f, bold = true, alignment = TextAnchor.MiddleCenter, color = Color.White, raycastTarget = false });

        var hint = b.Create(HintObject, canvasObject);
        hint.layer = "UI";
        hint.AddComponent<RectTransform>().Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -250f), new Vector2(-120f, 80f));
        var hintLabel = hint.AddComponent(new Label { text = ReadyHint, fontSize = 44f, alignment = TextAnchor.MiddleCenter, color = Color.White, raycastTarget = false });

        var buttonObject = b.Create(PlayButtonObject, canvasObject);
        buttonObject.layer = "UI";
        buttonObject.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 640f), new Vector2(420f, 140f));
        var background = buttonObject.AddComponent(new Image { sprite = SpriteOrWhite("demo_button"), type = ImageType.Sliced, color = Color.White });
        var button = buttonObject.AddComponent(new Button { targetGraphic = background });

        var caption = b.Create("Text", buttonObject);
        caption.layer = "UI";
        caption.AddComponent<RectTransform>().Stretch();
        caption.AddComponent(new Label { text = "Play", fontSize = 64f, bold = true, alignment = TextAnchor.MiddleCenter, color = Hex("#2B3440"), raycastTarget = false });

        button.onClick.AddListener(() => hintLabel.text = PressedHint);
    }

    private static SpriteRenderer Sprite(SceneBuilder b, SceneObject parent, string name, string spriteName, Vector2 position, Vector2 size, Color tint, int order,
        SpriteDrawMode mode = SpriteDrawMode.Simple)
    {
        var obj = b.Create(name, parent);
        obj.transform.localPosition = position;
        var sprite = SpriteOrWhite(spriteName);
        var renderer = obj.AddComponent(new SpriteRenderer { sprite = sprite, color = tint, sortingOrder = order, size = size, drawMode = mode });
        // Simple sprites are scaled to the wanted size; tiled ones fill `size` themselves.
        var natural = sprite.worldSize;
        if (renderer.drawMode == SpriteDrawMode.Simple && natural.X > 0 && natural.Y > 0) obj.transform.localScale = size / natural;
        return renderer;
    }

    /// The named sprite from the sprite library, or a plain white square when there is none (tests).
    private static Sprite SpriteOrWhite(string name) =>
        SpriteLibrary.Current?.Get(name) ?? Engine.Sprite.FromTexture(Texture.White, 1f);

    private static Color Hex(string hex) => Color.ParseHtml(hex, Color.White);

    /// Turns the circling planes clockwise around the pattern's centre, noses along the path.
    private sealed class HoldingPattern : Component
    {
        public readonly List<Transform> planes = new();
        public float radius = 1.8f;
        public float degreesPerSecond = 24f;

        protected override void Update()
        {
            for (int i = 0; i < planes.Count; i++)
            {
                float angle = 90f - 360f / planes.Count * i - degreesPerSecond * Time.time;
                float rad = angle * MathF.PI / 180f;
                planes[i].localPosition = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * radius;
                // Clockwise travel: the nose points 180 degrees round from the radius angle's normal.
                planes[i].localRotation = angle + 180f;
            }
        }
    }
}
