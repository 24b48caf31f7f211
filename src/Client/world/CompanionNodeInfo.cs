namespace Tarnwick.WorldMap;

/// <summary>The companion's design data: its model (blank reads as "CharacterTobbin"), the character it follows and whether it follows. Immutable.</summary>
public sealed class CompanionNodeInfo(string? assetId, WorldCharacterNode? parentNode, bool isFollowing) : INodeInfo
{
    public const string _kCompanionDefaultAssetId = "CharacterTobbin";

    public string assetId { get; } = string.IsNullOrWhiteSpace(assetId) ? _kCompanionDefaultAssetId : assetId;
    public WorldCharacterNode? parentNode { get; } = parentNode;
    public bool isFollowing { get; } = isFollowing;
    public string NodeId => WorldController.kCompanionNodeId;
}
