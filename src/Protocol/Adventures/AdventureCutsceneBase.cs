using System.Runtime.Serialization;
using Newtonsoft.Json;
using Tarnwick.Protocol.Adventures.Dialogue;

namespace Tarnwick.Protocol.Adventures;

/// <summary>
/// What every level of the adventure tree (adventure, quest, phase, objective) carries for its story: the authored
/// cutscenes to play when it begins and ends and the scripted dialogue blocks for both ends. After reading, each end
/// gets its kind (an authored cutscene wins over scripted dialogue; a blank id counts as absent) and every line of
/// both ends is collected, pre lines first. Plain wire data; the derived fields are never written back.
/// </summary>
public abstract class AdventureCutsceneBase
{
    [JsonProperty("pre_cutscene_id")]
    public string? PreCutsceneId { get; set; }

    [JsonProperty("post_cutscene_id")]
    public string? PostCutsceneId { get; set; }

    [JsonProperty("pre_complete_dialogue")]
    public List<DialogueInfo> PreCompleteDialogues { get; set; } = new();

    [JsonProperty("post_complete_dialogue")]
    public List<DialogueInfo> PostCompleteDialogues { get; set; } = new();

    [JsonIgnore]
    public eCutsceneType TypeOfPreCutsceneToUse { get; private set; }

    [JsonIgnore]
    public eCutsceneType TypeOfPostCutsceneToUse { get; private set; }

    /// <summary>Every line of both ends' dialogue blocks, pre lines first.</summary>
    [JsonIgnore]
    public List<DialogueLineInfo> DialogLines { get; } = new();

    [JsonIgnore]
    public bool HasPreCutscene => TypeOfPreCutsceneToUse != eCutsceneType.None;

    [JsonIgnore]
    public bool HasPostCutscene => TypeOfPostCutsceneToUse != eCutsceneType.None;

    public List<DialogueLineInfo> GetDialogLines() => DialogLines;

    [OnDeserialized]
    internal void OnElementDeserialized(StreamingContext context) => DeriveStory();

    /// <summary>Works out both ends' kinds and collects the dialogue lines again from the fields as they stand.</summary>
    public void DeriveStory()
    {
        PreCompleteDialogues ??= new();
        PostCompleteDialogues ??= new();
        DialogLines.Clear();
        TypeOfPreCutsceneToUse = KindOf(PreCutsceneId, PreCompleteDialogues, eCutsceneType.PreAdventureElement,
            eCutsceneType.PreAdventureProgrammaticDialogue);
        TypeOfPostCutsceneToUse = KindOf(PostCutsceneId, PostCompleteDialogues, eCutsceneType.PostAdventureElement,
            eCutsceneType.PostAdventureProgrammaticDialogue);
    }

    private eCutsceneType KindOf(string? cutsceneId, List<DialogueInfo> dialogues, eCutsceneType authored, eCutsceneType scripted)
    {
        var kind = string.IsNullOrWhiteSpace(cutsceneId) ? eCutsceneType.None : authored;
        if (dialogues.Count == 0) return kind;
        foreach (var block in dialogues)
            if (block != null) DialogLines.AddRange(block.AllLines());
        return kind == eCutsceneType.None ? scripted : kind;
    }
}
