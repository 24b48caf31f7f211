/*
 * Runs the command handler on real command objects while a scripted server plays the remote side,
 * then checks the requests sent, whether the command completed and which error was queued. Most
 * tests build a handler through one helper that shares the queue, the network controller and a
 * replaceable map update, and call a single handler method inside the main thread runner. One test
 * goes through the whole adventure controller instead, to follow a server answer from the
 * acknowledgement to the commands it queues. Error state is static, so it is reset before and
 * after each test.
 */
using Tarnwick.Adventure;
using Tarnwick.Adventure.Model;
using Tarnwick.Adventure.Queue;
using Tarnwick.App.Errors;
using Tarnwick.Client.Tests.Adventure.Support;
using Tarnwick.Client.Tests.Loading.Support;
using Tarnwick.Client.Tests.Net.Support;
using Tarnwick.Net;
using Tarnwick.Net.Save;
using Tarnwick.Protocol.Adventures;
using static Tarnwick.Client.Tests.Net.Support.FakeHttpHandler.Answer;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Client.Tests.Adventure.Queue;

/// <summary>
/// The command handler against a scripted game server: which request each start and notice sends, when the command
/// completes, how a map update pauses the queue, and what a failure shows.
/// </summary>
[Collection(LoadingCollection.Name)]
public sealed class CommandHandlerTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ScriptedGameServer _server = new();
    private readonly NetworkController _network;
    private readonly AdventureStateCommandQueue _queue = new();
    /// <summary>
    /// By default a map update reports that the player was not moved. Handler wraps this field in a
    /// lambda that reads it at call time, so a test may replace it before or after building the
    /// handler.
    /// </summary>
    private Func<bool, Task<bool>> _updateDimension = _ => Task.FromResult(false);

    /// <summary>
    /// An error queued earlier would otherwise still sit in the static queuedError and could
    /// satisfy or spoil an assertion here.
    /// </summary>
    public CommandHandlerTests()
    {
        ErrorHandling.ResetForTests();
        _network = _server.CreateController(new SaveDataController(_folder.Path));
    }

    public void Dispose()
    {
        ErrorHandling.ResetForTests();
        _folder.Dispose();
    }

    /// <summary>
    /// One valid state serves as the answer to starts and acknowledgements alike, because those
    /// tests look at the request and the completion, not at what the answer contains.
    /// </summary>
    private const string Snapshot = """{"current_adventure":{"adventure_id":"a1","status":3,"current_quest":{"quest_id":"q1","status":3,"current_phase":{"quest_phase_id":"p1","status":3}}}}""";

    /// <summary>
    /// The network is passed as a function, so a test can hand in one that throws and reach the
    /// failure path without any server. The queue must be set before use, since a map update pauses
    /// it.
    /// </summary>
    private AdventureStateCommandHandler Handler(Func<NetworkController?>? network = null)
    {
        var handler = new AdventureStateCommandHandler(network ?? (() => _network), force => _updateDimension(force));
        handler.SetCommandQueue(_queue);
        return handler;
    }

    /// <summary>
    /// Only quest-service calls are counted, so other traffic of the network controller cannot
    /// upset the checks for a single request or for none.
    /// </summary>
    private IEnumerable<FakeHttpHandler.Seen> Requests => _server.Handler.Requests.Where(r => r.Path.StartsWith("quest-service"));

    private static FighterResponseInfoFull Fighter(string id) => new() { FighterInstance = new FighterInstanceFull { FighterId = id } };

    /// <summary>
    /// The replay flag changes the quest path from start to replay, and an empty fighter list is
    /// still sent as an empty array. An objective has no start request, yet its command must
    /// complete.
    /// </summary>
    public static TheoryData<eAdventureElementType, bool, string[], string?, string?> Starts => new()
    {
        // element, replay, fighter ids, request path (none: no call), body fragment
        { eAdventureElementType.Adventure, false, [], "quest-service/adventure/start", "\"adventure_id\": \"x1\"" },
        { eAdventureElementType.Quest, false, ["f1", "f2"], "quest-service/quest/start", "\"fighters\": [\n    \"f1\",\n    \"f2\"\n  ]" },
        { eAdventureElementType.Quest, true, ["f2"], "quest-service/quest/replay", "\"quest_id\": \"x1\"" },
        { eAdventureElementType.Quest, false, [], "quest-service/quest/start", "\"fighters\": []" },
        { eAdventureElementType.Phase, false, [], "quest-service/phase/start", "\"phase_id\": \"x1\"" },
        { eAdventureElementType.Objective, false, [], null, null },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_start_sends_its_request_and_completes(eAdventureElementType type, bool replay, string[] fighters, string? path, string? body)
    {
        // All four paths get an answer, so a start sent to the wrong one is reported by the path
        // assertion and not as a server failure.
        foreach (var p in new[] { "quest-service/adventure/start", "quest-service/quest/start", "quest-service/quest/replay", "quest-service/phase/start" })
            _server.Then(p, Ok(Snapshot));
        var command = TryStartNewAdventureElementCommand.Create(type, "x1", replay, [.. fighters.Select(Fighter)]);

        MainThreadRunner.Run(() => Handler().StartAdventureElement(command));

        Assert.True(command.IsComplete);
        if (path == null)
        {
            Assert.Empty(Requests);
            return;
        }
        var request = Assert.Single(Requests);
        Assert.Equal(path, request.Path);
        // The request body is indented JSON whose line breaks may carry a carriage return, while
        // the expected fragments use bare line feeds, so carriage returns are removed before
        // comparing.
        Assert.Contains(body!, request.Body?.Replace("\r", ""));
    }

    /// <summary>
    /// The refusal shows up once in the server's error list, and the command completes all the
    /// same; if it stayed active, the commands behind it would not be served.
    /// </summary>
    [Fact]
    public void A_refused_start_is_shown_by_the_network_layer_and_the_command_still_completes()
    {
        _server.Then("quest-service/quest/start", Error("QUEST_LOCKED", status: System.Net.HttpStatusCode.Conflict));
        var command = TryStartNewAdventureElementCommand.Create(eAdventureElementType.Quest, "q1", false, null);

        MainThreadRunner.Run(() => Handler().StartAdventureElement(command));

        Assert.True(command.IsComplete);
        Assert.Single(_server.Errors.Shown);
    }

    /// <summary>
    /// A null fragment means that no request is expected. The other rows check that the id travels
    /// under the key of its own element kind, such as quest_id for a quest.
    /// </summary>
    public static TheoryData<string, eAdventureElementType, string?> Notices => new()
    {
        { "complete", eAdventureElementType.Adventure, "\"adventure_id\": \"x1\"" },
        { "complete", eAdventureElementType.Quest, "\"quest_id\": \"x1\"" },
        { "complete", eAdventureElementType.Phase, "\"phase_id\": \"x1\"" },
        { "complete", eAdventureElementType.Objective, null },
        { "failed", eAdventureElementType.Quest, "\"quest_id\": \"x1\"" },
        { "failed", eAdventureElementType.Objective, null },
    };

    /// <summary>
    /// For an objective the handler does nothing and leaves the command incomplete. Its
    /// ContinueQueueAutomatically flag is true, so the code that serves the queue ends it after its
    /// players.
    /// </summary>
    [Theory]
    [MemberData(nameof(Notices))]
    public void A_notice_acknowledges_its_element_by_its_own_id_and_an_objective_is_left_to_serving(string kind, eAdventureElementType type, string? body)
    {
        _server.Then("quest-service/state/acknowledge", Ok(Snapshot));
        AdventureElementNotificationCommand command = kind == "complete"
            ? AdventureElementCompleteNotificationCommand.Create(type, "x1")
            : AdventureElementFailedNotificationCommand.Create(type, "x1");

        MainThreadRunner.Run(() => Handler().AcknowledgeElement(command));

        if (body == null)
        {
            Assert.Empty(Requests);
            Assert.False(command.IsComplete);
            Assert.True(command.ContinueQueueAutomatically);
            return;
        }
        var request = Assert.Single(Requests);
        Assert.Equal("quest-service/state/acknowledge", request.Path);
        Assert.Contains(body, request.Body);
        Assert.True(command.IsComplete);
    }

    [Fact]
    public void An_acknowledgement_that_fails_is_shown_and_its_command_still_completes()
    {
        var command = AdventureElementCompleteNotificationCommand.Create(eAdventureElementType.Quest, "q1");

        // The network function throws before a request can be made, so the handler has to catch
        // the exception, queue it as a generic adventure error and still complete the notice.
        MainThreadRunner.Run(() => Handler(() => throw new InvalidOperationException("no connection")).AcknowledgeElement(command));

        Assert.True(command.IsComplete);
        Assert.Equal(nameof(eTarnwickClientErrorCode.GenericAdventureCommandException), ErrorHandling.queuedError?.errorCode);
    }

    /// <summary>
    /// A map update that answers true has moved the player, and the queue must then be paused by
    /// the time the command ends, so that completing it does not serve the next one.
    /// </summary>
    [Theory]
    [InlineData("moves the player", true)]
    [InlineData("refreshes in place", false)]
    public void A_map_update_pauses_the_queue_before_completing_when_it_moves_the_player(string name, bool moves)
    {
        _ = name;
        _updateDimension = _ => Task.FromResult(moves);
        var command = UpdateDimensionCommand.Create(false);
        // Null until the callback runs, so a termination that never happened cannot pass for "not
        // paused".
        bool? pausedAtCompletion = null;
        // The pause is read during termination because the order matters: a check made only
        // afterwards would also pass if the handler completed first and paused second.
        command.AddTerminationCallback((_, _) => pausedAtCompletion = _queue.queuePaused);

        MainThreadRunner.Run(() => Handler().UpdateDimensionLayout(command));

        Assert.True(command.IsComplete);
        Assert.Equal(moves, pausedAtCompletion);
        Assert.Equal(moves, _queue.queuePaused);
    }

    /// <summary>
    /// Unlike a failed acknowledgement, a failed map update leaves its command active, so the queue
    /// does not move on to commands that follow the map change.
    /// </summary>
    [Fact]
    public void A_map_update_that_fails_is_shown_and_stays_active()
    {
        _updateDimension = _ => throw new InvalidOperationException("no layout");
        var command = UpdateDimensionCommand.Create(true);

        MainThreadRunner.Run(() => Handler().UpdateDimensionLayout(command));

        Assert.False(command.IsComplete);
        Assert.Equal(nameof(eTarnwickClientErrorCode.PortalGunMalfunction), ErrorHandling.queuedError?.errorCode);
    }

    /// <summary>
    /// The notice is served, its acknowledgement is sent, and the answer is turned into new
    /// commands while the notice is still active. When the notice then completes, the first of
    /// those is served and sends the phase start.
    /// </summary>
    [Fact]
    public void A_quest_notice_stays_active_until_answered_and_the_answers_commands_are_served_after_it()
    {
        _server.Then("quest-service/state/acknowledge", Ok(
            """{"current_adventure":{"adventure_id":"a1","status":3,"current_quest":{"quest_id":"q2","status":3,"current_phase":{"quest_phase_id":"p2","status":1}}}}"""));
        var adventure = new AdventureController(new AdventureCutsceneContent(_ => true));
        adventure.BindNetwork(_network);
        var served = new List<string>();
        var listener = new Listener();
        adventure.AddNewCommandCallback<ReadyToPlayCommand>(listener, c => served.Add("RTP"));
        var notice = AdventureElementCompleteNotificationCommand.Create(eAdventureElementType.Quest, "q1");
        string? queuedWhenAnswered = null;
        // The waiting commands are written down at the very moment the notice ends. Looking later
        // would miss the phase start, which leaves the waiting list as soon as it is served.
        notice.AddTerminationCallback((_, _) => queuedWhenAnswered = CommandText.Of(adventure.commandQueue.GetAllInQueue()));

        MainThreadRunner.Run(async () =>
        {
            adventure.Enqueue(notice, false);
            adventure.TryPerformNextFlowAction();
            // Checked before the first await: serving has only begun the request, so the notice
            // must still hold the queue.
            Assert.Same(notice, adventure.commandQueue.activeCommand);
            // Awaiting short delays gives the main thread back to the pending request. The limit
            // of 5000 turns makes a lost answer fail the assertion below instead of hanging the
            // run.
            for (var i = 0; i < 5000 && !notice.IsComplete; i++) await Task.Delay(1);
        });

        Assert.True(notice.IsComplete);
        // The answer's first snapshot has no previous tree: its not-started phase asks to start, then control returns.
        Assert.Equal("TS:Phase RTP", queuedWhenAnswered);
        Assert.Equal("quest-service/phase/start", Requests.Last().Path);
    }

    [Fact]
    public void Tasks_go_to_the_default_wrapper_until_its_listener_unsubscribes()
    {
        var handler = Handler();
        var wrapped = new List<Task>();
        var listener = new Listener();
        handler.AddDefaultCommandWrapper(listener, wrapped.Add);
        var first = Task.CompletedTask;
        handler.HandleInternalCommand(first);
        // A listener with id 7 does not own the wrapper, which belongs to id 5, so the second task
        // must still reach it.
        handler.UnsubscribeListener(new Listener(7));
        handler.HandleInternalCommand(Task.CompletedTask);
        handler.UnsubscribeListener(listener);
        // With the wrapper gone the handler watches the task itself, and the exception of a
        // faulted task ends up as a queued generic adventure error.
        handler.HandleInternalCommand(Task.FromException(new InvalidOperationException("late")));

        Assert.Equal(2, wrapped.Count);
        Assert.Same(first, wrapped[0]);
        Assert.Equal(AdventureStateCommandHandler.kNoWrapperId, handler.registeredDefaultCommandWrapperId);
        Assert.Equal(nameof(eTarnwickClientErrorCode.GenericAdventureCommandException), ErrorHandling.queuedError?.errorCode);
    }

    /// <summary>
    /// Listeners are told apart by the number from GetID, so the default of 5 and an explicit 7
    /// stand for two different owners.
    /// </summary>
    private sealed class Listener(int id = 5) : IAdventureCommandListener
    {
        public int GetID() => id;
    }
}
