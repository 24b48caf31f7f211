using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Adventures.Dialogue;

namespace Tarnwick.Server.Content;

/// <summary>
/// The story every level of an adventure carries: the authored cutscenes played when it begins and ends, and the
/// dialogue blocks for both ends, kept as authored and, once first asked for, as wire records. Immutable once loaded.
/// </summary>
public abstract class StoryDefinition
{
    private IReadOnlyList<DialogueInfo>? _preBlocks;
    private IReadOnlyList<DialogueInfo>? _postBlocks;

    [JsonProperty("pre_cutscene_id")]
    public string? PreCutsceneId { get; init; }

    [JsonProperty("post_cutscene_id")]
    public string? PostCutsceneId { get; init; }

    [JsonProperty("pre_complete_dialogue")]
    public List<JObject> PreCompleteDialogue { get; init; } = new();

    [JsonProperty("post_complete_dialogue")]
    public List<JObject> PostCompleteDialogue { get; init; } = new();

    /// <summary>
    /// The pre blocks as wire records, read from the authored ones once and shared by every record that carries
    /// them (the server only writes those records out, never changes them).
    /// </summary>
    [JsonIgnore]
    public IReadOnlyList<DialogueInfo> PreBlocks => _preBlocks ??= Blocks(PreCompleteDialogue);

    /// <summary>The post blocks as wire records, like <see cref="PreBlocks"/>.</summary>
    [JsonIgnore]
    public IReadOnlyList<DialogueInfo> PostBlocks => _postBlocks ??= Blocks(PostCompleteDialogue);

    private static DialogueInfo[] Blocks(List<JObject> authored) =>
        authored.Select(b => b.ToObject<DialogueInfo>() ?? throw new InvalidDataException("a dialogue block must be a JSON object")).ToArray();

    /// <summary>Every dialogue block of both ends.</summary>
    [JsonIgnore]
    public IEnumerable<JObject> Dialogues => PreCompleteDialogue.Concat(PostCompleteDialogue);
}
