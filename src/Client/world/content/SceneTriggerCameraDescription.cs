using System.Numerics;
using Newtonsoft.Json;

namespace Tarnwick.WorldMap.Content;

/// <summary>
/// A camera that takes over while a node stands in a box volume (centre, size): placed at <see cref="Position"/>,
/// looking at <see cref="LookAt"/>; <see cref="NodeFilter"/> names the node's design id, blank for the player.
/// </summary>
public sealed record SceneTriggerCameraDescription
{
    [JsonProperty("name")] public string Name { get; init; } = "TriggerCamera";
    [JsonProperty("center")] public Vector3 Center { get; init; }
    [JsonProperty("size")] public Vector3 Size { get; init; } = new(6, 4, 6);
    [JsonProperty("position")] public Vector3 Position { get; init; }
    [JsonProperty("look_at")] public Vector3 LookAt { get; init; }
    [JsonProperty("horizontal_fov")] public float HorizontalFov { get; init; } = 60f;
    [JsonProperty("node_filter")] public string NodeFilter { get; init; } = "";
    [JsonProperty("blend_seconds")] public float BlendSeconds { get; init; } = 1f;
}
