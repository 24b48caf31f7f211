using Newtonsoft.Json.Linq;

namespace Tarnwick.App.Seams;

/// <summary>
/// The dialogue a scripted dialogue cutscene is built from: one dialogue block as the server sent it and what its
/// end completes (or none). Made by <see cref="Create"/>; read by the cutscene runtime and by whoever ends it.
/// </summary>
public sealed class DialogCutsceneData
{
    private DialogCutsceneData(JObject dialogueInfo, DialogueCompleteData? dialogueCompleteData)
    {
        this.dialogueInfo = dialogueInfo;
        this.dialogueCompleteData = dialogueCompleteData;
    }

    public JObject dialogueInfo { get; }
    public DialogueCompleteData? dialogueCompleteData { get; }

    public static DialogCutsceneData Create(JObject dialogueInfo, DialogueCompleteData? completeData) => new(dialogueInfo, completeData);
}
