using System.Globalization;
using Tarnwell.Game.Tests.Support;
using Xunit.Abstractions;

namespace Tarnwell.Game.Tests.Soak;

[LongRunning]
public sealed class RandomTapSoakTests
{
    /// Rounds over every shipped level, and the most game-scene seconds per level and round: the suite
    /// plays a short sample, bench/soak/soak.sh a long one.
    public const string RoundsVariable = "TARNWELL_SOAK_ROUNDS";
    public const string SecondsVariable = "TARNWELL_SOAK_SECONDS";

    private readonly ITestOutputHelper _output;

    public RandomTapSoakTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Random_taps_on_every_shipped_level_throw_nothing_and_never_take_coins_or_stars_away()
    {
        int rounds = Setting(RoundsVariable, 1);
        int seconds = Setting(SecondsVariable, 45);
        var levels = RandomTapSoak.ShippedLevels();
        Assert.NotEmpty(levels);
        var total = new SoakReport();
        for (int round = 0; round < rounds; round++)
        {
            // The levels of a round play side by side, each in a runtime of its own with a seed of its own;
            // their reports are added in level order, so the faults read the same however the threads ran.
            var reports = new SoakReport[levels.Count];
            int r = round;
            Parallel.For(0, levels.Count, i =>
            {
                var (saga, index) = levels[i];
                reports[i] = new RandomTapSoak(seed: 1000 + r * 100_003 + i).Play(saga, index, seconds);
            });
            foreach (var report in reports) total.Add(report);
            _output.WriteLine($"round {round + 1}: {total}");
        }
        foreach (var fault in total.Faults.Take(20)) _output.WriteLine(fault);
        Assert.True(total.Faults.Count == 0, string.Join("\n", total.Faults.Take(20)));
        // A run ends early when the taps reach the menu; most play on to their time.
        Assert.True(total.LevelSeconds >= levels.Count * seconds * rounds / 2.0, $"too little was played: {total}");
        Assert.True(total.LevelsEnded > 0, $"no level came to an end: {total}");
    }

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : fallback;
}
