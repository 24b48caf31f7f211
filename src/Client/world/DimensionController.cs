using System.Collections;
using System.Numerics;
using Tarnwick.App.Errors;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Input;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Net.Player;
using Tarnwick.Protocol.Dimensions;
using TarnwickBattleModel;

namespace Tarnwick.WorldMap;

using App = Tarnwick.App.App;

/// <summary>
/// The world map's controller: turns the first layout into nodes and brings them in line with every later layout
/// (matched by instance identity: updated, removed or created, never rebuilt), runs the nodes, their respawn
/// countdowns and the quest compass each frame, filters the player's interactions (one at a time, only while the
/// map is the current screen) and prepares them before the screen handles them (the walk stops and taps pause, except
/// for a quest zone that serves no open objective, which the player walks through), and plays the portal entry.
/// Created and set up by the map screen's loading; its node list is emptied and its object destroyed when the
/// screen leaves.
/// </summary>
public sealed partial class DimensionController : WorldController
{
    public const string kTemplateName = "DimensionController";
    public const string kPortalEffect = "VFX_DimensionPortal";
    public const string kPortalGun = "PortalGun";
    public const float kPortalEntrySeconds = 2.5f;
    public static readonly Vector3 kPortalEffectOffset = new(0f, 1.75f, 1.5f);
    public static readonly Vector3 kCompanionPortalOffset = new(1f, 0f, 2f);
    public static readonly Vector3 kCompanionPortalEuler = new(0f, 165f, 0f);

    private readonly List<WorldNode> _toRemove = [];
    private List<INodeData> _nodeData = [];
    private WorldRespawns? _respawns;
    private WorldNodeQuestCompass? _compass;
    private WorldPlayerNode? _compassOwner;

    public event Action? FinishedRefreshingLayoutEvent;
    public event Action? UpdatePlayerPositionEvent;

    public string _dimensionId { get; private set; } = "";
    public IReadOnlyList<INodeData> NodeRecords => _nodeData;
    public WorldPlayerNode? PlayerNode { get; private set; }
    public WorldCompanionNode? _companionNode { get; private set; }
    public bool _showIndicators { get; set; } = true;
    public bool _isInteracting { get; private set; }
    public WorldRespawns Respawns => _respawns ??= CreateRespawns();

    /// <summary>How long the portal entry plays, in seconds; waited for in full.</summary>
    public float EnterDimensionDuration { get; set; } = kPortalEntrySeconds;

    /// <summary>The random source of respawn lengths; injectable for tests.</summary>
    public Random RespawnRandom { get; set; } = Random.Shared;

    /// <summary>Whether the map screen is the current screen; interactions are ignored otherwise.</summary>
    public Func<bool> IsCurrentScreen { get; set; } = () => true;

    public async Task SetUp(DimensionNodeInfo info)
    {
        SetUp();
        _respawns = CreateRespawns();
        _dimensionId = info.layoutInfo?.DimensionId ?? "";
        await RefreshLayout(info);
    }

    /// <summary>The eight refresh steps; a failing step faults the task and the later steps do not run.</summary>
    public async Task RefreshLayout(DimensionNodeInfo info)
    {
        var layout = info.layoutInfo ?? throw new InvalidDataException("the map has no layout to lay out");
        _nodeData = DimensionLayout.NodeRecords(layout);
        var record = PlayerNodeData.FromLayout(layout.Player ?? throw new InvalidDataException("the layout has no \"player\""), true, true);
        if (info.playerContext is { } context) record.OverrideLocation(context.Position, context.Rotation);
        await RefreshPlayer(record);
        await RefreshCompanion(layout.Companion, record);
        await UpdateOrDropNodes();
        await CreateMissingNodes();
        RefreshNpcNodeIndicators();
        RefreshInteractionRings();
        FinishedRefreshingLayoutEvent?.Invoke();
    }

    private async Task RefreshPlayer(PlayerNodeData record)
    {
        if (PlayerNode is null)
        {
            PlayerNode = (WorldPlayerNode?)await CreateNode(record, false);
            if (PlayerNode is null) return;
            PlayerNode.CorrectedPlayerPositionEvent += UpdatePlayerPosition;
            if (PlayerNode.CorrectedSinceSetUp) UpdatePlayerPosition();
            App.cameraController?.RefreshBindings();
            return;
        }
        if (!string.Equals((PlayerNode.NodeData as IModelNodeData)?.AssetId, record.AssetId, StringComparison.Ordinal))
            await PlayerNode.UpdateData(record);
    }

    private async Task RefreshCompanion(CompanionLayoutData? companion, PlayerNodeData player)
    {
        if (companion is null)
        {
            if (_companionNode is null) return;
            PlayerNode?.SetCompanion(null);
            RemoveNode(_companionNode);
            _companionNode = null;
            return;
        }
        if (_companionNode is null)
        {
            // Made shown, so that its agent is placed, and hidden afterwards: a hidden companion still follows.
            var record = new CompanionNodeData(companion.NodeInfo?.AssetId, PlayerNode, true,
                new WorldLocationData(player.StartingPosition, player.StartingRotation));
            _companionNode = (WorldCompanionNode?)await CreateNode(record, false);
            PlayerNode?.SetCompanion(_companionNode);
        }
        if (_companionNode is null) return;
        if (_companionNode.NodeData is { } data) data.IsHidden = companion.Hide;
        _companionNode.SceneObject.SetActive(!companion.Hide);
    }

