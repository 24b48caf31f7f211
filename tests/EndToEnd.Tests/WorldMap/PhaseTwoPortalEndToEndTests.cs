using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;
using Tarnwick.EndToEnd.Tests.Battle;
using Tarnwick.Protocol.Rest;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.WorldMap;
using TarnwickBattleModel;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.EndToEnd.Tests.WorldMap;

/// <summary>
/// The second dimension reached by the real client on the real server, headless: a new player's progress is brought
/// to the first portal quest's second phase on the server (the requests the client itself sends for each step), and
/// the adventure flow's dimension update takes the player from the square through the portal to the reach, its region
/// loaded, where the arrival meets the phase's travel objective.
/// </summary>
[Collection(PopupWindowCollection.Name)]
public sealed class PhaseTwoPortalEndToEndTests : IDisposable
{
    private static readonly string[] kTeam = ["FighterMalformedTobbin", "FighterPordwick", "FighterFennimyr"];

    private readonly TempFolder _temp = new();

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        _temp.Dispose();
    }

    [Fact]
    public async Task Progress_at_the_second_phase_takes_the_player_through_the_portal_to_the_reach_and_meets_the_travel_objective()
    {
        await using var run = await BattleRun.StartAsync(_temp, null, auto: true, features: WorldMapEndToEndTests.Features);
        var square = run.WaitFor<DimensionState>(90);
        run.Until(() => square.Controller?.PlayerNode?.hasSetup == true && AppRoot.adventureController?.commandQueue.activeCommand == null, "control on the square");
        Assert.Equal("dim_tarnwick_square", square.dimensionId);
        SeedSecondPhaseOfTheFirstPortal(run);

        // The flow's dimension update, as the adventure queue plays it when a phase moves on.
        var update = AppRoot.net.RequestAdventureData();
        run.Until(() => update.IsCompleted, "the adventure state");
        AppRoot.adventureController.EnqueueUpdateDimension(false);
        AppRoot.adventureController.TryPerformNextFlowAction();
        run.Until(() => run.Current is DimensionState { dimensionId: "dim_bramble_reach" }, "the map of the reach", 90);
        var reach = (DimensionState)run.Current!;
        Assert.True(reach.doPortalSequence);
        run.Until(run.IsUp<DimensionState>, "the reach's map coming up");
        Assert.False(string.IsNullOrEmpty(reach._regionAssetId));
        var region = reach._regionAssetId + "Scene";
        Assert.Contains(run.Host.World.LoadedScenes, scene => Path.GetFileNameWithoutExtension(scene.Name) == region);
        run.Until(() => reach.Controller?.PlayerNode?.hasSetup == true && !reach.doPortalSequence, "the portal entry");

        run.Until(() => ObjectiveComplete(run, "obj_reach_bramble_reach"), "the travel objective", 30);

        // The same region again keeps the scene that is loaded: it is neither dropped nor loaded a second time.
        var loaded = run.Host.World.LoadedScenes.Single(scene => Path.GetFileNameWithoutExtension(scene.Name) == region);
        var again = reach.UpdateRegion(reach._regionAssetId);
        run.Until(() => again.IsCompleted, "the region update");
        run.Frames(5);
        Assert.Same(loaded, run.Host.World.LoadedScenes.Single(scene => Path.GetFileNameWithoutExtension(scene.Name) == region));
        Assert.False(App.Errors.ErrorHandling.HasActivePopup);
    }

    /// <summary>The first quest played out and the first portal quest brought to its second phase, step by step as the server expects them.</summary>
    private static void SeedSecondPhaseOfTheFirstPortal(BattleRun run)
    {
        Must(run, AdventureService.CheckInteraction("npc_warden", 1));
        Must(run, AdventureService.AcknowledgeAdventureElementCompletionState(null, null, "phase_waking_up_1"));
        Must(run, AdventureService.StartPhase("phase_waking_up_2"));
        Must(run, AdventureService.CheckInteraction("area_fountain", 1));
        Must(run, AdventureService.AcknowledgeAdventureElementCompletionState(null, null, "phase_waking_up_2"));
        Must(run, AdventureService.AcknowledgeAdventureElementCompletionState(null, "quest_waking_up", null));
        Must(run, AdventureService.StartQuest("quest_first_portal", kTeam));
        Must(run, AdventureService.StartPhase("phase_first_portal_1"));
        Must(run, AdventureService.CheckInteraction("area_old_gate", 1));
        WinBattle(run, "quest_battle_gatekeeper", eBattleType.Quest);
        Must(run, AdventureService.AcknowledgeAdventureElementCompletionState(null, null, "phase_first_portal_1"));
        Must(run, AdventureService.StartPhase("phase_first_portal_2"));
    }

    /// <summary>Starts the battle and ends it won through the tester's debug end (every account of these runs is a tester).</summary>
    private static void WinBattle(BattleRun run, string battleId, eBattleType type)
    {
        Must(run, BattleService.PostStartBattle(battleId, "ArenaForest", type, false));
        Must(run, BattleService.PostDebugEndBattle(playerWon: true));
    }

    private static bool ObjectiveComplete(BattleRun run, string objectiveId)
    {
        var state = Must(run, AdventureService.GetAdventureProgress());
        return state.SelectTokens("$.data.current_adventure.current_quest.current_phase.completed_objective_ids[*]").Any(id => (string?)id == objectiveId);
    }

    /// <summary>Sends a request through the client's own REST client (its session) and returns the answer's JSON; a refusal fails the test.</summary>
    private static JObject Must(BattleRun run, RestRequest request)
    {
        var sent = AppRoot.net.RestClient.Request<object>(request);
        run.Until(() => sent.IsCompleted, request.ToString() ?? "a request", 20);
        var answer = sent.Result;
        Assert.True(answer.Success, $"{request} was refused: {answer.RawResponse}");
        return JObject.Parse(answer.RawResponse);
    }
}
