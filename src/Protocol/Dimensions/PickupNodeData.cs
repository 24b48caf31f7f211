namespace Tarnwick.Protocol.Dimensions;

/// <summary>The layout record of a pickup. Plain wire data.</summary>
public sealed class PickupNodeData : NodeData<PickupNodeInfo>;
