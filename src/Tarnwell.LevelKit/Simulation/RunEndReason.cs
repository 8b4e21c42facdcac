namespace Tarnwell.LevelKit.Simulation;

/// Why a simulated run ended.
public enum RunEndReason
{
    /// The level's goal was reached (gates cleared, clears, pops or card cells).
    Goal = 0,
    /// The clock ran out; a win for modes scored at time-out.
    TimeUp = 1,
    /// The player found no move and had no reroll to spend.
    NoMove = 2,
    /// A limited fleet ran out of planes while gates still wanted passengers.
    FleetExhausted = 3,
    /// The run took more steps than the simulator allows and was stopped as a loss.
    StepCap = 4,
}
