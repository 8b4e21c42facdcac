using System.Text.Json;
using System.Text.Json.Serialization;
using Tarnwell.Levels;

namespace Tarnwell.LevelKit;

/// Writes a curve as its list of keys: [{"time":0,"value":0,"inTangent":1,"outTangent":1}, ...].
public sealed class FloatCurveJsonConverter : JsonConverter<FloatCurve>
{
    public override FloatCurve? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException("a curve is a list of keys");
        var keys = new List<CurveKey>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            keys.Add(JsonSerializer.Deserialize<CurveKey>(ref reader, options));
        return new FloatCurve { keys = keys };
    }

    public override void Write(Utf8JsonWriter writer, FloatCurve value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var key in value.keys ?? new List<CurveKey>())
            JsonSerializer.Serialize(writer, key, options);
        writer.WriteEndArray();
    }
}
