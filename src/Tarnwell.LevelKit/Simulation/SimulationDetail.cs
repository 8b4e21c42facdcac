namespace Tarnwell.LevelKit.Simulation;

/// What a run did besides its result: the clock at the end, the counts of each mode and why it ended.
/// `timeLeft` is the raw clock (it may be 0 or below); pops, clears and cells count only in their modes.
/// `planesUsed` counts the planes that left the holding pattern, landed or thrown away by a reroll (Classic
/// and Exact Match; 0 in the modes that play no planes).
public readonly record struct SimulationDetail(
    float timeLeft,
    int steps,
    int popperPops,
    int exactClears,
    int cellsFilled,
    RunEndReason endReason,
    int planesUsed = 0);
