using System.Text.Json;

namespace Tarnwell.Engine;

/// Reads authored JSON records from the content folder into plain classes.
///
/// Public fields and properties are filled (names match case-insensitively), enums are written
/// as their names, comments and trailing commas are allowed. A file that cannot be read gives
/// an error naming the file and the field, which is also logged, so the caller can go on without it.
public sealed class JsonContent
{
    public JsonContent(ContentPaths paths)
    {
        Paths = paths ?? throw new ArgumentNullException(nameof(paths));
    }

    public ContentPaths Paths { get; }

    /// The record, or default (with a logged error) when the file is missing or broken.
    /// <paramref name="validate"/> returns null for a good record or the reason it is not.
    public T? Load<T>(string relativePath, Func<T, string?>? validate = null) =>
        TryLoad(relativePath, out T? value, out _, validate) ? value : default;

    public bool TryLoad<T>(string relativePath, out T? value, out string error, Func<T, string?>? validate = null)
    {
        value = default;
        var name = DisplayName(relativePath);
        if (!Paths.TryResolve(relativePath, out var path, out error))
            return Fail(name + ": " + error, out error);

        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return Fail($"{name}: file not found", out error);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Fail($"{name}: cannot be read: {ex.Message}", out error);
        }

        if (TryParse(json, name, out value, out error, validate)) return true;
        Log.Error("JsonContent: " + error);
        return false;
    }

    /// Parses JSON text as a record; <paramref name="sourceName"/> names it in errors. Does not log.
    public static bool TryParse<T>(string json, string sourceName, out T? value, out string error, Func<T, string?>? validate = null)
    {
        value = default;
        T? parsed;
        try
        {
            parsed = JsonSerializer.Deserialize<T>(json, JsonOptions.Content);
        }
        catch (JsonException ex)
        {
            error = Describe(sourceName, ex);
            return false;
        }
        catch (Exception ex) when (ex is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            // Thrown for records the serializer cannot build (no usable constructor, bad converter input).
            error = $"{sourceName}: cannot be read as {typeof(T).Name}: {ex.Message}";
            return false;
        }
        if (parsed == null)
        {
            error = $"{sourceName}: holds no record";
            return false;
        }
        var invalid = validate?.Invoke(parsed);
        if (invalid != null)
        {
            error = $"{sourceName}: {invalid}";
            return false;
        }
        value = parsed;
        error = "";
        return true;
    }

    private static string Describe(string sourceName, JsonException ex)
    {
        var message = ex.Message;
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut >= 0) message = message[..cut];
        var field = string.IsNullOrEmpty(ex.Path) || ex.Path == "$" ? "" : $" field {ex.Path}:";
        var where = ex.LineNumber is { } line ? $" (line {line + 1}, column {(ex.BytePositionInLine ?? 0) + 1})" : "";
        return $"{sourceName}:{field} {message}{where}";
    }

    private static string DisplayName(string relativePath) =>
        ContentPaths.FolderName + "/" + (relativePath ?? "").Replace('\\', '/');

    private static bool Fail(string message, out string error)
    {
        error = message;
        Log.Error("JsonContent: " + message);
        return false;
    }
}