    private async Task UpdateOrDropNodes()
    {
        _toRemove.Clear();
        for (var i = 0; i < Nodes.Count; i++)
        {
            var node = Nodes[i];
            if (node == PlayerNode || node == _companionNode) continue;
            var record = _nodeData.Find(r => r.InstanceId == node.NodeData?.InstanceId);
            if (record is null) _toRemove.Add(node);
            else await node.UpdateData(record);
        }
        foreach (var node in _toRemove) RemoveNode(node);
        _toRemove.Clear();
    }

    private async Task CreateMissingNodes()
    {
        foreach (var record in _nodeData)
        {
            if (Respawns.IsWaiting(record.InstanceId) || Nodes.GetNodeFromInstanceId(record.InstanceId) is not null) continue;
            await CreateNode(record, false);
        }
    }

    public override void ManualUpdate()
    {
        base.ManualUpdate();
        Respawns.Update(Time.DeltaTime);
        UpdateCompass();
    }

    public override void RemoveNode(WorldNode? node)
    {
        if (node is not null && node == PlayerNode)
        {
            PlayerNode.CorrectedPlayerPositionEvent -= UpdatePlayerPosition;
            PlayerNode = null;
        }
        if (node is not null && node == _companionNode) _companionNode = null;
        base.RemoveNode(node);
    }

    /// <summary>Forgets every node without destroying it: the nodes go with the dimension scene.</summary>
    public new void ClearNodes() => Nodes.Clear();

    public void UpdatePlayerPosition() => UpdatePlayerPositionEvent?.Invoke();

    public void RefreshNpcNodeIndicators()
    {
        var phase = CurrentPhase();
        foreach (var node in Nodes)
            if (node.NodeData is { NodeType: eWorldNodeType.Npc } data && node is WorldCharacterNode character)
                character.indicatorSpawner?.InstantiateIndicator(_showIndicators ? phase.GetIndicatorTypeForTriggerId(data.NodeId) : eIndicatorType.None);
    }

    public void RefreshInteractionRings()
    {
        var phase = CurrentPhase();
        foreach (var node in Nodes)
            node.ToggleInteractionRing(_showIndicators && phase.GetIndicatorTypeForTriggerId(node.NodeData?.NodeId) == eIndicatorType.QuestionMark);
    }

    public void SetCharacterIndicatorVisibility(bool visible)
    {
        _showIndicators = visible;
        RefreshNpcNodeIndicators();
        RefreshInteractionRings();
    }

    public override void NodeInteracted(WorldNode? triggerNode, WorldNode? targetNode)
    {
        if (_isInteracting || !nodeInteractionEnabled || !IsCurrentScreen()) return;
        _isInteracting = true;
        RunInteraction(triggerNode, targetNode).FireAndForget("a node interaction");
    }

    private async Task RunInteraction(WorldNode? trigger, WorldNode? target)
    {
        try
        {
            await NodeInteractedTask(trigger, target);
        }
        catch
        {
            _isInteracting = false;
            throw;
        }
    }

    public void FinishInteraction() => _isInteracting = false;

    public void InteractWithNpc(WorldNpcNode npcNode) => OnNodeInteractedWith(npcNode);

