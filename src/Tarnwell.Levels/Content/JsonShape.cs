
namespace Tarnwell.Levels;

/// The outline of a JSON text: whether its top level is a list or an object, and an object's keys in order.
/// Lets a command tell a saga, a recipe list, a catalogue and the toolkit's assets apart before reading one.
public readonly record struct JsonShape(JsonToken Root, IReadOnlyList<string> Keys)
{
    public bool IsObject => Root == JsonToken.StartObject;
    public bool IsList => Root == JsonToken.StartArray;

    /// The shape, or a shape with root None when the text is not JSON.
    public static JsonShape Of(ReadOnlySpan<byte> json)
    {
        try
        {
            var reader = new ContentJsonReader(json);
            if (!reader.Read()) return default;
            if (reader.TokenType != JsonToken.StartObject)
            {
                var root = reader.TokenType;
                reader.Skip();
                return new JsonShape(root, []);
            }
            var keys = new List<string>();
            while (reader.Read() && reader.TokenType == JsonToken.PropertyName)
            {
                keys.Add(reader.GetString()!);
                reader.Read();
                reader.Skip();
            }
            return new JsonShape(JsonToken.StartObject, keys);
        }
        catch (Exception e) when (e is ContentJsonException or InvalidOperationException)
        {
            return new JsonShape(JsonToken.None, []);
        }
    }

    public bool Has(string key) => Keys.Contains(key);
}
