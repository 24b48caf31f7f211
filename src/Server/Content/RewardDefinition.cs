using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Server.Content;

/// <summary>One reward of a battle or a league: a currency (by name) or DNA of a fighter, and how much. Immutable once loaded.</summary>
public sealed class RewardDefinition
{
    [JsonProperty("reward_type", Required = Required.Always)]
    [JsonConverter(typeof(StringEnumConverter))]
    public eInvEntryType RewardType { get; init; }

    [JsonProperty("reward_id", Required = Required.Always)]
    public string RewardId { get; init; } = "";

    [JsonProperty("quantity", Required = Required.Always)]
    public int Quantity { get; init; }
}
