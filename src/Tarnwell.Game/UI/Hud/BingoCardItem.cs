using Tarnwell.Levels;

namespace Tarnwell.Game.UI;

/// One slot of the bingo card: a number slot or a colour slot.
public struct BingoCardItem
{
    public bool isNumber;
    public int numberValue;
    public GateColor color;
}
