/*
 * Checks how daily-streak and rewarded-ad times are packed into a number, saved as decimal text
 * and read back. The number has the layout of .NET's DateTime.ToBinary for UTC: ticks in the low
 * 62 bits and the kind in the top two. Some tests go through the player store and its file, others
 * call PackedTime directly. Unusable text loads as 0, and a number that is no valid UTC date
 * decodes to the earliest time, so bad saves give a usable value and not an exception.
 */
using System.Globalization;
using Tarnwell.Engine;
using Tarnwell.Game.Progress;

namespace Tarnwell.Game.Tests.Progress;

public sealed class PackedTimeTests
{
    /// <summary>
    /// The odd seconds and milliseconds would expose any rounding in storage.
    /// </summary>
    private static readonly DateTime Claim = new(2027, 5, 14, 21, 37, 5, 123, DateTimeKind.Utc);

    [Fact]
    public void A_streak_claim_is_stored_as_ticks_plus_two_to_the_62_and_loads_back_to_the_same_instant()
    {
        using var game = ProgressGame.Start();

        game.Player.SetDailyStreakData(3, Claim);
        game.Restart();

        string expected = (Claim.Ticks + (1L << 62)).ToString(CultureInfo.InvariantCulture);
        Assert.Equal(expected, game.ReadFile().GetString("LastStreakClaimTimestamp"));
        Assert.Equal(3, game.Player.DailyStreakDay);
        var back = PackedTime.Unpack(game.Player.LastStreakClaimTimestamp);
        Assert.Equal(Claim, back);
        // DateTime equality ignores the kind, so it needs its own check.
        Assert.Equal(DateTimeKind.Utc, back.Kind);
    }

    [Fact]
    public void A_local_time_is_converted_to_utc_with_the_games_clock_before_packing()
    {
        using var game = ProgressGame.Start();
        game.Host.WallClock.UtcNow = Claim;
        // Local time is then 14:37:05, seven hours behind the claim. Packing must undo the offset
        // of the game's clock, not that of the machine running the test.
        game.Host.WallClock.LocalOffset = TimeSpan.FromHours(-7);

        game.Player.SetRewardedAdData(2, Time.Now);

        Assert.Equal(DateTimeKind.Local, Time.Now.Kind);
        Assert.Equal(Claim, PackedTime.Unpack(game.Player.LastRewardedAdTimestamp));
        Assert.Equal(PackedTime.Encode(Claim), game.ReadFile().GetString("LastAdTimestamp"));
    }

    /// <summary>
    /// A fraction and a number too long for 64 bits are refused whole; "12.5" does not become 12.
    /// </summary>
    [Theory]
    [InlineData("not a date")]
    [InlineData("")]
    [InlineData("12.5")]
    [InlineData("99999999999999999999999")]
    public void Text_that_is_not_a_number_loads_as_zero(string stored)
    {
        using var game = ProgressGame.Start(seed: s =>
        {
            s.SetString("LastStreakClaimTimestamp", stored);
            s.SetString("LastAdTimestamp", stored);
        });

        Assert.Equal(0, game.Player.LastStreakClaimTimestamp);
        Assert.Equal(0, game.Player.LastRewardedAdTimestamp);
        Assert.Equal(PackedTime.Earliest, PackedTime.Unpack(game.Player.LastStreakClaimTimestamp));
    }

    /// <summary>
    /// A valid value needs the UTC kind bits and ticks in range. For example, 7767064994427387904
    /// minus 2^62 is 3155378976000000000, one tick past the last date. The largest signed number
    /// has the UTC bits too, but its ticks are far out of range.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-1")]
    [InlineData("1")]                                // no kind bits
    [InlineData("9223372036854775807")]              // every bit set
    [InlineData("-9223372036854775808")]             // local kind bits
    [InlineData("4611686018427387903")]              // unspecified kind, largest ticks
    [InlineData("7767064994427387904")]              // UTC kind bits with ticks past the last representable
    [InlineData("13835058055282163712")]             // too large for a signed number
    public void Numbers_that_are_not_a_packed_utc_date_decode_as_the_earliest_time(string stored)
    {
        using var game = ProgressGame.Start(seed: s => s.SetString("LastStreakClaimTimestamp", stored));

        var decoded = PackedTime.Unpack(game.Player.LastStreakClaimTimestamp);

        Assert.Equal(DateTime.MinValue, decoded);
        Assert.Equal(DateTimeKind.Utc, decoded.Kind);
        Assert.Equal(PackedTime.Earliest, PackedTime.Decode(stored));
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(1L)]
    [InlineData(638_000_000_000_000_000L)]
    [InlineData(3_155_378_975_999_999_999L)]   // the last representable tick
    public void Packing_round_trips_every_representable_utc_time(long ticks)
    {
        var time = new DateTime(ticks, DateTimeKind.Utc);

        long packed = PackedTime.Pack(time);

        // Zero ticks packs to 2^62, so the earliest real time stays distinct from a stored 0.
        Assert.Equal(time.ToBinary(), packed);
        Assert.Equal(time, PackedTime.Decode(PackedTime.Format(packed)));
    }
}
