using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class AdventureServiceRequests
{
    /// <summary>Body of the completion acknowledgement; one of the three ids is set.</summary>
    public sealed class AcknowledgeAdventureElementRequest
    {
        [JsonProperty("adventure_id")]
        public string? AdventureId { get; set; }

        [JsonProperty("quest_id")]
        public string? QuestId { get; set; }

        [JsonProperty("phase_id")]
        public string? PhaseId { get; set; }
    }
}
