/*
 * Checks what DimensionState does with an interaction: which advances, battles, commands and pose
 * saves come out of it, and whether control returns to the player. The constructor replaces the
 * map's outgoing calls with delegates that record into fields, and it listens for the cutscene and
 * ready-to-play commands the adventure controller serves. A test usually sets the quest state with
 * Phase, builds a node with Npc or Mob, and runs it through Interact or calls a map method
 * directly. The adventure controller, analytics, error handling and tap flag are reached
 * statically, so set-up and Dispose reset or detach much of that state.
 */
using Tarnwick.Adventure.Cutscene;
using Tarnwick.Protocol.Adventures.Dialogue;
using Tarnwick.Adventure.Queue;
using System.Numerics;
using Newtonsoft.Json.Linq;
using Tarnwick.App.Seams;
using Tarnwick.Battle.Arena;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Core.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Progress;
using BattleInfo = Tarnwick.Protocol.Dimensions.BattleInfo;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.WorldMap;
using TarnwickBattleModel;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.WorldMap;

/// <summary>What the world-map screen makes of an accepted interaction: talks, advances, mob and character battles, talk completion.</summary>
[Collection(ShellCollection.Name)]
public sealed class DimensionInteractionTests : IDisposable, IAdventureCommandListener
{
    private readonly ShellHost host = new();
    private readonly DimensionState map;
    private readonly DimensionController controller;
    private readonly List<string> advanced = [];
    private readonly List<StartBattleContext> battles = [];
    private readonly List<AdventureStateCommand> served = [];
    /// <summary>
    /// The answer the arena request gives. Null plays an empty answer; the delegate reads the field
    /// when it is called, so a test may change it after construction.
    /// </summary>
    private BattleService.ArenaDataResponse? arena = new() { ArenaAssetId = "ArenaForest" };
    /// <summary>
    /// When set, the arena request fails with this exception and the arena field is not looked at.
    /// </summary>
    private Exception? arenaFailure;
    private int positionSaves;
    private readonly List<string?> poseBodies = [];
    private int forcedUpdates;

    /// <summary>
    /// The order matters in places: the controller is set up before the map receives it, the
    /// delegates are in place before any interaction, and error handling is reset before it is
    /// initialised, so that no error held from an earlier test is read as this one's.
    /// </summary>
    public DimensionInteractionTests()
    {
        host.Settle();
        var o = new SceneObject(host.World, "Map");
        controller = new SceneObject(host.World, "Controller").AddComponent<DimensionController>();
        controller.SetUp();
        map = o.AddComponent<DimensionState>();
        map.Controller = controller;
        map.positionSender = () => request => { positionSaves++; poseBodies.Add(request.Body); return Task.CompletedTask; };
        // Notes id and amount together, so one step for npc_warden appears as "npc_wardenx1".
        map.adventureAdvancer = i => { advanced.Add($"{i.Id}x{i.amount}"); return Task.CompletedTask; };
        map.arenaRequester = () => arenaFailure is { } e ? Task.FromException<BattleService.ArenaDataResponse?>(e) : Task.FromResult<BattleService.ArenaDataResponse?>(arena);
        map.arenaOpener = battles.Add;
        map.forcedDimensionUpdate = () => { forcedUpdates++; return Task.CompletedTask; };
        // The fixed seed makes the choice among a mob's battles the same on each run.
        map.battleRandom = new Random(7);
        AppRoot.adventureController.AddNewCommandCallback<CutsceneAdventureCommand>(this, served.Add);
        AppRoot.adventureController.AddNewCommandCallback<ReadyToPlayCommand>(this, served.Add);
        Tarnwick.App.Errors.ErrorHandling.ResetForTests();
        Tarnwick.App.Errors.ErrorHandling.Initialize();
        AppRoot.analytics.Tracked += TrackErrors;
        AppRoot.adventureController.UnpauseQueue();
        var player = new SceneObject(host.World, "Player").AddComponent<WorldPlayerNode>();
        // No layout is laid out here, so no player node comes from the controller; one is put into
        // the property by reflection.
        typeof(DimensionController).GetProperty(nameof(DimensionController.PlayerNode))!.SetValue(controller, player);
        // Starts with taps off, as an accepted interaction leaves them, so a test that finds them
        // on knows that the flow gave them back.
        InputDefs.tapInputEnabled = false;
    }

    private readonly List<string> shownErrors = [];

    /// <summary>The error the map raised last: shown (and tracked) once errors are shown, else the one held back.</summary>
    private string? LastError => shownErrors.LastOrDefault() ?? Tarnwick.App.Errors.ErrorHandling.queuedError?.errorCode;

