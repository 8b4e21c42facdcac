/*
 * Covers two ways content reaches the screen: text looked up in a string table, and image bytes
 * decoded into a sprite. The label test loads a locale, lets a LocalizedLabel fill the Label on
 * the same object, and reads the text back from both.
 */
using Tarnwell.Engine;

namespace Tarnwell.Engine.Tests.Core;

public class LocalizedLabelTests
{
    private const string Strings = """{"tables": {"Game": {"level_title": "Level {0}"}}}""";

    /// <summary>
    /// The first key finds "Level {0}" and the second is missing, so "Stage {0}" is used; either
    /// way the argument 7 fills the placeholder.
    /// </summary>
    [Theory]
    [InlineData("level_title", "Level 7")]
    [InlineData("no_such_key", "Stage 7")]
    public void The_label_shows_the_looked_up_string_or_the_fallback(string key, string expected)
    {
        using var w = new World();
        w.Runtime.Localization.AddLocale("en", Strings, "test");
        var obj = new SceneObject("title");
        obj.AddComponent(new Label());
        var localized = obj.AddComponent(new LocalizedLabel { table = "Game", key = key, fallback = "Stage {0}", arguments = new object?[] { 7 } });
        w.Runtime.Spawn(obj);

        w.Host.Step(0.1);

        Assert.Equal(expected, obj.GetComponent<Label>()!.text);
        Assert.Equal(expected, localized.shownText);
    }

    [Fact]
    public void Decoded_bytes_become_a_sprite_and_bad_bytes_an_error()
    {
        var image = ImageData.Blank(4, 2);
        // The random part of the name keeps test runs that overlap from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), $"tarnwell-sprite-{Guid.NewGuid():N}.png");
        try
        {
            PngWriter.Write(image, path);
            Assert.True(SpriteDecoder.TryDecode(File.ReadAllBytes(path), "pic", out var sprite, out _));
            Assert.Equal((4f, 2f), (sprite!.rect.width, sprite.rect.height));
            // Three bytes are no image, and the decoder must report that through its result and
            // error text instead of throwing.
            Assert.False(SpriteDecoder.TryDecode(new byte[] { 1, 2, 3 }, "bad", out var none, out var error));
            Assert.Null(none);
            Assert.NotEmpty(error);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