    private async Task NodeInteractedTask(WorldNode? trigger, WorldNode? target)
    {
        if (trigger is null || trigger != PlayerNode || target is null)
        {
            _isInteracting = false;
            return;
        }
        // Walking through a zone that serves no open objective is still reported, but neither stops the walk nor takes the taps.
        if (!PassesThrough(target))
        {
            PlayerNode.NodeMovement?.navAgent?.ResetPath();
            InputDefs.tapInputEnabled = false;
        }
        try
        {
            switch (target.NodeData?.NodeType)
            {
                case eWorldNodeType.Npc or eWorldNodeType.QuestZone:
                    OnNodeInteractedWith(target);
                    break;
                case eWorldNodeType.Mob:
                    MobStep((WorldMobNode)target);
                    break;
                case eWorldNodeType.Pickup:
                    await PickupStep((WorldPickupNode)target);
                    break;
            }
        }
        catch (Exception error)
        {
            Log.Error(error, "a node interaction failed");
            ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.NodeInteractionException, error);
        }
    }

    /// <summary>A quest zone the current phase has no open objective for: the player walks on through it.</summary>
    private bool PassesThrough(WorldNode target) =>
        target.NodeData is { NodeType: eWorldNodeType.QuestZone } zone && CurrentPhase().TryGetCurrentObjectiveStateFromTriggerId(zone.NodeId) is null;

    private void MobStep(WorldMobNode mob)
    {
        mob.NodeMovement?.navAgent?.ResetPath();
        if (PlayerNode is null || PlayerNode.GetIsInvincible())
        {
            InputDefs.tapInputEnabled = true;
            _isInteracting = false;
            return;
        }
        PlayerNode.NodeMovement?.SetIndicator(InteractionIndicator.InteractionType.None, Vector3.Zero);
        OnNodeInteractedWith(mob);
    }

    private async Task PickupStep(WorldPickupNode pickup)
    {
        if (PlayerNode is { } player)
        {
            player.animController.OverrideCurrentMoveAnimState(eCharAnimLocomotionTrigger.Idle);
            player.StartRoutine(GrabAtEndOfFrame(player));
        }
        var collected = new TaskCompletionSource();
        if (pickup.pickupBehaviour is { } behaviour) behaviour.PlayAnimOut(() => collected.TrySetResult(), true);
        else collected.TrySetResult();
        await collected.Task;
        var record = pickup.NodeData;
        if (record is null) return;
        RemoveNode(record.InstanceId);
        App.audio?.PlaySFX(SFXAssetsGlossary.eSFXType.ItemCollected, playAudioOnce: true);
        if (record is IRespawnableNodeData respawnable)
            Respawns.Start(record.InstanceId, respawnable.RespawnRange.minimum, respawnable.RespawnRange.maximum);
        OnNodeInteractedWith(pickup);
    }

    private static IEnumerator GrabAtEndOfFrame(WorldCharacterNode player)
    {
        yield return new WaitForEndOfFrame();
        player.animController.SetTrigger(eCharAnimTrigger.GrabItem);
    }

    /// <summary>
    /// The portal entry: taps off, the companion turned and stepped aside, the portal effect and gun placed, then the
    /// whole entry waited for before the gun goes, taps come back, the agents start, the player's set-up finishes and
    /// the enter command completes.
    /// </summary>
    public async Task ShowEnterDimensionAnimation(Tarnwick.Adventure.Queue.AdventureStateCommand enterCommand)
    {
        InputDefs.tapInputEnabled = false;
        var player = PlayerNode ?? throw new InvalidOperationException("the portal entry needs the player's node");
        if (_companionNode is { } companion && companion.NodeData is { IsHidden: false })
        {
            companion.Transform.Rotation = DimensionLayout.EulerToRotation(kCompanionPortalEuler);
            companion.Transform.Position += kCompanionPortalOffset;
        }
        var at = player.Transform.Position;
        var rotation = player.Transform.Rotation;
        PlaceIfRegistered(string.Format(ResourceDefs.CONTENT_VFX_TEMPLATES, kPortalEffect), at + kPortalEffectOffset, rotation);
        var gun = PlaceIfRegistered(string.Format(ResourceDefs.WORLD_DIMENSION, kPortalGun), at, rotation);
        await WaitSeconds(EnterDimensionDuration);
        gun?.Destroy();
        InputDefs.tapInputEnabled = true;
        player.FinishSetup();
        if (_companionNode is { SceneObject.ActiveInHierarchy: true } shown) shown.NodeMovement?.SetupNavAgent();
        enterCommand.Complete();
    }

    /// <summary>Waits the given game seconds in full on this controller's routines.</summary>
    private Task WaitSeconds(float seconds)
    {
        var done = new TaskCompletionSource();
        StartRoutine(Wait(seconds), _ => done.TrySetResult());
        return done.Task;
    }

    private static IEnumerator Wait(float seconds)
    {
        yield return new WaitForSeconds(seconds);
    }

    private SceneObject? PlaceIfRegistered(string path, Vector3 position, Quaternion rotation)
    {
        var registry = Engine.Templates.TemplateRegistry.Of(World);
        if (!registry.TryLoad(path, out var template)) return null;
        var placed = template.Instantiate(null);
        placed.Transform.SetPositionAndRotation(position, rotation);
        return placed;
    }

    /// <summary>Ends every respawn countdown at once, bringing those nodes back.</summary>
    public void FinishAllRespawns() => Respawns.FinishAll();

    private WorldRespawns CreateRespawns() => new(
        () => App.net?.User?.NodeRespawnTimers ?? _localTimers,
        id => _nodeData.Find(r => r.InstanceId == id),
        id => Nodes.GetNodeFromInstanceId(id) is not null,
        record => CreateNode(record, false),
        RespawnRandom);

    private readonly List<RespawnTimer> _localTimers = [];

    private Protocol.Adventures.PhaseData? CurrentPhase() => App.adventureController?.CurrentState?.QuestState?.questData.CurrentPhase;

    private void UpdateCompass()
    {
        if (PlayerNode is not { } player) return;
        // The compass is looked up once per player: a search of the player's tree every frame costs time and memory.
        if (_compassOwner != player || _compass is null) (_compass, _compassOwner) = (player.questCompass, player);
        if (_compass is null) return;
        var objective = CurrentPhase().TrackedObjective(App.net?.User?.CurrentTrackedObjectiveId);
        var target = _showIndicators && objective?.TriggerId is { } trigger
            ? QuestCompassTarget.Choose(Nodes, trigger, player.Transform.Position, FightersOf)
            : null;
        _compass.SetTarget(target);
    }

    private static IEnumerable<string> FightersOf(WorldNode node) =>
        (node.NodeData as MobNodeData)?.Info.uniqueFightersList ?? (IEnumerable<string>)[];
}
