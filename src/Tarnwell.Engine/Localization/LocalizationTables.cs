using System.Globalization;
using System.Text.Json;

namespace Tarnwell.Engine;

/// String tables per locale, looked up asynchronously like a localisation package.
///
/// One JSON file per locale, <c>content/strings/&lt;locale&gt;.json</c> (the file name is the locale):
/// <code>
/// { "tables": { "UI": { "play_button": "Play", "coins_earned": "You earned {0} coins" } } }
/// </code>
/// Texts take arguments as <c>{0}</c>, <c>{1}</c>, ... (composite format, invariant culture);
/// <c>{{</c> and <c>}}</c> are literal braces.
///
/// A lookup tries the current locale, then its language ("pt" for "pt-BR"), then English.
/// Results arrive through the dispatcher, so the callback runs on the next drain and never
/// inside the call that asked. Load and look up on the main thread.
public sealed class LocalizationTables
{
    public const string DefaultLocale = "en";

    private readonly MainThreadDispatcher _dispatcher;
    private readonly Dictionary<string, Dictionary<string, Dictionary<string, string>>> _locales = new(StringComparer.OrdinalIgnoreCase);

    public LocalizationTables(MainThreadDispatcher dispatcher)
    {
        _dispatcher = dispatcher ?? throw new ArgumentNullException(nameof(dispatcher));
    }

    public string CurrentLocale { get; set; } = DefaultLocale;

    public IReadOnlyCollection<string> Locales => _locales.Keys.Order(StringComparer.Ordinal).ToArray();

    /// Loads every <c>*.json</c> in <paramref name="stringsFolder"/>; broken files are logged and skipped.
    public static LocalizationTables LoadFolder(string stringsFolder, MainThreadDispatcher dispatcher)
    {
        var tables = new LocalizationTables(dispatcher);
        if (!Directory.Exists(stringsFolder))
        {
            Log.Warning($"LocalizationTables: no string tables folder {stringsFolder}");
            return tables;
        }
        foreach (var file in Directory.GetFiles(stringsFolder, "*.json").Order(StringComparer.Ordinal))
            tables.LoadFile(file);
        return tables;
    }

    /// Loads one locale file; returns false (and logs) when it cannot be used.
    public bool LoadFile(string path)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"LocalizationTables: could not read {path}: {ex.Message}");
            return false;
        }
        return AddLocale(Path.GetFileNameWithoutExtension(path), json, path);
    }

    /// Adds (or replaces) the tables of <paramref name="locale"/> from JSON text.
    /// Entries that are not strings are logged and skipped; a file that is not the
    /// expected shape is refused as a whole.
    public bool AddLocale(string locale, string json, string sourceName)
    {
        ArgumentException.ThrowIfNullOrEmpty(locale);
        var tables = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(json, JsonOptions.Document);
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("tables", out var root)
                || root.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"LocalizationTables: {sourceName}: field \"tables\" must be an object");
                return false;
            }
            foreach (var table in root.EnumerateObject())
            {
                if (table.Value.ValueKind != JsonValueKind.Object)
                {
                    Log.Error($"LocalizationTables: {sourceName}: field \"tables.{table.Name}\" must be an object");
                    continue;
                }
                var entries = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (var entry in table.Value.EnumerateObject())
                {
                    if (entry.Value.ValueKind == JsonValueKind.String) entries[entry.Name] = entry.Value.GetString()!;
                    else Log.Error($"LocalizationTables: {sourceName}: field \"tables.{table.Name}.{entry.Name}\" must be a string");
                }
                tables[table.Name] = entries;
            }
        }
        catch (JsonException ex)
        {
            Log.Error($"LocalizationTables: {sourceName} is not valid JSON (line {ex.LineNumber + 1}): {ex.Message}");
            return false;
        }
        _locales[locale] = tables;
        return true;
    }

    /// The raw (unformatted) text, looked up synchronously.
    public bool TryGetString(string table, string key, out string text)
    {
        foreach (var locale in LookupOrder())
        {
            if (_locales.TryGetValue(locale, out var tables)
                && tables.TryGetValue(table, out var entries)
                && entries.TryGetValue(key, out text!))
                return true;
        }
        text = "";
        return false;
    }

    public void GetLocalizedString(string table, string key, Action<LocalizedResult> done) =>
        GetLocalizedString(table, key, null, done);

    /// Looks up and formats a text; <paramref name="done"/> runs on the dispatcher's next drain
    /// with the text, or with an error for a missing table or key or a bad format string.
    public void GetLocalizedString(string table, string key, object?[]? args, Action<LocalizedResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var result = Resolve(table, key, args);
        _dispatcher.Post(() => done(result));
    }

    private LocalizedResult Resolve(string? table, string? key, object?[]? args)
    {
        if (string.IsNullOrEmpty(table) || string.IsNullOrEmpty(key))
            return LocalizedResult.Failure("table and key must not be empty");
        if (!TryGetString(table, key, out var text))
        {
            var hasTable = LookupOrder().Any(l => _locales.TryGetValue(l, out var t) && t.ContainsKey(table));
            return LocalizedResult.Failure(hasTable
                ? $"no entry \"{key}\" in table \"{table}\" (locale \"{CurrentLocale}\")"
                : $"no table \"{table}\" (locale \"{CurrentLocale}\")");
        }
        // Without arguments the text comes back as written: callers that fill placeholders themselves
        // ("{0}" in a goal text) look it up that way.
        if (args == null || args.Length == 0) return LocalizedResult.Success(text);
        try
        {
            return LocalizedResult.Success(string.Format(CultureInfo.InvariantCulture, text, args));
        }
        catch (FormatException ex)
        {
            return LocalizedResult.Failure($"entry \"{key}\" in table \"{table}\" cannot be formatted with {args?.Length ?? 0} argument(s): {ex.Message}");
        }
    }

    private IEnumerable<string> LookupOrder()
    {
        var locale = string.IsNullOrEmpty(CurrentLocale) ? DefaultLocale : CurrentLocale;
        yield return locale;
        var dash = locale.IndexOf('-');
        if (dash > 0) yield return locale[..dash];
        if (!locale.Equals(DefaultLocale, StringComparison.OrdinalIgnoreCase)) yield return DefaultLocale;
    }
}
