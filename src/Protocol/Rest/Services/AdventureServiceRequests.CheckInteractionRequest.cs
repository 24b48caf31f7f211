using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class AdventureServiceRequests
{
    /// <summary>Body of the objective advance: the objective or node id and how far it advances.</summary>
    public sealed class CheckInteractionRequest
    {
        [JsonProperty("node_id")]
        public string? NodeId { get; set; }

        [JsonProperty("difference")]
        public int Difference { get; set; }
    }
}
