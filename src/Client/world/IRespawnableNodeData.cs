namespace Tarnwick.WorldMap;

/// <summary>A node record whose node comes back after it was collected or fought: its identity and the range of its respawn time in seconds.</summary>
public interface IRespawnableNodeData : INodeData
{
    Range<float> RespawnRange { get; }
}
