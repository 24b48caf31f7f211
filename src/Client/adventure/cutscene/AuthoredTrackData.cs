using Newtonsoft.Json;

namespace Tarnwick.Adventure.Cutscene;

/// <summary>
/// One track of an authored cutscene as the data file holds it: its kind ("activation", "placement",
/// "characterAnimation", "dialogue", "camera"), the node it acts on (design id, optional instance id) and its clips.
/// </summary>
public sealed class AuthoredTrackData
{
    [JsonProperty("kind")] public string kind { get; set; } = "";
    [JsonProperty("nodeId")] public string? nodeId { get; set; }
    [JsonProperty("instanceId")] public string? instanceId { get; set; }
    [JsonProperty("clips")] public List<AuthoredClipData> clips { get; set; } = [];
}
