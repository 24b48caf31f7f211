using System.Numerics;
using Newtonsoft.Json;

namespace Tarnwick.WorldMap.Content;

/// <summary>A house standing on the ground: footprint position, size (width, wall height, depth), turn about the vertical axis in degrees, wall and roof colours. Always an obstacle.</summary>
public sealed record SceneHouseDescription
{
    [JsonProperty("position")] public Vector3 Position { get; init; }
    [JsonProperty("size")] public Vector3 Size { get; init; } = new(6, 3, 5);
    [JsonProperty("yaw")] public float Yaw { get; init; }
    [JsonProperty("wall")] public string Wall { get; init; } = "#f1e3c6";
    [JsonProperty("roof")] public string Roof { get; init; } = "#c0533a";
}
