using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tarnwick.Server.Content;

/// <summary>
/// The story every level of an adventure carries: the authored cutscenes played when it begins and ends, and the
/// dialogue blocks for both ends, kept as authored. Immutable once loaded.
/// </summary>
public abstract class StoryDefinition
{
    [JsonProperty("pre_cutscene_id")]
    public string? PreCutsceneId { get; init; }

    [JsonProperty("post_cutscene_id")]
    public string? PostCutsceneId { get; init; }

    [JsonProperty("pre_complete_dialogue")]
    public List<JObject> PreCompleteDialogue { get; init; } = new();

    [JsonProperty("post_complete_dialogue")]
    public List<JObject> PostCompleteDialogue { get; init; } = new();

    /// <summary>Every dialogue block of both ends.</summary>
    [JsonIgnore]
    public IEnumerable<JObject> Dialogues => PreCompleteDialogue.Concat(PostCompleteDialogue);
}
