using Tarnwick.Adventure.Ui;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Adventures.Dialogue;

namespace Tarnwick.Adventure.Cutscene;

/// <summary>
/// The cutscene of scripted dialogue, on the built-in template "Cutscene_Dialog": its timeline is built at load from
/// the dialogue block of its initialisation data (<see cref="DialogueCutsceneBuilder"/>), one track per branch. Without
/// a block the timeline stays empty and the cutscene ends as soon as it plays. Unloading destroys the newest
/// dialogue box. Lives from its load to its unload.
/// </summary>
public sealed class DialogueCutscene : CutsceneLifetime
{
    public const double kDialogClipPadding = QFSDialogueTrack.kDialogClipPadding;
    public const string kDialogueIntro = DialogueInfo.kIntroBranch;

    private Dictionary<string, QFSDialogueTrack> _branchTracks = [];
    private Dictionary<string, List<DialogueKey>> _branchKeys = [];

    public IReadOnlyDictionary<string, QFSDialogueTrack> branchTracks => _branchTracks;

    /// <summary>Keeps the intro and one branch: every other branch's track leaves the timeline, and the director rebuilds.</summary>
    public void SetBranch(string dialogBranchName)
    {
        foreach (var branch in _branchTracks.Keys.Reverse().ToList())
        {
            if (branch == kDialogueIntro || branch == dialogBranchName) continue;
            timeline.DeleteTrack(_branchTracks[branch]);
            _branchTracks.Remove(branch);
            _branchKeys.Remove(branch);
        }
        director.RebuildGraph();
    }

    protected override void InnerInitialise(CutsceneInitialisationData initialisationData)
    {
        var builder = DialogueCutsceneBuilder.Build(initialisationData, director, timeline, SceneObject, nodeSource);
        _branchTracks = builder.branchTracks;
        _branchKeys = builder.branchKeys;
    }

    protected override void InnerAddListeners() { }
    protected override void InnerRemoveListeners() { }

    protected override void InnerUnloadCutscene() => DialogueUI.DestroyLast();
}