    /// <summary>
    /// Keeps only the error events among all that analytics tracks, as LastError reads the newest
    /// code from this list.
    /// </summary>
    private void TrackErrors(string name, object properties)
    {
        if (properties is Tarnwick.App.Errors.AnalyticsErrorOccurredProperties error) shownErrors.Add(error.errorCode);
    }

    public int GetID() => 4242;

    /// <summary>
    /// The listener and the handler are taken off objects reached through the static app root,
    /// which would otherwise go on calling into a finished test.
    /// </summary>
    public void Dispose()
    {
        AppRoot.adventureController.UnsubscribeListener(this);
        AppRoot.analytics.Tracked -= TrackErrors;
        Tarnwick.App.Errors.ErrorHandling.ResetForTests();
        host.Dispose();
    }

    /// <summary>
    /// Puts a quest in progress whose current phase has the given objectives; with no arguments the
    /// phase is empty. The indexes are built once the objectives are in. The served list is cleared
    /// last, so commands caused by loading the quest do not count as results of the interaction
    /// under test.
    /// </summary>
    private void Phase(params QuestObjectiveData[] objectives)
    {
        var phase = new PhaseData { PhaseId = "phase_1", Objectives = [.. objectives] };
        phase.BuildIndexes();
        var quest = new QuestData { QuestId = "quest_1", Status = eUserAdventureStatus.IN_PROGRESS, CurrentPhase = phase };
        AppRoot.adventureController.AddAdventureData(new UserAdventureData { ActiveAdventure = new AdventureData { AdventureId = "adv", CurrentQuest = quest } });
        served.Clear();
    }

    /// <summary>
    /// Derives the objective id from the trigger: "npc_gatekeeper" gives "obj_npc_gatekeeper", the
    /// id the battle tests name again in their dialogue data.
    /// </summary>
    private static QuestObjectiveData Objective(string trigger, eQuestTrigger type, bool complete = false, JObject? battle = null) => new()
    {
        QuestObjectiveId = "obj_" + trigger,
        TriggerId = trigger,
        TriggerType = type,
        Status = complete ? eUserAdventureStatus.COMPLETED : eUserAdventureStatus.IN_PROGRESS,
        Battle = battle,
    };

    private static DialogueInfo Block(string textId) =>
        new() { LineInfos = { [DialogueInfo.kIntroBranch] = [new DialogueLineInfo { TextId = textId }] } };

    /// <summary>
    /// Each text id becomes a dialogue of one line. With none given the list is null, not empty.
    /// The layout node id gets the prefix "ln_", which keeps it distinct from the design id that
    /// advances report.
    /// </summary>
    private WorldNpcNode Npc(string id, params string[] dialogues)
    {
        var npc = new SceneObject(host.World, id).AddComponent<WorldNpcNode>();
        var info = new NPCNodeInfo(id, "CharacterBaker", 0, dialogues.Length == 0 ? null : [.. dialogues.Select(Block)]);
        npc.SetNodeData(new NPCNodeData(new NetId("ln_" + id), info, Vector3.Zero, Quaternion.Identity));
        // The node has not gone through the controller's layout, so its typed record is filled in
        // by reflection next to the general one.
        typeof(WorldNpcNode).GetProperty(nameof(WorldNpcNode.npcInfo))!.SetValue(npc, npc.NodeData);
        return npc;
    }

    /// <summary>
    /// Called without ids it makes a mob whose battle list is empty. The respawn timer is later
    /// looked up under the layout node id "ln_mob", not under "mob_grubbin".
    /// </summary>
    private WorldMobNode Mob(params string[] battleIds)
    {
        var mob = new SceneObject(host.World, "Mob").AddComponent<WorldMobNode>();
        var info = new MobNodeInfo("mob_grubbin", "MobGrubbin", null, null, [.. battleIds.Select(b => new BattleInfo { MobBattleId = b })], 10, 20);
        mob.SetNodeData(new MobNodeData(new NetId("ln_mob"), info, Vector3.Zero, Quaternion.Identity));
        return mob;
    }

    /// <summary>
    /// Calls the map's handler directly, past the controller's own checks. The continuation ends
    /// normally even if the interaction's task fails, so tests judge a failure by LastError and the
    /// flags and not by an exception. Two more frames let follow-up commands be served.
    /// </summary>
    private void Interact(WorldNode node)
    {
        host.Await(map.NodeInteractedTask(node).ContinueWith(_ => 0));
        host.Frames(2);
    }

