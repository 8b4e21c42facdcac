using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Simulation;

/// What many runs of one level add up to.
public sealed class LevelStats
{
    /// 0-based position of the level in its list.
    public int LevelIndex { get; init; }
    public string Name { get; init; } = "";
    public GameMode Mode { get; init; }
    public int Runs { get; init; }
    public int Wins { get; init; }
    public double MeanScore { get; init; }
    public double MeanLifelines { get; init; }
    public double MeanTimeLeft { get; init; }
    public double MeanPops { get; init; }
    public double MeanClears { get; init; }
    public double MeanCells { get; init; }
    /// Runs per end reason, indexed by `RunEndReason`.
    public IReadOnlyList<int> EndReasons
    {
        get => _endReasons;
        init => _endReasons = value as int[] ?? value.ToArray();
    }

    private readonly int[] _endReasons = new int[5];

    public double WinRate => Runs == 0 ? 0 : (double)Wins / Runs;

    public int Ended(RunEndReason reason) => _endReasons[(int)reason];

    /// The 95% Wilson score interval of the win rate.
    public (double Low, double High) WinRateInterval => Wilson(Wins, Runs);

    public static (double Low, double High) Wilson(int wins, int runs)
    {
        if (runs <= 0) return (0, 1);
        const double z = 1.959963984540054;
        double n = runs;
        double p = wins / n;
        double z2 = z * z;
        double denominator = 1 + z2 / n;
        double centre = (p + z2 / (2 * n)) / denominator;
        double half = z * Math.Sqrt(p * (1 - p) / n + z2 / (4 * n * n)) / denominator;
        return (Math.Max(0, centre - half), Math.Min(1, centre + half));
    }
}
