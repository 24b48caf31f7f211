using System.Collections;
using TarnwickBattleModel;

namespace Tarnwick.WorldMap;

/// <summary>
/// The node registry of one <see cref="WorldController"/>: the nodes in the order they were added, a map from
/// instance id to node and a map from design id to its nodes. Adding and removing keep the three in step; index
/// writes and inserts do too. Clearing forgets the nodes without destroying them.
/// </summary>
public sealed class NodeCollection : IList<WorldNode>
{
    private readonly List<WorldNode> _internalList = [];
    private readonly Dictionary<NetId, WorldNode> _internalInstanceIdLookup = [];
    private readonly Dictionary<string, List<WorldNode>> _internalNodeIdToNodeList = new(StringComparer.Ordinal);

    public int Count => _internalList.Count;

    public bool IsReadOnly => false;

    public WorldNode this[int index]
    {
        get => _internalList[index];
        set
        {
            Unmap(_internalList[index]);
            _internalList[index] = value;
            Map(value);
        }
    }

    public void Add(WorldNode item)
    {
        _internalList.Add(item);
        Map(item);
    }

    public void Insert(int index, WorldNode item)
    {
        _internalList.Insert(index, item);
        Map(item);
    }

    public bool Remove(WorldNode item)
    {
        Unmap(item);
        return _internalList.Remove(item);
    }

    public void RemoveAt(int index) => Remove(_internalList[index]);

    public void Clear()
    {
        _internalList.Clear();
        _internalInstanceIdLookup.Clear();
        _internalNodeIdToNodeList.Clear();
    }

    public bool Contains(WorldNode item) => _internalList.Contains(item);

    public int IndexOf(WorldNode item) => _internalList.IndexOf(item);

    public void CopyTo(WorldNode[] array, int arrayIndex) => _internalList.CopyTo(array, arrayIndex);

    /// <summary>The list's own enumerator, so that a foreach over the nodes allocates nothing.</summary>
    public List<WorldNode>.Enumerator GetEnumerator() => _internalList.GetEnumerator();

    IEnumerator<WorldNode> IEnumerable<WorldNode>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The node last added under that instance id, or null.</summary>
    public WorldNode? GetNodeFromInstanceId(NetId netId) => _internalInstanceIdLookup.GetValueOrDefault(netId);

    /// <summary>The nodes of a design id (possibly empty), or null when the id was never added since the last clear.</summary>
    public IReadOnlyList<WorldNode>? GetNodeListFromNodeId(string nodeId) =>
        nodeId is not null && _internalNodeIdToNodeList.TryGetValue(nodeId, out var list) ? list : null;

    private void Map(WorldNode node)
    {
        if (node.NodeData is not { } data) return;
        _internalInstanceIdLookup[data.InstanceId] = node;
        var nodeId = data.NodeId ?? "";
        if (!_internalNodeIdToNodeList.TryGetValue(nodeId, out var list))
            _internalNodeIdToNodeList[nodeId] = list = [];
        list.Add(node);
    }

    private void Unmap(WorldNode node)
    {
        if (node.NodeData is not { } data) return;
        _internalInstanceIdLookup.Remove(data.InstanceId);
        if (_internalNodeIdToNodeList.TryGetValue(data.NodeId ?? "", out var list)) list.Remove(node);
    }
}
