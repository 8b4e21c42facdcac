using System.Text.Json;

namespace Tarnwell.Levels;

/// Turns the JSON library's exceptions into a field path and a short message for content issues.
public static class JsonErrors
{
    /// The path of the field the reader stopped at, without the leading "$." ("timeLimit", "gatePopperData.startGateValue").
    public static string Field(JsonException e) => string.IsNullOrEmpty(e.Path) ? "" : e.Path.TrimStart('$', '.');

    /// The message without the library's trailing path and position, which the issue carries itself.
    public static string Message(JsonException e)
    {
        string message = e.Message;
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut > 0) message = message[..cut];
        if (e.LineNumber is long line && e.BytePositionInLine is long column && !message.Contains("LineNumber", StringComparison.Ordinal))
            message += $" (line {line + 1}, byte {column + 1})";
        return message;
    }

    /// "field 'x': message", or the message alone when the error is not in a field.
    public static string Describe(JsonException e)
    {
        string field = Field(e);
        return field.Length > 0 ? $"field '{field}': {Message(e)}" : Message(e);
    }
}
