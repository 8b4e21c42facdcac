using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Simulation;

/// The checks a recipe must pass before it is simulated.
public static class SimulationRecipeCheck
{
    /// The most holding-pattern slots a simulated level may have; the simulator sizes its buffers by it.
    public const int MaxSlots = 64;

    /// Null when the recipe can be played, else what is wrong with it.
    /// A window of a single value and gates at 0 are playable.
    public static string? Problem(LevelRecipe recipe)
    {
        if (recipe == null) return "no recipe";
        int min = recipe.minPlaneValue, max = recipe.maxPlaneValue;
        if (min < 5)
            return $"minPlaneValue {min} is below 5, so planes could carry no passengers";
        if (max < min)
            return $"plane window {min}..{max} is inverted (maxPlaneValue below minPlaneValue)";
        // Capacities are the multiples of 5 inside the window; an empty set would be dealt from outside it.
        if ((min + 4) / 5 > max / 5)
            return $"plane window {min}..{max} holds no multiple of 5";
        if (float.IsNaN(recipe.timeLimit))
            return "timeLimit is not a number";
        if (recipe.maxPlanesInPattern < 0 || recipe.maxPlanesInPattern > MaxSlots)
            return $"maxPlanesInPattern {recipe.maxPlanesInPattern} is outside 0..{MaxSlots}";
        return null;
    }

    /// The checks of a recipe the command reports on: besides being playable, a finite, sane clock (an endless
    /// one would only stop at the step cap, and its scores could not be written).
    public static string? ReportProblem(LevelRecipe recipe)
    {
        if (Problem(recipe) is string problem) return problem;
        if (!float.IsFinite(recipe.timeLimit))
            return $"timeLimit {recipe.timeLimit} is not a number of seconds";
        if (recipe.timeLimit > LevelValidator.MaxSaneTime)
            return $"timeLimit {recipe.timeLimit} s is above {LevelValidator.MaxSaneTime} s";
        return null;
    }

    public static void Validate(LevelRecipe recipe)
    {
        string? problem = Problem(recipe);
        if (problem != null) throw new InvalidRecipeException(problem);
    }
}
