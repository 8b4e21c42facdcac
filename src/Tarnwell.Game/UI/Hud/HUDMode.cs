namespace Tarnwell.Game.UI;

/// How the HUD bar behaves: the time left (markers drop out) or progress (markers stay).
public enum HUDMode
{
    Timer = 0,
    Score = 1,
    GateCounter = 2,
}
