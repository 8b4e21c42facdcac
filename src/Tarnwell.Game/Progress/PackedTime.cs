using System.Globalization;
using Tarnwell.Engine;

namespace Tarnwell.Game.Progress;

/// Stored timestamps: a UTC instant as its ticks with the UTC kind (bit pattern 01) in the top two
/// bits, written as decimal digits. Every reader of a stored timestamp decodes it here.
public static class PackedTime
{
    private const long UtcKindBits = 1L << 62;
    private const long KindMask = unchecked((long)0xC000_0000_0000_0000UL);
    private const long TicksMask = ~KindMask;

    /// What an absent, unreadable or invalid timestamp decodes to.
    public static readonly DateTime Earliest = DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);

    /// Packs a time: a UTC or unspecified time as it stands, a local time converted to UTC first
    /// with the offset of <paramref name="clock"/> (the system time zone when no clock is given).
    public static long Pack(DateTime time, IWallClock? clock = null) => ToUtc(time, clock).Ticks | UtcKindBits;

    /// The instant of a packed value, of UTC kind. A value without the UTC kind bits (0 among them),
    /// or whose ticks lie outside the representable range, gives <see cref="Earliest"/>.
    public static DateTime Unpack(long packed)
    {
        if ((packed & KindMask) != UtcKindBits) return Earliest;
        long ticks = packed & TicksMask;
        if (ticks > DateTime.MaxValue.Ticks) return Earliest;
        return new DateTime(ticks, DateTimeKind.Utc);
    }

    /// The stored text as a number; text that is not a signed 64-bit decimal number gives 0.
    public static long Parse(string? text) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : 0;

    public static string Format(long packed) => packed.ToString(CultureInfo.InvariantCulture);

    /// Stored text straight to the instant.
    public static DateTime Decode(string? text) => Unpack(Parse(text));

    public static string Encode(DateTime time, IWallClock? clock = null) => Format(Pack(time, clock));

    /// A local time is turned into UTC with the clock's current offset from UTC, rounded to whole
    /// minutes (the two readings of the clock are a moment apart); other kinds are taken as UTC.
    public static DateTime ToUtc(DateTime time, IWallClock? clock = null)
    {
        if (time.Kind != DateTimeKind.Local) return DateTime.SpecifyKind(time, DateTimeKind.Utc);
        if (clock == null) return time.ToUniversalTime();
        var offset = TimeSpan.FromMinutes(Math.Round((clock.Now - clock.UtcNow).TotalMinutes));
        long ticks = time.Ticks - offset.Ticks;
        if (ticks < 0) return Earliest;
        if (ticks > DateTime.MaxValue.Ticks) return DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc);
        return new DateTime(ticks, DateTimeKind.Utc);
    }
}
