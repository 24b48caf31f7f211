using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tarnwick.Protocol.Json;

/// <summary>
/// Reads and writes a rotation quaternion as {"x", "y", "z", "w"}; a JSON null reads as the identity and a missing
/// component as zero. Declared on the quaternion members of wire records.
/// </summary>
public sealed class WireQuaternionConverter : JsonConverter<Quaternion>
{
    public override void WriteJson(JsonWriter writer, Quaternion value, JsonSerializer serializer)
    {
        writer.WriteStartObject();
        Write(writer, "x", value.X);
        Write(writer, "y", value.Y);
        Write(writer, "z", value.Z);
        Write(writer, "w", value.W);
        writer.WriteEndObject();
    }

    public override Quaternion ReadJson(JsonReader reader, Type objectType, Quaternion existingValue, bool hasExistingValue,
        JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null)
            return Quaternion.Identity;
        if (JToken.Load(reader) is not JObject o)
            throw new JsonSerializationException("a rotation must be an object with x, y, z and w");
        return new Quaternion(Component(o, "x"), Component(o, "y"), Component(o, "z"), Component(o, "w"));
    }

    private static void Write(JsonWriter writer, string name, float value)
    {
        writer.WritePropertyName(name);
        writer.WriteValue(value);
    }

    private static float Component(JObject o, string key)
    {
        var v = o[key];
        if (v == null || v.Type == JTokenType.Null)
            return 0f;
        if (v.Type != JTokenType.Float && v.Type != JTokenType.Integer)
            throw new JsonSerializationException($"rotation component {key} is not a number");
        return v.Value<float>();
    }
}
