namespace Tarnwell.LevelKit.Simulation;

/// What a run did besides its result: the clock at the end, the counts of each mode and why it ended.
/// `timeLeft` is the raw clock (it may be 0 or below); pops, clears and cells count only in their modes.
public readonly record struct SimulationDetail(
    float timeLeft,
    int steps,
    int popperPops,
    int exactClears,
    int cellsFilled,
    RunEndReason endReason);
