using Newtonsoft.Json;

namespace Tarnwick.Server.Content;

/// <summary>
/// One dimension's world map: its ids, the box a saved pose must stay in, the player's start, the companion, the
/// regions laid over it in some phases, and its nodes of the five kinds, each present, hidden or absent per phase.
/// Immutable once loaded.
/// </summary>
public sealed class DimensionDefinition
{
    [JsonProperty("dimension_id", Required = Required.Always)]
    public string DimensionId { get; init; } = "";

    [JsonProperty("dimension_asset_id", Required = Required.Always)]
    public string DimensionAssetId { get; init; } = "";

    [JsonProperty("bounds", Required = Required.Always)]
    public DimensionBounds Bounds { get; init; } = new();

    [JsonProperty("player", Required = Required.Always)]
    public PlayerStartDefinition Player { get; init; } = new();

    /// <summary>The companion; null when the map has none.</summary>
    [JsonProperty("companion")]
    public CompanionDefinition? Companion { get; init; }

    [JsonProperty("regions")]
    public List<RegionDefinition> Regions { get; init; } = new();

    [JsonProperty("npcs")]
    public List<NpcDefinition> Npcs { get; init; } = new();

    [JsonProperty("mobs")]
    public List<MobDefinition> Mobs { get; init; } = new();

    [JsonProperty("zones")]
    public List<ZoneDefinition> Zones { get; init; } = new();

    [JsonProperty("pickups")]
    public List<PickupDefinition> Pickups { get; init; } = new();

    [JsonProperty("props")]
    public List<PropDefinition> Props { get; init; } = new();

    /// <summary>Every placed node, in the layout's order: mobs, non-player characters, zones, pickups, props.</summary>
    public IEnumerable<LayoutNodeDefinition> AllNodes =>
        Mobs.Cast<LayoutNodeDefinition>().Concat(Npcs).Concat(Zones).Concat(Pickups).Concat(Props);
}
