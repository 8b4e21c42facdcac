using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Tarnwell.Levels;

namespace Tarnwell.LevelKit;

/// Writes a curve as its list of keys: [{"time":0,"value":0,"inTangent":1,"outTangent":1}, ...]. The keys go
/// through the options' own metadata for `CurveKey`, so the options must know the type (AssetJsonContext does).
public sealed class FloatCurveJsonConverter : JsonConverter<FloatCurve>
{
    private static JsonTypeInfo<CurveKey> KeyInfo(JsonSerializerOptions options) =>
        (JsonTypeInfo<CurveKey>)options.GetTypeInfo(typeof(CurveKey));

    public override FloatCurve? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException("a curve is a list of keys");
        var info = KeyInfo(options);
        var keys = new List<CurveKey>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            keys.Add(JsonSerializer.Deserialize(ref reader, info));
        return new FloatCurve { keys = keys };
    }

    public override void Write(Utf8JsonWriter writer, FloatCurve value, JsonSerializerOptions options)
    {
        var info = KeyInfo(options);
        writer.WriteStartArray();
        foreach (var key in value.keys ?? new List<CurveKey>())
            JsonSerializer.Serialize(writer, key, info);
        writer.WriteEndArray();
    }
}
