/*
 * Turns level recipes into JSON text and back through one shared set of serializer options.
 * Reading parses the text, fills absent settings records and lists through FillMissing, and then
 * hands the recipe out. ReadList first parses to a node tree, so it can accept two file shapes and
 * name the failing entry by index. JSON errors leave Read and ReadList as RecipeFormatException,
 * with the source name in front and the wording shaped by Describe.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Tarnwell.Levels;

/// Thrown when a recipe or saga file cannot be read; the message names the file and the field.
public sealed class RecipeFormatException : Exception
{
    public RecipeFormatException(string message, Exception? inner = null) : base(message, inner) { }
}

/// Reads and writes recipes as JSON, fields in their declared order, enums by name.
public static class RecipeJson
{
    /// <summary>
    /// Shared by reading and writing, so both sides agree on field handling and enum names.
    /// </summary>
    public static readonly JsonSerializerOptions Options = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        // LevelRecipe keeps its data in public fields, which the serializer ignores unless
        // IncludeFields is set. The named literals let a float arrive as "NaN" or "Infinity";
        // LevelValidator reports such values later.
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        };
        // Integers are accepted for enums even when no member has that value, so an undefined
        // gameMode such as 42 survives reading and is reported by LevelValidator.CheckRecipe.
        o.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: true));
        // Freezes the shared options; a later attempt to change them throws.
        o.MakeReadOnly(populateMissingResolver: true);
        return o;
    }

    public static string Write(LevelRecipe recipe) => JsonSerializer.Serialize(recipe, Options);

    public static string WriteList(IEnumerable<LevelRecipe> recipes) => JsonSerializer.Serialize(recipes.ToList(), Options);

    /// Reads one recipe. `source` names the file in error messages.
    public static LevelRecipe Read(string json, string source = "recipe")
    {
        try
        {
            // The JSON text "null" deserializes to null without an exception, hence the explicit
            // throw. It is not a JsonException, so the catch below lets it through unchanged.
            var recipe = JsonSerializer.Deserialize<LevelRecipe>(json, Options)
                         ?? throw new RecipeFormatException($"{source}: the file holds no recipe");
            recipe.FillMissing();
            return recipe;
        }
        catch (JsonException e)
        {
            throw new RecipeFormatException($"{source}: {Describe(e)}", e);
        }
    }

    /// Reads a recipe list: either a JSON array of recipes, or an object with a "levelRecipes" array (a saga file).
    public static List<LevelRecipe> ReadList(string json, string source = "recipes")
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
        }
        catch (JsonException e)
        {
            throw new RecipeFormatException($"{source}: not valid JSON ({Describe(e)})", e);
        }

        // An array is taken before any object check; a bare JSON null parses to a null root and
        // ends in the last arm.
        JsonArray? array = root switch
        {
            JsonArray a => a,
            JsonObject o when o["levelRecipes"] is JsonArray a => a,
            JsonObject => throw new RecipeFormatException($"{source}: field 'levelRecipes' is missing or not a list"),
            _ => throw new RecipeFormatException($"{source}: expected a list of recipes or a saga file"),
        };

        var list = new List<LevelRecipe>(array.Count);
        for (int i = 0; i < array.Count; i++)
        {
            // A JSON null inside the array is a null node and is refused here too. The index in
            // the message is 0-based.
            if (array[i] is not JsonObject item)
                throw new RecipeFormatException($"{source}: levelRecipes[{i}] is not a recipe");
            try
            {
                var recipe = item.Deserialize<LevelRecipe>(Options)
                             ?? throw new RecipeFormatException($"{source}: levelRecipes[{i}] is empty");
                recipe.FillMissing();
                list.Add(recipe);
            }
            catch (JsonException e)
            {
                throw new RecipeFormatException($"{source}: levelRecipes[{i}]: {Describe(e)}", e);
            }
        }
        return list;
    }

    public static List<LevelRecipe> ReadListFile(string path) => ReadList(File.ReadAllText(path), Path.GetFileName(path));

    public static LevelRecipe ReadFile(string path) => Read(File.ReadAllText(path), Path.GetFileName(path));

    private static string Describe(JsonException e)
    {
        // A path such as "$.timeLimit" becomes "timeLimit".
        string field = string.IsNullOrEmpty(e.Path) ? "" : $"field '{e.Path.TrimStart('$', '.')}': ";
        string message = e.Message;
        // The serializer appends its own path and position to the message; cutting there keeps the
        // field from being named twice.
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut > 0) message = message[..cut];
        return field + message;
    }
}
