using System.Globalization;
using System.Text;
using System.Text.Json;
using Tarnwell.Levels;

namespace Tarnwell.Engine;

/// A key-value store of int, float and string values, kept in one JSON file.
///
/// Reads see unsaved writes; nothing reaches the disk before <see cref="Save"/>.
/// A value read as another type than it was written gives the caller's default.
///
/// File format (values keep their type, so ints stay ints):
/// <code>
/// { "version": 1, "entries": { "TotalCoins": { "type": "int", "value": 120 },
///                              "SoundVolume": { "type": "float", "value": 0.5 },
///                              "SelectedSaga": { "type": "string", "value": "saga_1" } } }
/// </code>
/// Non-finite floats are written as the strings "NaN", "Infinity" and "-Infinity".
///
/// Saving writes <c>name.tmp</c> in the same folder and flushes it to disk, copies the current
/// file to <c>name.bak</c>, then renames the temp file over the main file. A crash at any point
/// leaves either the old or the new file complete. Loading sets a corrupt file aside as
/// <c>name.corrupt-yyyyMMddTHHmmssZ</c> (never overwritten or deleted) and falls back to the backup.
public sealed class PreferencesStore
{
    private const int FormatVersion = 1;

    private readonly object _gate = new();
    private readonly object _saveGate = new();
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly Func<DateTime> _utcNow;

    /// Set when a corrupt file could not be moved aside; saving then would overwrite it.
    private string? _saveBlockedBy;

    private PreferencesStore(string? filePath, Func<DateTime>? utcNow)
    {
        FilePath = filePath;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    /// The main file, or null for an in-memory store.
    public string? FilePath { get; }

    public string? BackupPath => FilePath == null ? null : DurableFile.BackupPathFor(FilePath);

    public string? TempPath => FilePath == null ? null : DurableFile.TempPathFor(FilePath);

    /// Where the last load took its values from.
    public PreferencesLoadSource LoadedFrom { get; private set; } = PreferencesLoadSource.Empty;

    /// Called after each step of a save; tests throw from it to simulate a crash between steps.
    internal Action<PreferencesSaveStep>? SaveStepHook { get; set; }

    /// A store that never touches the disk; <see cref="Save"/> succeeds and does nothing.
    public static PreferencesStore InMemory() => new(null, null);

    /// Opens the store kept in <paramref name="filePath"/> and loads it (see the class notes).
    /// <paramref name="utcNow"/> stamps the names of set-aside files.
    public static PreferencesStore Open(string filePath, Func<DateTime>? utcNow = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        var store = new PreferencesStore(Path.GetFullPath(filePath), utcNow);
        store.Load();
        return store;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _entries.TryGetValue(key, out var e) && e.Kind == EntryKind.Int ? e.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _entries.TryGetValue(key, out var e) && e.Kind == EntryKind.Float ? e.Float : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _entries.TryGetValue(key, out var e) && e.Kind == EntryKind.String ? e.Text! : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, new Entry(EntryKind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Set(key, new Entry(EntryKind.Float, 0, value, null));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Entry(EntryKind.String, 0, 0f, value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _entries.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) _entries.Remove(key);
    }

    public void DeleteAll()
    {
        lock (_gate) _entries.Clear();
    }

    /// Keys in ordinal order.
    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (_gate) return _entries.Keys.Order(StringComparer.Ordinal).ToArray();
        }
    }

    /// Writes every key to disk atomically. Returns false (and logs) when the disk refuses;
    /// the values stay in memory and the previous file stays as it was.
    public bool Save()
    {
        if (FilePath == null) return true;
        // One save at a time: they share the temp and backup files.
        lock (_saveGate) return SaveLocked(FilePath);
    }

