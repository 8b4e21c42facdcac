/*
 * Builds recipes, profiles and planes for the simulator tests, with defaults so that a test names
 * just the values it depends on.
 */
using Tarnwell.LevelKit.Simulation;
using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Tests.Simulation;

internal static class Recipes
{
    /// <summary>
    /// Takes any mode despite its name; the mode's own settings keep the LevelRecipe defaults.
    /// </summary>
    public static LevelRecipe Classic(int gate = 50, float time = 90f, int min = 10, int max = 35, int planes = 5,
        GameMode mode = GameMode.Classic) => new()
    {
        gameMode = mode,
        timeLimit = time,
        initialGateValue = gate,
        minPlaneValue = min,
        maxPlaneValue = max,
        maxPlanesInPattern = planes,
    };

    /// <summary>
    /// Start and end get the same analysis value, so the skill does not change during a run.
    /// </summary>
    public static PlayerProfile Profile(float analysis = 1f, float think = 0.75f, float congestion = 1f,
        int rerollThreshold = 2, int maxRerolls = 3) => new()
    {
        actionAnalysisTime = new ProgressiveSkill(analysis, analysis),
        initialThinkTime = think,
        gateCongestionDelay = congestion,
        rerollUseThreshold = rerollThreshold,
        maxRerollsToUse = maxRerolls,
    };

    public static GameSimulator.SimulatedPlane Plane(int capacity, GateColor color) => new(capacity, color);
}
