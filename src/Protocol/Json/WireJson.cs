using System.Reflection;
using Newtonsoft.Json;

namespace Tarnwick.Protocol.Json;

/// <summary>
/// The JSON settings shared by the client and the server for every wire record: indented output, null members
/// written as null, unknown keys ignored, missing keys left at their defaults, reference loops skipped, no type
/// names. Converters are declared on the records that need them, never here. Stateless; safe from any thread.
/// </summary>
public static class WireJson
{
    /// <summary>Settings for request and answer bodies (indented).</summary>
    public static JsonSerializerSettings Settings { get; } = Create(Formatting.Indented);

    /// <summary>The same settings with compact output, for logs and hashes.</summary>
    public static JsonSerializerSettings CompactSettings { get; } = Create(Formatting.None);

    /// <summary>A serializer over <see cref="Settings"/>, for stream reading and writing.</summary>
    public static JsonSerializer Serializer { get; } = JsonSerializer.Create(Settings);

    /// <summary>Writes a record as indented JSON.</summary>
    public static string Serialize<T>(T record) => Write(record, Settings);

    /// <summary>Writes a record as compact JSON.</summary>
    public static string SerializeCompact<T>(T record) => Write(record, CompactSettings);

    /// <summary>
    /// Reads a record. Text that is empty, "null", not JSON, does not fit the record's types, or is refused by a
    /// record's after-read hook fails with a <see cref="WireJsonException"/>.
    /// </summary>
    public static T Deserialize<T>(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            throw new WireJsonException($"{typeof(T).Name} not created: empty text");
        T? value;
        try
        {
            value = JsonConvert.DeserializeObject<T>(text, Settings);
        }
        catch (JsonException e)
        {
            throw new WireJsonException($"{typeof(T).Name} not created: {e.Message}", e);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            // An after-read hook refused the record (a duplicate key, a value that names no member).
            throw new WireJsonException($"{typeof(T).Name} not created: {e.InnerException.Message}", e.InnerException);
        }
        return value ?? throw new WireJsonException($"{typeof(T).Name} not created: the text is null");
    }

    private static string Write<T>(T record, JsonSerializerSettings settings)
    {
        try
        {
            return JsonConvert.SerializeObject(record, typeof(T), settings);
        }
        catch (JsonException e)
        {
            throw new WireJsonException($"{typeof(T).Name} not serialised: {e.Message}", e);
        }
    }

    private static JsonSerializerSettings Create(Formatting formatting) => new()
    {
        Formatting = formatting,
        NullValueHandling = NullValueHandling.Include,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        ReferenceLoopHandling = ReferenceLoopHandling.Ignore,
        TypeNameHandling = TypeNameHandling.None,
        DateParseHandling = DateParseHandling.None,
        FloatParseHandling = FloatParseHandling.Double,
        MaxDepth = 64,
    };
}
