using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Tests.Simulation;

/// Hands out scripted integers in order and fails on a draw outside its range or past its script,
/// so a test also proves which draws the code makes.
public sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<int> _values;
    private readonly int? _repeat;

    public ScriptedRandom(params int[] values) : this(null, values) { }

    private ScriptedRandom(int? repeat, int[] values)
    {
        _values = new Queue<int>(values);
        _repeat = repeat;
    }

    /// Gives `values` first, then `repeat` for ever.
    public static ScriptedRandom ThenRepeat(int repeat, params int[] values) => new(repeat, values);

    /// Draws for planes as the simulator deals them: capacity step (capacity / 5), then colour.
    public static int[] Planes(params (int Capacity, GateColor Color)[] planes) =>
        planes.SelectMany(p => new[] { p.Capacity / 5, (int)p.Color }).ToArray();

    /// The integer draw that the simulator reads as the roll `r` in [0, 1).
    public static int Roll(double r) => (int)(r * (1 << 24));

    public int Draws { get; private set; }

    public int Remaining => _values.Count;

    public int Range(int minInclusive, int maxExclusive)
    {
        int value = _values.Count > 0
            ? _values.Dequeue()
            : _repeat ?? throw new InvalidOperationException($"unscripted draw in [{minInclusive}, {maxExclusive})");
        if (value < minInclusive || value >= maxExclusive)
            throw new InvalidOperationException($"scripted {value} is outside [{minInclusive}, {maxExclusive})");
        Draws++;
        return value;
    }

    public float Range(float minInclusive, float maxInclusive) =>
        throw new InvalidOperationException("the simulator draws no floats");

    public float Value => throw new InvalidOperationException("the simulator draws no floats");
}
