namespace Tarnwick.Protocol.Dimensions;

/// <summary>The layout record of a mob. Plain wire data.</summary>
public sealed class MobNodeData : NodeData<MobNodeInfo>;
