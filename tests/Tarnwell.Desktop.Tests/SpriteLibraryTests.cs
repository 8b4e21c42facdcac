/*
 * Tests how sprites are found in a folder tree, described by atlas files or taken from loose PNGs,
 * and how their textures are loaded and decoded. Each test writes small files into its own
 * temporary folder, builds a SpriteLibrary or TextureLoader over them, and checks the sprites, the
 * pixels and the logged lines. The files must be written before the library is built. The log sink
 * is attached in the constructor and removed in Dispose, so each test sees its own messages.
 */
using System.Numerics;
using Tarnwell.Engine;

namespace Tarnwell.Desktop.Tests;

public sealed class SpriteLibraryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's files or
    /// log lines.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("tarnwell-sprites-").FullName;
    private readonly MemoryLogSink _log = new();

    public SpriteLibraryTests() => Log.AddThreadSink(_log);

    public void Dispose()
    {
        Log.RemoveThreadSink(_log);
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Creates missing parent folders and writes a blank image with one white pixel at (0, 0),
    /// which the last test reads back.
    /// </summary>
    private void WritePng(string relative, int w, int h)
    {
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var image = ImageData.Blank(w, h);
        image.SetPixel(0, 0, Color.White);
        PngWriter.Write(image, path);
    }

    /// <summary>
    /// Also used to put text under a .png name, which gives a file that can't be decoded.
    /// </summary>
    private void WriteText(string relative, string text)
    {
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Fact]
    public void Atlas_sprites_share_one_texture_with_their_rects_pivots_and_borders()
    {
        WritePng("field/field.png", 128, 64);
        WriteText("field/field.atlas.json", """
            { "pixelsPerUnit": 50,
              "sprites": [
                { "name": "runway", "rect": [0, 0, 64, 32] },
                { "name": "gate", "rect": [64, 0, 64, 64], "pivot": [0.5, 0], "pixelsPerUnit": 128, "border": [8, 4, 8, 4] },
              ] }
            """);
        // The atlas gives 50 pixels per unit and gate overrides it with 128, while runway leaves
        // out pivot and border to show the defaults. The comma after the last sprite has to be
        // accepted.
        var library = new SpriteLibrary(_root);

        var runway = library.Get("runway")!;
        var gate = library.Get("gate")!;

        Assert.Same(runway.texture, gate.texture);
        Assert.Equal((128, 64), (runway.texture.width, runway.texture.height));
        Assert.Equal(new Rect(0, 0, 64, 32), runway.rect);
        Assert.Equal(new Vector2(0.5f, 0.5f), runway.pivot);
        // World size is pixels divided by pixels per unit: 64 / 50 = 1.28 wide and 32 / 50 = 0.64
        // high.
        Assert.Equal(new Vector2(64 / 50f, 32 / 50f), runway.worldSize);
        Assert.Equal(new Vector2(0.5f, 0f), gate.pivot);
        Assert.Equal(128f, gate.pixelsPerUnit);
        Assert.Equal(new Border(8, 4, 8, 4), gate.border);
        Assert.Same(runway, library.Get("runway"));
        // The atlas lists its sprites in the order of the file.
        Assert.Equal(new[] { "runway", "gate" }, library.GetAtlas("field").Select(s => s.name));
    }

    [Fact]
    public void A_loose_png_is_one_centred_sprite_named_after_its_file()
    {
        WritePng("ui/coin.png", 40, 20);
        var library = new SpriteLibrary(_root);

        var coin = library.Get("coin")!;

        Assert.Equal(new Rect(0, 0, 40, 20), coin.rect);
        // A loose PNG gets 100 pixels per unit, so 40 x 20 pixels become 0.4 x 0.2 units.
        Assert.Equal(new Vector2(0.4f, 0.2f), coin.worldSize);
        Assert.NotNull(coin.texture.rgba);
        // Four bytes for each pixel, 3200 in all.
        Assert.Equal(40 * 20 * 4, coin.texture.rgba!.Length);
    }

    [Fact]
    public void Pngs_are_decoded_only_when_one_of_their_sprites_is_asked_for()
    {
        WritePng("a.png", 4, 4);
        WritePng("b.png", 4, 4);
        var reads = new List<string>();
        // The loader reads files through this delegate, so the list records each file opened for
        // its pixels.
        var library = new SpriteLibrary(_root, new TextureLoader(path => { reads.Add(Path.GetFileName(path)); return File.ReadAllBytes(path); }));

        Assert.True(library.Contains("a") && library.Contains("b"));
        // Building the library and asking whether it contains a name must not open an image; the
        // two calls to Get below then cause a single read.
        Assert.Empty(reads);
        library.Get("a");
        library.Get("a");
        Assert.Equal(new[] { "a.png" }, reads);
    }

    [Theory]
    [InlineData("""{ "sprites": [ { "name": "x", "rect": [0, 0, 8] } ] }""", "sprites[0].rect")]
    [InlineData("""{ "sprites": [ { "rect": [0, 0, 8, 8] } ] }""", "sprites[0].name")]
    [InlineData("""{ "sprites": {} }""", "sprites")]
    [InlineData("""{ "pixelsPerUnit": 0, "sprites": [] }""", "pixelsPerUnit")]
    [InlineData("""{ "sprites": [ { "name": "x", "rect": [0, 0, 8, 8], "border": [1, 1, -1, 1] } ] }""", "sprites[0].border")]
    [InlineData("""{ "sprites": [ """, "atlas.json")]
    public void A_broken_atlas_is_logged_with_its_file_and_field_and_left_out(string json, string field)
    {
        // The image itself is valid, so the error can only come from the atlas text.
        WritePng("bad/bad.png", 8, 8);
        WriteText("bad/bad.atlas.json", json);
        WritePng("good.png", 8, 8);
        var library = new SpriteLibrary(_root);

        Assert.NotNull(library.Get("good"));
        Assert.Null(library.Get("x"));
        // The PNG of a broken atlas is not offered as a loose sprite instead, so its file name
        // finds nothing either.
        Assert.Null(library.Get("bad"));
        // The message names the file and the path of the faulty field, such as sprites[0].rect.
        // Text that breaks off early has no field to name, so that case looks for the file name
        // only.
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("bad.atlas.json") && l.Message.Contains(field));
    }

    [Fact]
    public void A_sprite_outside_its_texture_is_refused_and_the_others_load()
    {
        WritePng("atlas.png", 32, 32);
        // The second rectangle starts at x 16 and is 32 wide, so it ends at 48, past the 32-pixel
        // texture, while its height fits. Only that sprite is dropped.
        WriteText("atlas.atlas.json", """{ "sprites": [ { "name": "in", "rect": [0, 0, 32, 32] }, { "name": "out", "rect": [16, 16, 32, 8] } ] }""");
        var library = new SpriteLibrary(_root);

        Assert.NotNull(library.Get("in"));
        Assert.Null(library.Get("out"));
        Assert.True(_log.Contains("sprite 'out' rect [16, 16, 32, 8] is outside the 32x32 texture", LogLevel.Error));
    }

    [Fact]
    public void Missing_names_and_unreadable_pngs_give_null_and_one_line_each()
    {
        WriteText("broken.png", "not a png");
        var library = new SpriteLibrary(_root);

        Assert.Null(library.Get("nothing"));
        // Asked for twice on purpose: the count below shows that a missing name is logged the
        // first time only.
        Assert.Null(library.Get("nothing"));
        Assert.Null(library.Get("broken"));
        Assert.Equal(1, _log.Count("no sprite named 'nothing'"));
        Assert.Equal(1, _log.Count("broken.png"));
    }

    [Fact]
    public void The_first_of_two_sprites_with_one_name_is_kept()
    {
        WritePng("a/plane.png", 4, 4);
        WritePng("b/plane.png", 8, 8);
        var library = new SpriteLibrary(_root);

        // The two files differ in width, so 4 shows that the sprite came from folder a and the one
        // in b was passed over with a warning.
        Assert.Equal(4, library.Get("plane")!.texture.width);
        Assert.True(_log.Contains("sprite 'plane'", LogLevel.Warning));
    }

    [Fact]
    public void The_loader_gives_one_texture_per_file()
    {
        WritePng("t.png", 2, 2);
        var loader = new TextureLoader();

        // The second path has an extra "." segment, so the loader must bring paths to one form
        // before it looks for a loaded texture.
        Assert.Same(loader.Load(Path.Combine(_root, "t.png")), loader.Load(Path.Combine(_root, ".", "t.png")));
        Assert.Null(loader.Load(Path.Combine(_root, "missing.png")));
        Assert.True(_log.Contains("missing.png", LogLevel.Error));
    }

    [Fact]
    public void A_png_damaged_past_its_header_has_its_size_but_no_pixels_and_one_line()
    {
        WritePng("torn.png", 16, 8);
        var path = Path.Combine(_root, "torn.png");
        // A PNG starts with an 8-byte signature and a 25-byte header chunk, 33 bytes together.
        // Keeping 40 leaves the size readable but cuts into the chunk that follows.
        File.WriteAllBytes(path, File.ReadAllBytes(path)[..40]);
        var texture = new TextureLoader().Load(path);

        Assert.NotNull(texture);
        Assert.Equal((16, 8), (texture!.width, texture.height));
        // Loading reads the size and reports nothing; the damage shows when the pixels are first
        // asked for. The second read gives null again without another log line.
        Assert.Equal(0, _log.Count("torn.png"));
        Assert.Null(texture.rgba);
        Assert.Null(texture.rgba);
        Assert.Equal(1, _log.Count("torn.png"));
    }

    [Fact]
    public void Pixels_set_before_they_are_first_read_replace_the_undecoded_ones()
    {
        WritePng("t.png", 2, 2);
        var texture = new TextureLoader().Load(Path.Combine(_root, "t.png"))!;
        // Setting null counts as setting the pixels, so the read below must return null and not
        // decode the file after all.
        texture.rgba = null;

        Assert.Null(texture.rgba);
        // A new loader is needed, since the same one would hand back the texture it already gave
        // for this file. The first byte is the red part of the white pixel at (0, 0).
        var released = new TextureLoader().Load(Path.Combine(_root, "t.png"))!;
        Assert.Equal(Color.White.R8, released.rgba![0]);
    }
}
