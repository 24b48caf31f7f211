using Newtonsoft.Json;
using Tarnwick.Protocol.Json;

namespace Tarnwick.Net;

/// <summary>
/// The JSON writer and reader of the transport, the request builders and the built-in settings files, over the
/// wire settings shared with the server (<see cref="WireJson"/>). A failure always ends in a
/// <see cref="WireJsonException"/> whose message names the record type and the reason. Stateless.
/// </summary>
public static class JSONUtils
{
    /// <summary>Indented output, reference loops ignored, nulls written, unknown keys ignored.</summary>
    public static JsonSerializerSettings DefaultSettings => WireJson.Settings;

    /// <summary>The same settings with compact output.</summary>
    public static JsonSerializerSettings NonIndentedSettings => WireJson.CompactSettings;

    /// <summary>Writes a record, with the default settings unless others are given.</summary>
    public static string Serialise<T>(T record, JsonSerializerSettings? settings = null)
    {
        try
        {
            return JsonConvert.SerializeObject(record, typeof(T), settings ?? DefaultSettings);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            throw new WireJsonException($"<color=red> - {typeof(T).Name} - </color> not serialised. Reason: {e.Message}", e);
        }
    }

    /// <summary>Writes a record compactly.</summary>
    public static string SerialiseForProto<T>(T record) => Serialise(record, NonIndentedSettings);

    /// <summary>
    /// Reads a record with the default settings. Empty text, "null", text that is not JSON and JSON whose values
    /// do not fit the record all fail.
    /// </summary>
    public static T Deserialise<T>(string? text)
    {
        try
        {
            return WireJson.Deserialize<T>(text);
        }
        catch (WireJsonException e)
        {
            throw new WireJsonException($"<color=red> - {typeof(T).Name} - </color> not created. Reason: {e.Message}", e);
        }
    }
}
