using Newtonsoft.Json;

namespace Tarnwick.Server.Content;

/// <summary>The file items.json: the items quests can grant.</summary>
public sealed class ItemTable
{
    [JsonProperty("items", Required = Required.Always)]
    public List<ItemDefinition> Items { get; init; } = new();
}
