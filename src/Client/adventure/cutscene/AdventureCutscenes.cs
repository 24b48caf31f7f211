using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Adventures;

namespace Tarnwick.Adventure.Cutscene;

/// <summary>
/// Which cutscene an adventure element plays at each end, worked out from its record: an authored cutscene when it
/// names one (it wins), else its first scripted dialogue block, else none; and the initialisation data that plays
/// it. Asking for the cutscene of an end without one is an argument-out-of-range error. Stateless.
/// </summary>
public static class AdventureCutscenes
{
    public static eCutsceneType typeOfPreCutsceneToUse(this AdventureElementBase element) =>
        !string.IsNullOrWhiteSpace(element.PreCutsceneId) ? eCutsceneType.PreAdventureElement
        : element.PreCompleteDialogues.Count > 0 ? eCutsceneType.PreAdventureProgrammaticDialogue
        : eCutsceneType.None;

    public static eCutsceneType typeOfPostCutsceneToUse(this AdventureElementBase element) =>
        !string.IsNullOrWhiteSpace(element.PostCutsceneId) ? eCutsceneType.PostAdventureElement
        : element.PostCompleteDialogues.Count > 0 ? eCutsceneType.PostAdventureProgrammaticDialogue
        : eCutsceneType.None;

    public static bool hasPreCutscene(this AdventureElementBase element) => element.typeOfPreCutsceneToUse() != eCutsceneType.None;

    public static bool hasPostCutscene(this AdventureElementBase element) => element.typeOfPostCutsceneToUse() != eCutsceneType.None;

    /// <summary>Every line of both ends' dialogue blocks, the beginning's first.</summary>
    public static List<DialogueLineInfo> GetDialogLines(this AdventureElementBase element) =>
        [.. element.PreCompleteDialogues.Concat(element.PostCompleteDialogues).SelectMany(block => ToInfo(block).AllLines())];

    public static CutsceneInitialisationData GetPreFlowCutsceneData(this AdventureElementBase element, string id, DialogueCompleteData? dialogueCompleteData) =>
        FlowData(element.typeOfPreCutsceneToUse(), id, element.PreCompleteDialogues, dialogueCompleteData, nameof(element));

    public static CutsceneInitialisationData GetPostFlowCutsceneData(this AdventureElementBase element, string id, DialogueCompleteData? dialogueCompleteData) =>
        FlowData(element.typeOfPostCutsceneToUse(), id, element.PostCompleteDialogues, dialogueCompleteData, nameof(element));

    /// <summary>A dialogue block as sent, read as a <see cref="DialogueInfo"/>.</summary>
    public static DialogueInfo ToInfo(JObject block) => block.ToObject<DialogueInfo>() ?? new DialogueInfo();

    private static CutsceneInitialisationData FlowData(eCutsceneType kind, string id, List<JObject> dialogues, DialogueCompleteData? completeData, string argument) =>
        kind switch
        {
            eCutsceneType.PreAdventureProgrammaticDialogue or eCutsceneType.PostAdventureProgrammaticDialogue =>
                new CutsceneInitialisationData(CutsceneController.kProgrammaticDialogTemplateName,
                    DialogCutsceneData.Create(ToInfo(dialogues[0]), completeData), null),
            eCutsceneType.PreAdventureElement or eCutsceneType.PostAdventureElement =>
                new CutsceneInitialisationData(CutsceneController.GetCutsceneName(kind, id), null),
            _ => throw new ArgumentOutOfRangeException(argument, kind, $"element {id} has no cutscene at that end"),
        };
}
