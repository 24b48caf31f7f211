/*
 * Checks what happens between choosing a quest and starting it, and how the adventure controller
 * queues and serves the commands that follow. The first theory runs AdventureQuestStart in a shell
 * against a scripted server and looks at which state ends up on top. The later tests use an
 * AdventureController alone, with built snapshots and a listener in place of the user interface.
 * They read its queue as short text codes and pause it where commands have to stay in place to be
 * read.
 */
using Newtonsoft.Json;
using Tarnwick.Adventure;
using Tarnwick.Adventure.Model;
using Tarnwick.Adventure.Queue;
using Tarnwick.Adventure.Ui;
using Tarnwick.App;
using Tarnwick.App.Errors;
using Tarnwick.App.Seams;
using Tarnwick.Battle.Ui;
using Tarnwick.Client.Tests.Adventure.Support;
using Tarnwick.Client.Tests.Net.Support;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Net;
using Tarnwick.Net.Save;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Progress;
using static Tarnwick.Client.Tests.Net.Support.FakeHttpHandler.Answer;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Client.Tests.Adventure;

/// <summary>
/// The quest start from the hub's records in the shell: which of the refill popup, the restriction popup, a direct
/// start and team selection it leads to, and what it hands on; and the queued starts of <c>TryStartQuest</c>.
/// </summary>
[Collection(ShellCollection.Name)]
public sealed class QuestStartTests
{
    /// <summary>
    /// The places a start can lead to; the switch in the start flow test has one branch for each.
    /// </summary>
    public enum Outcome { Refill, Restrictions, Started, TeamSelection }

    /// <summary>
    /// The first restriction is always passed and only the second varies, so one failure among
    /// several is enough to block the start. With two dollar signs only double braces are filled
    /// in, which leaves the JSON's single braces alone. The flags are written out by hand because
    /// C# would format a bool as True or False, which is not valid JSON.
    /// </summary>
    private static QuestPreviewData Preview(int cost, bool restrictionPassed, bool forced) => JsonConvert.DeserializeObject<QuestPreviewData>(
        $$"""
          {"quest_id":"q1","adventure_id":"a1","localization_id":"quest_q1","portal_hop_energy_cost":{{cost}},
           "is_forced_fighter":{{(forced ? "true" : "false")}},
           "restrictions":[{"type":4,"param_1":2,"passed":true},{"type":4,"param_1":3,"passed":{{(restrictionPassed ? "true" : "false")}}}]}
          """)!;

    /// <summary>
    /// The text id and the score of 120 are looked for again in the data handed to team selection.
    /// </summary>
    private static QuestMinimalStateData Quest(eUserAdventureStatus status) =>
        new() { Id = "q1", LocalisationId = "quest_q1", Status = status, RecommendedPowerScore = 120 };

    private static AdventureMinimalData Adventure(eUserAdventureStatus status) => new() { Id = "a1", Status = status };

