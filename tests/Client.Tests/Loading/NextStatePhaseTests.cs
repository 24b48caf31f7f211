/*
 * Checks what the last loading phase chooses: open the hub, start the first quest, or stop with an
 * error. Each test scripts answers per request path, where several answers to one path are used in
 * turn, and then calls Run, which drives a real NextStatePhase with a real AdventureController.
 * The outcome is read from the returned flag, the number of times the hub callback ran, the
 * request paths in order, the errors and the state of the command queue. Quest starts go through
 * that queue and may finish after the phase has returned, so tests that look at their result ask
 * Run to settle.
 */
using Tarnwick.Protocol.Adventures;
using Tarnwick.Adventure.Queue;
using Tarnwick.Adventure;
using Tarnwick.App.Errors;
using Tarnwick.App.Loading;
using Tarnwick.App.Seams;
using Tarnwick.Client.Tests.Loading.Support;
using Tarnwick.Client.Tests.Net.Support;
using Tarnwick.Net.Rest;
using Tarnwick.Net.Save;
using Tarnwick.Protocol.Progress;
using static Tarnwick.Client.Tests.Net.Support.FakeHttpHandler.Answer;

namespace Tarnwick.Client.Tests.Loading;

/// <summary>
/// The last loading phase's decisions against a scripted game server, for the cases the real server does not
/// produce: lists without a first entry, a refused quest start, a snapshot that cannot be read. The adventure flow
/// is a real controller outside a scene.
/// </summary>
[Collection(LoadingCollection.Name)]
public sealed class NextStatePhaseTests : IDisposable
{
    /// <summary>
    /// The paths contain the ids adv-1 and q-1, so the scripted lists must use the same ids or the
    /// follow-up requests will find no answer.
    /// </summary>
    private const string State = "quest-service/adventure/state";
    private const string Adventures = "quest-service/adventures";
    private const string Quests = "quest-service/adventures/adv-1/quests";
    private const string Start = "quest-service/quest/start";
    private const string AdventureStart = "quest-service/adventure/start";
    private const string Preview = "quest-service/quests/q-1";

    private readonly TempFolder _folder = new();
    private readonly ScriptedGameServer _server = new();
    private readonly AdventureController _adventure = new();
    /// <summary>
    /// Counts calls of the hub callback given to the phase: 1 when the phase opened the hub, 0 when
    /// it started a quest or failed.
    /// </summary>
    private int _hubs;

    /// <summary>
    /// ErrorHandling keeps its queued error in static state. It is cleared before and after each
    /// test so that one test's error is not read by another.
    /// </summary>
    public NextStatePhaseTests() => ErrorHandling.ResetForTests();

    public void Dispose()
    {
        ErrorHandling.ResetForTests();
        _folder.Dispose();
    }

    /// <summary>The loading phase reads the lists once, and the quest start by id reads them again.</summary>
    private static FakeHttpHandler.Answer[] Twice(FakeHttpHandler.Answer answer) => [answer, answer];

    /// <summary>
    /// Three dollar signs make three braces the interpolation mark, so the single braces of the
    /// JSON stand as they are. The argument is the inside of the array, without brackets.
    /// </summary>
    private static FakeHttpHandler.Answer List(string items) => Json($$$"""{"success":true,"data":[{{{items}}}]}""");

    private static FakeHttpHandler.Answer Snapshot(int questStatus) => Snapshot(3, questStatus);

    /// <summary>
    /// Only the adventure and quest status vary; the ids and the quest phase are fixed. In these
    /// tests a quest status of 3 makes QuestInProgress true and 1 leaves it false.
    /// </summary>
    private static FakeHttpHandler.Answer Snapshot(int adventureStatus, int questStatus) =>
        Ok("""{"current_adventure":{"adventure_id":"adv-1","status":""" + adventureStatus + ""","current_quest":{"quest_id":"q-1","status":""" +
           questStatus + ""","current_phase":{"quest_phase_id":"p-1","status":3}}}}""");

