namespace Tarnwick.WorldMap;

public sealed partial class DimensionController
{
    /// <summary>An advance caused on the map: the id the server matches objectives by (a node's design id or a dimension id) and the amount.</summary>
    public sealed class NodeInteraction(string id, int amount = 1)
    {
        public string Id { get; } = id;
        public int amount { get; } = amount;

        public static NodeInteraction CreateFromNode(WorldNode node) =>
            new(node.NodeData?.NodeId ?? throw new InvalidOperationException($"node '{node.Name}' has no record"));

        public static NodeInteraction CreateFromId(string id) => new(id);
    }
}
