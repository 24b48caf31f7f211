using System.Numerics;
using Newtonsoft.Json;
using Tarnwick.Protocol.Json;

namespace Tarnwick.Server.Content;

/// <summary>Where the player starts in a dimension (rotation as Euler angles in degrees) and the player's character model. Immutable once loaded.</summary>
public sealed class PlayerStartDefinition
{
    [JsonProperty("node_position", Required = Required.Always)]
    [JsonConverter(typeof(WireVector3Converter))]
    public Vector3 Position { get; init; }

    [JsonProperty("node_rotation", Required = Required.Always)]
    [JsonConverter(typeof(WireVector3Converter))]
    public Vector3 EulerRotation { get; init; }

    [JsonProperty("asset_id", Required = Required.Always)]
    public string AssetId { get; init; } = "";
}
