using System.Text.Json;
using System.Text.Json.Nodes;
using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Commands;

/// A recipe file as the command found it: a single recipe, a list of recipes, or a saga file whose other fields
/// are kept when the recipes are written back.
internal sealed class RecipeFile
{
    public required List<LevelRecipe> Recipes { get; init; }
    private JsonObject? _saga;
    private bool _single;

    public static RecipeFile Read(string json, string source)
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
            throw new RecipeFormatException($"{source}: not valid JSON ({e.Message})", e);
        }

        if (root is JsonObject obj && !obj.ContainsKey("levelRecipes"))
            return new RecipeFile { Recipes = [RecipeJson.Read(json, source)], _single = true };
        return new RecipeFile { Recipes = RecipeJson.ReadList(json, source), _saga = root as JsonObject };
    }

    public static RecipeFile Of(List<LevelRecipe> recipes) => new() { Recipes = recipes };

    public string Write()
    {
        if (_single && Recipes.Count == 1) return RecipeJson.Write(Recipes[0]) + "\n";
        string list = RecipeJson.WriteList(Recipes);
        if (_saga == null) return list + "\n";
        var saga = (JsonObject)_saga.DeepClone();
        saga["levelRecipes"] = JsonNode.Parse(list);
        return saga.ToJsonString(RecipeJson.Options) + "\n";
    }
}
