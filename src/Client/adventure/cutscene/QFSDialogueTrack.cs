using Tarnwick.Adventure.Ui;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Timeline;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Adventures.Dialogue;
using Tarnwick.WorldMap;

namespace Tarnwick.Adventure.Cutscene;

/// <summary>
/// A timeline track of dialogue lines, one <see cref="DialogueClip"/> per line, bound to the dialogue box. Its clips
/// are generated from lines (scripted dialogue: each lasts 0.005 s per character plus 0.5 s, then a 0.03 s gap) or
/// authored; either way <see cref="SetRequiredBinding"/> binds it to the box, works out speakers, runs and look-at
/// pairs, and every graph build copies the clip times into the clips' infos. The track pauses its director on each
/// fully shown line and plays on at the tap (a tap on a line already shown whole before that pause plays on at once).
/// Lives with its timeline.
/// </summary>
public sealed class QFSDialogueTrack : CustomTrack, ICustomDialogueTrack
{
    public const float _kMaxClipDelayToShowUI = 0.3f;
    public const double kDialogClipPadding = 0.03;
    public const string kBlankLineText = "+";
    private const double kTimeEpsilon = 1e-6;

    private PlayableDirector? _director;
    private IExtantNodeSource? _nodeSource;
    private bool _dynamicallyGenerated;

    /// <summary>Sum over the generated clips of their span including the gap after each.</summary>
    public double trackLength { get; private set; }
    public double lastAddedEndTime { get; private set; }
    public double endTimeOfLastClip { get; private set; }
    public bool dynamicallyGenerated => _dynamicallyGenerated;
    public DialogueUI? boundDialogueUI { get; private set; }
    public PlayableDirector? director => _director;

    /// <summary>The text a line shows: its "Text" on the dialogue page; a blank id counts as "+".</summary>
    public static string TextOfLine(string? lineId) =>
        string.IsNullOrEmpty(lineId) ? kBlankLineText : TextDefs.GetText(eTextPageType.Dialogue, lineId, TextDefs.kDefaultTextKey);

