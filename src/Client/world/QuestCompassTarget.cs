using System.Numerics;

namespace Tarnwick.WorldMap;

/// <summary>
/// Picks the node the quest compass points at for an objective's trigger id: among the nodes in collection order, a
/// mob whose battles hold that fighter id and any node whose design id is the trigger id; the nearest to the player
/// wins, the first of equally near ones. Stateless.
/// </summary>
public static class QuestCompassTarget
{
    /// <param name="fightersOf">The fighter ids a mob node's record battles with; empty for other nodes.</param>
    public static WorldNode? Choose(IList<WorldNode> nodes, string triggerId, Vector3 playerPosition, Func<WorldNode, IEnumerable<string>> fightersOf)
    {
        WorldNode? best = null;
        var bestDistance = float.PositiveInfinity;
        // Indexed, not enumerated: the compass picks its target every frame and an enumerator through the interface is an allocation.
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (node.NodeData is not { } data || !IsCandidate(node, data, triggerId, fightersOf)) continue;
            var distance = Vector3.DistanceSquared(node.Transform.Position, playerPosition);
            if (distance >= bestDistance) continue;
            best = node;
            bestDistance = distance;
        }
        return best;
    }

    private static bool IsCandidate(WorldNode node, INodeData data, string triggerId, Func<WorldNode, IEnumerable<string>> fightersOf) =>
        data.NodeId == triggerId || (data.NodeType == eWorldNodeType.Mob && fightersOf(node).Contains(triggerId));
}
