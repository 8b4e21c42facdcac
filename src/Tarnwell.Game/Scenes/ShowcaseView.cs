namespace Tarnwell.Game;

/// What a showcase scene shows.
public enum ShowcaseView
{
    Timer,
    Score,
    GateCounter,
    Bingo,
    Result,
    GateClosed,
    MeterReady,
    GateRefused,
}
