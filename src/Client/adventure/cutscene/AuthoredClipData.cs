using Newtonsoft.Json;

namespace Tarnwick.Adventure.Cutscene;

/// <summary>
/// One clip of an authored cutscene's track as the data file holds it: its span, and what its track kind reads
/// (a dialogue line id, a placement, an animator trigger, a camera shot). Read once per load.
/// </summary>
public sealed class AuthoredClipData
{
    [JsonProperty("start")] public double start { get; set; }
    [JsonProperty("duration")] public double duration { get; set; }
    [JsonProperty("lineId")] public string? lineId { get; set; }
    [JsonProperty("preventTalkAnimTriggering")] public bool preventTalkAnimTriggering { get; set; }
    [JsonProperty("position")] public float[]? position { get; set; }
    [JsonProperty("rotation")] public float[]? rotation { get; set; }
    [JsonProperty("useRotation")] public bool useRotation { get; set; } = true;
    [JsonProperty("trigger")] public string? trigger { get; set; }
    [JsonProperty("lookAt")] public float[]? lookAt { get; set; }
    [JsonProperty("fieldOfView")] public float fieldOfView { get; set; } = 50f;
}
