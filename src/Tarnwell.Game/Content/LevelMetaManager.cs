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

    /// Loads the catalogue from a sagas folder: "catalogue.json" lists the saga files in order. Every file is
    /// checked by the shared level rules and each finding is logged once, naming the file, level and field. A
    /// saga whose own record is broken, or whose identifier an earlier saga holds, is left out; the others load.
    public static LevelMetaManager LoadFromFolder(string sagasFolder, Func<string, Sprite?>? icons = null, Func<string, ThemeData?>? themes = null)
    {
        var catalogue = new LevelMetaManager();
        var list = CatalogueFile.ReadFile(Path.Combine(sagasFolder, "catalogue.json"));
        foreach (var issue in list.Issues) Report(issue);

        string themeFolder = Path.Combine(Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(sagasFolder))) ?? "", "themes");
        var options = new ValidationOptions
        {
            ThemeExists = Directory.Exists(themeFolder) ? name => File.Exists(Path.Combine(themeFolder, name + ".json")) : null,
        };
        var ids = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var name in list.Files)
        {
            var saga = FromFile(SagaFile.ReadFile(Path.Combine(sagasFolder, name)), options, ids, icons, themes);
            if (saga != null) catalogue.allSagas.Add(saga);
        }
        return catalogue;
    }

    /// Reads one saga file's text; null (logged) when the saga is left out.
    public static SagaData? ReadSaga(string json, string source, Func<string, Sprite?>? icons = null, Func<string, ThemeData?>? themes = null) =>
        FromFile(SagaFile.Read(json, source), new ValidationOptions(), new Dictionary<string, string>(StringComparer.Ordinal), icons, themes);

    /// The saga of a read file, or null when it is left out. A broken level ends the saga before it: the level
    /// index is the key of saved stars, so the levels after it keep their places (and their stars) for when the
    /// file is fixed rather than moving up one.
    private static SagaData? FromFile(SagaFile file, ValidationOptions options, Dictionary<string, string> ids,
        Func<string, Sprite?>? icons, Func<string, ThemeData?>? themes)
    {
        var issues = LevelValidator.CheckFile(file, options);
        if (file.Saga == null && !file.Unreadable)
            issues.Add(new ValidationIssue(file.Source, null, "", IssueSeverity.Error, "holds a recipe list, not a saga"));
        else if (LevelValidator.DuplicateId(file, ids) is ValidationIssue duplicate) issues.Add(duplicate);
        foreach (var issue in issues) Report(issue);

        var record = file.Saga;
        if (record == null || issues.Any(i => i.IsError && i.Level == null))
        {
            Log.Error($"Saga file skipped: {file.Source}");
            return null;
        }
        int playable = 0;
        while (playable < file.Levels.Count && file.Levels[playable] != null
               && !issues.Any(i => i.IsError && i.Level == playable + 1))
            playable++;
        if (playable == 0)
        {
            Log.Error($"Saga file skipped: {file.Source}: its first level is broken");
            return null;
        }
        if (playable < file.Levels.Count)
            Log.Error($"{file.Source}: level {playable + 1} is broken; the saga ends after level {playable} ({file.Levels.Count - playable} levels left out)");

        var saga = new SagaData
        {
            sagaName = record.sagaName ?? "",
            sagaID = record.sagaID ?? "",
            sagaDescription = record.sagaDescription ?? "",
            sagaIconName = record.sagaIcon ?? "",
            themeName = record.themeData ?? "",
            isWeeklyEventOnly = record.isWeeklyEventOnly,
            isUnlockedByDefault = record.isUnlockedByDefault,
            coinCostToUnlock = record.coinCostToUnlock,
            levelRecipes = file.Levels.Take(playable).Select(l => l!).ToList(),
        };
        if (saga.sagaIconName.Length > 0) saga.sagaIcon = icons?.Invoke(saga.sagaIconName);
        if (saga.themeName.Length > 0)
        {
            saga.themeData = themes?.Invoke(saga.themeName);
            if (saga.themeData == null && themes != null) Log.Warning($"{file.Source}: theme '{saga.themeName}' not found");
        }
        for (int i = 0; i < saga.levelRecipes.Count; i++)
            if (saga.levelRecipes[i].name.Length == 0) saga.levelRecipes[i].name = $"{saga.sagaID}_Level_{i + 1:00}";
        return saga;
    }

    private static void Report(ValidationIssue issue)
    {
        if (issue.IsError) Log.Error(issue.ToString());
        else Log.Warning(issue.ToString());
    }
}
