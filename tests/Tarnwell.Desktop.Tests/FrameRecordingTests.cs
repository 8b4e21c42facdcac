/*
 * Records whole scenes through RaylibRenderer and checks the drawing steps: how often the texture
 * changes, whether a frame repeats the one before, and what is marked opaque. The constructor sets
 * up sprites, fonts, preferences and scenes around a HeadlessHost. A test then picks a level or
 * scene, loads it, runs it for some seconds and inspects the DrawList of one more frame. The
 * sprite library and the start-up level are statics, which Dispose resets and the collection at
 * the end guards against parallel use.
 */
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game;
using Tarnwell.Game.Play;

namespace Tarnwell.Desktop.Tests;

/// The real scenes recorded by the window's renderer (textures in memory, the shipped fonts), as the
/// window would draw them.
[Collection(SceneTestCollection.Name)]
public sealed class FrameRecordingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RaylibRenderer _renderer;
    /// <summary>
    /// A preferences folder per test instance keeps progress saved by one test from changing what
    /// the next one draws.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tarnwell-frames-" + Guid.NewGuid().ToString("N"));

    public FrameRecordingTests()
    {
        var content = ContentPaths.FindForApplication();
        SpriteLibrary.Current = new SpriteLibrary(content.Resolve("sprites"));
        string regular = content.Resolve("fonts/DejaVuSans.ttf"), bold = content.Resolve("fonts/DejaVuSans-Bold.ttf");
        // Sprites cached by the game outlive one renderer; each test's renderer uploads them again.
        _renderer = new RaylibRenderer(DesktopHost.CanvasSize, regular, bold, new MemoryTextureStore()) { KeepPixelsAfterUpload = true };
        var (r, b) = RaylibRenderer.RasteriseDefaultFonts(regular, bold);
        _renderer.UseDefaultFonts(r, b);
        _host.Runtime.Preferences = PreferencesStore.Open(Path.Combine(_data, "prefs.json"));
        GameScenes.RegisterAll(_host.Runtime);
    }

    public void Dispose()
    {
        // The host goes first, so no scene is left running when the renderer and the preferences
        // folder are removed.
        _host.Dispose();
        _renderer.Dispose();
        SpriteLibrary.Current = null;
        GameManager.StartupLevelChoice = null;
        try
        {
            Directory.Delete(_data, true);
        }
        catch (IOException)
        {
        }
    }

    private DrawList RecordFrame()
    {
        // BeginFrame starts a new recording, RunFrame steps the game by one fixed frame and draws
        // into it, and only then does Frame hold the finished steps.
        _renderer.BeginFrame(Color.Black);
        _host.Runtime.RunFrame(HeadlessHost.FrameSeconds, _renderer);
        return _renderer.Frame;
    }

    private void Run(double seconds)
    {
        // Counts 60 frames to the second, so Run(8) records 480; the cast cuts off a part frame.
        for (int i = 0; i < (int)(seconds * 60); i++) RecordFrame();
    }

    [Theory]
    [InlineData("VadOruviZedav", 12)]
    [InlineData("VadOruviZedav", 4)]
    public void A_busy_level_frame_draws_from_one_texture(string saga, int level)
    {
        // Set before the load, because the game scene takes its level from this static when it
        // starts.
        GameManager.StartupLevelChoice = (saga, level);
        _host.LoadScene(SceneNames.Game);
        Run(8);

        var frame = RecordFrame();

        // Guards the next check: a nearly empty frame would draw from one texture without proving
        // anything.
        Assert.True(frame.Count > 100, $"only {frame.Count} drawing steps");
        // The first texture counts as a switch, so 1 means that the whole frame uses a single
        // texture.
        Assert.Equal(1, frame.TextureSwitches);
        Assert.False(_renderer.FrameUnchanged, "planes circle, so every frame differs");
    }

    [Fact]
    public void A_busy_level_at_half_detail_draws_from_one_page_under_a_third_of_the_full_size()
    {
        var content = ContentPaths.FindForApplication();
        string regular = content.Resolve("fonts/DejaVuSans.ttf"), bold = content.Resolve("fonts/DejaVuSans-Bold.ttf");
        var store = new MemoryTextureStore();
        using var half = new RaylibRenderer(DesktopHost.CanvasSize, regular, bold, store, 0.5f);
        // The fonts are rasterised at the same 0.5 as the renderer that will use them.
        var (r, b) = RaylibRenderer.RasteriseDefaultFonts(regular, bold, 0.5f);
        half.UseDefaultFonts(r, b);
        GameManager.StartupLevelChoice = ("VadOruviZedav", 12);
        _host.LoadScene(SceneNames.Game);
        DrawList frame = half.Frame;
        // RecordFrame draws into the full-size renderer, so the loop is written out here for the
        // half-size one: 480 frames, or eight seconds.
        for (int i = 0; i < 8 * 60; i++)
        {
            half.BeginFrame(Color.Black);
            _host.Runtime.RunFrame(HeadlessHost.FrameSeconds, half);
            frame = half.Frame;
        }

        Assert.True(frame.Count > 100, $"only {frame.Count} drawing steps");
        Assert.Equal(1, frame.TextureSwitches);
        Assert.Equal(1, half.PageCount);
        var page = Assert.Single(store.Textures);
        Assert.Equal((1024, TexturePages.PageHeightAt(0.5f)), (page.Value.width, page.Value.height));
        // Halving both sides leaves a quarter of the area, 0.25; the limit of 0.3 gives a little
        // room above that.
        Assert.True(page.Value.width * page.Value.height <= TexturePages.PageWidth * TexturePages.PageHeight * 0.3, "the page is not much smaller");
        // Texture coordinates are fractions of the page, so one worked out for a larger page could
        // end up above 1.
        foreach (var c in frame.Items)
            Assert.True(c.u0 is >= 0f and <= 1f && c.v0 is >= 0f and <= 1f && c.u2 is >= 0f and <= 1f && c.v2 is >= 0f and <= 1f, "a quad samples outside its page");
    }

    [Fact]
    public void The_menu_draws_from_one_texture()
    {
        _host.LoadScene(SceneNames.MainMenu);
        Run(2);

        var frame = RecordFrame();

        Assert.True(frame.Count > 50, $"only {frame.Count} drawing steps");
        Assert.Equal(1, frame.TextureSwitches);
    }

    [Fact]
    public void A_still_screen_records_the_same_frame_again_until_the_pointer_changes_it()
    {
        _host.LoadScene(DemoScene.Name);
        // The demo's planes circle; stop them so only the pointer changes the picture.
        _host.Runtime.Clock.timeScale = 0f;
        Run(1);
        // FrameUnchanged compares with the frame before, so the scene first runs for a second to
        // settle and is then recorded once more.
        RecordFrame();
        Assert.True(_renderer.FrameUnchanged);

        // Holds the pointer down where the demo's play button is, the same point that the demo
        // scene test taps.
        _host.Runtime.Pointer.Feed(new Vector2(540f, 640f), true);
        RecordFrame();

        Assert.False(_renderer.FrameUnchanged);
    }

    [Fact]
    public void Opaque_backgrounds_are_marked_so_they_are_drawn_without_blending()
    {
        GameManager.StartupLevelChoice = ("VadOruviZedav", 12);
        _host.LoadScene(SceneNames.Game);
        Run(1);

        var frame = RecordFrame();

        // The tarmac tiles cover the canvas first; plane shadows and labels are blended.
        Assert.Equal(1, frame.Items[0].opaque);
        // Without this check, a renderer that marked every step opaque would pass.
        Assert.Contains(frame.Items.ToArray(), c => c.opaque == 0);
    }
}

/// <summary>
/// Test classes join by giving this name in their Collection attribute. xunit then runs them one
/// after another, and the flag keeps other collections from running beside them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SceneTestCollection
{
    /// Scene tests share the sprite library and the game's start-up statics.
    public const string Name = "scenes";
}
