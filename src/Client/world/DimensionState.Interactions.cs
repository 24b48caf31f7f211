using Tarnwick.Adventure.Cutscene;
using Tarnwick.Adventure.Model;
using Tarnwick.Adventure;
using Tarnwick.Adventure.Queue;
using Tarnwick.App.Errors;
using Tarnwick.App.Seams;
using Tarnwick.Battle.Arena;
using Tarnwick.Core.Input;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Dimensions;
using Tarnwick.Protocol.Rest.Services;
using TarnwickBattleModel;

namespace Tarnwick.WorldMap;

using App = Tarnwick.App.App;

public sealed partial class DimensionState
{
    /// <summary>How the arena is asked for; an answer of none means the server refused (the transport has shown why).</summary>
    public Func<Task<BattleService.ArenaDataResponse?>> arenaRequester { get; set; } =
        () => App.net.MakeRequest<BattleService.ArenaDataResponse>(BattleService.GetArenaData());

    /// <summary>How an interaction goes to the server as an objective advance (its answer feeds the adventure flow).</summary>
    public Func<DimensionController.NodeInteraction, Task> adventureAdvancer { get; set; } =
        interaction => App.net.TryAdvanceAdventureState(interaction.Id, interaction.amount);

    /// <summary>How the battle screen is opened; <see cref="TransitionToArenaState"/> unless a test watches it.</summary>
    public Action<StartBattleContext> arenaOpener { get; set; } = context => TransitionToArenaState(context);

    /// <summary>How a forced dimension update is asked of the adventure flow; none asks the world's dimension updater.</summary>
    public Func<Task>? forcedDimensionUpdate { get; set; }

    /// <summary>The draw that picks one of a mob's battles.</summary>
    public Random battleRandom { get; set; } = Random.Shared;

    private static PhaseData? CurrentPhase() => App.adventureController?.CurrentState?.QuestState?.questData.CurrentPhase;

    /// <summary>Handles an interaction the controller accepted, under the loading protocol.</summary>
    public void NodeInteractedHandler(WorldNode targetNode) => PerformLoad(NodeInteractedTask(targetNode));

