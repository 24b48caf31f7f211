using Newtonsoft.Json;

namespace Tarnwick.Adventure.Cutscene;

/// <summary>An authored cutscene as its data file in the content's "Adventures/" area holds it: the fade flag and the tracks.</summary>
public sealed class AuthoredCutsceneData
{
    [JsonProperty("fadeIntoCutscene")] public bool fadeIntoCutscene { get; set; }
    [JsonProperty("tracks")] public List<AuthoredTrackData> tracks { get; set; } = [];
}
