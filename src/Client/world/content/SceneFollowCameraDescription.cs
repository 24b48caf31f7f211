using System.Numerics;
using Newtonsoft.Json;

namespace Tarnwick.WorldMap.Content;

/// <summary>The scene's default camera: it follows and looks at the node of design id <see cref="Node"/> from <see cref="Offset"/>, at a fixed horizontal view angle.</summary>
public sealed record SceneFollowCameraDescription
{
    [JsonProperty("node")] public string Node { get; init; } = WorldController.kPlayerNodeId;
    [JsonProperty("offset")] public Vector3 Offset { get; init; } = new(0, 12, -11);
    [JsonProperty("look_offset")] public Vector3 LookOffset { get; init; } = new(0, 1, 0);
    [JsonProperty("horizontal_fov")] public float HorizontalFov { get; init; } = 60f;
    [JsonProperty("damping")] public float Damping { get; init; } = 0.35f;
}
