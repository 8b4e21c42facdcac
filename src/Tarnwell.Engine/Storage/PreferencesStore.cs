using System.Text;
using System.Text.Json;
using System.Text.Unicode;
using Tarnwell.Levels;

namespace Tarnwell.Engine;

/// A key-value store of int, float and string values, kept in one JSON file.
///
/// Reads see unsaved writes; nothing reaches the disk before <see cref="Save"/>.
/// A value read as another type than it was written gives the caller's default, and is not lost:
/// when the key is then written with the caller's type, the old value stays in the file beside it
/// (<c>"kept"</c>) until the key is deleted.
///
/// File format (values keep their type, so ints stay ints):
/// <code>
/// { "version": 1, "entries": { "TotalCoins": { "type": "int", "value": 120 },
///                              "SoundVolume": { "type": "float", "value": 0.5 },
///                              "SelectedSaga": { "type": "string", "value": "saga_1" },
///                              "Lives": { "type": "int", "value": 3, "kept": { "type": "string", "value": "3" } } } }
/// </code>
/// Non-finite floats are written as the strings "NaN", "Infinity" and "-Infinity".
///
/// Saving goes through <see cref="DurableFile"/> (temp file flushed, the current file kept as
/// <c>name.bak</c>, rename), so a crash at any point leaves either the old or the new file complete.
/// Loading sets a corrupt file (not JSON, not UTF-8, a malformed entry) aside as
/// <c>name.corrupt-yyyyMMddTHHmmssZ</c> (never overwritten or deleted) and falls back to the backup.
/// A file that exists but cannot be read (permissions) is not corrupt: it is left where it is, the
/// backup is not loaded over it, and the store runs empty without saving, so it is never overwritten.
/// Each kind of trouble is reported once in <see cref="Problems"/>, for the game to tell the player.
public sealed class PreferencesStore
{
    private const int FormatVersion = 1;

    private readonly object _gate = new();
    private readonly object _saveGate = new();
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly Func<DateTime> _utcNow;
    private readonly FileSystem _files;
    private readonly List<SaveProblem> _problems = new();

    /// Why saving is off, when a save would overwrite a file that must be kept (one that could not
    /// be read, or a corrupt one that could not be moved aside).
    private string? _saveBlockedBy;

    private PreferencesStore(string? filePath, Func<DateTime>? utcNow, FileSystem? files)
    {
        FilePath = filePath;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        _files = files ?? FileSystem.Real;
    }

    /// The main file, or null for an in-memory store.
    public string? FilePath { get; }

    public string? BackupPath => FilePath == null ? null : DurableFile.BackupPathFor(FilePath);

    public string? TempPath => FilePath == null ? null : DurableFile.TempPathFor(FilePath);

    /// Where the last load took its values from.
    public PreferencesLoadSource LoadedFrom { get; private set; } = PreferencesLoadSource.Empty;

    /// False when saving is off for this run (see the class notes); <see cref="Save"/> then returns false.
    public bool CanSave => _saveBlockedBy == null;

    /// The troubles met so far, at most one of each kind, oldest first.
    public IReadOnlyList<SaveProblem> Problems
    {
        get
        {
            lock (_problems) return _problems.ToArray();
        }
    }

    /// How many problems <see cref="Problems"/> holds; cheap enough to ask every frame.
    public int ProblemCount
    {
        get
        {
            lock (_problems) return _problems.Count;
        }
    }

    /// Called after each step of a save; tests throw from it to simulate a crash between steps.
    internal Action<PreferencesSaveStep>? SaveStepHook { get; set; }

    /// A store that never touches the disk; <see cref="Save"/> succeeds and does nothing.
    public static PreferencesStore InMemory() => new(null, null, null);

    /// Opens the store kept in <paramref name="filePath"/> and loads it (see the class notes).
    /// <paramref name="utcNow"/> stamps the names of set-aside files; <paramref name="files"/> is the disk.
    public static PreferencesStore Open(string filePath, Func<DateTime>? utcNow = null, FileSystem? files = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        var store = new PreferencesStore(Path.GetFullPath(filePath), utcNow, files);
        store.Load();
        return store;
    }

