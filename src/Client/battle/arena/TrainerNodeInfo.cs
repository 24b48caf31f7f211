using Tarnwick.WorldMap;

namespace Tarnwick.Battle.Arena;

/// <summary>The info of an arena trainer's (or mob's, or companion's) node: design id and model asset id.</summary>
public sealed class TrainerNodeInfo(string nodeId, string assetId) : INodeInfo
{
    public string NodeId { get; } = nodeId ?? "";

    public string assetId { get; } = assetId ?? "";
}
