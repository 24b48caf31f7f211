using Newtonsoft.Json;
using System.Numerics;
using Tarnwick.Protocol.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class DimensionService
{
    /// <summary>Body of the pose save: the dimension the pose is in, position and Euler rotation in degrees.</summary>
    public sealed class DimensionContextRequest
    {
        [JsonProperty("layout_id")]
        public string LayoutId { get; set; } = "";

        [JsonProperty("position")]
        [JsonConverter(typeof(WireVector3Converter))]
        public Vector3 Position { get; set; }

        [JsonProperty("rotation")]
        [JsonConverter(typeof(WireVector3Converter))]
        public Vector3 Rotation { get; set; }
    }
}
