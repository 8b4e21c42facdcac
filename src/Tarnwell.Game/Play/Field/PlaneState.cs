namespace Tarnwell.Game.Play;

/// Where a plane is in its road from the holding pattern to a gate.
public enum PlaneState
{
    Spawning = 0,
    InHolding = 1,
    Landing = 2,
    OnRunway = 3,
    Taxiing = 4,
    Boarding = 5,
}
