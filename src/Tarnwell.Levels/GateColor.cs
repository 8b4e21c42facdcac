namespace Tarnwell.Levels;

/// Colour of gates, planes, sequence tasks and bingo items; also the key of per-colour gate tables.
public enum GateColor
{
    Blue = 0,
    Red = 1,
    Yellow = 2,
}
