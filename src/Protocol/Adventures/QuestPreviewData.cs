using System.Runtime.Serialization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Adventures.Restrictions;

namespace Tarnwick.Protocol.Adventures;

/// <summary>
/// The detailed record of one quest before it starts (GET quest-service/quests/{id}): its cost, its first-time and
/// team flags and its team restrictions, kept as the raw objects the server sent and read as their kinds after
/// reading. Plain wire data.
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

    /// <summary>The restrictions read as their kinds, in order; derived after reading.</summary>
    [JsonIgnore]
    public List<QuestRestriction> Restrictions { get; private set; } = new();

    /// <summary>Why the typed list stops short (the restrictions before the faulty one stay), or null.</summary>
    [JsonIgnore]
    public string? RestrictionReadError { get; private set; }

    [OnDeserialized]
    internal void OnDeserialized(StreamingContext context) => ReadRestrictions();

    /// <summary>Turns the raw restrictions into typed ones, stopping at the first that cannot be read.</summary>
    public void ReadRestrictions()
    {
        RestrictionObjects ??= new();
        Restrictions = new();
        RestrictionReadError = null;
        foreach (var raw in RestrictionObjects)
        {
            try
            {
                Restrictions.Add(QuestRestriction.Deserialize(raw));
            }
            catch (Exception e) when (e is JsonException or ArgumentException or InvalidCastException)
            {
                RestrictionReadError = e.Message;
                return;
            }
        }
    }
}
