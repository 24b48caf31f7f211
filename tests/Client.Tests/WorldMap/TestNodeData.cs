using System.Numerics;
using Tarnwick.WorldMap;
using TarnwickBattleModel;

namespace Tarnwick.Client.Tests.WorldMap;

/// <summary>A plain node record for the framework's tests: a design id, a node type and a start pose.</summary>
public sealed class TestNodeData : NodeData<TestNodeInfo>, IModelNodeData
{
    private readonly eWorldNodeType _type;

    public TestNodeData(string instanceId, string nodeId, Vector3 position, Quaternion? rotation = null, eWorldNodeType type = eWorldNodeType.Npc, string assetId = "")
        : base(new NetId(instanceId), new TestNodeInfo(nodeId), position, rotation ?? Quaternion.Identity)
    {
        _type = type;
        AssetId = assetId;
    }

    public override eWorldNodeType NodeType => _type;

    public string AssetId { get; }
}
