using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Adventures.Dialogue;

namespace Tarnwick.Adventure.Cutscene;

/// <summary>
/// The dialogue a scripted dialogue cutscene is built from: one dialogue block and what its end completes (or none).
/// Made by <see cref="Create"/>; read by the dialogue builder and by whoever ends the cutscene. Immutable.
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

    public static DialogCutsceneData Create(DialogueInfo dialogueInfo, DialogueCompleteData? completeData)
    {
        ArgumentNullException.ThrowIfNull(dialogueInfo);
        return new(dialogueInfo, completeData);
    }
}
