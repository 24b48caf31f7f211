using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace TarnwickBattleModel;

/// <summary>
/// The shared read step of the model's polymorphic converters: load the object, pick the class by an integer type key,
/// read the object as that class through a serializer whose resolver gives the concrete classes no converter.
/// </summary>
internal static class PolymorphicRead
{
    public static JsonSerializer CreateConcreteSerializer(IContractResolver resolver) => JsonSerializer.Create(
        new JsonSerializerSettings
        {
            Formatting = Formatting.Indented,
            ReferenceLoopHandling = ReferenceLoopHandling.Ignore,
            ContractResolver = resolver,
            DateParseHandling = DateParseHandling.None,
            MaxDepth = 64,
        });

    public static object? Read(JsonReader reader, Type objectType, Type baseType, string typeKey,
        IReadOnlyDictionary<int, Type> classes, JsonSerializer concrete)
    {
        if (reader.TokenType == JsonToken.Null)
            return null;
        var token = JToken.Load(reader);
        if (token is not JObject o)
            throw new JsonSerializationException($"{baseType.Name} must be a JSON object");
        var type = objectType != baseType && !objectType.IsAbstract ? objectType : PickClass(o, baseType, typeKey, classes);
        using var inner = o.CreateReader();
        return concrete.Deserialize(inner, type);
    }

    private static Type PickClass(JObject o, Type baseType, string typeKey, IReadOnlyDictionary<int, Type> classes)
    {
        var key = o[typeKey];
        if (key == null || key.Type != JTokenType.Integer)
            throw new JsonSerializationException($"{baseType.Name} has no integer \"{typeKey}\"");
        var value = key.Value<long>();
        if (value < int.MinValue || value > int.MaxValue || !classes.TryGetValue((int)value, out var type))
            throw new JsonSerializationException($"{baseType.Name} \"{typeKey}\" {value} names no class",
                new ArgumentOutOfRangeException(typeKey, value, "no class for this type key"));
        return type;
    }
}
