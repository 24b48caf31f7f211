using Tarnwick.Engine.Scene;

namespace Tarnwick.WorldMap;

/// <summary>
/// A node source over every world node present in a world when it is made (inactive ones too), by design id and by
/// instance id text; a later node under the same key replaces an earlier one, and the player and companion are also
/// found under their character's non-player id. A snapshot: nodes made later are not seen.
/// </summary>
public sealed class DefaultNodeSource : IExtantNodeSource
{
    private readonly Dictionary<string, WorldNode> _nodesByNodeId = new(StringComparer.Ordinal);
    private readonly Dictionary<string, WorldNode> _nodesByInstanceId = new(StringComparer.Ordinal);

    public DefaultNodeSource(World world)
    {
        foreach (var root in world.AllRoots())
            foreach (var node in root.GetComponentsInChildren<WorldNode>(true))
                Add(node);
        AliasCharacter(WorldController.kPlayerNodeId);
        AliasCharacter(WorldController.kCompanionNodeId);
    }

    public bool SourceExists => true;

    public SceneObject? GetFirstNodeObject(string nodeId) => Find(_nodesByNodeId, nodeId);

    public SceneObject? GetSpecificNodeObject(string instanceId) => Find(_nodesByInstanceId, instanceId);

    private static SceneObject? Find(Dictionary<string, WorldNode> map, string? key) =>
        string.IsNullOrWhiteSpace(key) ? null : map.TryGetValue(key, out var node) ? node.SceneObject : null;

    private void Add(WorldNode node)
    {
        if (node.NodeData is not { } data) return;
        if (data.NodeId is { } nodeId) _nodesByNodeId[nodeId] = node;
        if (data.InstanceId.Id is { } instanceId) _nodesByInstanceId[instanceId] = node;
    }

    private void AliasCharacter(string nodeId)
    {
        if (!_nodesByNodeId.TryGetValue(nodeId, out var node) || node.NodeData is not IModelNodeData { AssetId: { Length: > 0 } asset }) return;
        _nodesByNodeId[asset.Replace("Character", "Npc", StringComparison.Ordinal)] = node;
    }
}