    /// <summary>
    /// The rows fix the order of the checks: currency, then restrictions, then the forced team.
    /// With 0 currency and a cost of 1 the refill popup wins although a restriction fails too.
    /// Having exactly the cost is enough, as the forced quest with 1 of 1 shows.
    /// </summary>
    public static TheoryData<string, int, int, bool, bool, Outcome> Cases => new()
    {
        // name, portal currency, cost, restrictions met, forced team, outcome
        { "too little portal currency opens only the refill popup, even with a failed restriction", 0, 1, false, false, Outcome.Refill },
        { "too little portal currency for a forced quest opens the refill popup", 2, 3, true, true, Outcome.Refill },
        { "a failed restriction opens the restriction popup", 5, 1, false, false, Outcome.Restrictions },
        { "a forced-team quest starts at once without fighters", 1, 1, true, true, Outcome.Started },
        { "any other quest opens team selection", 1, 0, true, false, Outcome.TeamSelection },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_start_flow_leads_where_currency_restrictions_and_team_say(string name, int currency, int cost, bool met, bool forced, Outcome expected)
    {
        _ = name;
        using var folder = new TempFolder();
        using var shell = new ShellHost(beforeBoot: w => Tarnwick.Battle.BattleFeature.SetUp(w, new ClientOptions()));
        {
            shell.Frames(2);
            ErrorHandling.Initialize();
            var server = new ScriptedGameServer();
            // The saved selection names a fighter, "gone", that is not in the fighter list, and
            // lists the other two in reverse order.
            server.Then("fighter-service/fighters", Ok("""{"fighters":[{"fighter_id":"f1"},{"fighter_id":"f2"},{"fighter_id":"f3"}]}"""))
                .Then("battle-service/fighters/quest", Ok("""{"fighter_selection":["f3","gone","f1"]}"""));
            var network = server.CreateController(new SaveDataController(folder.Path));
            var started = new List<StartQuestData>();
            var confirmed = new List<List<FighterResponseInfoFull>>();
            // The network, the currency, the direct start and the team confirmation all come in as
            // delegates, so the test sets the balance and records both ways of starting without
            // sending a start request.
            var start = new AdventureQuestStart(() => network, () => currency, started.Add, (chosen, _, _) =>
            {
                confirmed.Add(chosen);
                return Task.CompletedTask;
            });
            var preview = Preview(cost, met, forced);

            // The quick check looks at currency and restrictions only; whether the team is forced
            // makes no difference to it.
            Assert.Equal(currency >= cost && met, start.CanStartQuest(preview));
            shell.Await(start.StartQuest(preview, Quest(eUserAdventureStatus.NOT_STARTED), Adventure(eUserAdventureStatus.IN_PROGRESS)).ContinueWith(t => t.Exception));
            // The new state is read from the top only after the shell has settled.
            shell.Settle();

            var top = shell.State.CurrentState;
            switch (expected)
            {
                case Outcome.Refill:
                    Assert.IsType<RefillPopupState>(top);
                    Assert.Empty(started);
                    break;
                case Outcome.Restrictions:
                    Assert.IsType<QuestRestrictionPopupState>(top);
                    Assert.Empty(started);
                    break;
                case Outcome.Started:
                    var data = Assert.Single(started);
                    Assert.Equal(("a1", "q1", false), (data.adventureId, data.questId, data.isReplay));
                    // A forced team leaves the player nothing to choose, so no fighters are handed
                    // on.
                    Assert.Null(data.selectedFighters);
                    break;
                case Outcome.TeamSelection:
                    var team = Assert.IsType<TeamSelectState>(top);
                    var init = Assert.IsType<TeamSelectStateInitialiseData>(team.stateInitializeData);
                    Assert.Equal(["f1", "f2", "f3"], init.allAvailableFighters.Select(f => f.Id));
                    // The unknown fighter is dropped and the rest follow the order of the fighter
                    // list, so f3, gone, f1 becomes f1, f3.
                    Assert.Equal(["f1", "f3"], init.currentlySelectedFighters.Select(f => f.Id));
                    Assert.Equal(("quest_q1", 120, 0, 2), (init.titleTextInfo.textId, init.recommendedPowerscore, init.portalCurrencyCost, init.restrictions!.Count));
                    Assert.Empty(started);
                    // Calls the confirm callback directly, as confirming the team would, and
                    // checks that the selection reaches the delegate unchanged. Until then nothing
                    // has been started.
                    shell.Await(init.onConfirmCallback(init.currentlySelectedFighters).ContinueWith(_ => 0));
                    Assert.Equal(["f1", "f3"], Assert.Single(confirmed).Select(f => f.Id));
                    break;
            }
        }
    }

    /// <summary>
    /// A quest counts as a replay only when its status is COMPLETED. One that is already REPLAYING
    /// is started again with the flag off.
    /// </summary>
    public static TheoryData<eUserAdventureStatus, eUserAdventureStatus, string, bool> Starts => new()
    {
        // adventure status, quest status, queued starts, replay
        { eUserAdventureStatus.NOT_STARTED, eUserAdventureStatus.NOT_STARTED, "TS:Adventure TS:Quest", false },
        { eUserAdventureStatus.IN_PROGRESS, eUserAdventureStatus.NOT_STARTED, "TS:Quest", false },
        { eUserAdventureStatus.COMPLETED, eUserAdventureStatus.COMPLETED, "TS:Quest", true },
        { eUserAdventureStatus.IN_PROGRESS, eUserAdventureStatus.REPLAYING, "TS:Quest", false },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void Try_start_queues_the_adventure_only_when_it_has_not_started_and_replays_a_completed_quest(
        eUserAdventureStatus adventureStatus, eUserAdventureStatus questStatus, string queued, bool replay)
    {
        var adventure = new AdventureController(new AdventureCutsceneContent(_ => true));
        // Pausing first keeps the start commands in the queue, where the test can read them.
        adventure.PauseQueue();
        var team = new List<FighterResponseInfoFull> { new() { Id = "f1" } };

        adventure.TryStartQuest(AdventureQuestStart.StartDataOf(Adventure(adventureStatus), Quest(questStatus), team));

        Assert.Equal(queued, CommandText.Of(adventure.commandQueue.GetAllInQueue()));
        // When the adventure has to start as well, its command comes first, so the last start
        // command is the quest's.
        var quest = adventure.commandQueue.GetAllInQueue().OfType<TryStartNewAdventureElementCommand>().Last();
        Assert.Equal((replay, "q1"), (quest.isReplay, quest.id));
        Assert.Equal(team, quest.selectedFighters);
    }

    /// <summary>
    /// Holds one command active while a second snapshot arrives, to show that its commands wait for
    /// their turn.
    /// </summary>
    [Fact]
    public void A_snapshot_that_arrives_while_a_command_is_active_serves_nothing_until_it_completes()
    {
        var adventure = new AdventureController(new AdventureCutsceneContent(_ => true));
        var listener = new Listener();
        var served = new List<string>();
        adventure.AddNewCommandCallback<DimensionEnterCommand>(listener, _ => served.Add("DE"));
        adventure.AddNewCommandCallback<RefreshAdventureUICommand>(listener, _ => served.Add("RUI"));
        adventure.AddAdventureData(SnapshotBuilder.Of("III", "o1:I:1").Build());
        var enter = DimensionEnterCommand.Create();
        adventure.Enqueue(enter, true);
        // Serves the enter command. The callback only records it and does not complete it, so it
        // stays active.
        adventure.TryPerformNextFlowAction();

        adventure.AddAdventureData(SnapshotBuilder.Of("III", "o1:I:2").Build());

        Assert.Equal(["DE"], served);
        // The amount went from 1 to 2, which queues a refresh and a ready command; both wait
        // behind the active one.
        Assert.Equal("RUI RTP", CommandText.Of(adventure.commandQueue.GetAllInQueue()));
        // Completing the active command is what moves the queue on: the refresh reaches its
        // listener and nothing is left waiting.
        enter.Complete();
        Assert.Equal(["DE", "RUI"], served);
        Assert.Equal(0, adventure.commandQueue.Count);
    }

    /// <summary>
    /// Gives the controller a tree, a waiting command and a pause, resets it and then checks that
    /// it behaves like a new one.
    /// </summary>
    [Fact]
    public void A_reset_forgets_the_trees_the_commands_and_the_pause()
    {
        var adventure = new AdventureController(new AdventureCutsceneContent(_ => true));
        var listener = new Listener();
        adventure.AddNewCommandCallback<RefreshAdventureUICommand>(listener, _ => { });
        adventure.AddAdventureData(SnapshotBuilder.Of("III", "o1:I:1").Build());
        adventure.AddAdventureData(SnapshotBuilder.Of("III", "o1:I:2").Build());
        adventure.PauseQueue();
        adventure.Enqueue(UpdateDimensionCommand.Create(false), false);

        adventure.Reset();

        Assert.Null(adventure.CurrentState);
        Assert.Null(adventure.commandQueue.activeCommand);
        Assert.Equal(0, adventure.commandQueue.Count);
        Assert.False(adventure.commandQueue.queuePaused);
        // Paused again so that whatever the next snapshot queues stays there to be read.
        adventure.PauseQueue();
        adventure.AddAdventureData(SnapshotBuilder.Of("III", "o1:I:3").Build());
        // No previous tree: the changed amount is not compared, and the resolver of the new conductor is the only one.
        Assert.Equal("RTP", CommandText.Of(adventure.commandQueue.GetAllInQueue()));
    }

    /// <summary>
    /// Callbacks are registered together with a listener; this one only supplies an id, and the
    /// lambdas in the tests do the recording.
    /// </summary>
    private sealed class Listener : IAdventureCommandListener
    {
        public int GetID() => 11;
    }
}
