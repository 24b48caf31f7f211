using Newtonsoft.Json;

namespace Tarnwick.WorldMap.Content;

/// <summary>
/// The walkable floor of a dimension: an outline of ground points [x, z] in order around it, at one height; the
/// obstacles of the scene are cut out of it, each grown by <see cref="Clearance"/> so characters keep off walls.
/// </summary>
public sealed record SceneWalkableDescription
{
    [JsonProperty("height")] public float Height { get; init; }
    [JsonProperty("clearance")] public float Clearance { get; init; } = 0.4f;
    [JsonProperty("outline", Required = Required.Always)] public IReadOnlyList<float[]> Outline { get; init; } = [];
}
