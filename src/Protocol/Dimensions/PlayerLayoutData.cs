using System.Numerics;
using Newtonsoft.Json;
using Tarnwick.Protocol.Json;

namespace Tarnwick.Protocol.Dimensions;

/// <summary>The player's start in a layout: position, rotation as Euler angles in degrees, and the character model. Plain wire data.</summary>
public sealed class PlayerLayoutData
{
    [JsonProperty("node_position")]
    [JsonConverter(typeof(WireVector3Converter))]
    public Vector3 Position { get; set; }

    [JsonProperty("node_rotation")]
    [JsonConverter(typeof(WireVector3Converter))]
    public Vector3 EulerRotation { get; set; }

    [JsonProperty("node_info")]
    public PlayerNodeInfo NodeInfo { get; set; } = new();
}
