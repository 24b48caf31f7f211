namespace Tarnwick.Protocol.Dimensions;

/// <summary>The layout record of a non-player character. Plain wire data.</summary>
public sealed class NPCNodeData : NodeData<NPCNodeInfo>;
