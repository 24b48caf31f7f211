using System.Runtime.Serialization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tarnwick.Protocol.Adventures;

/// <summary>
/// The detailed record of one quest before it starts (GET quest-service/quests/{id}): its cost, its first-time and
/// team flags and its team restrictions, kept as the raw objects the server sent. Plain wire data.
/// </summary>
public sealed class QuestPreviewData : QuestBaseData
{
    /// <summary>Portal currency needed to start the quest.</summary>
    [JsonProperty("portal_hop_energy_cost")]
    public int PortalHopEnergyCost { get; set; }

    [JsonProperty("is_ftue")]
    public bool IsFtue { get; set; }

    [JsonProperty("is_forced_fighter")]
    public bool TeamSelectDisabled { get; set; }

    [JsonProperty("restrictions")]
    public List<JObject> RestrictionObjects { get; set; } = new();

    [JsonProperty("auto_quest_currency_cost")]
    public int AutoQuestCurrencyCost { get; set; }

    [OnDeserialized]
    internal void OnDeserialized(StreamingContext context) => RestrictionObjects ??= new();
}
