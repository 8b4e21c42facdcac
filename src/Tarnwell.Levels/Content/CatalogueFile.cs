/*
 * Turns a catalogue's JSON into an ordered list of file names plus the issues found on the way.
 * `ReadFile` checks existence and size, then hands the bytes to `Read`, which walks the top-level
 * keys with a `ContentJsonReader` and leaves the list itself to `ReadEntries`. A bad entry costs
 * just that entry, while a fault in the file's structure goes through `Fail`, which empties
 * `Files`. Callers should therefore look at `Issues` before trusting an empty or short list.
 */
using System.Text;

namespace Tarnwell.Levels;

/// The catalogue list ("catalogue.json": {"sagas": ["A.json", ...]}), read without throwing: entries that are
/// not plain file names, repeats and a broken file are issues.
public sealed class CatalogueFile
{
    public string Source { get; }

    /// The saga files in catalogue order, each a plain file name ending in ".json".
    public List<string> Files { get; } = new();

    public List<ValidationIssue> Issues { get; } = new();

    private CatalogueFile(string source) => Source = source;

    /// True when the JSON text looks like a catalogue list rather than a saga or recipe list.
    public static bool LooksLikeCatalogue(ReadOnlySpan<byte> json)
    {
        var shape = JsonShape.Of(json);
        // `IsObject` has to come first: the shape of an empty text has null keys, and `Has` would
        // throw on them.
        return shape.IsObject && shape.Has("sagas") && !shape.Has("levelRecipes");
    }

    public static CatalogueFile ReadFile(string path)
    {
        string source = Path.GetFileName(path);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return Failed(source, "no such file");
            // The size is checked before the bytes are loaded; a file of exactly the limit still
            // passes.
            if (info.Length > ContentLimits.MaxFileBytes) return Failed(source, $"is larger than {ContentLimits.MaxFileBytes / (1024 * 1024)} MB");
            return Read(File.ReadAllBytes(path), source);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Failed(source, $"cannot be read ({e.Message})");
        }
    }

    public static CatalogueFile Read(string json, string source) => Read(Encoding.UTF8.GetBytes(json), source);

    public static CatalogueFile Read(ReadOnlySpan<byte> bytes, string source)
    {
        var file = new CatalogueFile(source);
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        // Checked up front because decoding would quietly turn bad bytes into replacement
        // characters and so change a file name.
        if (SagaFile.InvalidUtf8At(bytes) is int bad) return file.Fail($"is not UTF-8 text (bad byte at offset {bad})");
        try
        {
            var reader = new ContentJsonReader(bytes);
            if (!reader.Read() || reader.TokenType != JsonToken.StartObject) return file.Fail("expected an object with a \"sagas\" list");
            bool listed = false;
            while (reader.Read() && reader.TokenType == JsonToken.PropertyName)
            {
                string name = reader.GetString()!;
                reader.Read();
                if (name != "sagas")
                {
                    file.Issues.Add(new(source, null, name, IssueSeverity.Warning, "is not a catalogue field and is ignored"));
                    // Steps over a whole nested value, so the next `Read` lands on the next key of
                    // the outer object.
                    reader.Skip();
                    continue;
                }
                if (listed) return file.Fail("field 'sagas' is given twice");
                listed = true;
                if (reader.TokenType != JsonToken.StartArray) return file.Fail("field 'sagas' must be a list of file names");
                file.ReadEntries(ref reader);
            }
            // One more `Read` checks the tail: it gives false only if nothing but blanks and
            // comments is left.
            if (reader.Read()) return file.Fail("holds more after its object");
            if (!listed) return file.Fail("field 'sagas' is missing");
        }
        catch (ContentJsonException e)
        {
            return file.Fail($"is not valid JSON: {e.Message}");
        }
        catch (InvalidOperationException e)
        {
            return file.Fail($"is not valid JSON text ({e.Message})");
        }
        return file;
    }

    private void ReadEntries(ref ContentJsonReader reader)
    {
        int index = 0;
        while (reader.Read() && reader.TokenType != JsonToken.EndArray)
        {
            // The index also counts rejected entries, so it matches the place in the file: in [5,
            // "A"] the number is sagas[0] and "A" is sagas[1].
            string field = $"sagas[{index++}]";
            if (reader.TokenType != JsonToken.String)
            {
                Issues.Add(new(Source, null, field, IssueSeverity.Error, "must be a file name"));
                // Without this, the strings of a nested list would be taken as entries and its ']'
                // would end the loop early.
                reader.Skip();
                continue;
            }
            string entry = reader.GetString()!;
            // Entries are plain names of files beside the catalogue; no folders, so nothing outside it is read.
            if (entry.Length == 0 || entry.IndexOfAny(['/', '\\']) >= 0 || entry is "." or "..")
            {
                Issues.Add(new(Source, null, field, IssueSeverity.Error, $"'{entry}' is not a plain file name"));
                continue;
            }
            // The ending is added before the repeat check, so "A" followed by "A.json" counts as a
            // repeat. The test is case-sensitive: "A.JSON" becomes "A.JSON.json".
            string name = entry.EndsWith(".json", StringComparison.Ordinal) ? entry : entry + ".json";
            if (Files.Contains(name))
            {
                Issues.Add(new(Source, null, field, IssueSeverity.Error, $"'{name}' is listed twice"));
                continue;
            }
            Files.Add(name);
        }
    }

    /// <summary>
    /// Drops the names gathered so far but keeps earlier issues, and returns the same object so
    /// that callers can return it directly.
    /// </summary>
    private CatalogueFile Fail(string message)
    {
        Files.Clear();
        Issues.Add(new(Source, null, "", IssueSeverity.Error, message));
        return this;
    }

    private static CatalogueFile Failed(string source, string message) => new CatalogueFile(source).Fail(message);
}
