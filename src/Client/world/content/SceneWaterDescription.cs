using System.Numerics;
using Newtonsoft.Json;

namespace Tarnwick.WorldMap.Content;

/// <summary>A sheet of water with a stone rim: centre on the ground and size (x, z). Always an obstacle.</summary>
public sealed record SceneWaterDescription
{
    [JsonProperty("center")] public Vector3 Center { get; init; }
    [JsonProperty("size")] public Vector2 Size { get; init; } = new(4, 4);
    [JsonProperty("color")] public string Color { get; init; } = "#4aa3d8";
}
