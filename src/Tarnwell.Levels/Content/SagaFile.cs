using System.Text;

namespace Tarnwell.Levels;

/// A saga file or a plain recipe list as read, with everything that kept a part of it from being read.
/// Reading never throws for bad content: an unreadable file gives no levels and a file-level error; an
/// unreadable saga field gives an error on that field; an unreadable recipe gives a null entry and an error
/// on that level. Rule checks on what was read are `LevelValidator`'s.
public sealed class SagaFile
{
    /// The fields of a saga file.
    public static readonly IReadOnlySet<string> SagaFields = new HashSet<string>(StringComparer.Ordinal)
    {
        "sagaName", "sagaID", "sagaDescription", "sagaIcon", "themeData", "isWeeklyEventOnly", "levelRecipes",
        "isUnlockedByDefault", "coinCostToUnlock",
    };

    /// The file name used in every issue.
    public string Source { get; }

    /// The saga record, or null when the file is a plain list of recipes (or could not be read at all).
    public SagaRecord? Saga { get; private set; }

    /// One entry per element of the recipe list, in order; null where the element could not be read.
    public List<LevelRecipe?> Levels { get; } = new();

    /// What kept the file, the saga record or a recipe from being read.
    public List<ValidationIssue> Issues { get; } = new();

    /// The file could not be read as JSON, or its top level is neither a recipe list nor a saga object.
    public bool Unreadable { get; private set; }

    /// The saga record itself is broken (unreadable file, a field of the wrong type, a key given twice).
    public bool SagaBroken => Unreadable || Issues.Any(i => i.IsError && i.Level == null);

    private SagaFile(string source) => Source = source;

    /// Reads a file from disk: a missing, unreadable or oversized file gives a file-level error.
    public static SagaFile ReadFile(string path)
    {
        string source = Path.GetFileName(path);
        byte[] bytes;
        try
        {
            if (Directory.Exists(path)) return Failed(source, "is a folder, not a file");
            var info = new FileInfo(path);
            if (!info.Exists) return Failed(source, "no such file");
            if (info.Length > ContentLimits.MaxFileBytes) return Failed(source, TooLarge(info.Length));
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Failed(source, $"cannot be read ({e.Message})");
        }
        return Read(bytes, source);
    }

    public static SagaFile Read(string json, string source) => Read(Encoding.UTF8.GetBytes(json), source);

    public static SagaFile Read(ReadOnlySpan<byte> bytes, string source)
    {
        var file = new SagaFile(source);
        if (bytes.Length > ContentLimits.MaxFileBytes) return file.Fail("", TooLarge(bytes.Length));
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        if (InvalidUtf8At(bytes) is int bad) return file.Fail("", $"is not UTF-8 text (bad byte at offset {bad})");
        try
        {
            var reader = new ContentJsonReader(bytes);
            if (!reader.Read()) return file.Fail("", "is empty");
            switch (reader.TokenType)
            {
                case JsonToken.StartArray:
                    file.ReadLevels(ref reader);
                    break;
                case JsonToken.StartObject:
                    file.ReadSaga(ref reader);
                    break;
                default:
                    return file.Fail("", "expected a list of recipes or a saga object");
            }
            if (reader.Read()) return file.Fail("", "holds more after its list or object");
        }
        catch (ContentJsonException e)
        {
            return file.Fail("", $"is not valid JSON: {e.Message}");
        }
        catch (InvalidOperationException e)
        {
            return file.Fail("", $"is not valid JSON text ({e.Message})");
        }
        return file;
    }

    /// The recipes that were read, in order, without the unreadable ones.
    public IEnumerable<LevelRecipe> ReadableLevels => Levels.OfType<LevelRecipe>();