    /// <summary>
    /// The pose is saved quietly; a character is talked to, a pickup or a quest zone advances the adventure, a mob
    /// starts a battle. A failure shows as a node-interaction error; the interaction is finished in every case.
    /// </summary>
    public async Task NodeInteractedTask(WorldNode targetNode)
    {
        UpdatePlayerPositionQuietly();
        try
        {
            switch (targetNode.NodeData?.NodeType)
            {
                case eWorldNodeType.Npc:
                    await InteractWithNpc((WorldNpcNode)targetNode);
                    break;
                case eWorldNodeType.Pickup or eWorldNodeType.QuestZone:
                    await adventureAdvancer(DimensionController.NodeInteraction.CreateFromNode(targetNode));
                    break;
                case eWorldNodeType.Mob:
                    await InteractWithMob((WorldMobNode)targetNode);
                    break;
            }
        }
        catch (Exception error)
        {
            Log.Error(error, $"the interaction with '{targetNode.Name}' failed");
            ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.NodeInteractionException, error);
        }
        finally
        {
            Controller?.FinishInteraction();
        }
    }

    /// <summary>
    /// A character serving an open objective plays the objective's cutscene or advances it; otherwise it says the
    /// first of its default dialogues (then control comes back); a character with nothing to say gives the input back at once.
    /// </summary>
    public async Task InteractWithNpc(WorldNpcNode npcNode)
    {
        var nodeId = npcNode.NodeData?.NodeId ?? "";
        if (CurrentPhase().TryGetCurrentObjectiveStateFromTriggerId(nodeId) is { } objective)
        {
            if (objective.HasPreCutscene)
            {
                var complete = new DialogueCompleteData(nodeId, objective.TriggerType, objective.QuestObjectiveId ?? "");
                Enqueue(CutsceneAdventureCommand.Create(AdventureCutsceneContent.Catalogue.GetPreFlowCutsceneData(objective, objective.QuestObjectiveId ?? "", complete)));
                App.adventureController?.TryPerformNextFlowAction();
            }
            else
            {
                await adventureAdvancer(DimensionController.NodeInteraction.CreateFromNode(npcNode));
            }
            return;
        }
        if (npcNode.npcInfo?.DefaultDialogue is { Count: > 0 } dialogues)
        {
            var dialogue = DialogCutsceneData.Create(dialogues[0], null);
            Enqueue(CutsceneAdventureCommand.Create(new CutsceneInitialisationData(CutsceneInitialisationData.kDialogCutsceneId, dialogue, null)));
            Enqueue(ReadyToPlayCommand.Create());
            App.adventureController?.TryPerformNextFlowAction();
            return;
        }
        Controller?.FinishInteraction();
        InputDefs.tapInputEnabled = true;
    }

    /// <summary>
    /// A mob's battle: its respawn countdown starts whatever follows; the arena is asked for; one of the mob's battles,
    /// drawn at random, opens in it after the battle-start effect. An empty answer gives the input back. A mob
    /// without battles fails the interaction.
    /// </summary>
    public async Task InteractWithMob(WorldMobNode mobNode)
    {
        if (mobNode.NodeData is IRespawnableNodeData respawnable && Controller is { } controller)
            controller.Respawns.Start(respawnable.InstanceId, respawnable.RespawnRange.minimum, respawnable.RespawnRange.maximum);
        var answer = await arenaRequester();
        if (answer is null)
        {
            InputDefs.tapInputEnabled = true;
            return;
        }
        var battles = (mobNode.NodeData as MobNodeData)?.Info.battleInfos as IList<BattleInfo> ?? [];
        var battle = battles.PickRandom(battleRandom) ?? throw new InvalidOperationException($"mob {mobNode.NodeData?.NodeId} has no battles");
        var (type, id) = BattleOf(battle);
        var context = new StartBattleContext(type, answer.ArenaAssetId ?? "", mobNode.NodeData?.NodeId ?? "", id, "", false);
        Controller?.PlayBattleTransitionVisuals();
        arenaOpener(context);
    }

    /// <summary>The end of a talk about an objective: the talk is reported for the dialogue's node; the cutscene's command completes even when the report fails.</summary>
    public async Task CompleteTalkToNpc(CutsceneInitialisationData cutsceneData)
    {
        try
        {
            if (cutsceneData.dialogCutsceneData?.dialogueCompleteData is { } complete)
                await adventureAdvancer(DimensionController.NodeInteraction.CreateFromId(complete.nodeId));
        }
        finally
        {
            cutsceneData.adventureStateCommand?.Complete();
        }
    }

    /// <summary>
    /// The battle a dialogue ends with: the arena is asked for and the objective's battle opens with the companion's
    /// asset id; when the arena cannot be had, brings nothing, or the objective was completed meanwhile, the map is
    /// updated instead. The cutscene's command completes in every case.
    /// </summary>
    public async Task BattleNpc(CutsceneInitialisationData cutsceneData, DialogueCompleteData? dialogueCompleteData)
    {
        try
        {
            if (dialogueCompleteData is null) return;
            InputDefs.tapInputEnabled = false;
            var objective = CurrentPhase().TryGetCurrentObjectiveStateFromId(dialogueCompleteData.questObjectiveId);
            if (await TryRequestArena() is { } answer && objective is { IsComplete: false, Battle: { } raw })
            {
                Controller?.SetNodeMovementRestriction(true);
                var companion = (Controller?._companionNode?.NodeData as IModelNodeData)?.AssetId ?? "";
                var (type, id) = BattleOf(raw.ToObject<BattleInfo>() ?? new BattleInfo());
                var context = new StartBattleContext(type, answer.ArenaAssetId ?? "", dialogueCompleteData.nodeId, id, companion, false);
                Controller?.PlayBattleTransitionVisuals();
                arenaOpener(context);
                return;
            }
            await ForceDimensionUpdate();
        }
        finally
        {
            cutsceneData.adventureStateCommand?.Complete();
        }
    }

    /// <summary>Opens the battle screen over a white fade of 0.8 s out and 0.6 s in, every screen closed and forgotten.</summary>
    public static ArenaState TransitionToArenaState(StartBattleContext startBattleContext) => ArenaEntry.Open(startBattleContext);

    /// <summary>The battle a record names: a quest objective's battle when it has one, else the mob battle.</summary>
    public static (eBattleType Type, string Id) BattleOf(BattleInfo battle) =>
        !string.IsNullOrEmpty(battle.QuestBattleId) ? (eBattleType.Quest, battle.QuestBattleId) : (eBattleType.Mob, battle.MobBattleId ?? "");

    private async Task<BattleService.ArenaDataResponse?> TryRequestArena()
    {
        try
        {
            return await arenaRequester();
        }
        catch (Exception error)
        {
            ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.UnableToStartBattle, error);
            return null;
        }
    }

    private async Task ForceDimensionUpdate()
    {
        try
        {
            await (forcedDimensionUpdate?.Invoke() ?? World.GetService<IDimensionUpdater>()?.UpdateDimension(true) ?? Task.CompletedTask);
        }
        catch (Exception error)
        {
            ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.PortalGunMalfunction, error);
        }
    }

    private static void Enqueue(AdventureStateCommand command) => App.adventureController?.Enqueue(command, false);
}
