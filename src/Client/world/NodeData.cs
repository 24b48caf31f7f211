using System.Numerics;
using System.Runtime.Serialization;
using Newtonsoft.Json;
using TarnwickBattleModel;

namespace Tarnwick.WorldMap;

/// <summary>
/// The generic node record behind every kind: instance id, visibility, start pose and the kind's info. Built by
/// the JSON reader (the instance id is made from its text after reading) or in code from a <see cref="NetId"/>.
/// The concrete kinds give the node type; the record lives as long as the controller or node holding it.
/// </summary>
public abstract class NodeData<T> : INodeData where T : INodeInfo
{
    [JsonProperty("layout_node_id")] private string? _instanceId;

    protected NodeData() { }

    protected NodeData(NetId instanceId, T info, Vector3 position, Quaternion rotation)
    {
        InstanceId = instanceId;
        _instanceId = instanceId.Id;
        Info = info;
        StartingPosition = position;
        StartingRotation = rotation;
    }

    [JsonIgnore] public NetId InstanceId { get; private set; } = new(null);

    [JsonProperty("hide")] public bool IsHidden { get; set; }

    [JsonProperty("node_position")] public Vector3 StartingPosition { get; private set; }

    [JsonProperty("node_rotation")] public Quaternion StartingRotation { get; private set; } = Quaternion.Identity;

    [JsonProperty("node_info")] public T Info { get; private set; } = default!;

    [JsonIgnore] public string NodeId => Info.NodeId;

    [JsonIgnore] public abstract eWorldNodeType NodeType { get; }

    public INodeInfo GetInfo() => Info;

    public void OverrideLocation(Vector3 position, Quaternion rotation)
    {
        StartingPosition = position;
        StartingRotation = rotation;
    }

    [OnDeserialized]
    private void AfterRead(StreamingContext context) => InstanceId = new NetId(_instanceId);
}
