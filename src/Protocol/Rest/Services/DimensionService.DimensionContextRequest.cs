using Newtonsoft.Json;
using System.Numerics;
using Tarnwick.Protocol.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class DimensionService
{
    /// <summary>Body of the pose save: position and Euler rotation in degrees.</summary>
    public sealed class DimensionContextRequest
    {
        [JsonProperty("position")]
        [JsonConverter(typeof(WireVector3Converter))]
        public Vector3 Position { get; set; }

        [JsonProperty("rotation")]
        [JsonConverter(typeof(WireVector3Converter))]
        public Vector3 Rotation { get; set; }
    }
}
