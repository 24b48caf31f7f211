using Tarnwick.Adventure.Ui;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Scene;
using Tarnwick.WorldMap;

namespace Tarnwick.Adventure.Cutscene;

/// <summary>
/// An authored cutscene: a timeline made against the design-time layout, whose node tracks are bound at load to the
/// live world nodes by design id or instance id, whose dialogue tracks are bound to a dialogue box it creates, and
/// whose bound nodes' navigation agents stay off while it lives, so that the timeline alone moves them. Unloading
/// destroys its box and gives every agent its earlier enabled flag back. Made from a data template
/// (<see cref="AuthoredCutsceneBuilder"/>).
/// </summary>
public sealed class QFSDesignEditedCutscene : CutsceneLifetime
{
    private readonly List<(NavMeshAgent Agent, bool WasEnabled)> _switchedOffAgents = [];

    /// <summary>Whether the world map fades out before the cutscene plays.</summary>
    public bool fadeIntoCutscene;

    public DialogueUI? dialogueUI { get; private set; }

    /// <summary>Binds every node track to its live node, every dialogue track to the box, and switches off the bound nodes' agents.</summary>
    public void AddDynamicBindings(IExtantNodeSource? source)
    {
        var bound = new List<SceneObject>();
        foreach (var track in timeline.Tracks)
        {
            if (track is ICustomBoundTrack nodeTrack)
            {
                var found = string.IsNullOrWhiteSpace(nodeTrack.boundInstanceId)
                    ? source?.GetFirstNodeObject(nodeTrack.boundNodeId)
                    : source?.GetSpecificNodeObject(nodeTrack.boundInstanceId);
                if (found is null) continue;
                if (!bound.Contains(found)) bound.Add(found);
                nodeTrack.SetRequiredBinding(found, director);
            }
            else if (track is ICustomDialogueTrack dialogueTrack)
            {
                var box = DialogueUI.GetOrCreate();
                dialogueUI = box;
                dialogueTrack.SetRequiredBinding(box, director, source);
            }
        }
        foreach (var obj in bound) SwitchOffAgent(obj);
    }

    protected override void InnerInitialise(CutsceneInitialisationData initialisationData) => AddDynamicBindings(nodeSource);
    protected override void InnerAddListeners() { }
    protected override void InnerRemoveListeners() { }

    protected override void InnerUnloadCutscene()
    {
        if (dialogueUI is { IsDestroyed: false } box) DialogueUI.Destroy(box);
        dialogueUI = null;
        foreach (var (agent, wasEnabled) in _switchedOffAgents)
            if (!agent.IsDestroyed && agent.SceneObject.IsAlive) agent.Enabled = wasEnabled;
        _switchedOffAgents.Clear();
    }

    private void SwitchOffAgent(SceneObject obj)
    {
        var agent = obj.GetComponentInChildren<NavMeshAgent>(true);
        if (agent is null || _switchedOffAgents.Exists(a => a.Agent == agent)) return;
        _switchedOffAgents.Add((agent, agent.Enabled));
        agent.Enabled = false;
    }
}
