using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Commands;

internal static class Describe
{
    /// How a command names a recipe of a file: its asset name, level number, place in the file and mode.
    public static string Recipe(LevelRecipe r, int index)
    {
        string name = string.IsNullOrEmpty(r.name) ? $"recipe {index + 1}" : r.name;
        return $"{name} (level {r.levelNumber}, #{index + 1}, {r.gameMode})";
    }
}
