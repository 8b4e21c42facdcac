using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarnwell.Engine;

/// The JSON settings the game and its services share, built once. The instances are read-only;
/// a caller that needs a variant copies one (`new JsonSerializerOptions(JsonOptions.Content)`).
public static class JsonOptions
{
    /// Authored and saved records: public fields and properties, names matched case-insensitively,
    /// enums as their names, comments and trailing commas allowed.
    public static JsonSerializerOptions Content { get; } = Frozen(new JsonSerializerOptions
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    });

    /// <see cref="Content"/>, written indented for files a person may open.
    public static JsonSerializerOptions ContentIndented { get; } = Frozen(new JsonSerializerOptions(Content) { WriteIndented = true });

    /// One-line records for append-only logs: text kept readable (no \u escapes for € or quotes).
    public static JsonSerializerOptions LogLine { get; } = Frozen(new JsonSerializerOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });

    /// Documents read as a tree (string tables, sprite sheets, remote configuration): comments and
    /// trailing commas allowed.
    public static JsonDocumentOptions Document { get; } = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static JsonSerializerOptions Frozen(JsonSerializerOptions options)
    {
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
