namespace Tarnwick.WorldMap;

/// <summary>A prop's design data: design id and template asset id. Immutable.</summary>
public sealed class EnvironmentPropNodeInfo(string id, string assetId) : INodeInfo
{
    public string id { get; } = id;
    public string assetId { get; } = assetId;
    public string NodeId => id;
}
