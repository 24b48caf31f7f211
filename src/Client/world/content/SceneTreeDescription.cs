using System.Numerics;
using Newtonsoft.Json;

namespace Tarnwick.WorldMap.Content;

/// <summary>A tree on the ground: position, size factor and leaf colour. Its trunk is an obstacle.</summary>
public sealed record SceneTreeDescription
{
    [JsonProperty("position")] public Vector3 Position { get; init; }
    [JsonProperty("size")] public float Size { get; init; } = 1f;
    [JsonProperty("leaves")] public string Leaves { get; init; } = "#3f8f3a";
}
