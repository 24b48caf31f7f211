using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tarnwick.WorldMap;

/// <summary>A mob's aggro as a layout record carries it ("aggro"): it notices the player within "radius" and "viewing_angle" degrees and chases at "speed" up to "leash_distance". Plain data.</summary>
public sealed class ChaseAggroBehaviourInfo
{
    public const int kChaseType = 1;

    [JsonProperty("type")]
    public int BehaviourType { get; set; } = kChaseType;

    [JsonProperty("radius")]
    public float aggroRadius { get; set; }

    [JsonProperty("viewing_angle")]
    public float viewingAngle { get; set; }

    [JsonProperty("speed")]
    public float chaseSpeed { get; set; }

    [JsonProperty("leash_distance")]
    public float leashDistance { get; set; }

    /// <summary>The chase aggro in <paramref name="json"/>, or none for no object or another kind.</summary>
    public static ChaseAggroBehaviourInfo? Deserialise(JObject? json)
    {
        if (json is null) return null;
        var info = json.ToObject<ChaseAggroBehaviourInfo>();
        return info is { BehaviourType: kChaseType } ? info : null;
    }
}
