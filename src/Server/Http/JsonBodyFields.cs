using System.Numerics;
using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Rest;

namespace Tarnwick.Server.Http;

/// <summary>
/// Strict readers of single members of a JSON request body read as an object: a member that is missing, of
/// another JSON type, or out of its range refuses the request with "INVALID_REQUEST" naming the member. Stateless.
/// </summary>
public static class JsonBodyFields
{
    /// <summary>A vector {"x", "y", "z"} of three numbers that stay finite as single-precision values.</summary>
    public static Vector3 FiniteVector(JObject body, string name)
    {
        if (body[name] is not JObject v)
            throw Bad(name);
        return new Vector3(Component(v, "x", name), Component(v, "y", name), Component(v, "z", name));
    }

    /// <summary>A JSON integer within the range of a 32-bit int.</summary>
    public static int Integer(JObject body, string name) =>
        body[name] is JValue { Value: long n } && n is >= int.MinValue and <= int.MaxValue ? (int)n : throw Bad(name);

    /// <summary>A JSON string.</summary>
    public static string Text(JObject body, string name) =>
        body[name] is { Type: JTokenType.String } v ? v.Value<string>()! : throw Bad(name);

    public static RequestRejectedException Bad(string name) => new(ErrorCodes.InvalidRequest, reason: $"bad {name}");

    private static float Component(JObject v, string key, string name)
    {
        // An integer too large for 64 bits arrives as a big integer: far outside any map, refused like infinity.
        var value = v[key] is JValue token ? token.Value switch
        {
            long n => (float)n,
            double d => (float)d,
            _ => float.NaN,
        } : float.NaN;
        return float.IsFinite(value) ? value : throw Bad(name);
    }
}
