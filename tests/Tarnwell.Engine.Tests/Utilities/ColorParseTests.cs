/*
 * Checks which strings Color.TryParseHtml takes as colours and which bytes they give. The accepted
 * forms are # with 3, 4, 6 or 8 hex digits, and a set of names; letter case and outer blanks do
 * not matter. For other input it must return false, and ParseHtml then gives back the caller's
 * fallback.
 */
namespace Tarnwell.Engine.Tests.Utilities;

public sealed class ColorParseTests
{
    /// <summary>
    /// Short forms double each digit, so #F0A8 becomes FF 00 AA 88, and a form without alpha digits
    /// gets FF. Lime is the full 00FF00, while green is 008000.
    /// </summary>
    [Theory]
    [InlineData("#3D7F9F", 0x3D, 0x7F, 0x9F, 0xFF)]
    [InlineData("#3d7f9f", 0x3D, 0x7F, 0x9F, 0xFF)]
    [InlineData("#3D7F9F80", 0x3D, 0x7F, 0x9F, 0x80)]
    [InlineData("#F0A", 0xFF, 0x00, 0xAA, 0xFF)]
    [InlineData("#F0A8", 0xFF, 0x00, 0xAA, 0x88)]
    [InlineData("#00000000", 0, 0, 0, 0)]
    [InlineData("#FFFFFFFF", 255, 255, 255, 255)]
    [InlineData("  #123456 ", 0x12, 0x34, 0x56, 0xFF)]
    [InlineData("red", 255, 0, 0, 255)]
    [InlineData("RED", 255, 0, 0, 255)]
    [InlineData("Cyan", 0, 255, 255, 255)]
    [InlineData("darkblue", 0, 0, 0xA0, 255)]
    [InlineData("lightblue", 0xAD, 0xD8, 0xE6, 255)]
    [InlineData("grey", 0x80, 0x80, 0x80, 255)]
    [InlineData("gray", 0x80, 0x80, 0x80, 255)]
    [InlineData("orange", 0xFF, 0xA5, 0, 255)]
    [InlineData("brown", 0xA5, 0x2A, 0x2A, 255)]
    [InlineData("lime", 0, 255, 0, 255)]
    [InlineData("green", 0, 0x80, 0, 255)]
    [InlineData("magenta", 255, 0, 255, 255)]
    [InlineData("fuchsia", 255, 0, 255, 255)]
    [InlineData("teal", 0, 0x80, 0x80, 255)]
    public void Html_colours_parse_to_their_bytes(string text, int r, int g, int b, int a)
    {
        Assert.True(Color.TryParseHtml(text, out var color));
        Assert.Equal((r, g, b, a), (color.R8, color.G8, color.B8, color.A8));
    }

    /// <summary>
    /// "#+12345" and "# 12345" have an accepted length, but a sign or blank is no hex digit; number
    /// parsing that tolerates them would let such strings through.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12")]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#123456789")]
    [InlineData("#GGGGGG")]
    [InlineData("#+12345")]
    [InlineData("# 12345")]
    [InlineData("3D7F9F")]
    [InlineData("0x3D7F9F")]
    [InlineData("rosybrown")]
    [InlineData("red ish")]
    [InlineData("#3D7F9F#")]
    public void Anything_else_is_not_a_colour(string? text)
    {
        Assert.False(Color.TryParseHtml(text, out _));
        Assert.Equal(Color.Gray, Color.ParseHtml(text, Color.Gray));
    }

    [Fact]
    public void Every_name_in_the_palette_parses()
    {
        var names = "red cyan blue darkblue lightblue purple yellow lime fuchsia white silver grey gray black orange brown maroon green olive navy teal aqua magenta";
        Assert.All(names.Split(' '), n => Assert.True(Color.TryParseHtml(n, out _), n));
    }

    [Fact]
    public void A_colour_written_by_ToString_parses_back()
    {
        // Four different bytes expose swapped channels or a lost alpha, and the White fallback
        // keeps a failed parse from matching.
        var color = Color.FromBytes(1, 2, 3, 4);
        Assert.Equal(color, Color.ParseHtml(color.ToString(), Color.White));
    }
}
