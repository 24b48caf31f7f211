namespace Tarnwick.WorldMap;

/// <summary>A pickup's design data: design id, the asset id of its sprite and its respawn range in seconds. Immutable.</summary>
public sealed class PickupNodeInfo(string id, string assetId, float respawnMin, float respawnMax) : INodeInfo
{
    public string id { get; } = id;
    public string assetId { get; } = assetId;
    public Range<float> respawnRange { get; } = new(respawnMin, respawnMax);
    public string NodeId => id;
}