    /// <summary>
    /// The layout node id and the design id differ by the prefix "ln_", so the expected entry, such
    /// as "pickup_crystalx1", proves that the design id was the one reported.
    /// </summary>
    [Theory]
    [InlineData(eWorldNodeType.Pickup, "pickup_crystal")]
    [InlineData(eWorldNodeType.QuestZone, "area_old_gate")]
    public void A_pickup_or_a_zone_saves_the_pose_and_advances_its_design_id(eWorldNodeType type, string id)
    {
        var node = new SceneObject(host.World, id).AddComponent<WorldNode>();
        node.SetNodeData(new TestNodeData("ln_" + id, id, Vector3.Zero, type: type));
        Interact(node);
        Assert.Equal([id + "x1"], advanced);
        Assert.Equal(1, positionSaves);
        Assert.False(controller._isInteracting);
    }

    /// <summary>Which zone contacts stop the player's walk and take the taps until the flow gives them back.</summary>
    public static TheoryData<string, bool, bool> ZoneContacts => new()
    {
        { "the zone serves the phase's open objective", true, false },
        { "the zone's objective is complete", true, true },
        { "the phase has no objective for the zone", false, false },
    };

    /// <summary>
    /// Goes through the controller's NodeInteracted, unlike Interact, because the tap flag is
    /// decided on that path.
    /// </summary>
    [Theory]
    [MemberData(nameof(ZoneContacts))]
    public void Walking_into_a_zone_stops_the_walk_only_when_the_zone_serves_an_open_objective(string why, bool hasObjective, bool complete)
    {
        // The row without an objective for the zone still gets a phase, with an objective for a
        // character, so it tests a zone that does not match and not a missing quest.
        if (hasObjective) Phase(Objective("area_fountain", eQuestTrigger.DiscoverArea, complete));
        else Phase(Objective("npc_warden", eQuestTrigger.TalkToNpc));
        var zone = new SceneObject(host.World, "Zone").AddComponent<WorldNode>();
        zone.SetNodeData(new TestNodeData("ln_fountain", "area_fountain", Vector3.Zero, type: eWorldNodeType.QuestZone));
        var handedOn = new List<WorldNode>();
        controller.NodeInteractedEvent += handedOn.Add;
        // The constructor switched taps off; they have to be on here for the contact to be seen
        // taking them.
        InputDefs.tapInputEnabled = true;
        controller.NodeInteracted(controller.PlayerNode, zone);
        host.Frames(2);
        // The server hears of every contact; only a zone that starts something takes the player's taps.
        Assert.Equal([zone], handedOn);
        // Taps are expected off only for an objective that exists and is not complete, which is
        // the first row; the other two expect them on.
        Assert.True(InputDefs.tapInputEnabled == !(hasObjective && !complete), why);
    }

    /// <summary>
    /// Sets the map up with a dimension id, moves the player and reads the request body back as
    /// JSON. The id has to travel as "layout_id" and the position has to be the player's present
    /// one, x = 2.
    /// </summary>
    [Fact]
    public void The_pose_save_names_the_dimension_the_map_was_opened_on()
    {
        map.SetUp(new DimensionNodeInfo(new Tarnwick.Protocol.Dimensions.DimensionLayoutInfo { DimensionId = "dim_bramble_reach" }, null));
        map.Controller!.PlayerNode!.Transform.Position = new Vector3(2, 0, -4);
        host.Await(map.UpdatePlayerPosition().ContinueWith(_ => 0));
        var body = Newtonsoft.Json.Linq.JObject.Parse(Assert.Single(poseBodies)!);
        Assert.Equal("dim_bramble_reach", body.Value<string>("layout_id"));
        Assert.Equal(2f, body["position"]!.Value<float>("x"));
    }

    /// <summary>
    /// The character has a greeting to give, so the empty served list shows that the open objective
    /// takes precedence over default dialogue.
    /// </summary>
    [Fact]
    public void A_character_with_an_open_objective_advances_it_and_says_nothing_else()
    {
        Phase(Objective("npc_warden", eQuestTrigger.TalkToNpc));
        Interact(Npc("npc_warden", "greeting"));
        Assert.Equal(["npc_wardenx1"], advanced);
        Assert.Empty(served);
    }

