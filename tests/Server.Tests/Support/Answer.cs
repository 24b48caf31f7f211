using System.Net;
using Newtonsoft.Json.Linq;

namespace Tarnwick.Server.Tests.Support;

/// <summary>One answer as received: status, raw body, the parsed envelope, its header correlation id and its headers.</summary>
public sealed record Answer(HttpStatusCode Status, string Body, JObject Envelope, string? CorrelationHeader)
{
    /// <summary>The answer's headers (the first value of each), by name in any letter case.</summary>
    public IReadOnlyDictionary<string, string> Headers { get; init; } = new Dictionary<string, string>();

    public bool Success => Envelope.Value<bool?>("success") == true;

    public string? Code => Envelope["error"]?.Type == JTokenType.Object ? Envelope["error"]!.Value<string>("code") : null;

    public JToken Data => Envelope["data"]!;

    public string? TutorialPhase => Envelope["meta"]?.Value<string>("tutorial_phase");

    public T DataAs<T>() => Data.ToObject<T>(Newtonsoft.Json.JsonSerializer.Create(Tarnwick.Protocol.Json.WireJson.Settings))!;
}
