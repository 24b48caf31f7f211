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
    private const string Kind = "rotation";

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
        return new Quaternion(WireVector3Converter.Component(o, "x", Kind), WireVector3Converter.Component(o, "y", Kind),
            WireVector3Converter.Component(o, "z", Kind), WireVector3Converter.Component(o, "w", Kind));
    }

    private static void Write(JsonWriter writer, string name, float value)
    {
        writer.WritePropertyName(name);
        writer.WriteValue(value);
    }
}
