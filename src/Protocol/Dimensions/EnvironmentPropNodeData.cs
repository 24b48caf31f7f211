namespace Tarnwick.Protocol.Dimensions;

/// <summary>The layout record of a prop. Plain wire data.</summary>
public sealed class EnvironmentPropNodeData : NodeData<EnvironmentPropNodeInfo>;
