using System.Numerics;
using Newtonsoft.Json;

namespace Tarnwick.WorldMap.Content;

/// <summary>A plain shape of scenery (a wall, a pillar, a crate, a tent): primitive, centre, size, turn in degrees, colour, and whether it blocks walking.</summary>
public sealed record SceneBlockDescription
{
    [JsonProperty("name")] public string Name { get; init; } = "Block";
    [JsonProperty("shape")] public Engine.Rendering.PrimitiveType Shape { get; init; } = Engine.Rendering.PrimitiveType.Box;
    [JsonProperty("center")] public Vector3 Center { get; init; }
    [JsonProperty("size")] public Vector3 Size { get; init; } = Vector3.One;
    [JsonProperty("yaw")] public float Yaw { get; init; }
    [JsonProperty("color")] public string Color { get; init; } = "#a0968a";
    [JsonProperty("obstacle")] public bool Obstacle { get; init; }
}