    /// <param name="settle">Also wait, after the phase, until the queue has nothing active (its server calls answered).</param>
    private bool Run(eTutorialPhase phase, bool settle = false)
    {
        var result = false;
        MainThreadRunner.Run(async () =>
        {
            var network = _server.CreateController(new SaveDataController(_folder.Path));
            _adventure.BindNetwork(network);
            _adventure.Reset();
            _adventure.PauseQueue();
            result = await new NextStatePhase(network, _adventure, () => phase, () => _hubs++).RunAsync();
            // Gives up quietly after 5000 rounds of at least about a millisecond each. A queue
            // that never comes to rest is then caught by the test's assertions and not by a hang.
            for (var waited = 0; settle && _adventure.commandQueue.activeCommand != null && waited < 5000; waited++) await Task.Delay(1);
        });
        return result;
    }

    /// <summary>
    /// Evaluated on each use, so it shows the requests made so far in the order they were sent.
    /// Read it after Run.
    /// </summary>
    private IEnumerable<string> Paths => _server.Handler.Requests.Select(r => r.Path);

    /// <summary>
    /// One state request is enough for this decision: with the tutorial past its start, no list is
    /// fetched and no quest is started.
    /// </summary>
    [Fact]
    public void A_returning_player_without_a_quest_gets_the_hub_from_the_loading_screen()
    {
        _server.Then(State, Snapshot(1));

        Assert.True(Run(eTutorialPhase.LearnAffinity));

        Assert.Equal(1, _hubs);
        Assert.Equal([State], Paths);
        Assert.False(_adventure.QuestInProgress);
        Assert.Equal("q-1", _adventure.CurrentState!.QuestState!.GetId());
        Assert.False(_adventure.commandQueue.queuePaused);
    }

    /// <summary>
    /// Both lists put the entry of order 1 first, so picking by position would start the wrong
    /// quest. The state is answered empty at first and with a snapshot when the start by id asks
    /// again.
    /// </summary>
    [Fact]
    public void A_new_player_starts_the_quest_of_order_0_of_the_adventure_of_order_0_through_the_queue()
    {
        _server.Then(State, Ok("{}"), Snapshot(1, 1))
            .Then(Adventures, Twice(List("""{"adventure_id":"adv-2","order":1},{"adventure_id":"adv-1","order":0,"status":1}""")))
            .Then(Quests, Twice(List("""{"quest_id":"q-2","order":1,"status":0},{"quest_id":"q-1","order":0,"status":1}""")))
            .Then(Preview, Ok("""{"quest_id":"q-1","adventure_id":"adv-1","is_forced_fighter":true,"portal_hop_energy_cost":0}"""))
            .Then(AdventureStart, Snapshot(3, 1))
            .Then(Start, Snapshot(3, 3));
        var enqueued = new List<AdventureStateCommand>();
        // Commands leave the queue as they run, so they are collected at the moment of enqueuing.
        // Except keeps those already noted from being added a second time while they still wait.
        _adventure.commandQueue.OnCommandEnqueuedEvent += () => enqueued.AddRange(_adventure.commandQueue.GetAllInQueue().Except(enqueued));

        Assert.True(Run(eTutorialPhase.NewUser, settle: true));

        // Each start refreshes the inventory after it, as every start does.
        Assert.Equal([State, Adventures, Quests, Preview, Quests, Adventures, State, AdventureStart, "item-service/items", Start,
            "item-service/items"], Paths);
        Assert.Contains("\"quest_id\": \"q-1\"", _server.Handler.Requests.Single(r => r.Path == Start).Body);
        // The preview says the fighter is forced, and the start request then carries an empty
        // fighter list.
        Assert.Contains("\"fighters\": []", _server.Handler.Requests.Single(r => r.Path == Start).Body);
        var starts = enqueued.OfType<TryStartNewAdventureElementCommand>().ToList();
        // The scripted adventure has status 1, so it has to be started before its quest. With
        // status 3, as in the refused start below, no adventure start is sent.
        Assert.Equal([eAdventureElementType.Adventure, eAdventureElementType.Quest], starts.Select(c => c.adventureElementType));
        Assert.True(_adventure.QuestInProgress);
        // Starting the quest takes the place of the hub callback.
        Assert.Equal(0, _hubs);
        Assert.Empty(_server.Errors.Shown);
    }

