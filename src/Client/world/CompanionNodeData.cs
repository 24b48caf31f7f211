using TarnwickBattleModel;

namespace Tarnwick.WorldMap;

/// <summary>The record the companion's node is built from, made by the map controller with a fresh identity at the player's start.</summary>
public sealed class CompanionNodeData(string? assetId, WorldCharacterNode? parent, bool following, WorldLocationData location)
    : NodeData<CompanionNodeInfo>(NetId.Generate(), new CompanionNodeInfo(assetId, parent, following), location.position, location.rotation), ICompanionNodeData
{
    public override eWorldNodeType NodeType => eWorldNodeType.Companion;
    public string AssetId => Info.assetId;
    public WorldCharacterNode? parentNode => Info.parentNode;
    public bool isFollowing => Info.isFollowing;
}
