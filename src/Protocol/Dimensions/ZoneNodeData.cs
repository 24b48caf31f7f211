namespace Tarnwick.Protocol.Dimensions;

/// <summary>The layout record of a quest zone. Plain wire data.</summary>
public sealed class ZoneNodeData : NodeData<ZoneNodeInfo>;
