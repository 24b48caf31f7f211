using System.Numerics;
using Newtonsoft.Json;
using Tarnwick.Protocol.Json;

namespace Tarnwick.Protocol.Dimensions;

/// <summary>
/// The wire form shared by every placed node of a layout: its instance identity ("layout_node_id", stable across
/// refreshes), whether it is hidden, its start pose (rotation as a quaternion) and its kind's design data.
/// Plain wire data.
/// </summary>
public abstract class NodeData<TInfo> where TInfo : new()
{
    [JsonProperty("layout_node_id")]
    public string LayoutNodeId { get; set; } = "";

    [JsonProperty("hide")]
    public bool Hide { get; set; }

    [JsonProperty("node_position")]
    [JsonConverter(typeof(WireVector3Converter))]
    public Vector3 Position { get; set; }

    [JsonProperty("node_rotation")]
    [JsonConverter(typeof(WireQuaternionConverter))]
    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    [JsonProperty("node_info")]
    public TInfo Info { get; set; } = new();
}