    public int GetInt(string key, int defaultValue = 0) => TryGet(key, EntryKind.Int, out var e) ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => TryGet(key, EntryKind.Float, out var e) ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") => TryGet(key, EntryKind.String, out var e) ? e.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry(EntryKind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Set(key, new Entry(EntryKind.Float, 0, value, null));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Entry(EntryKind.String, 0, 0f, value));
    }

    /// The entry under <paramref name="key"/> when it has the kind asked for. One of another kind is
    /// marked, so that writing the key later keeps it in the file instead of dropping it.
    private bool TryGet(string key, EntryKind kind, out Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        bool firstMismatch;
        lock (_gate)
        {
            if (!_entries.TryGetValue(key, out entry)) return false;
            if (entry.Kind == kind) return true;
            firstMismatch = !entry.ReadAsOther;
            if (firstMismatch) _entries[key] = entry with { ReadAsOther = true };
        }
        if (firstMismatch && FilePath != null)
        {
            var detail = $"\"{key}\" holds {KindName(entry.Kind)} value, read as {KindName(kind)}; it is kept in the file";
            Log.Warning("PreferencesStore: " + detail);
            Report(SaveProblemKind.ValueKept, FilePath, detail);
        }
        return false;
    }

    private static string KindName(EntryKind kind) => kind switch
    {
        EntryKind.Int => "an int",
        EntryKind.Float => "a float",
        _ => "a string",
    };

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
            Log.Error($"PreferencesStore: not saving: {_saveBlockedBy}");
            return false;
        }
        byte[] bytes;
        lock (_gate) bytes = Serialize(_entries);

        try
        {
            DurableFile.Write(filePath, bytes, _files, KeepAsBackup, step => SaveStepHook?.Invoke((PreferencesSaveStep)step));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"PreferencesStore: could not save {filePath}: {ex.Message}");
            Report(SaveProblemKind.CannotWrite, filePath, ex.Message);
            return false;
        }
    }

    /// The current file becomes the backup only when it still reads; one damaged since it was
    /// loaded is set aside instead, and the older, good backup stays. One that has become unreadable
    /// stops the save: it would be replaced unseen.
    private bool KeepAsBackup(string filePath)
    {
        switch (TryRead(filePath, out _, out var error))
        {
            case ReadResult.Read:
                return true;
            case ReadResult.Unreadable:
                throw new IOException($"{filePath} cannot be read ({error}); it is not replaced");
            default:
                SetAside(filePath, error);
                if (_saveBlockedBy != null) throw new IOException("the damaged file could not be moved aside");
                return false;
        }
    }

    private void Report(SaveProblemKind kind, string path, string detail)
    {
        lock (_problems)
        {
            if (_problems.Exists(p => p.Kind == kind)) return;
            _problems.Add(new SaveProblem(kind, path, detail));
        }
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            // A value no reader could take stays in the file beside the one written over it.
            if (_entries.TryGetValue(key, out var old))
                entry = entry with { Kept = old.Kept ?? (old.ReadAsOther && old.Kind != entry.Kind ? SerializeEntry(old) : null) };
            _entries[key] = entry;
        }
    }

    private void Load()
    {
        var path = FilePath!;
        var backup = BackupPath!;

        // A save that never reached its rename (a kill, a full disk); the main file is still the last complete save.
        foreach (var leftover in DurableFile.RemoveLeftovers(path, _files))
            Log.Warning($"PreferencesStore: ignoring unfinished save {leftover}");

        bool setAside = false;
        foreach (var (file, source) in new[] { (path, PreferencesLoadSource.MainFile), (backup, PreferencesLoadSource.Backup) })
        {
            if (!_files.FileExists(file)) continue;
            switch (TryRead(file, out var values, out var error))
            {
                case ReadResult.Read:
                    Adopt(values, source);
                    if (source == PreferencesLoadSource.Backup)
                    {
                        Log.Warning($"PreferencesStore: loaded {values.Count} keys from backup {backup}");
                        Report(SaveProblemKind.RestoredFromBackup, path, $"loaded {values.Count} keys from {backup}");
                    }
                    return;
                case ReadResult.Unreadable:
                    // Not corrupt: the file may hold the newest progress. Loading the backup over it
                    // and saving would replace it.
                    _saveBlockedBy = $"{file} cannot be read ({error}); it is left as it is";
                    Log.Error($"PreferencesStore: {_saveBlockedBy}. Starting without the saved progress; nothing will be saved this run");
                    Report(SaveProblemKind.Unreadable, file, error);
                    Adopt(new Dictionary<string, Entry>(), PreferencesLoadSource.Unreadable);
                    return;
                default:
                    SetAside(file, error);
                    setAside = true;
                    break;
            }
        }
        if (setAside && _saveBlockedBy == null) Report(SaveProblemKind.SetAside, path, "no usable backup; starting with no saved preferences");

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
        if (_saveBlockedBy != null) return;
        var target = DurableFile.SetAsidePathFor(path, _utcNow().ToUniversalTime(), _files);
        try
        {
            _files.Move(path, target, overwrite: false);
            Log.Error($"PreferencesStore: {path} is corrupt ({error}); moved it to {target}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _saveBlockedBy = $"the corrupt file {path} could not be set aside";
            Log.Error($"PreferencesStore: {path} is corrupt ({error}) and could not be moved aside: {ex.Message}");
            Report(SaveProblemKind.CannotWrite, path, ex.Message);
        }
    }

    private enum ReadResult
    {
        Read,
        Corrupt,
        Unreadable,
    }

    private ReadResult TryRead(string path, out Dictionary<string, Entry> values, out string error)
    {
        values = new Dictionary<string, Entry>(StringComparer.Ordinal);
        byte[] bytes;
        try
        {
            bytes = _files.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = ex.Message;
            return ReadResult.Unreadable;
        }
        return Parse(bytes, values, out error) ? ReadResult.Read : ReadResult.Corrupt;
    }

    private static bool Parse(byte[] bytes, Dictionary<string, Entry> values, out string error)
    {
        if (bytes.Length == 0)
        {
            error = "empty file";
            return false;
        }

        var span = bytes.AsMemory();
        if (span.Span.StartsWith(Encoding.UTF8.Preamble)) span = span[3..];
        // The JSON reader checks the bytes of a string only when the string is read.
        if (!Utf8.IsValid(span.Span))
        {
            error = "not valid UTF-8";
            return false;
        }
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
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            error = "not valid JSON: " + ex.Message;
            return false;
        }
        error = "";
        return true;
    }

    private static bool TryReadEntry(JsonElement e, out Entry entry)
    {
        if (!TryReadValue(e, out entry)) return false;
        if (e.TryGetProperty("kept", out var kept)) entry = entry with { Kept = kept.GetRawText() };
        return true;
    }

    private static bool TryReadValue(JsonElement e, out Entry entry)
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
                w.WritePropertyName(key);
                WriteEntry(w, entries[key]);
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static void WriteEntry(Utf8JsonWriter w, in Entry e)
    {
        w.WriteStartObject();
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
        if (e.Kept != null)
        {
            w.WritePropertyName("kept");
            w.WriteRawValue(e.Kept, skipInputValidation: true);
        }
        w.WriteEndObject();
    }

    /// One entry as the file holds it (without any value kept beside it).
    private static string SerializeEntry(Entry e)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer)) WriteEntry(w, e with { Kept = null });
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private enum EntryKind
    {
        Int,
        Float,
        String,
    }

    /// <c>Kept</c>: the JSON of an earlier value of another type that no reader could take.
    /// <c>ReadAsOther</c>: a reader asked for another type (in memory only).
    private readonly record struct Entry(EntryKind Kind, int Int, float Float, string? Text, string? Kept = null, bool ReadAsOther = false);
}
