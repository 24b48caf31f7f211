namespace Tarnwick.WorldMap;

/// <summary>The kind-specific part of a node record; every kind names the design id of its node.</summary>
public interface INodeInfo
{
    /// <summary>The design id, shared by every instance of one designed node.</summary>
    string NodeId { get; }
}
