/*
 * Turns the dialogue block of the initialisation data into timeline tracks while DialogueCutscene
 * initialises. Build switches off a camera found under the cutscene object, then adds the branch
 * tracks; without a block it adds none and both dictionaries stay empty. The cutscene keeps these
 * same dictionaries, not copies, and its SetBranch later removes unwanted branches from both.
 */
using Tarnwick.Adventure.Ui;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timeline;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Adventures.Dialogue;
using Tarnwick.WorldMap;

namespace Tarnwick.Adventure.Cutscene;

/// <summary>
/// Builds a scripted dialogue onto a cutscene's timeline: one dialogue track per branch of the dialogue block, the
/// intro from 0 and every other branch from where the intro ends, each bound to the dialogue box. Made and used once
/// by <see cref="Build"/> while the cutscene initialises.
/// </summary>
public sealed class DialogueCutsceneBuilder
{
    public const string kTrackName = "DialogueTrack";

    private DialogueCutsceneBuilder(CutsceneInitialisationData cid, PlayableDirector director, TimelineAsset timeline, SceneObject parent,
        IExtantNodeSource? nodeSource)
    {
        this.cid = cid;
        this.director = director;
        this.timeline = timeline;
        this.parent = parent;
        this.nodeSource = nodeSource;
    }

    public CutsceneInitialisationData cid { get; }
    public PlayableDirector director { get; }
    public TimelineAsset timeline { get; }
    public SceneObject parent { get; }
    public IExtantNodeSource? nodeSource { get; }
    public VirtualCamera? virtualCamera { get; private set; }
    public Dictionary<string, QFSDialogueTrack> branchTracks { get; } = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds the same branch names as branchTracks; each list is created empty here.
    /// </summary>
    public Dictionary<string, List<DialogueKey>> branchKeys { get; } = new(StringComparer.Ordinal);

    public static DialogueCutsceneBuilder Build(CutsceneInitialisationData cid, PlayableDirector director, TimelineAsset timeline, SceneObject parent,
        IExtantNodeSource? nodeSource)
    {
        var builder = new DialogueCutsceneBuilder(cid, director, timeline, parent, nodeSource);
        builder.SwitchOffCamera();
        if (cid.dialogCutsceneData?.dialogueInfo is { } info) builder.BuildBranches(info);
        return builder;
    }

    private void SwitchOffCamera()
    {
        // Stays null when the cutscene object has no such camera, and the build goes on without
        // one.
        virtualCamera = parent.GetComponentInChildren<VirtualCamera>(true);
        if (virtualCamera is not null) virtualCamera.Enabled = false;
    }

    private void BuildBranches(DialogueInfo info)
    {
        // Stays 0 until the intro's track has been filled, so the intro must be enumerated before
        // the branches that follow it.
        var offset = 0.0;
        foreach (var (branch, lines) in info.LineInfos)
        {
            var track = timeline.CreateTrack<QFSDialogueTrack>(kTrackName);
            var isIntro = branch == DialogueInfo.kIntroBranch;
            track.SetDialogueData(lines, isIntro ? 0 : offset, nodeSource);
            var box = DialogueUI.GetOrCreate();
            // Read only after SetDialogueData has given the track its lines. With an intro length
            // of 6.0, each later branch starts at 6.0, so the branches overlap until SetBranch
            // leaves one.
            if (isIntro) offset = track.trackLength;
            branchTracks[branch] = track;
            branchKeys[branch] = [];
            track.SetRequiredBinding(box, director, nodeSource);
        }
    }
}