    /// <summary>Generates one clip per line from <paramref name="startTime"/> on, marking where each speaker's run ends.</summary>
    public void SetDialogueData(IReadOnlyList<DialogueLineInfo> lines, double startTime, IExtantNodeSource? nodeSource)
    {
        var next = startTime;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            line.IsLastDialogue = i == lines.Count - 1 || lines[i + 1].NpcId != line.NpcId;
            _dynamicallyGenerated = true;
            var info = AddClip(line.TextId ?? "", next, line.IsLastDialogue, ResolvePairings(line.TextId ?? "", nodeSource));
            next = info.endTime;
            endTimeOfLastClip = Math.Max(endTimeOfLastClip, info.endTime);
        }
    }

    /// <summary>Adds a generated line clip at <paramref name="start"/>; the clip lasts the line's reveal time, the gap follows it.</summary>
    public DialogClipInfo AddClip(string lineId, double start, bool isLastDialogue, List<DialogueTargetNodePairing> pairings)
    {
        var duration = DialogueUI.GetDesiredTweenDuration(TextOfLine(lineId));
        var end = start + duration + kDialogClipPadding;
        var info = new DialogClipInfo(lineId, duration, start, end, isLastDialogue, pairings);
        AddLineClip(info, start, duration);
        trackLength += end - start;
        lastAddedEndTime = end;
        return info;
    }

    /// <summary>Adds a clip for an authored line (its own timing, no gap).</summary>
    public DialogClipInfo AddAuthoredClip(string lineId, double start, double duration, bool preventTalkAnimTriggering)
    {
        var info = new DialogClipInfo(lineId, (float)duration, start, start + duration, false) { preventTalkAnimTriggering = preventTalkAnimTriggering };
        AddLineClip(info, start, duration);
        endTimeOfLastClip = Math.Max(endTimeOfLastClip, info.endTime);
        return info;
    }

    public void SetRequiredBinding(DialogueUI dialogueUI, PlayableDirector director, IExtantNodeSource? nodeSource)
    {
        _director = director;
        _nodeSource = nodeSource;
        boundDialogueUI = dialogueUI;
        director.SetBinding(this, dialogueUI);
        var clips = OrderedClips();
        var speaking = new List<(DialogClipInfo Info, string Speaker)>();
        for (var i = 0; i < clips.Count; i++)
        {
            var info = clips[i].Info;
            info.dialogueTargetNodePairings = ResolvePairings(info.dialogueLineID, nodeSource);
            var speaker = SpeakerOf(info);
            info.isLastDialogueClip = i == clips.Count - 1 || SpeakerOf(clips[i + 1].Info) != speaker;
            if (!info.preventTalkAnimTriggering && !string.IsNullOrEmpty(info.dialogueLineID) && speaker is not null) speaking.Add((info, speaker));
        }
        foreach (var group in speaking.GroupBy(s => s.Speaker))
        {
            var node = nodeSource?.GetFirstNodeObject(group.Key)?.GetComponent<WorldCharacterNode>();
            if (node is null) continue;
            foreach (var (info, _) in group) info.talkingNode = node;
        }
    }

    // ---- clip handlers ----

    public void OnClipStarted(DialogueClip clip) => clip.SetIsLastClip(IsLastClipOfTimeline(clip));

    public void OnClipSkipped(DialogueClip clip)
    {
        if (_director is { } d) d.Time = clip.skipTime;
    }

    public void OnClipFinished(DialogueClip clip)
    {
        if (_director is not { } d) return;
        d.Time = clip.skipTime;
        d.Pause();
    }

    public void OnOverlayClicked(DialogueClip clip)
    {
        if (_director is not { } d) return;
        if (d.State == DirectorState.Paused)
        {
            if (clip.IsCutsceneDialogueClipTweenPlaying)
            {
                clip.CompleteTextTween();
                return;
            }
            clip.CompleteDialogueClip(ShouldHideDialogueUI(clip));
            d.Play();
        }
        else if (d.State == DirectorState.Playing && clip.isLineShownWhole)
        {
            // The whole line with its continue arrow is up before the clip reaches its pause: the tap moves on as on a paused line.
            clip.CompleteDialogueClip(ShouldHideDialogueUI(clip));
            d.Time = clip.skipTime;
        }
        else if (d.State == DirectorState.Playing) clip.skipClicked = true;
    }

    /// <summary>Hide after a line when it is the track's last, or the next line starts more than 0.3 s after it ends.</summary>
    public bool ShouldHideDialogueUI(DialogueClip clip)
    {
        var clips = OrderedClips();
        var index = clips.FindIndex(c => c.Info.dialogueLineID == clip.info.dialogueLineID);
        if (index < 0) return false;
        if (index == clips.Count - 1) return true;
        return clips[index + 1].Clip.Start - clips[index].Clip.End > _kMaxClipDelayToShowUI + kTimeEpsilon;
    }

    protected override TrackMixer? CreateMixer(TrackMixerContext context)
    {
        var latest = 0.0;
        for (var i = 0; i < context.Clips.Count; i++)
        {
            var clip = context.Clips[i];
            latest = Math.Max(latest, clip.End);
            if (context.Behaviours[i] is not DialogueClip line) continue;
            line.info.startTime = clip.Start;
            line.info.endTime = clip.End;
            line.info.clipDuration = (float)clip.Duration;
            line.SetHandlers(OnClipStarted, OnClipSkipped, OnClipFinished, OnOverlayClicked);
        }
        endTimeOfLastClip = latest;
        return null;
    }

    private bool IsLastClipOfTimeline(DialogueClip clip)
    {
        if (Timeline is { } timeline)
            foreach (var track in timeline.Tracks)
                if (track is QFSDialogueTrack other && other != this && !other.Muted && other.endTimeOfLastClip > endTimeOfLastClip + kTimeEpsilon) return false;
        return clip.info.endTime >= endTimeOfLastClip - kTimeEpsilon;
    }

    private void AddLineClip(DialogClipInfo info, double start, double duration)
    {
        var template = new DialogueClip(info);
        template.SetHandlers(OnClipStarted, OnClipSkipped, OnClipFinished, OnOverlayClicked);
        CreateClip(template, start, duration).DisplayName = info.dialogueLineID;
    }

    private List<(TimelineClip Clip, DialogClipInfo Info)> OrderedClips()
    {
        var list = new List<(TimelineClip, DialogClipInfo)>(Clips.Count);
        foreach (var clip in Clips)
            if ((clip.Asset as BehaviourClipAsset)?.TemplateAs<DialogueClip>() is { } line) list.Add((clip, line.info));
        list.Sort((a, b) => a.Item1.Start.CompareTo(b.Item1.Start));
        return list;
    }

    private static string? SpeakerOf(DialogClipInfo info) => DialogueDefs.GetDialogueFromId(info.dialogueLineID)?.NpcId;

    /// <summary>The line's look-at pairs; a generated line without targets has the player and the speaker face each other.</summary>
    private List<DialogueTargetNodePairing> ResolvePairings(string lineId, IExtantNodeSource? nodeSource)
    {
        if (DialogueDefs.GetDialogueFromId(lineId) is not { } line) return [];
        var pairings = new List<DialogueTargetNodePairing>();
        foreach (var target in line.Targets)
            pairings.Add(new DialogueTargetNodePairing(NodeOf(nodeSource, target.Viewer), NodeOf(nodeSource, target.Target)));
        if (pairings.Count == 0 && _dynamicallyGenerated)
        {
            var player = NodeOf(nodeSource, WorldController.kPlayerNodeId);
            var speaker = NodeOf(nodeSource, line.NpcId);
            pairings.Add(new DialogueTargetNodePairing(player, speaker));
            pairings.Add(new DialogueTargetNodePairing(speaker, player));
        }
        return pairings;
    }

    private static WorldNode? NodeOf(IExtantNodeSource? nodeSource, string? nodeId) =>
        string.IsNullOrEmpty(nodeId) ? null : nodeSource?.GetFirstNodeObject(nodeId)?.GetComponent<WorldNode>();
}
