namespace Tarnwick.WorldMap;

/// <summary>What a mob reads of its layout record beyond any node's: how it moves and how it notices the player.</summary>
public interface IMobNodeData : INodeData
{
    MovementBehaviourInfo? MovementInfo { get; }
    ChaseAggroBehaviourInfo? AggroInfo { get; }
}
