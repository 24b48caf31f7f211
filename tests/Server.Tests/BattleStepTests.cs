/*
 * Sends battle decisions over HTTP to a server started afresh for each test, and checks the
 * answer's code and what the store holds afterwards. The usual path is StartMob to open a battle,
 * Foe or Ally to pick a fighter id out of the starting state, and Step to post a decision aimed at
 * that id. Refusals are proved by comparing a dump of the store taken just before the request with
 * one taken after it. Accepted steps are proved through the step and version columns of the
 * battles table.
 */
using System.Net;
using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Tests.Support;
using TarnwickBattleModel;

namespace Tarnwick.Server.Tests;

/// <summary>
/// Battle steps: malformed and out-of-turn decisions, steps without a running battle or after its end, another
/// player's battle, and one step sent twice at once. Every refusal leaves the store as it was.
/// </summary>
public sealed class BattleStepTests : IAsyncLifetime
{
    // With the stand-in engine and this seed the first decision point offers Attack, then Turbo, then Shield.
    private const long Seed = 3;

    /// <summary>
    /// Both fields are filled by InitializeAsync, which xUnit awaits before each test on a new
    /// instance of the class, so no test sees another's battle.
    /// </summary>
    private TestServer _server = null!;
    private TestPlayer _player = null!;

    public async Task InitializeAsync()
    {
        // The fixed seed makes the first decision point predictable; the tests that expect Attack
        // to be accepted or Turbo to be refused rest on it.
        _server = await TestServer.StartAsync(battleSeed: Seed);
        _player = await _server.NewPlayerAsync();
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// Opens a mob battle for the given player, or for _player when none is given. The start must
    /// succeed, otherwise the answer's body becomes the failure message; the returned starting
    /// state is where callers find valid targets.
    /// </summary>
    private async Task<JToken> StartMob(TestPlayer? player = null)
    {
        QuestSeeding.ServeBattle(_server, player ?? _player, "mob_battle_grubbin_pack", eBattleType.Mob);
        var answer = await _server.SendAsync(BattleService.PostStartBattle("mob_battle_grubbin_pack", "ArenaForest", eBattleType.Mob, false),
            (player ?? _player).AccessToken);
        Assert.True(answer.Success, answer.Body);
        return answer.Data["startingState"]!;
    }

    /// <summary>
    /// The first fighter of side B, the side a player's attack may target. Mobs carry their id
    /// under mob_battle_fighter_id, while the player's own fighters use fighter_id, so the two
    /// helpers read different keys.
    /// </summary>
    private static string Foe(JToken state) => state["opponentBData"]!["fighters"]![0]!["fighterData"]!["fighter_instance"]!
        .Value<string>("mob_battle_fighter_id")!;

    private static string Ally(JToken state) => state["opponentAData"]!["fighters"]![0]!["fighterData"]!["fighter_instance"]!
        .Value<string>("fighter_id")!;

    /// <summary>
    /// Returns the answer unchecked, because many callers expect a refusal.
    /// </summary>
    private Task<Answer> Step(eSpinnerType face, string target, TestPlayer? player = null) =>
        _server.SendAsync(BattleService.PostStepBattle(new UserActionData(eUserActionType.SelectSpinner, new NetId(target), face)),
            (player ?? _player).AccessToken);

    /// <summary>
    /// The highest step stored for _player: 0 for a battle just started, 1 after one accepted step,
    /// and -1 when the player has no battle row, since MAX over no rows is NULL.
    /// </summary>
    private long StepsApplied() => _server.Scalar("SELECT COALESCE(MAX(step), -1) FROM battles WHERE user_id = $u", ("$u", _player.UserId));

    [Fact]
    public async Task A_step_without_a_running_battle_is_not_found()
    {
        var answer = await Step(eSpinnerType.Attack, "m-1");

        Assert.Equal((HttpStatusCode.NotFound, "NOT_FOUND"), (answer.Status, answer.Code));
    }

    /// <summary>
    /// Bodies that must fail before the engine is asked: no action, unknown names for the action or
    /// the face, no target, a target id with path characters, a face number outside the enum, and
    /// an array in place of the object.
    /// </summary>
    public static TheoryData<string> MalformedBodies() => new()
    {
        "{}",
        """{"actionData": null}""",
        """{"actionData": {"actionType": "Dance", "target": {"id": "x"}, "spinnerType": "Attack"}}""",
        """{"actionData": {"actionType": "SelectSpinner", "target": null, "spinnerType": "Attack"}}""",
        """{"actionData": {"actionType": "SelectSpinner", "target": {"id": "../x"}, "spinnerType": "Attack"}}""",
        """{"actionData": {"actionType": "SelectSpinner", "target": {"id": "x"}, "spinnerType": "Sword"}}""",
        """{"actionData": {"actionType": "SelectSpinner", "target": {"id": "x"}, "spinnerType": 99}}""",
        """[1, 2]""",
    };

    [Theory]
    [MemberData(nameof(MalformedBodies))]
    public async Task A_malformed_step_is_refused_and_changes_nothing(string body)
    {
        // A battle has to be running here; without one the answer could be NOT_FOUND, whatever the
        // body held.
        await StartMob();
        var before = _server.Dump();

        var answer = await _server.SendAsync(HttpMethod.Post, BattleService.kBattleStepPath, body, _player.AccessToken);

        Assert.Equal("INVALID_REQUEST", answer.Code);
        Assert.Equal(before, _server.Dump());
    }

    [Fact]
    public async Task A_decision_the_engine_refuses_is_an_invalid_action_and_changes_nothing()
    {
        var state = await StartMob();
        var before = _server.Dump();

        // Three well-formed requests that break the rules of the moment: a face that is not
        // offered first, a target on the player's own side, and a special in place of a spinner.
        var wrongFace = await Step(eSpinnerType.Turbo, Foe(state));
        var ownSide = await Step(eSpinnerType.Attack, Ally(state));
        var special = await _server.SendAsync(BattleService.PostStepBattle(new UserActionData(eUserActionType.UseSpecial, new NetId(Foe(state)))),
            _player.AccessToken);

        Assert.All([wrongFace, ownSide, special], a => Assert.Equal("BATTLE_INVALID_ACTION", a.Code));
        Assert.Equal(before, _server.Dump());
    }

    [Fact]
    public async Task An_applied_step_answers_its_results_and_moves_the_battle_on_by_one_version()
    {
        var state = await StartMob();

        var answer = await Step(eSpinnerType.Attack, Foe(state));

        Assert.True(answer.Success, answer.Body);
        // The battle goes on after this step, so the results close with a spinner update and both
        // reward lists are still empty.
        Assert.Equal("UpdateSpinners", answer.Data["results"]!.Last!.Value<string>("type"));
        Assert.Empty(answer.Data["rewards"]!);
        Assert.Empty(answer.Data["leagueRewards"]!);
        Assert.Equal(1, answer.Data.Value<int>("tier"));
        // A new battle has step 0 and version 1; one accepted step raises each by one. The version
        // query needs no user filter, as this store holds a single battle.
        Assert.Equal((1, 2), (StepsApplied(), _server.Scalar("SELECT version FROM battles")));
    }

    [Fact]
    public async Task The_same_step_sent_twice_at_once_is_applied_once()
    {
        var foe = Foe(await StartMob());

        // Both requests are started before either is awaited. One must win and the other be
        // refused; a stored step of 2 would mean the decision was applied twice.
        var answers = await Task.WhenAll(Step(eSpinnerType.Attack, foe), Step(eSpinnerType.Attack, foe));

        Assert.Single(answers, a => a.Success);
        Assert.Single(answers, a => a.Code == "BATTLE_INVALID_ACTION");
        Assert.Equal(1, StepsApplied());
    }

    [Fact]
    public async Task A_repeated_step_after_its_answer_is_refused()
    {
        var foe = Foe(await StartMob());
        Assert.True((await Step(eSpinnerType.Attack, foe)).Success);
        var before = _server.Dump();

        var again = await Step(eSpinnerType.Attack, foe);

        Assert.Equal("BATTLE_INVALID_ACTION", again.Code);
        Assert.Equal(before, _server.Dump());
    }

    [Fact]
    public async Task Steps_after_the_end_find_no_battle_and_grant_nothing_twice()
    {
        var foe = Foe(await StartMob());
        // The faces must come from the seed the server was started with. Three of them played in
        // order finish the battle.
        var faces = CountdownBattleEngine.WinningFaces(Seed);
        Assert.True((await Step(faces[0], foe)).Success);
        Assert.True((await Step(faces[1], foe)).Success);
        var last = await Step(faces[2], foe);
        // The winning step answers with EndBattle as its only result, and it is the one that
        // carries the rewards.
        Assert.Equal("EndBattle", Assert.Single(last.Data["results"]!).Value<string>("type"));
        Assert.NotEmpty(last.Data["rewards"]!);
        var before = _server.Dump();

        var after = await Step(eSpinnerType.Attack, foe);

        Assert.Equal("NOT_FOUND", after.Code);
        Assert.Equal(before, _server.Dump());
        // A row without an outcome is a running battle, so zero rows means the battle was closed
        // and no new one opened.
        Assert.Equal(0, _server.Scalar("SELECT COUNT(*) FROM battles WHERE outcome IS NULL"));
    }

    [Fact]
    public async Task Another_player_cannot_step_a_battle_that_is_not_theirs()
    {
        var foe = Foe(await StartMob());
        var other = await _server.NewPlayerAsync();
        // Taken after the second player is created, as that writes to the store too.
        var before = _server.Dump();

        var answer = await Step(eSpinnerType.Attack, foe, other);

        Assert.Equal("NOT_FOUND", answer.Code);
        Assert.Equal(before, _server.Dump());
    }

    [Fact]
    public async Task Each_player_steps_only_their_own_battle()
    {
        var mine = Foe(await StartMob());
        var other = await _server.NewPlayerAsync();
        var theirs = Foe(await StartMob(other));

        // Aims at a foe from the other player's battle. The step is judged against the sender's
        // own battle, where that target is not valid, so neither battle moves.
        var answer = await Step(eSpinnerType.Attack, theirs);

        Assert.Equal("BATTLE_INVALID_ACTION", answer.Code);
        Assert.True((await Step(eSpinnerType.Attack, mine)).Success);
        Assert.Equal(0, _server.Scalar("SELECT step FROM battles WHERE user_id = $u", ("$u", other.UserId)));
    }

    [Fact]
    public async Task A_step_without_a_session_is_an_authentication_error()
    {
        await StartMob();

        // Sent without an access token. The battle does exist, so the stored step of 0 shows that
        // it was left alone, where -1 would mean there was none.
        var answer = await _server.SendAsync(BattleService.PostStepBattle(new UserActionData(eUserActionType.AutoBattle)));

        Assert.Equal("AUTHENTICATION_ERROR", answer.Code);
        Assert.Equal(0, StepsApplied());
    }
}
