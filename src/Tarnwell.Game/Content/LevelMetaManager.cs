using System.Text.Json;
using System.Text.Json.Nodes;
using Tarnwell.Engine;
using Tarnwell.Game.Presentation;
using Tarnwell.Levels;

namespace Tarnwell.Game.Content;

/// The saga catalogue: every saga in catalogue order. One shared instance, loaded by the name "LevelMetaManager".
public sealed class LevelMetaManager
{
    public const string ResourceName = "LevelMetaManager";
    public const string DefaultSagaID = "VadOruviZedav";

    public List<SagaData> allSagas = new();

    private SagaData? _currentSaga;

    /// The saga last found by GetSagaByID.
    public SagaData? CurrentSaga => _currentSaga;

    /// Finds a saga and applies its theme (every call, even when it is already current).
    public SagaData? GetSagaByID(string id)
    {
        var saga = FindSagaByID(id);
        if (saga == null)
        {
            Log.Error("Could not find a saga with ID: " + id);
            return null;
        }
        _currentSaga = saga;
        if (saga.themeData != null)
        {
            if (ThemeManager.Instance.IsAlive()) ThemeManager.Instance!.ApplyTheme(saga.themeData);
            else Log.Warning("ThemeManager is missing; theme '" + saga.themeData.name + "' not applied.");
        }
        else
        {
            Log.Warning("Saga '" + saga.sagaName + "' does not have a ThemeData assigned.");
        }
        return saga;
    }

    /// The first saga whose identifier equals `id` (exact, case-sensitive); no side effect.
    public SagaData? FindSagaByID(string? id)
    {
        if (id == null) return null;
        foreach (var saga in allSagas)
            if (saga != null && string.Equals(saga.sagaID, id, StringComparison.Ordinal)) return saga;
        return null;
    }

    public SagaData? FindDefaultSaga() => FindSagaByID(DefaultSagaID);

    /// Loads the catalogue from a sagas folder: "catalogue.json" lists the saga files in order.
    /// A broken saga file is logged (naming the file and field) and left out; the others load.
    public static LevelMetaManager LoadFromFolder(string sagasFolder, Func<string, Sprite?>? icons = null, Func<string, ThemeData?>? themes = null)
    {
        var catalogue = new LevelMetaManager();
        string listPath = Path.Combine(sagasFolder, "catalogue.json");
        List<string> files;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(listPath), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            files = (root?["sagas"] as JsonArray)?.Select(n => n?.GetValue<string>() ?? "").Where(s => s.Length > 0).ToList()
                    ?? throw new FormatException("field 'sagas' is missing or not a list");
        }
        catch (Exception e) when (e is IOException or JsonException or FormatException or InvalidOperationException or UnauthorizedAccessException)
        {
            Log.Error($"catalogue.json: {e.Message}");
            return catalogue;
        }

        foreach (var file in files)
        {
            string name = Path.GetFileName(file); // catalogue entries are plain file names
            string path = Path.Combine(sagasFolder, name.EndsWith(".json", StringComparison.Ordinal) ? name : name + ".json");
            try
            {
                catalogue.allSagas.Add(ReadSaga(File.ReadAllText(path), Path.GetFileName(path), icons, themes));
            }
            catch (Exception e) when (e is IOException or RecipeFormatException or JsonException or FormatException or InvalidOperationException or UnauthorizedAccessException)
            {
                Log.Error($"Saga file skipped: {e.Message}");
            }
        }
        return catalogue;
    }

    /// Reads one saga file.
    public static SagaData ReadSaga(string json, string source, Func<string, Sprite?>? icons = null, Func<string, ThemeData?>? themes = null)
    {
        JsonObject root;
        try
        {
            root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) as JsonObject
                   ?? throw new RecipeFormatException($"{source}: expected a saga object");
        }
        catch (JsonException e)
        {
            throw new RecipeFormatException($"{source}: not valid JSON ({e.Message})", e);
        }
        var saga = new SagaData
        {
            sagaName = Text(root, "sagaName", source),
            sagaID = Text(root, "sagaID", source),
            sagaDescription = Text(root, "sagaDescription", source),
            sagaIconName = Text(root, "sagaIcon", source),
            themeName = Text(root, "themeData", source),
            isWeeklyEventOnly = Flag(root, "isWeeklyEventOnly", source),
            isUnlockedByDefault = Flag(root, "isUnlockedByDefault", source),
            coinCostToUnlock = Number(root, "coinCostToUnlock", source),
            levelRecipes = RecipeJson.ReadList(json, source),
        };
        if (saga.sagaID.Length == 0) throw new RecipeFormatException($"{source}: field 'sagaID' is empty");
        if (saga.sagaIconName.Length > 0) saga.sagaIcon = icons?.Invoke(saga.sagaIconName);
        if (saga.themeName.Length > 0)
        {
            saga.themeData = themes?.Invoke(saga.themeName);
            if (saga.themeData == null && themes != null) Log.Warning($"{source}: theme '{saga.themeName}' not found");
        }
        for (int i = 0; i < saga.levelRecipes.Count; i++)
            if (saga.levelRecipes[i].name.Length == 0) saga.levelRecipes[i].name = $"{saga.sagaID}_Level_{i + 1:00}";
        return saga;
    }

    private static string Text(JsonObject o, string field, string source)
    {
        var n = o[field];
        if (n == null) return "";
        try
        {
            return n.GetValue<string>();
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            throw new RecipeFormatException($"{source}: field '{field}' must be text");
        }
    }

    private static bool Flag(JsonObject o, string field, string source)
    {
        var n = o[field];
        if (n == null) return false;
        try
        {
            return n.GetValue<bool>();
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            throw new RecipeFormatException($"{source}: field '{field}' must be true or false");
        }
    }

    private static int Number(JsonObject o, string field, string source)
    {
        var n = o[field];
        if (n == null) return 0;
        try
        {
            return n.GetValue<int>();
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            throw new RecipeFormatException($"{source}: field '{field}' must be a whole number");
        }
    }
}
