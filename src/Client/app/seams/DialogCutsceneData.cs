using Tarnwick.Protocol.Adventures.Dialogue;

namespace Tarnwick.App.Seams;

/// <summary>
/// The dialogue a scripted dialogue cutscene is built from: one dialogue block and what its
/// end completes (or none). Made by <see cref="Create"/>; read by the cutscene runtime and by whoever ends it.
/// </summary>
public sealed class DialogCutsceneData
{
    private DialogCutsceneData(DialogueInfo dialogueInfo, DialogueCompleteData? dialogueCompleteData)
    {
        this.dialogueInfo = dialogueInfo;
        this.dialogueCompleteData = dialogueCompleteData;
    }

    public DialogueInfo dialogueInfo { get; }
    public DialogueCompleteData? dialogueCompleteData { get; }

    public static DialogCutsceneData Create(DialogueInfo dialogueInfo, DialogueCompleteData? completeData) => new(dialogueInfo, completeData);
}