    /// <summary>
    /// Only the first of the two dialogues is played. It carries no completion data, so its end
    /// reports no talk, and the ready-to-play command comes only after the cutscene's command has
    /// completed.
    /// </summary>
    [Fact]
    public void A_character_whose_objective_is_complete_says_its_first_default_dialogue_then_control_comes_back()
    {
        Phase(Objective("npc_warden", eQuestTrigger.TalkToNpc, complete: true));
        Interact(Npc("npc_warden", "first", "second"));
        Assert.Empty(advanced);
        var cutscene = Assert.IsType<CutsceneAdventureCommand>(Assert.Single(served));
        Assert.Equal(CutsceneInitialisationData.kDialogCutsceneId, cutscene.cutsceneInitialisationData.id);
        Assert.Equal("first", cutscene.cutsceneInitialisationData.dialogCutsceneData!.dialogueInfo.AllLines().Single().TextId);
        Assert.Null(cutscene.cutsceneInitialisationData.dialogCutsceneData.dialogueCompleteData);
        // The data points back at the command made from it, and that is how a method given only
        // the data can complete the command.
        Assert.Same(cutscene, cutscene.cutsceneInitialisationData.adventureStateCommand);
        // No cutscene is played out here, so the test completes the command itself to let the
        // queue move on.
        cutscene.Complete();
        Assert.IsType<ReadyToPlayCommand>(served[1]);
    }

    /// <summary>
    /// With neither objective nor dialogue there is no command whose completion could return the
    /// control, so the interaction itself has to switch the taps on.
    /// </summary>
    [Fact]
    public void A_character_with_nothing_to_say_gives_the_input_back_at_once()
    {
        Phase();
        Interact(Npc("npc_fisher"));
        Assert.Empty(advanced);
        Assert.Empty(served);
        Assert.True(InputDefs.tapInputEnabled);
    }

    /// <summary>
    /// Either battle id is accepted, since the choice is random. No companion node was set on the
    /// controller, which gives the empty string and not null as companion id.
    /// </summary>
    [Fact]
    public void A_mob_battle_starts_the_respawn_and_opens_one_of_its_battles_with_an_empty_companion()
    {
        Interact(Mob("mob_battle_a", "mob_battle_b"));
        Assert.True(controller.Respawns.IsWaiting(new NetId("ln_mob")));
        var context = Assert.Single(battles);
        Assert.Equal(eBattleType.Mob, context.battleType);
        Assert.Contains(context.battleId, new[] { "mob_battle_a", "mob_battle_b" });
        Assert.Equal("ArenaForest", context.arenaAssetId);
        Assert.Equal("mob_grubbin", context.nodeId);
        Assert.Equal("", context.companionId);
        Assert.False(context.isDebugBattle);
    }

    /// <summary>
    /// Sixty draws from three battles must bring up all three; the check is on which ids occur, not
    /// how often. With even odds the chance of missing one is about 3 × (2/3)^60, below one in a
    /// billion, and the fixed seed keeps the outcome the same.
    /// </summary>
    [Fact]
    public void The_mobs_battle_is_drawn_uniformly_from_its_list()
    {
        var mob = Mob("a", "b", "c");
        for (var i = 0; i < 60; i++) host.Await(map.InteractWithMob(mob).ContinueWith(_ => 0));
        Assert.Equal(["a", "b", "c"], battles.Select(b => b.battleId).Distinct().Order());
    }

    /// <summary>
    /// The null arena leaves nothing to open, but the respawn timer has been started all the same
    /// and must not be taken back.
    /// </summary>
    [Fact]
    public void An_empty_arena_answer_keeps_the_respawn_running_and_gives_the_input_back()
    {
        arena = null;
        Interact(Mob("mob_battle_a"));
        Assert.Empty(battles);
        Assert.True(controller.Respawns.IsWaiting(new NetId("ln_mob")));
        Assert.True(InputDefs.tapInputEnabled);
    }

    /// <summary>
    /// An empty battle list makes the interaction fail. The error is raised under its own code, and
    /// the interaction must still be closed, or the controller would refuse the next one.
    /// </summary>
    [Fact]
    public void A_mob_without_battles_is_a_failed_interaction_that_is_still_finished()
    {
        Interact(Mob());
        Assert.Empty(battles);
        Assert.Equal("NodeInteractionException", LastError);
        Assert.False(controller._isInteracting);
    }

