using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class AdventureServiceRequests
{
    /// <summary>Body of the quest fail: the quest id under "objective_id".</summary>
    public sealed class ObjectiveRequest
    {
        [JsonProperty("objective_id")]
        public string? ObjectiveId { get; set; }
    }
}
