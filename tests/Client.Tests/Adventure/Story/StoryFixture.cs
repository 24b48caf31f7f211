using Newtonsoft.Json.Linq;
using Tarnwick.Adventure.Cutscene;
using Tarnwick.Adventure.Ui;
using Tarnwick.Client.Tests.Core.Localisation;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timeline;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Adventures.Dialogue;
using Tarnwick.WorldMap;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.Adventure.Story;

/// <summary>
/// A headless shell with dialogue texts and lines of known lengths, a node source over scene objects made by the
/// test, and helpers that load a cutscene and drive its director by hand in small steps (a controllable clock).
/// </summary>
public sealed class StoryFixture : IDisposable
{
    public const double kStep = 0.0025;

    public readonly ShellHost shell = new(typeof(ScreenA));
    public readonly TextDefsScope texts = new();
    public readonly FakeNodeSource nodes = new();

    public StoryFixture()
    {
        DialogueDefs.ClearLookupOfType(DialogueDefs.eDialogueType.Quest);
        DialogueDefs.ClearLookupOfType(DialogueDefs.eDialogueType.Layout);
        shell.Frames(2);
    }

    public void Dispose()
    {
        DialogueDefs.ClearLookupOfType(DialogueDefs.eDialogueType.Quest);
        DialogueDefs.ClearLookupOfType(DialogueDefs.eDialogueType.Layout);
        texts.Dispose();
        shell.Dispose();
    }

    /// <summary>Registers lines (id, speaker, text) in the quest lookup and their texts on the dialogue page.</summary>
    public List<DialogueLineInfo> Lines(params (string Id, string Speaker, string Text)[] lines)
    {
        texts.Page(eTextPageType.Dialogue, new JObject(lines.Select(l => new JProperty(l.Id, new JObject { ["Text"] = l.Text }))).ToString());
        texts.Page(eTextPageType.Npcs, new JObject(lines.Select(l => l.Speaker).Distinct().Select(s => new JProperty(s, new JObject { ["Name"] = s.ToUpperInvariant() }))).ToString());
        var infos = lines.Select(l => new DialogueLineInfo { TextId = l.Id, NpcId = l.Speaker, AssetId = "Character" + l.Speaker }).ToList();
        DialogueDefs.AddDialogueLines(DialogueDefs.eDialogueType.Quest, infos);
        return infos;
    }

    public static DialogueInfo Block(IEnumerable<DialogueLineInfo> lines) => new() { LineInfos = { [DialogueInfo.kIntroBranch] = [.. lines] } };

    public CutsceneLifetime Load(CutsceneInitialisationData cid)
    {
        var cutscene = shell.Await(AppRoot.cutsceneController.LoadCutscene(cid, nodes)) ?? throw new InvalidOperationException("no cutscene");
        cutscene.director.UpdateMode = DirectorUpdateMode.Manual;
        return cutscene;
    }

    public CutsceneLifetime LoadDialogue(DialogueInfo? info, DialogueCompleteData? complete = null) =>
        Load(new CutsceneInitialisationData(CutsceneController.kProgrammaticDialogTemplateName,
            info is null ? null : DialogCutsceneData.Create(info, complete), null));

    /// <summary>Advances a playing director by <paramref name="seconds"/> in small steps (stops early when it pauses or stops).</summary>
    public static void Play(PlayableDirector director, double seconds)
    {
        for (var t = 0.0; t < seconds - 1e-9 && director.State == DirectorState.Playing; t += kStep) director.Advance(Math.Min(kStep, seconds - t));
    }

    /// <summary>Plays until the director pauses (or a limit passes) and returns the timeline time it paused at.</summary>
    public static double PlayUntilPaused(PlayableDirector director, double limit = 10)
    {
        for (var t = 0.0; t < limit && director.State == DirectorState.Playing; t += kStep) director.Advance(kStep);
        return director.Time;
    }

    public static DialogueUI Box() => DialogueUI.newestInstance ?? throw new InvalidOperationException("no dialogue box");

    public static void Tap() => Box()._overlayButton!.InvokeClickEvent();

    public SceneObject Node<T>(string nodeId, string instanceId = "") where T : WorldNode, new()
    {
        var obj = new SceneObject(shell.World, nodeId);
        obj.AddComponent<T>();
        nodes.Add(nodeId, instanceId, obj);
        return obj;
    }
}

/// <summary>A node source over named objects: the first of a design id, or one by instance id.</summary>
public sealed class FakeNodeSource : IExtantNodeSource
{
    private readonly List<(string NodeId, string InstanceId, SceneObject Obj)> _nodes = [];

    public void Add(string nodeId, string instanceId, SceneObject obj) => _nodes.Add((nodeId, instanceId, obj));

    public bool SourceExists => true;
    public SceneObject? GetFirstNodeObject(string nodeId) => _nodes.FirstOrDefault(n => n.NodeId == nodeId).Obj;
    public SceneObject? GetSpecificNodeObject(string instanceId) => _nodes.FirstOrDefault(n => n.InstanceId == instanceId).Obj;
}
