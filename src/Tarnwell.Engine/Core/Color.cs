/*
 * Holds a colour as four floats and moves it to and from 8-bit channels. Text parsing packs a
 * colour name or hex digits into one 0xRRGGBBAA number, which FromRgba32 splits into bytes and
 * FromBytes divides by 255. In the other direction ToByte rounds each float, and equality, hashing
 * and ToString all work on those bytes. The struct is immutable, so each operation returns a new
 * value.
 */
using System.Globalization;

namespace Tarnwell.Engine;

/// An RGBA colour with components in 0..1.
public readonly struct Color : IEquatable<Color>
{
    public readonly float r, g, b, a;

    /// <summary>
    /// Components are stored as given, without clamping; ToByte limits them only when a byte is
    /// read.
    /// </summary>
    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>
    /// Clamping t keeps the result between x and y: t = 1.5 gives y, not a colour beyond it.
    /// </summary>
    public static Color Lerp(Color x, Color y, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    public byte R8 => ToByte(r);
    public byte G8 => ToByte(g);
    public byte B8 => ToByte(b);
    public byte A8 => ToByte(a);

    /// <summary>
    /// Rounds to the nearest step, then clamps, so 1.2 becomes 306 and then 255. A half goes to the
    /// even number: 0.5 gives 127.5 and then 128, which makes Gray equal to the parsed name "gray"
    /// (0x80).
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// Compares the rounded bytes, so floats that differ by less than a visible step can be equal.
    /// GetHashCode must use the same bytes, or equal colours could land in different dictionary
    /// buckets.
    /// </summary>
    public bool Equals(Color other) => R8 == other.R8 && G8 == other.G8 && B8 == other.B8 && A8 == other.A8;

    public override bool Equals(object? obj) => obj is Color c && Equals(c);

    public override int GetHashCode() => HashCode.Combine(R8, G8, B8, A8);

    public static bool operator ==(Color x, Color y) => x.Equals(y);

    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    public override string ToString() => $"#{R8:X2}{G8:X2}{B8:X2}{A8:X2}";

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
        // Set first, so that every failing return leaves the caller with transparent black.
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
        // Also rejects a lone "#", which passes the digit loop because it has no digits, and
        // values too large for 32 bits.
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;

        switch (hex.Length)
        {
            case 3: // #RGB: each digit doubled
                // "#F80" gives v = 0xF80; the digits become FF, 88 and 00, and with opaque alpha
                // the result is 0xFF8800FF.
                color = FromRgba32(Expand((v >> 8) & 0xF) << 24 | Expand((v >> 4) & 0xF) << 16 | Expand(v & 0xF) << 8 | 0xFF);
                return true;
            case 4: // #RGBA
                color = FromRgba32(Expand((v >> 12) & 0xF) << 24 | Expand((v >> 8) & 0xF) << 16 | Expand((v >> 4) & 0xF) << 8 | Expand(v & 0xF));
                return true;
            case 6:
                // Moves RGB up one byte to make room for alpha: 0xFFA500 becomes 0xFFA500FF.
                color = FromRgba32(v << 8 | 0xFF);
                return true;
            case 8:
                color = FromRgba32(v);
                return true;
            // The digit count decides, not the value, so "#12345" fails although it is a valid
            // number.
            default:
                return false;
        }
    }

    /// The parsed colour, or <paramref name="fallback"/> when the text is not a colour.
    public static Color ParseHtml(string? text, Color fallback) => TryParseHtml(text, out var color) ? color : fallback;

    /// <summary>
    /// Repeats a 4-bit digit in both halves of a byte, 0xA to 0xAA; the input must be 0..15.
    /// </summary>
    private static uint Expand(uint nibble) => nibble << 4 | nibble;

    private static Color FromRgba32(uint rgba) =>
        FromBytes((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
}
