using System.Numerics;
using Newtonsoft.Json;

namespace Tarnwick.WorldMap.Content;

/// <summary>A scene's sky colour (the camera's background), its sun (colour and direction) and its ambient light, as hex colours.</summary>
public sealed record SceneSkyDescription
{
    [JsonProperty("color")] public string Color { get; init; } = "#9fd3f0";
    [JsonProperty("sun_color")] public string SunColor { get; init; } = "#fff1d6";
    [JsonProperty("sun_direction")] public Vector3 SunDirection { get; init; } = new(0.4f, -0.8f, 0.45f);
    [JsonProperty("ambient")] public string Ambient { get; init; } = "#6a7080";
}
