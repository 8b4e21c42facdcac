using System.Text.Json;

namespace Tarnwell.Levels;

/// Thrown when a recipe or saga file cannot be read; the message names the file and the field.
public sealed class RecipeFormatException : Exception
{
    public RecipeFormatException(string message, Exception? inner = null) : base(message, inner) { }
}

/// Reads and writes recipes as JSON, fields in their declared order, enums by name, through compile-time
/// metadata (no reflection).
public static class RecipeJson
{
    public static JsonSerializerOptions Options => LevelJsonContext.Default.Options;

    public static string Write(LevelRecipe recipe) => JsonSerializer.Serialize(recipe, LevelJsonContext.Default.LevelRecipe);

    public static string WriteList(IEnumerable<LevelRecipe> recipes) =>
        JsonSerializer.Serialize(recipes as List<LevelRecipe> ?? recipes.ToList(), LevelJsonContext.Default.ListLevelRecipe);

    /// Reads one recipe. `source` names the file in error messages; a key the recipe does not have is ignored.
    public static LevelRecipe Read(string json, string source = "recipe")
    {
        try
        {
            return RecipeReader.Read(System.Text.Encoding.UTF8.GetBytes(json));
        }
        catch (RecipeFieldException e)
        {
            string field = e.Field.Length > 0 ? $"field '{e.Field}': " : "";
            throw new RecipeFormatException($"{source}: {field}{e.Message}", e);
        }
        catch (ContentJsonException e)
        {
            throw new RecipeFormatException($"{source}: not valid JSON: {e.Message}", e);
        }
    }

    /// Reads a recipe list: either a JSON array of recipes, or an object with a "levelRecipes" array (a saga file).
    /// Throws on the first thing that cannot be read; `SagaFile` reads the rest of a file past a broken level.
    public static List<LevelRecipe> ReadList(string json, string source = "recipes") => ToList(SagaFile.Read(json, source));

    public static List<LevelRecipe> ReadList(ReadOnlySpan<byte> json, string source) => ToList(SagaFile.Read(json, source));

    public static List<LevelRecipe> ReadListFile(string path) => ToList(SagaFile.ReadFile(path));

    public static LevelRecipe ReadFile(string path) => Read(File.ReadAllText(path), Path.GetFileName(path));

    private static List<LevelRecipe> ToList(SagaFile file)
    {
        foreach (var issue in file.Issues)
            if (issue.IsError) throw new RecipeFormatException(Describe(issue));
        if (file.Saga is { hasLevelRecipes: false })
            throw new RecipeFormatException($"{file.Source}: field 'levelRecipes' is missing or not a list");
        // With no error every entry was read.
        var recipes = new List<LevelRecipe>(file.Levels.Count);
        foreach (var level in file.Levels) recipes.Add(level!);
        return recipes;
    }

    /// An issue of a read as one line: the file, the recipe's place in the list and the field.
    public static string Describe(ValidationIssue issue)
    {
        string where = issue.Level is int level ? $"levelRecipes[{level - 1}]: " : "";
        string field = issue.Field.Length > 0 ? $"field '{issue.Field}': " : "";
        return $"{issue.File}: {where}{field}{issue.Message}";
    }
}
