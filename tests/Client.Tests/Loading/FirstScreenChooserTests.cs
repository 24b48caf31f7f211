/*
 * Checks which first screen FirstScreenChooser picks for a tutorial phase, which requests it sends
 * and which errors reach the display. The tests script answers per path with Then, call Choose,
 * and look at its result, at the requests in the order they were sent and at the errors shown. A
 * new player's full path is state, adventures, quests, quest start, then state again. An unusable
 * adventure list or a refused quest start ends it with eFirstScreen.None.
 */
using Tarnwick.App.Loading;
using Tarnwick.Client.Tests.Net.Support;
using Tarnwick.Net.Save;
using Tarnwick.Protocol.Progress;
using Tarnwick.Net.Rest;
using Tarnwick.Protocol.Rest;
using static Tarnwick.Client.Tests.Net.Support.FakeHttpHandler.Answer;

namespace Tarnwick.Client.Tests.Loading;

/// <summary>The last loading phase's choice of the first screen against a scripted game server.</summary>
public sealed class FirstScreenChooserTests : IDisposable
{
    private const string State = "quest-service/adventure/state";
    private const string Adventures = "quest-service/adventures";
    private const string Start = "quest-service/quest/start";

    private readonly TempFolder _folder = new();
    private readonly ScriptedGameServer _server = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Three dollar signs make three braces the interpolation mark, so single braces stay JSON. The
    /// items are inserted as raw JSON text without the surrounding brackets, which are added here.
    /// </summary>
    private static FakeHttpHandler.Answer List(string items) => Json($$$"""{"success":true,"data":[{{{items}}}]}""");

    private eFirstScreen Choose(eTutorialPhase phase)
    {
        // The chooser's answer replaces this start value. None is also the answer for a failed
        // decision, so tests that expect it check the shown errors too.
        var result = eFirstScreen.None;
        MainThreadRunner.Run(async () =>
        {
            var network = _server.CreateController(new SaveDataController(_folder.Path));
            result = await new FirstScreenChooser(network, phase).ChooseAsync();
        });
        return result;
    }

    private IEnumerable<string> Paths => _server.Handler.Requests.Select(r => r.Path);

    [Fact]
    public void A_server_without_the_adventure_service_leads_to_the_hub_without_an_error()
    {
        // Unlike the other error answers in these tests, this one is not shown, and the new player
        // goes to the hub after a single request.
        _server.Then(State, Error(ErrorCodes.EndpointNotAvailable, status: System.Net.HttpStatusCode.NotImplemented));
        Assert.Equal(eFirstScreen.HubWithoutAdventureService, Choose(eTutorialPhase.NewUser));
        Assert.Equal([State], Paths);
        Assert.Empty(_server.Errors.Shown);
    }

    [Fact]
    public void A_returning_player_goes_to_the_hub_after_the_state_even_when_the_state_failed_visibly()
    {
        // The error is shown but does not decide the screen: for a returning player the chooser
        // asks the quest service for nothing after the state.
        _server.Then(State, Error("CONFLICT_ERROR", "c-9", System.Net.HttpStatusCode.Conflict));
        Assert.Equal(eFirstScreen.Hub, Choose(eTutorialPhase.ZizevarovuvPromptComplete));
        Assert.Equal([State], Paths);
        Assert.Equal([("CONFLICT_ERROR", "c-9")], _server.Errors.Shown.Select(e => (e.Code, e.CorrelationId)));
    }

    [Fact]
    public void A_new_player_starts_the_first_quest_of_the_first_adventure_and_fetches_the_state_again()
    {
        // State has two answers because it is requested twice. Both lists put order 1 before order
        // 0, so picking by list position would give adv-2 and q-2 instead of adv-1 and q-1.
        _server.Then(State, Ok("{}"), Ok("{}"))
            .Then(Adventures, List("""{"adventure_id":"adv-2","order":1},{"adventure_id":"adv-1","order":0}"""))
            .Then("quest-service/adventures/adv-1/quests", List("""{"quest_id":"q-2","order":1},{"quest_id":"q-1","order":0}"""))
            .Then(Start, Ok("{}"));
        Assert.Equal(eFirstScreen.HubAfterFirstQuestStarted, Choose(eTutorialPhase.NewUser));
        Assert.Equal([State, Adventures, "quest-service/adventures/adv-1/quests", Start, State], Paths);
        Assert.Contains("\"quest_id\": \"q-1\"", _server.Handler.Requests.Single(r => r.Path == Start).Body);
        Assert.Empty(_server.Errors.Shown);
    }

    /// <summary>
    /// Both answers are well-formed JSON, yet both end in DeserializationError: the first has no
    /// entry of order 0, the second has one without the id that the quests request needs.
    /// </summary>
    public static TheoryData<string, string, string> NewPlayerFailures => new()
    {
        { "no adventure of order 0", """{"adventure_id":"adv-2","order":1}""", TransportErrorCodes.DeserializationError },
        { "an adventure without an id", """{"order":0}""", TransportErrorCodes.DeserializationError },
    };

    [Theory]
    [MemberData(nameof(NewPlayerFailures))]
    public void A_new_players_list_without_a_usable_first_entry_ends_the_decision_with_a_shown_error(string _, string adventures, string code)
    {
        _server.Then(State, Ok("{}")).Then(Adventures, List(adventures));
        Assert.Equal(eFirstScreen.None, Choose(eTutorialPhase.NewUser));
        Assert.Equal([code], _server.Errors.Codes);
        Assert.DoesNotContain(Start, Paths);
    }

    [Fact]
    public void A_refused_quest_start_ends_the_decision_with_the_servers_error()
    {
        _server.Then(State, Ok("{}"))
            .Then(Adventures, List("""{"adventure_id":"adv-1","order":0}"""))
            .Then("quest-service/adventures/adv-1/quests", List("""{"quest_id":"q-1","order":0}"""))
            .Then(Start, Error("INSUFFICIENT_PORTAL_JUICE", status: System.Net.HttpStatusCode.BadRequest));
        // The refusal keeps the server's own code, in contrast to the DeserializationError shown
        // for unusable lists.
        Assert.Equal(eFirstScreen.None, Choose(eTutorialPhase.NewUser));
        Assert.Equal(["INSUFFICIENT_PORTAL_JUICE"], _server.Errors.Codes);
    }
}
