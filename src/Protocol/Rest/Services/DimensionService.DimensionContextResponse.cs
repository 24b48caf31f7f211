using System.Numerics;
using Newtonsoft.Json;
using Tarnwick.Protocol.Json;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class DimensionService
{
    /// <summary>
    /// The player's saved pose in the current layout, or the layout's start when the server asks for a reset.
    /// Null vectors read as zero; <see cref="Rotation"/> is made from the Euler angles (degrees, about z, then x,
    /// then y).
    /// </summary>
    public sealed class DimensionContextResponse
    {
        [JsonProperty("layout_id")]
        public string? LayoutId { get; set; }

        [JsonProperty("reset_user_position")]
        public bool ResetUserPosition { get; set; }

        [JsonProperty("position")]
        [JsonConverter(typeof(WireVector3Converter))]
        public Vector3 Position { get; set; }

        [JsonProperty("rotation")]
        [JsonConverter(typeof(WireVector3Converter))]
        public Vector3 EulerRotation { get; set; }

        [JsonIgnore]
        public Quaternion Rotation => Quaternion.CreateFromYawPitchRoll(
            EulerRotation.Y * (MathF.PI / 180f), EulerRotation.X * (MathF.PI / 180f), EulerRotation.Z * (MathF.PI / 180f));
    }
}