    /// <summary>
    /// The preview is fetched before anything is queued, so its failure ends the phase with false,
    /// and the error waits in ErrorHandling. Nothing needs settling here.
    /// </summary>
    [Fact]
    public void A_new_player_whose_first_quest_has_no_preview_sees_unable_to_start_quest_and_nothing_is_queued()
    {
        _server.Then(State, Ok("{}"), Ok("{}"))
            .Then(Adventures, List("""{"adventure_id":"adv-1","order":0}"""))
            .Then(Quests, List("""{"quest_id":"q-1","order":0}"""))
            .Then(Preview, Error("QUEST_NOT_FOUND", status: System.Net.HttpStatusCode.NotFound));

        Assert.False(Run(eTutorialPhase.NewUser));

        Assert.Equal(nameof(eTarnwickClientErrorCode.UnableToStartQuest), ErrorHandling.queuedError?.errorCode);
        Assert.DoesNotContain(Start, Paths);
        Assert.Equal(0, _adventure.commandQueue.Count);
    }

    /// <summary>
    /// The first row has no entry of order 0, the second has one without an id. Both count as an
    /// unreadable answer, and the phase must still release the queue it found paused.
    /// </summary>
    [Theory]
    [InlineData("""{"adventure_id":"adv-2","order":1}""")]
    [InlineData("""{"order":0}""")]
    public void A_new_players_adventure_list_without_a_usable_first_entry_ends_with_a_shown_error(string adventures)
    {
        _server.Then(State, Ok("{}")).Then(Adventures, List(adventures));

        Assert.False(Run(eTutorialPhase.NewUser));

        Assert.Equal([TransportErrorCodes.DeserializationError], _server.Errors.Codes);
        Assert.DoesNotContain(Start, Paths);
        Assert.False(_adventure.commandQueue.queuePaused);
        Assert.Equal(0, _hubs);
    }

    /// <summary>
    /// The phase returns true because it had done its part by queueing the start. The refusal
    /// arrives later, while the queue works, so only a settled run can show it.
    /// </summary>
    [Fact]
    public void A_refused_quest_start_is_shown_by_the_network_layer_and_leaves_the_queue_idle()
    {
        _server.Then(State, Ok("{}"), Ok("{}"))
            .Then(Adventures, Twice(List("""{"adventure_id":"adv-1","order":0,"status":3}""")))
            .Then(Quests, Twice(List("""{"quest_id":"q-1","order":0,"status":1}""")))
            .Then(Preview, Ok("""{"quest_id":"q-1","adventure_id":"adv-1","is_forced_fighter":true}"""))
            .Then(Start, Error("QUEST_LOCKED", status: System.Net.HttpStatusCode.Conflict));

        Assert.True(Run(eTutorialPhase.NewUser, settle: true));

        Assert.DoesNotContain(AdventureStart, Paths);
        Assert.Contains(Start, Paths);
        Assert.Single(_server.Errors.Shown);
        Assert.Null(_adventure.commandQueue.activeCommand);
        Assert.Equal(0, _adventure.commandQueue.Count);
        Assert.False(_adventure.QuestInProgress);
    }

    /// <summary>
    /// A text stands where the status number belongs, so the snapshot cannot be parsed. The error
    /// is shown once and the state stays null, yet that must not keep the player from the hub.
    /// </summary>
    [Fact]
    public void An_unreadable_snapshot_is_reported_once_and_a_returning_player_still_gets_the_hub()
    {
        _server.Then(State, Ok("""{"current_adventure":{"status":"not a number"}}"""));

        Assert.True(Run(eTutorialPhase.AdventurePrompt));

        Assert.Single(_server.Errors.Shown);
        Assert.Null(_adventure.CurrentState);
        Assert.Equal(1, _hubs);
    }
}
