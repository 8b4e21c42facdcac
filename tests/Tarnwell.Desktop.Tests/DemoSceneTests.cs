/*
 * Runs the demo scene without a window and checks what it draws and how it reacts. The constructor
 * installs the sprites, registers and loads the scene and runs one frame into a RecordingRenderer;
 * the drawing tests read that frame, while the others tap or step the host further.
 * SpriteLibrary.Current is static, so Dispose clears it and the class belongs to the scene
 * collection.
 */
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game;

namespace Tarnwell.Desktop.Tests;

/// The demo scene with the shipped sprites, drawn through a renderer that records what it is given.
[Collection(SceneTestCollection.Name)]
public sealed class DemoSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingRenderer _renderer = new();

    public DemoSceneTests()
    {
        SpriteLibrary.Current = new SpriteLibrary(ContentPaths.FindForApplication().Resolve("sprites"));
        // Registration has to come before LoadScene, which finds the scene by its name.
        GameScenes.RegisterAll(_host.Runtime);
        _host.LoadScene(DemoScene.Name);
        // Tap and Step are not handed this renderer, so its lists hold the calls of this one
        // frame.
        _host.Runtime.RunFrame(HeadlessHost.FrameSeconds, _renderer);
    }

    public void Dispose()
    {
        SpriteLibrary.Current = null;
        _host.Dispose();
    }

    [Fact]
    public void Every_registered_scene_has_its_own_build_index_and_the_first_scene_is_among_them()
    {
        using var scenes = new GameRuntime();
        GameScenes.RegisterAll(scenes);

        var registered = scenes.RegisteredScenes.ToList();
        Assert.True(scenes.HasScene(GameScenes.FirstScene));
        Assert.True(scenes.HasScene(DemoScene.Name));
        Assert.True(scenes.HasScene(SceneNames.Game));
        // A scene whose index another one took could only be loaded by name.
        Assert.All(registered, s => Assert.True(scenes.HasScene(s.name)));
        // Distinct drops repeats, so indices 0, 1, 2, 2 would count 3 against 4 scenes and fail.
        Assert.Equal(registered.Count, registered.Select(s => s.buildIndex).Distinct().Count());
        Assert.Contains(registered, s => s.name == DemoScene.Name);
        // A second GameRuntime was built above, so the host's own is made current again before the
        // test ends and Dispose runs.
        _host.Runtime.MakeCurrent();
    }

    /// <summary>
    /// The gates stand 340 apart, with the middle one at x 540, half the canvas width of 1080.
    /// </summary>
    [Theory]
    [InlineData(DemoScene.BlueHex, 200f)]
    [InlineData(DemoScene.RedHex, 540f)]
    [InlineData(DemoScene.YellowHex, 880f)]
    public void Gates_are_drawn_in_their_colours_along_the_bottom(string hex, float screenX)
    {
        var colour = Color.ParseHtml(hex, Color.Clear);

        // Single fails on no match and on two. Tint and sprite must both fit, so another quad in
        // the gate's colour does not count.
        var gate = Assert.Single(_renderer.Quads, q => q.tint == colour && q.sprite == "gate");

        Assert.Equal(screenX, gate.centre.X, 1);
        Assert.Equal(280f, gate.centre.Y, 1);
        Assert.Equal(240f, gate.size.X, 1);
    }

    [Fact]
    public void Every_sprite_of_the_scene_comes_from_one_atlas_texture()
    {
        Assert.True(_renderer.Quads.Count > 10);
        Assert.Single(_renderer.Quads.Select(q => q.texture).Distinct());
        Assert.Contains(_renderer.Texts, t => t == "Tarnwell");
    }

    [Fact]
    public void Pressing_play_changes_the_hint()
    {
        var hint = SceneObject.Find(DemoScene.HintObject)!.GetComponent<Label>()!;
        // Checked before the tap, so that the later text is known to come from the tap.
        Assert.Equal(DemoScene.ReadyHint, hint.text);

        _host.Tap(new Vector2(540f, 640f));

        Assert.Equal(DemoScene.PressedHint, hint.text);
    }

    [Fact]
    public void Planes_circle_clockwise()
    {
        var plane = SceneObject.Find("Plane0")!.transform;
        var centre = SceneObject.Find("HoldingPattern")!.transform.position;
        var before = plane.position - centre;

        _host.Step(1.0);

        var after = plane.position - centre;
        // The cross product's sign gives the turning direction. With y pointing up, going from (1,
        // 0) to (0, -1) gives 1 * -1 - 0 * 0 = -1, which is clockwise. This holds only while the
        // step covers less than half a turn; beyond that the sign flips.
        float cross = before.X * after.Y - before.Y * after.X;
        Assert.True(cross < 0f, $"plane moved from {before} to {after}");
    }

    private sealed class RecordingRenderer : IRenderer
    {
        public readonly List<(Texture texture, string sprite, Color tint, Vector2 centre, Vector2 size)> Quads = new();
        public readonly List<string> Texts = new();

        public void DrawQuad(Texture texture, Rect source, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Color tint, Vector2 uv0, Vector2 uv1)
        {
            // Name the sprite by its source rectangle in the shipped atlas.
            string sprite = source.width == 128 && source.height == 128 ? "gate" : "";
            // The centre is the mean of the four corners and the size is measured along two edges,
            // so both stay right for a rotated quad.
            Quads.Add((texture, sprite, tint, (bl + br + tr + tl) / 4f, new Vector2(Vector2.Distance(bl, br), Vector2.Distance(bl, tl))));
        }

        public void DrawTriangle(Texture texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color tint) { }

        public void DrawText(FontAsset? font, string text, Vector2 topLeft, float size, Color color, float spacing) => Texts.Add(text);

        /// <summary>
        /// Uses the headless metrics, so text gets a size without a font being loaded.
        /// </summary>
        public Vector2 MeasureText(FontAsset? font, string text, float size, float spacing) => HeadlessTextMetrics.Measure(text, size, spacing);

        public void SetClip(Rect? clip) { }
    }
}
