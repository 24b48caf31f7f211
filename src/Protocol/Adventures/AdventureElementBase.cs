using System.Runtime.Serialization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tarnwick.Protocol.Adventures;

/// <summary>
/// What every level of the adventure tree (adventure, quest, phase, objective) carries for its story: the
/// authored cutscenes to play when it begins and ends and the scripted dialogue blocks for both ends. The dialogue
/// blocks are kept as the server sent them; the story player reads them. Plain wire data.
/// </summary>
public abstract class AdventureElementBase
{
    [JsonProperty("pre_cutscene_id")]
    public string? PreCutsceneId { get; set; }

    [JsonProperty("post_cutscene_id")]
    public string? PostCutsceneId { get; set; }

    [JsonProperty("pre_complete_dialogue")]
    public List<JObject> PreCompleteDialogues { get; set; } = new();

    [JsonProperty("post_complete_dialogue")]
    public List<JObject> PostCompleteDialogues { get; set; } = new();

    [OnDeserialized]
    internal void OnElementDeserialized(StreamingContext context)
    {
        PreCompleteDialogues ??= new();
        PostCompleteDialogues ??= new();
    }
}
