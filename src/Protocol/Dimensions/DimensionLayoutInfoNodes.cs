using Newtonsoft.Json;

namespace Tarnwick.Protocol.Dimensions;

/// <summary>The five node lists of a layout, one per kind. Plain wire data; every list is written, empty when the layout has none.</summary>
public sealed class DimensionLayoutInfoNodes
{
    [JsonProperty("npcs")]
    public List<NPCNodeData> Npcs { get; set; } = new();

    [JsonProperty("mobs")]
    public List<MobNodeData> Mobs { get; set; } = new();

    [JsonProperty("zones")]
    public List<ZoneNodeData> Zones { get; set; } = new();

    [JsonProperty("pickups")]
    public List<PickupNodeData> Pickups { get; set; } = new();

    [JsonProperty("props")]
    public List<EnvironmentPropNodeData> Props { get; set; } = new();
}