    private void ReadSaga(ref ContentJsonReader reader)
    {
        var saga = new SagaRecord();
        Saga = saga;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (reader.Read() && reader.TokenType == JsonToken.PropertyName)
        {
            string name = reader.GetString()!;
            reader.Read();
            if (!seen.Add(name))
            {
                SagaError(name, "is given twice");
                reader.Skip();
                continue;
            }
            switch (name)
            {
                case "sagaName": saga.sagaName = Text(ref reader, name); break;
                case "sagaID": saga.sagaID = Text(ref reader, name); break;
                case "sagaDescription": saga.sagaDescription = Text(ref reader, name); break;
                case "sagaIcon": saga.sagaIcon = Text(ref reader, name); break;
                case "themeData": saga.themeData = Text(ref reader, name); break;
                case "isWeeklyEventOnly": saga.isWeeklyEventOnly = Flag(ref reader, name); break;
                case "isUnlockedByDefault": saga.isUnlockedByDefault = Flag(ref reader, name); break;
                case "coinCostToUnlock": saga.coinCostToUnlock = Whole(ref reader, name); break;
                case "levelRecipes":
                    saga.hasLevelRecipes = true;
                    if (reader.TokenType == JsonToken.StartArray) ReadLevels(ref reader);
                    else
                    {
                        SagaError(name, "must be a list of recipes");
                        reader.Skip();
                    }
                    break;
                default:
                    Issues.Add(new(Source, null, name, IssueSeverity.Warning,
                        $"is not a saga field and is ignored (saga fields: {string.Join(", ", SagaFields)})"));
                    reader.Skip();
                    break;
            }
        }
    }

    private void ReadLevels(ref ContentJsonReader reader)
    {
        while (reader.Read() && reader.TokenType != JsonToken.EndArray)
        {
            int level = Levels.Count + 1;
            if (reader.TokenType != JsonToken.StartObject)
            {
                string what = reader.TokenType == JsonToken.Null ? "null" : "not a recipe object";
                LevelError(level, "", $"is {what}");
                reader.Skip();
                Levels.Add(null);
                continue;
            }
            Levels.Add(ReadRecipe(ref reader, level));
        }
    }

    /// Reads the recipe the reader stands on. A field that cannot be read ends that recipe only: the reader
    /// moves on past the recipe's end, so the next one reads as usual. Broken JSON ends the whole file.
    private LevelRecipe? ReadRecipe(ref ContentJsonReader reader, int level)
    {
        int depth = reader.CurrentDepth;
        try
        {
            return RecipeReader.Read(ref reader, field =>
                Issues.Add(new(Source, level, field, IssueSeverity.Warning, "is not a recipe field and is ignored")));
        }
        catch (RecipeFieldException e)
        {
            LevelError(level, e.Field, e.Message);
            while (reader.CurrentDepth >= depth) reader.Read();
        }
        return null;
    }

    private string? Text(ref ContentJsonReader reader, string field)
    {
        switch (reader.TokenType)
        {
            case JsonToken.String:
                try
                {
                    return reader.GetString();
                }
                catch (InvalidOperationException)
                {
                    SagaError(field, "holds text that is not valid (a lone surrogate escape)");
                    return null;
                }
            case JsonToken.Null:
                return null;
            default:
                SagaError(field, "must be text");
                reader.Skip();
                return null;
        }
    }

    private bool Flag(ref ContentJsonReader reader, string field)
    {
        if (reader.TokenType is JsonToken.True or JsonToken.False) return reader.GetBoolean();
        SagaError(field, "must be true or false");
        reader.Skip();
        return false;
    }

    private int Whole(ref ContentJsonReader reader, string field)
    {
        if (reader.TokenType == JsonToken.Number && reader.TryGetInt32(out int value)) return value;
        SagaError(field, "must be a whole number");
        reader.Skip();
        return 0;
    }

    private void SagaError(string field, string message) => Issues.Add(new(Source, null, field, IssueSeverity.Error, message));

    private void LevelError(int level, string field, string message) =>
        Issues.Add(new(Source, level, field, IssueSeverity.Error, message));

    private SagaFile Fail(string field, string message)
    {
        Unreadable = true;
        Saga = null;
        Levels.Clear();
        Issues.RemoveAll(i => i.IsError);
        Issues.Add(new(Source, null, field, IssueSeverity.Error, message));
        return this;
    }

    /// A file that could not be read at all, with the reason as its one error.
    public static SagaFile Failed(string source, string message) => new SagaFile(source).Fail("", message);

    private static string TooLarge(long bytes) =>
        $"is {bytes / (1024.0 * 1024.0):0.0} MB; content files are read up to {ContentLimits.MaxFileBytes / (1024 * 1024)} MB";

    /// The offset of the first byte that is not valid UTF-8, or null.
    internal static int? InvalidUtf8At(ReadOnlySpan<byte> bytes)
    {
        if (System.Text.Unicode.Utf8.IsValid(bytes)) return null;
        int offset = 0;
        while (offset < bytes.Length)
        {
            var status = System.Text.Rune.DecodeFromUtf8(bytes[offset..], out _, out int used);
            if (status != System.Buffers.OperationStatus.Done) return offset;
            offset += used;
        }
        return null;
    }
}
