using Newtonsoft.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class AdventureServiceRequests
{
    /// <summary>Body of the quest start and replay: the quest and the chosen fighter ids in team order.</summary>
    public sealed class StartQuestRequest
    {
        [JsonProperty("quest_id")]
        public string? QuestId { get; set; }

        [JsonProperty("fighters")]
        public List<string> Fighters { get; set; } = new();
    }
}
