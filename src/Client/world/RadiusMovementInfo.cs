using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Tarnwick.WorldMap;

/// <summary>A wander: points within <see cref="radius"/> of where the character stood, walked at <see cref="speed"/>, with a pause drawn from <see cref="delay"/> between them.</summary>
public sealed class RadiusMovementInfo : MovementBehaviourInfo
{
    public RadiusMovementInfo() => BehaviourType = eMovementBehaviourType.Radius;

    [JsonProperty("radius")]
    public float radius { get; set; }

    [JsonProperty("speed")]
    public float speed { get; set; }

    [JsonProperty("delay_min_secs")]
    public float _delayMin { get; set; }

    [JsonProperty("delay_max_secs")]
    public float _delayMax { get; set; }

    [JsonIgnore]
    public Range<float> delay { get; private set; }

    [OnDeserialized]
    internal void OnRead(StreamingContext context) => delay = new Range<float>(_delayMin, _delayMax);
}
