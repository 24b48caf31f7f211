using Newtonsoft.Json;

namespace Tarnwick.Protocol.Adventures.Restrictions;

/// <summary>A minimum trainer level. Never evaluated on the client: its <see cref="QuestRestriction.Passed"/> flag decides.</summary>
public sealed class QuestRestrictionXp : QuestRestriction
{
    [JsonProperty("param_1")]
    public int Level { get; set; }
}
