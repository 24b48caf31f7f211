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
    private const string State = "quest-service/adventure/state";
    private const string Adventures = "quest-service/adventures";
    private const string Quests = "quest-service/adventures/adv-1/quests";
    private const string Start = "quest-service/quest/start";

    private readonly TempFolder _folder = new();
    private readonly ScriptedGameServer _server = new();
    private readonly AdventureController _adventure = new();
    private int _hubs;

    public NextStatePhaseTests() => ErrorHandling.ResetForTests();

    public void Dispose()
    {
        ErrorHandling.ResetForTests();
        _folder.Dispose();
    }

    private static FakeHttpHandler.Answer List(string items) => Json($$$"""{"success":true,"data":[{{{items}}}]}""");

    private static FakeHttpHandler.Answer Snapshot(int questStatus) =>
        Ok("""{"current_adventure":{"adventure_id":"adv-1","status":3,"current_quest":{"quest_id":"q-1","status":""" + questStatus +
           ""","current_phase":{}}}}""");

    private bool Run(eTutorialPhase phase)
    {
        var result = false;
        MainThreadRunner.Run(async () =>
        {
            var network = _server.CreateController(new SaveDataController(_folder.Path));
            _adventure.BindNetwork(network);
            _adventure.Reset();
            _adventure.PauseQueue();
            result = await new NextStatePhase(network, _adventure, () => phase, () => _hubs++).RunAsync();
        });
        return result;
    }

    private IEnumerable<string> Paths => _server.Handler.Requests.Select(r => r.Path);

    [Fact]
    public void A_returning_player_without_a_quest_gets_the_hub_from_the_loading_screen()
    {
        _server.Then(State, Snapshot(1));

        Assert.True(Run(eTutorialPhase.LearnAffinity));

        Assert.Equal(1, _hubs);
        Assert.Equal([State], Paths);
        Assert.False(_adventure.QuestInProgress);
        Assert.Equal("q-1", _adventure.CurrentState!.QuestState!.GetId());
        Assert.False(_adventure.Queue.IsPaused);
    }

    [Fact]
    public void A_new_player_starts_the_quest_of_order_0_of_the_adventure_of_order_0_and_fetches_the_state_again()
    {
        _server.Then(State, Ok("{}"), Snapshot(3))
            .Then(Adventures, List("""{"adventure_id":"adv-2","order":1},{"adventure_id":"adv-1","order":0}"""))
            .Then(Quests, List("""{"quest_id":"q-2","order":1,"status":0},{"quest_id":"q-1","order":0,"status":1}"""))
            .Then(Start, Snapshot(3));
        var enqueued = new List<AdventureStateCommand>();
        _adventure.Queue.CommandEnqueuedEvent += (_, c) => enqueued.Add(c);
        var served = new List<UpdateDimensionCommand>();
        _adventure.Queue.UnregisterAll<UpdateDimensionCommand>();
        _adventure.Queue.Register<UpdateDimensionCommand>(served.Add);

        Assert.True(Run(eTutorialPhase.NewUser));

        // The quest start refreshes the inventory after it, as every quest start does.
        Assert.Equal([State, Adventures, Quests, Start, "item-service/items", State], Paths);
        Assert.Contains("\"quest_id\": \"q-1\"", _server.Handler.Requests.Single(r => r.Path == Start).Body);
        Assert.Contains("\"fighters\": []", _server.Handler.Requests.Single(r => r.Path == Start).Body);
        var update = Assert.IsType<UpdateDimensionCommand>(Assert.Single(enqueued, c => c is UpdateDimensionCommand));
        Assert.True(update.ForceUpdate);
        // Every snapshot (the state, the start's answer, the state again) closes with a hand-over to the player.
        Assert.Equal(3, enqueued.Count(c => c is ReadyToPlayCommand));
        Assert.Equal([update], served);
        Assert.Same(update, _adventure.Queue.ActiveCommand);
        Assert.True(_adventure.QuestInProgress);
        Assert.Equal(0, _hubs);
        Assert.Empty(_server.Errors.Shown);
    }

    [Theory]
    [InlineData("""{"adventure_id":"adv-2","order":1}""")]
    [InlineData("""{"order":0}""")]
    public void A_new_players_adventure_list_without_a_usable_first_entry_ends_with_a_shown_error(string adventures)
    {
        _server.Then(State, Ok("{}")).Then(Adventures, List(adventures));

        Assert.False(Run(eTutorialPhase.NewUser));

        Assert.Equal([TransportErrorCodes.DeserializationError], _server.Errors.Codes);
        Assert.DoesNotContain(Start, Paths);
        Assert.False(_adventure.Queue.IsPaused);
        Assert.Equal(0, _hubs);
    }

    [Fact]
    public void A_refused_quest_start_is_shown_as_unable_to_start_quest_and_queues_nothing()
    {
        _server.Then(State, Ok("{}"), Ok("{}"))
            .Then(Adventures, List("""{"adventure_id":"adv-1","order":0}"""))
            .Then(Quests, List("""{"quest_id":"q-1","order":0}"""))
            .Then(Start, Error("QUEST_LOCKED", status: System.Net.HttpStatusCode.Conflict));

        Assert.False(Run(eTutorialPhase.NewUser));

        Assert.Equal(nameof(eTarnwickClientErrorCode.UnableToStartQuest), ErrorHandling.queuedError?.errorCode);
        Assert.Empty(_server.Errors.Shown);
        Assert.True(_adventure.Queue.IsEmpty);
        Assert.False(_adventure.QuestInProgress);
    }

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
