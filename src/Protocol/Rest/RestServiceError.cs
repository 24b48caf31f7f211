using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest;

/// <summary>The failure reason of an envelope whose "success" is false: an upper-case code such as "AUTHENTICATION_ERROR".</summary>
public sealed class RestServiceError
{
    [JsonProperty("code")]
    public string? Code { get; set; }
}
