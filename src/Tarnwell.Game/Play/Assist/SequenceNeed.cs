using Tarnwell.Levels;

namespace Tarnwell.Game.Play;

/// One need of the bingo card that a spawned plane may serve.
public sealed class SequenceNeed
{
    public enum Kind
    {
        Exact = 0,
        AtLeast = 1,
        AtMost = 2,
        Color = 3,
    }

    public Kind kind;
    public int value;
    public GateColor color;
    public bool completed;

    /// Whether a plane of this capacity and colour meets the need.
    public bool IsMetBy(int capacity, GateColor planeColor) => kind switch
    {
        Kind.Exact => capacity == value,
        Kind.AtLeast => capacity >= value,
        Kind.AtMost => capacity <= value,
        Kind.Color => planeColor == color,
        _ => false,
    };
}