    /// <summary>
    /// Runs the completion twice, first with an advancer that records and then with one that
    /// throws. The command must complete in both cases, because the adventure queue waits on it.
    /// </summary>
    [Fact]
    public void A_finished_talk_reports_its_node_and_completes_the_cutscenes_command_even_when_the_report_fails()
    {
        var data = new CutsceneInitialisationData(CutsceneInitialisationData.kDialogCutsceneId,
            DialogCutsceneData.Create(new DialogueInfo(), new DialogueCompleteData("npc_warden", eQuestTrigger.TalkToNpc, "obj_npc_warden")), null);
        var command = CutsceneAdventureCommand.Create(data);
        host.Await(map.CompleteTalkToNpc(data).ContinueWith(_ => 0));
        Assert.Equal(["npc_wardenx1"], advanced);
        Assert.True(command.IsComplete);

        map.adventureAdvancer = _ => throw new InvalidOperationException("refused");
        var again = CutsceneAdventureCommand.Create(new CutsceneInitialisationData("Cutscene_Dialog", data.dialogCutsceneData, null));
        host.Await(map.CompleteTalkToNpc(again.cutsceneInitialisationData).ContinueWith(_ => 0));
        Assert.True(again.IsComplete);
    }

    /// <summary>
    /// The battle travels as raw JSON in the objective, and the map takes the quest battle's id
    /// from this key.
    /// </summary>
    private static JObject QuestBattle(string id) => new() { ["quest_objective_battle_id"] = id };

    /// <summary>
    /// The dialogue data names the character and objective, the objective supplies the battle id,
    /// and the companion node supplies its asset id. A battle that opens needs no forced update of
    /// the map.
    /// </summary>
    [Fact]
    public void A_characters_battle_opens_the_objectives_battle_with_the_companions_asset_id()
    {
        Phase(Objective("npc_gatekeeper", eQuestTrigger.BattleWinNpc, battle: QuestBattle("quest_battle_gate")));
        var companion = new SceneObject(host.World, "Companion").AddComponent<WorldCompanionNode>();
        companion.SetNodeData(new CompanionNodeData("CharacterTobbin", null, true, new WorldLocationData(Vector3.Zero, Quaternion.Identity)));
        typeof(DimensionController).GetProperty(nameof(DimensionController._companionNode))!.SetValue(controller, companion);
        var data = new CutsceneInitialisationData("Cutscene_Dialog", null);
        var command = CutsceneAdventureCommand.Create(data);
        host.Await(map.BattleNpc(data, new DialogueCompleteData("npc_gatekeeper", eQuestTrigger.BattleWinNpc, "obj_npc_gatekeeper")).ContinueWith(_ => 0));
        var context = Assert.Single(battles);
        Assert.Equal((eBattleType.Quest, "quest_battle_gate", "npc_gatekeeper", "CharacterTobbin"), (context.battleType, context.battleId, context.nodeId, context.companionId));
        Assert.True(command.IsComplete);
        Assert.Equal(0, forcedUpdates);
    }

    /// <summary>
    /// Three ways to have no battle: the objective is already complete, the arena answer is null,
    /// or the request throws. The row's text selects the set-up, and each row must end in one
    /// forced update and a completed command.
    /// </summary>
    [Theory]
    [InlineData("complete")]
    [InlineData("empty answer")]
    [InlineData("failed request")]
    public void A_characters_battle_that_cannot_start_updates_the_map_instead_and_completes_its_command(string why)
    {
        Phase(Objective("npc_gatekeeper", eQuestTrigger.BattleWinNpc, complete: why == "complete", battle: QuestBattle("q")));
        if (why == "empty answer") arena = null;
        if (why == "failed request") arenaFailure = new HttpRequestException("down");
        var data = new CutsceneInitialisationData("Cutscene_Dialog", null);
        var command = CutsceneAdventureCommand.Create(data);
        host.Await(map.BattleNpc(data, new DialogueCompleteData("npc_gatekeeper", eQuestTrigger.BattleWinNpc, "obj_npc_gatekeeper")).ContinueWith(_ => 0));
        Assert.Empty(battles);
        Assert.Equal(1, forcedUpdates);
        Assert.True(command.IsComplete);
        // The error code is checked only for the request that throws; the other two rows make no
        // claim about errors.
        if (why == "failed request") Assert.Equal("UnableToStartBattle", LastError);
    }

    /// <summary>
    /// Without dialogue data there is no objective to look up, so neither a battle nor an update
    /// follows, yet the command still has to complete.
    /// </summary>
    [Fact]
    public void A_characters_battle_without_dialogue_data_only_completes_its_command()
    {
        var data = new CutsceneInitialisationData("Cutscene_Dialog", null);
        var command = CutsceneAdventureCommand.Create(data);
        host.Await(map.BattleNpc(data, null).ContinueWith(_ => 0));
        Assert.True(command.IsComplete);
        Assert.Empty(battles);
        Assert.Equal(0, forcedUpdates);
    }
}
