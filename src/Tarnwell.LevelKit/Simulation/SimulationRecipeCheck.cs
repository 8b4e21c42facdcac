using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Simulation;

/// The checks a recipe must pass before it is simulated.
public static class SimulationRecipeCheck
{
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
        return null;
    }

    public static void Validate(LevelRecipe recipe)
    {
        string? problem = Problem(recipe);
        if (problem != null) throw new InvalidRecipeException(problem);
    }
}
