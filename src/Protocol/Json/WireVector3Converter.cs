using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tarnwick.Protocol.Json;

/// <summary>
/// Reads and writes a 3-D vector as {"x", "y", "z"}; a JSON null (or a missing component) reads as zero.
/// Declared on the vector members of wire records.
/// </summary>
public sealed class WireVector3Converter : JsonConverter<Vector3>
{
    public override void WriteJson(JsonWriter writer, Vector3 value, JsonSerializer serializer)
    {
        writer.WriteStartObject();
        writer.WritePropertyName("x");
        writer.WriteValue(value.X);
        writer.WritePropertyName("y");
        writer.WriteValue(value.Y);
        writer.WritePropertyName("z");
        writer.WriteValue(value.Z);
        writer.WriteEndObject();
    }

    public override Vector3 ReadJson(JsonReader reader, Type objectType, Vector3 existingValue, bool hasExistingValue,
        JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null)
            return Vector3.Zero;
        var token = JToken.Load(reader);
        if (token is not JObject o)
            throw new JsonSerializationException("a vector must be an object with x, y and z");
        return new Vector3(Component(o, "x", "vector"), Component(o, "y", "vector"), Component(o, "z", "vector"));
    }

    /// <summary>One number member of a vector-like object; missing or null reads as zero, anything else but a number fails.</summary>
    internal static float Component(JObject o, string key, string what)
    {
        var v = o[key];
        if (v == null || v.Type == JTokenType.Null)
            return 0f;
        if (v.Type != JTokenType.Float && v.Type != JTokenType.Integer)
            throw new JsonSerializationException($"{what} component {key} is not a number");
        return v.Value<float>();
    }
}
