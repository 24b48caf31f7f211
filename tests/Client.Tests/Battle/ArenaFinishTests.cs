using Newtonsoft.Json;
using Tarnwick.App;
using Tarnwick.App.Errors;
using Tarnwick.Battle.Arena;
using Tarnwick.Client.Tests.Net.Support;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Meta.Hub;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Progress;
using Tarnwick.WorldMap;
using static Tarnwick.Client.Tests.Net.Support.FakeHttpHandler.Answer;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.Battle;

/// <summary>
/// Where a finished battle leads, in the shell against a scripted game server, by the adventure's latest snapshot:
/// the quest's place on the map (through the adventure queue's forced update) while the quest is played, or when it
/// is completed with its completion still to play; the hub, without asking for a layout, in every other case.
/// </summary>
[Collection(ShellCollection.Name)]
public sealed class ArenaFinishTests
{
    private const string LayoutPath = "dimension-service/layout";
    private const string ContextPath = "dimension-service/layout-context";

    private const string Layout =
        """{"dimension_id":"dim_a","dimension_asset_id":"Nowhere","region_asset_id":"Default","player":{"position":{"x":1,"y":0,"z":1}},"nodes":{}}""";

    private static UserAdventureData Snapshot(eUserAdventureStatus quest, bool acknowledged, eUserAdventureStatus phase) =>
        JsonConvert.DeserializeObject<UserAdventureData>(
            """{"current_adventure":{"adventure_id":"adv-1","status":3,"current_quest":{"quest_id":"q-1","status":""" + (int)quest +
            ""","can_progress_state":""" + (acknowledged ? "true" : "false") +
            ""","current_phase":{"quest_phase_id":"p-1","order":0,"total_phases":1,"status":""" + (int)phase + ""","dimension_id":"dim_a"}}}}""")!;

    public static TheoryData<string, eUserAdventureStatus?, bool, eUserAdventureStatus, bool> Cases => new()
    {
        // name, quest status (none: no snapshot yet), acknowledged, phase status, leads to the quest's map
        { "no snapshot goes to the hub", null, false, eUserAdventureStatus.NOT_STARTED, false },
        { "a quest in progress goes back to its map", eUserAdventureStatus.IN_PROGRESS, false, eUserAdventureStatus.IN_PROGRESS, true },
        { "a replay goes back to its map", eUserAdventureStatus.REPLAYING, false, eUserAdventureStatus.IN_PROGRESS, true },
        { "a quest just completed plays its end on its map", eUserAdventureStatus.COMPLETED, false, eUserAdventureStatus.COMPLETED, true },
        { "a completed quest already acknowledged goes to the hub", eUserAdventureStatus.COMPLETED, true, eUserAdventureStatus.COMPLETED, false },
        { "a failed quest goes to the hub", eUserAdventureStatus.FAILED, false, eUserAdventureStatus.FAILED, false },
        { "a quest not started goes to the hub", eUserAdventureStatus.NOT_STARTED, false, eUserAdventureStatus.NOT_STARTED, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_battle_finish_leads_where_the_quest_holds_the_player(string name, eUserAdventureStatus? quest, bool acknowledged,
        eUserAdventureStatus phase, bool toMap)
    {
        _ = name;
        var previousNet = AppRoot.net;
        using var folder = new TempFolder();
        using var shell = new ShellHost(beforeBoot: w => WorldMapFeature.SetUp(w, new ClientOptions()));
        try
        {
            shell.Frames(2);
            ErrorHandling.Initialize();
            var server = new ScriptedGameServer();
            server.BindToApp(folder.Path);
            if (quest is { } status) Hold(Snapshot(status, acknowledged, phase));
            server.Then(LayoutPath, Ok(Layout)).Then(ContextPath, Ok("""{"layout_id":"dim_a","reset_user_position":false}"""));

            var holds = AppRoot.adventureController.QuestHoldsPlace;
            shell.Await(Finish());
            shell.Settle();

            Assert.Equal(toMap, holds);
            Assert.Equal(toMap, server.Handler.Requests.Any(r => r.Path == LayoutPath));
            if (toMap) Assert.Equal("dim_a", Assert.IsType<DimensionState>(shell.State.CurrentState).dimensionId);
            else Assert.IsType<HubState>(shell.State.CurrentState);
        }
        finally
        {
            AppRoot.net = previousNet;
        }
    }

    /// <summary>The snapshot becomes the adventure's latest with nothing left queued, as when the battle began.</summary>
    private static void Hold(UserAdventureData snapshot)
    {
        var adventure = AppRoot.adventureController;
        adventure.PauseQueue();
        adventure.AddAdventureData(snapshot);
        adventure.ForceStopAndClearCommands();
        adventure.UnpauseQueue();
    }

    private static async Task<bool> Finish()
    {
        await ArenaFinish.Run();
        return true;
    }
}
