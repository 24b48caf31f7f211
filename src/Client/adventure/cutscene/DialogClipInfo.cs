using Tarnwick.WorldMap;

namespace Tarnwick.Adventure.Cutscene;

/// <summary>
/// One dialogue clip's line and timing: the line id, its reveal length, where it sits on the timeline, the speaking
/// node and the look-at pairs, and whether it ends its speaker's run. Shared by a clip's template and the copies a
/// director makes of it, so the track can update it when it binds or builds its playback.
/// </summary>
public sealed class DialogClipInfo
{
    public DialogClipInfo(string dialogueLineID, float clipDuration, double startTime, double endTime, bool isLastDialogueClip,
        List<DialogueTargetNodePairing>? pairings = null)
    {
        this.dialogueLineID = dialogueLineID;
        this.clipDuration = clipDuration;
        this.startTime = startTime;
        this.endTime = endTime;
        this.isLastDialogueClip = isLastDialogueClip;
        dialogueTargetNodePairings = pairings ?? [];
    }

    public string dialogueLineID { get; set; }
    public bool preventTalkAnimTriggering { get; set; }
    public float clipDuration { get; set; }
    public double startTime { get; set; }
    public double endTime { get; set; }
    public WorldCharacterNode? talkingNode { get; set; }
    public List<DialogueTargetNodePairing> dialogueTargetNodePairings { get; set; }
    public bool isLastDialogueClip { get; set; }
}
