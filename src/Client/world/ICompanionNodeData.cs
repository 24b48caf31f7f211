namespace Tarnwick.WorldMap;

/// <summary>What a companion reads of its record: the character it follows and whether it follows now.</summary>
public interface ICompanionNodeData : IModelNodeData
{
    WorldCharacterNode? parentNode { get; }
    bool isFollowing { get; }
}
