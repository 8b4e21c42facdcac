namespace Tarnwell.LevelKit.Simulation;

/// The outcome of one simulated run.
public readonly record struct SimulationResult(bool wasWon, float finalScore, int lifelinesUsed);
