using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tarnwell.Levels;

namespace Tarnwell.LevelKit.Commands;

/// A recipe file as the command found it: a single recipe, a list of recipes, or a saga file whose other fields
/// are kept when the recipes are written back.
internal sealed class RecipeFile
{
    public required List<LevelRecipe> Recipes { get; init; }
    private string? _sagaJson;
    private bool _single;

    public static RecipeFile Read(string json, string source) => Read(Encoding.UTF8.GetBytes(json), source);

    /// Reads the file; throws a RecipeFormatException naming the file, the level and the field when any part
    /// of it cannot be read.
    public static RecipeFile Read(byte[] json, string source)
    {
        var shape = JsonShape.Of(json);
        bool saga = shape.IsObject && shape.Keys.Any(SagaFile.SagaFields.Contains);
        if (shape.IsObject && !saga)
        {
            if (shape.Keys.Count == 0) throw new RecipeFormatException($"{source}: holds an empty object, not a recipe, a recipe list or a saga");
            return new RecipeFile { Recipes = [RecipeJson.Read(Encoding.UTF8.GetString(json), source)], _single = true };
        }
        var recipes = RecipeJson.ReadList(json, source);
        return new RecipeFile { Recipes = recipes, _sagaJson = saga ? Encoding.UTF8.GetString(json) : null };
    }

    public static RecipeFile Of(List<LevelRecipe> recipes) => new() { Recipes = recipes };

    public string Write()
    {
        if (_single && Recipes.Count == 1) return RecipeJson.Write(Recipes[0]) + "\n";
        string list = RecipeJson.WriteList(Recipes);
        if (_sagaJson == null) return list + "\n";
        // The saga's other fields are kept as authored; only its recipe list is replaced.
        var saga = (JsonObject)JsonNode.Parse(_sagaJson, documentOptions: new JsonDocumentOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            MaxDepth = ContentLimits.MaxDepth,
        })!;
        saga["levelRecipes"] = JsonNode.Parse(list);
        return saga.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
    }
}
