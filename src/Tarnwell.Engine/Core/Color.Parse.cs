using System.Globalization;

namespace Tarnwell.Engine;

public readonly partial struct Color
{
    // The colour names authored data may use. darkblue is #0000A0 (the older web value, not CSS's #00008B).
    private static readonly Dictionary<string, uint> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = 0xFF0000FF,
        ["cyan"] = 0x00FFFFFF,
        ["blue"] = 0x0000FFFF,
        ["darkblue"] = 0x0000A0FF,
        ["lightblue"] = 0xADD8E6FF,
        ["purple"] = 0x800080FF,
        ["yellow"] = 0xFFFF00FF,
        ["lime"] = 0x00FF00FF,
        ["fuchsia"] = 0xFF00FFFF,
        ["white"] = 0xFFFFFFFF,
        ["silver"] = 0xC0C0C0FF,
        ["grey"] = 0x808080FF,
        ["gray"] = 0x808080FF,
        ["black"] = 0x000000FF,
        ["orange"] = 0xFFA500FF,
        ["brown"] = 0xA52A2AFF,
        ["maroon"] = 0x800000FF,
        ["green"] = 0x008000FF,
        ["olive"] = 0x808000FF,
        ["navy"] = 0x000080FF,
        ["teal"] = 0x008080FF,
        ["aqua"] = 0x00FFFFFF,
        ["magenta"] = 0xFF00FFFF,
    };

    /// Parses "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" (hex digits in either case) or a colour name
    /// such as "red" (any case). Alpha defaults to opaque. Surrounding whitespace is ignored.
    public static bool TryParseHtml(string? text, out Color color)
    {
        color = Clear;
        if (text == null) return false;
        var s = text.AsSpan().Trim();
        if (s.Length == 0) return false;

        if (s[0] != '#')
        {
            if (!NamedColors.TryGetValue(s.ToString(), out var rgba)) return false;
            color = FromRgba32(rgba);
            return true;
        }

        var hex = s[1..];
        foreach (var c in hex)
            if (!char.IsAsciiHexDigit(c)) return false;
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;

        switch (hex.Length)
        {
            case 3: // #RGB: each digit doubled
                color = FromRgba32(Expand((v >> 8) & 0xF) << 24 | Expand((v >> 4) & 0xF) << 16 | Expand(v & 0xF) << 8 | 0xFF);
                return true;
            case 4: // #RGBA
                color = FromRgba32(Expand((v >> 12) & 0xF) << 24 | Expand((v >> 8) & 0xF) << 16 | Expand((v >> 4) & 0xF) << 8 | Expand(v & 0xF));
                return true;
            case 6:
                color = FromRgba32(v << 8 | 0xFF);
                return true;
            case 8:
                color = FromRgba32(v);
                return true;
            default:
                return false;
        }
    }

    /// The parsed colour, or <paramref name="fallback"/> when the text is not a colour.
    public static Color ParseHtml(string? text, Color fallback) => TryParseHtml(text, out var color) ? color : fallback;

    private static uint Expand(uint nibble) => nibble << 4 | nibble;

    private static Color FromRgba32(uint rgba) =>
        FromBytes((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
}