    private bool SaveLocked(string filePath)
    {
        if (_saveBlockedBy != null)
        {
            Log.Error($"PreferencesStore: not saving; the corrupt file {_saveBlockedBy} could not be set aside");
            return false;
        }
        byte[] bytes;
        lock (_gate) bytes = Serialize(_entries);

        try
        {
            DurableFile.Write(filePath, bytes, keepAsBackup: KeepAsBackup, afterStep: step => SaveStepHook?.Invoke((PreferencesSaveStep)step));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"PreferencesStore: could not save {filePath}: {ex.Message}");
            return false;
        }
    }

    /// The current file becomes the backup only when it still reads; one damaged since it was
    /// loaded is set aside instead, and the older, good backup stays.
    private bool KeepAsBackup(string filePath)
    {
        if (TryRead(filePath, out _, out var error)) return true;
        SetAside(filePath, error);
        if (_saveBlockedBy != null) throw new IOException("the damaged file could not be moved aside");
        return false;
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) _entries[key] = entry;
    }

    private void Load()
    {
        var path = FilePath!;
        var backup = BackupPath!;

        // A save that never reached its rename (a kill, a full disk); the main file is still the last complete save.
        foreach (var leftover in DurableFile.RemoveLeftovers(path))
            Log.Warning($"PreferencesStore: ignoring unfinished save {leftover}");

        if (File.Exists(path))
        {
            if (TryRead(path, out var values, out var error))
            {
                Adopt(values, PreferencesLoadSource.MainFile);
                return;
            }
            SetAside(path, error);
        }

        if (File.Exists(backup))
        {
            if (TryRead(backup, out var values, out var error))
            {
                Adopt(values, PreferencesLoadSource.Backup);
                Log.Warning($"PreferencesStore: loaded {values.Count} keys from backup {backup}");
                return;
            }
            SetAside(backup, error);
        }

        Adopt(new Dictionary<string, Entry>(), PreferencesLoadSource.Empty);
        Log.Info($"PreferencesStore: starting with no saved preferences ({path})");
    }

    private void Adopt(Dictionary<string, Entry> values, PreferencesLoadSource source)
    {
        lock (_gate)
        {
            _entries.Clear();
            foreach (var (k, v) in values) _entries[k] = v;
        }
        LoadedFrom = source;
    }

    private void SetAside(string path, string error)
    {
        var stamp = _utcNow().ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, target, overwrite: false);
            Log.Error($"PreferencesStore: {path} is corrupt ({error}); moved it to {target}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _saveBlockedBy = path;
            Log.Error($"PreferencesStore: {path} is corrupt ({error}) and could not be moved aside: {ex.Message}");
        }
    }

    private static bool TryRead(string path, out Dictionary<string, Entry> values, out string error)
    {
        values = new Dictionary<string, Entry>(StringComparer.Ordinal);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = "unreadable: " + ex.Message;
            return false;
        }
        if (bytes.Length == 0)
        {
            error = "empty file";
            return false;
        }

        var span = bytes.AsMemory();
        if (span.Span.StartsWith(Encoding.UTF8.Preamble)) span = span[3..];
        try
        {
            using var doc = JsonDocument.Parse(span);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Object)
            {
                error = "no \"entries\" object";
                return false;
            }
            foreach (var prop in entries.EnumerateObject())
            {
                if (!TryReadEntry(prop.Value, out var entry))
                {
                    error = $"entry \"{prop.Name}\" is malformed";
                    return false;
                }
                values[prop.Name] = entry;
            }
        }
        catch (JsonException ex)
        {
            error = "not valid JSON: " + ex.Message;
            return false;
        }
        error = "";
        return true;
    }

    private static bool TryReadEntry(JsonElement e, out Entry entry)
    {
        entry = default;
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("type", out var type) || !e.TryGetProperty("value", out var value))
            return false;
        switch (type.ValueKind == JsonValueKind.String ? type.GetString() : null)
        {
            case "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                entry = new Entry(EntryKind.Int, i, 0f, null);
                return true;
            case "float" when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f):
                entry = new Entry(EntryKind.Float, 0, f, null);
                return true;
            case "float" when value.ValueKind == JsonValueKind.String && TryParseNonFinite(value.GetString(), out var nf):
                entry = new Entry(EntryKind.Float, 0, nf, null);
                return true;
            case "string" when value.ValueKind == JsonValueKind.String:
                entry = new Entry(EntryKind.String, 0, 0f, value.GetString());
                return true;
            default:
                return false;
        }
    }

    private static bool TryParseNonFinite(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }

    private static byte[] Serialize(Dictionary<string, Entry> entries)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", FormatVersion);
            w.WriteStartObject("entries");
            foreach (var key in entries.Keys.Order(StringComparer.Ordinal))
            {
                var e = entries[key];
                w.WriteStartObject(key);
                switch (e.Kind)
                {
                    case EntryKind.Int:
                        w.WriteString("type", "int");
                        w.WriteNumber("value", e.Int);
                        break;
                    case EntryKind.Float:
                        w.WriteString("type", "float");
                        if (float.IsFinite(e.Float)) w.WriteNumber("value", e.Float);
                        else w.WriteString("value", float.IsNaN(e.Float) ? "NaN" : e.Float > 0 ? "Infinity" : "-Infinity");
                        break;
                    default:
                        w.WriteString("type", "string");
                        w.WriteString("value", e.Text);
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private enum EntryKind
    {
        Int,
        Float,
        String,
    }

    private readonly record struct Entry(EntryKind Kind, int Int, float Float, string? Text);
}
