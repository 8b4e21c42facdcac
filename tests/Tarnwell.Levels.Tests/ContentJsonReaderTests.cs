using System.Text;
using System.Text.Json;

namespace Tarnwell.Levels.Tests;

/// The content reader accepts exactly what the framework's JSON reader accepts with comments and trailing
/// commas allowed, and reads the same tokens and values.
public class ContentJsonReaderTests
{
    // Longer than the reader's stack buffer for texts.
    private const string LongText =
        "0123456789abcdefghijklmnopqrstuvwxyz0123456789abcdefghijklmnopqrstuvwxyz0123456789abcdefghijklmnopqrstuvwxyz" +
        "0123456789abcdefghijklmnopqrstuvwxyz0123456789abcdefghijklmnopqrstuvwxyz0123456789abcdefghijklmnopqrstuvwxyz" +
        "0123456789abcdefghijklmnopqrstuvwxyz0123456789abcdefghijklmnopqrstuvwxyz0123456789abcdefghijklmnopqrstuvwxyz";

    [Theory]
    [InlineData("{}")]
    [InlineData("[]")]
    [InlineData("  {\"a\": 1, \"b\": [true, false, null], \"c\": {\"d\": \"e\"}}  ")]
    [InlineData("[1, -2, 0, -0, 3.25, 1e39, -1E-5, 2147483648, 12.0]")]
    [InlineData("[\"\\\"\\\\\\/\\b\\f\\n\\r\\t\", \"\\u00e9\\ud83d\\ude00\", \"plain é 😀\"]")]
    [InlineData("[\"é\\nété\\\"\", \"a\\tb\\u0041\", \"\\n\"]")]
    [InlineData("{\"ascii key\": \"ascii text\", \"clé\": \"\", \"long\": \"" + LongText + "\", \"long é\": \"é" + LongText + "\"}")]
    [InlineData("// lead\n{ /* inside */ \"a\" : 1, // after\n \"b\": 2, }")]
    [InlineData("[1, 2, ]")]
    [InlineData("\"just text\"")]
    [InlineData("7")]
    [InlineData("{")]
    [InlineData("[1 2]")]
    [InlineData("[1,,2]")]
    [InlineData("[,]")]
    [InlineData("{,}")]
    [InlineData("{\"a\" 1}")]
    [InlineData("{\"a\": }")]
    [InlineData("{1: 2}")]
    [InlineData("[01]")]
    [InlineData("[1.]")]
    [InlineData("[.5]")]
    [InlineData("[1e]")]
    [InlineData("[+1]")]
    [InlineData("[-]")]
    [InlineData("[tru]")]
    [InlineData("[truex]")]
    [InlineData("[nul]")]
    [InlineData("[\"open]")]
    [InlineData("[\"bad \\x escape\"]")]
    [InlineData("[\"\\u12\"]")]
    [InlineData("[\"tab\there\"]")]
    [InlineData("[1] [2]")]
    [InlineData("[1] x")]
    [InlineData("/* never closed")]
    [InlineData("[1 /* never closed ]")]
    [InlineData("]")]
    [InlineData("{\"a\": 1]")]
    [InlineData("[1}")]
    [InlineData("[NaN]")]
    [InlineData("['single']")]
    public void Accepts_and_reads_what_the_framework_reader_does(string json)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(json);
        var expected = FrameworkTokens(bytes);
        var actual = ContentTokens(bytes);
        // Where the text is refused, both refuse it (the framework may read a token or two before it stops).
        if (expected[^1] == "error") Assert.Equal("error", actual[^1]);
        else Assert.Equal(expected, actual);
    }

    [Fact]
    public void Nesting_deeper_than_the_limit_is_refused()
    {
        byte[] ok = Encoding.UTF8.GetBytes(new string('[', ContentLimits.MaxDepth) + new string(']', ContentLimits.MaxDepth));
        byte[] deep = Encoding.UTF8.GetBytes(new string('[', ContentLimits.MaxDepth + 1) + new string(']', ContentLimits.MaxDepth + 1));
        Assert.Equal(2 * ContentLimits.MaxDepth, ContentTokens(ok).Count);
        var e = Assert.Throws<ContentJsonException>(() =>
        {
            var reader = new ContentJsonReader(deep);
            while (reader.Read()) { }
        });
        Assert.Contains($"nested deeper than {ContentLimits.MaxDepth}", e.Message);
        Assert.Equal((1, ContentLimits.MaxDepth + 1), (e.Line, e.Column));
    }

    [Fact]
    public void A_lone_surrogate_escape_reads_as_no_text()
    {
        var reader = new ContentJsonReader("[\"a\\ud800b\"]"u8);
        reader.Read();
        reader.Read();
        try
        {
            reader.GetString();
            Assert.Fail("a lone surrogate was read as text");
        }
        catch (InvalidOperationException) { }
    }

    [Fact]
    public void Skip_passes_a_whole_value()
    {
        var reader = new ContentJsonReader("{\"a\": {\"b\": [1, {\"c\": 2}]}, \"d\": 3}"u8);
        reader.Read();
        reader.Read();
        reader.Skip();
        Assert.Equal(JsonToken.PropertyName, (reader.Read(), reader.TokenType).TokenType);
        Assert.Equal("d", reader.GetString());
    }

    private static List<string> FrameworkTokens(byte[] json)
    {
        var tokens = new List<string>();
        try
        {
            var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            while (reader.Read()) tokens.Add(Describe(reader.TokenType.ToString(), reader.TokenType switch
            {
                JsonTokenType.String or JsonTokenType.PropertyName => reader.GetString(),
                JsonTokenType.Number => Number(reader.TryGetInt32(out int i), i, reader.GetDouble()),
                _ => null,
            }));
        }
        catch (JsonException)
        {
            tokens.Add("error");
        }
        return tokens;
    }

    private static List<string> ContentTokens(byte[] json)
    {
        var tokens = new List<string>();
        try
        {
            var reader = new ContentJsonReader(json);
            while (reader.Read()) tokens.Add(Describe(reader.TokenType.ToString(), reader.TokenType switch
            {
                JsonToken.String or JsonToken.PropertyName => reader.GetString(),
                JsonToken.Number => Number(reader.TryGetInt32(out int i), i, reader.TryGetDouble(out double d) ? d : double.NaN),
                _ => null,
            }));
        }
        catch (ContentJsonException)
        {
            tokens.Add("error");
        }
        return tokens;
    }

    private static string Number(bool isInt, int i, double d) => isInt ? $"int {i}" : $"double {d:R}";

    private static string Describe(string token, string? value) => value == null ? token : $"{token} {value}";
}
