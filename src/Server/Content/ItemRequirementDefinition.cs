using Newtonsoft.Json;

namespace Tarnwick.Server.Content;

/// <summary>One item a fighter's item level-up needs, and how many. Immutable once loaded.</summary>
public sealed class ItemRequirementDefinition
{
    [JsonProperty("item_id", Required = Required.Always)]
    public string ItemId { get; init; } = "";

    [JsonProperty("quantity", Required = Required.Always)]
    public int Quantity { get; init; }
}
