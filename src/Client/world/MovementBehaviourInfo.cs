using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tarnwick.WorldMap;

/// <summary>
/// The description of a character's autonomous movement as a layout record carries it ("movement"): its kind and,
/// in the concrete kinds, their settings. Read once per record; plain data.
/// </summary>
public class MovementBehaviourInfo
{
    [JsonProperty("type")]
    public eMovementBehaviourType BehaviourType { get; set; }

    /// <summary>The description in <paramref name="json"/>: a wander, a chase, or none for no object or another kind. A reading error is the caller's.</summary>
    public static MovementBehaviourInfo? Deserialise(JObject? json)
    {
        if (json is null) return null;
        var text = json.ToString(Formatting.None);
        var kind = JsonConvert.DeserializeObject<MovementBehaviourInfo>(text);
        return kind?.BehaviourType switch
        {
            eMovementBehaviourType.Chase => JsonConvert.DeserializeObject<ChaseMovementInfo>(text),
            eMovementBehaviourType.Radius => JsonConvert.DeserializeObject<RadiusMovementInfo>(text),
            _ => null,
        };
    }
}
