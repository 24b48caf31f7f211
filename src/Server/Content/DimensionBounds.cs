using System.Numerics;
using Newtonsoft.Json;
using Tarnwick.Protocol.Json;

namespace Tarnwick.Server.Content;

/// <summary>The axis-aligned box of a dimension, corners included, that every start and every saved position must lie in. Immutable once loaded.</summary>
public sealed class DimensionBounds
{
    [JsonProperty("min", Required = Required.Always)]
    [JsonConverter(typeof(WireVector3Converter))]
    public Vector3 Min { get; init; }

    [JsonProperty("max", Required = Required.Always)]
    [JsonConverter(typeof(WireVector3Converter))]
    public Vector3 Max { get; init; }

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;
}
