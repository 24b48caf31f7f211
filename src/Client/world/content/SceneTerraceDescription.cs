using System.Numerics;
using Newtonsoft.Json;

namespace Tarnwick.WorldMap.Content;

/// <summary>A box of ground (centre and full size in world units) with a collider, so that taps land on it; its top is a floor.</summary>
public sealed record SceneTerraceDescription
{
    [JsonProperty("name")] public string Name { get; init; } = "Terrace";
    [JsonProperty("center")] public Vector3 Center { get; init; }
    [JsonProperty("size")] public Vector3 Size { get; init; } = Vector3.One;
    [JsonProperty("color")] public string Color { get; init; } = "#78b84a";
}
