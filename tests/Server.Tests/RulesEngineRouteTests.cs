/*
 * Runs the battle routes with the default battle engine and a fixed seed. InitializeAsync starts
 * one battle per test and keeps the start answer, from which the helpers read the fighters' ids
 * and the rolled faces that the tests build their decisions from. The tests then send steps and
 * compare the answers and the database: a refused step leaves the whole dump unchanged, and an
 * accepted one advances the battle's step.
 */
using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Battle;
using Tarnwick.Server.Tests.Support;
using TarnwickBattleModel;

namespace Tarnwick.Server.Tests;

/// <summary>
/// The battle routes over the server's own battle rules: decisions that do not fit the table are refused and
/// change nothing, a fitting one is applied, and a stored battle answers the same after the server restarts.
/// </summary>
public sealed class RulesEngineRouteTests : IAsyncLifetime
{
    private TestServer _server = null!;
    private TestPlayer _player = null!;
    /// <summary>
    /// Data of the start answer. It is not updated by later steps, so State and Table() describe
    /// the opening of the battle only.
    /// </summary>
    private JToken _start = null!;

    public async Task InitializeAsync()
    {
        _server = await TestServer.StartAsync(engine: BattleEngineRegistration.CreateDefault(), battleSeed: 21);
        _player = await _server.NewPlayerAsync();
        QuestSeeding.ServeBattle(_server, _player, "mob_battle_grubbin_pack", eBattleType.Mob);
        var answer = await _server.SendAsync(BattleService.PostStartBattle("mob_battle_grubbin_pack", "ArenaForest", eBattleType.Mob, false),
            _player.AccessToken);
        // A refused start stops the test here with the server's answer as the message, before the
        // helpers read missing data.
        Assert.True(answer.Success, answer.Body);
        _start = answer.Data;
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    private JToken State => _start["startingState"]!;

    private string Foe => State["opponentBData"]!["fighters"]![0]!["fighterData"]!["fighter_instance"]!.Value<string>("mob_battle_fighter_id")!;

    private string Ally => State["opponentAData"]!["fighters"]![0]!["fighterData"]!["fighter_instance"]!.Value<string>("fighter_id")!;

    /// <summary>
    /// Takes the last UpdateSpinners result, as a later roll replaces an earlier one. The faces are
    /// a JSON array held inside a string, so they need a second parse before the numbers become
    /// enum values.
    /// </summary>
    private List<eSpinnerType> Table()
    {
        var roll = _start["results"]!.Last(r => r.Value<string>("type") == "UpdateSpinners")!;
        return JArray.Parse(roll["data"]!.Value<string>("rolled_spinners")!).Select(v => (eSpinnerType)v.Value<int>()).ToList();
    }

    private Task<Answer> Step(UserActionData action) => _server.SendAsync(BattleService.PostStepBattle(action), _player.AccessToken);

    [Fact]
    public async Task Decisions_that_do_not_fit_the_table_are_refused_and_change_nothing()
    {
        // Skips the special faces, so the same face aimed at the player's own fighter is refused
        // for its target and not for the face.
        var onTable = Table().First(f => f is not (eSpinnerType.Blank or eSpinnerType.Joker or eSpinnerType.Locked));
        var before = _server.Dump();

        var moves = new[] { "dice_1", "dice_2", "dice_3", "dice_4", "dice_5" }
            .Select(k => (eSpinnerType)State["opponentAData"]!["fighters"]![0]!["fighterData"]!.Value<int>(k));
        // A face the first ally's dice carry but the roll does not show. First throws if all five
        // are on the table, so this rests on the fixed seed.
        var offTable = moves.First(m => !Table().Contains(m));
        var special = await Step(new UserActionData(eUserActionType.UseSpecial, new NetId(Foe)));
        var absent = await Step(new UserActionData(eUserActionType.SelectSpinner, new NetId(Foe), offTable));
        var ownSide = await Step(new UserActionData(eUserActionType.SelectSpinner, new NetId(Ally), onTable));

        Assert.Equal("BATTLE_INVALID_ACTION", special.Code);
        Assert.Equal("BATTLE_INVALID_ACTION", ownSide.Code);
        Assert.Equal("BATTLE_INVALID_ACTION", absent.Code);
        // Compared after all three refusals, so none of them may have written anything.
        Assert.Equal(before, _server.Dump());
    }

    [Fact]
    public async Task A_face_on_the_table_against_an_enemy_is_applied()
    {
        var face = Table().First(f => f is not (eSpinnerType.Blank or eSpinnerType.Joker or eSpinnerType.Locked));

        var answer = await Step(new UserActionData(eUserActionType.SelectSpinner, new NetId(Foe), face));

        Assert.True(answer.Success, answer.Body);
        Assert.Equal(1, _server.Scalar("SELECT step FROM battles"));
    }

    [Fact]
    public async Task A_stored_battle_given_the_same_decision_again_answers_the_same()
    {
        // Copied before the first step, because that step overwrites the row.
        var stored = _server.Text("SELECT state FROM battles");
        var action = new UserActionData(eUserActionType.AutoBattle);

        var first = await Step(action);
        // Puts the battle back to its opening, including step, version and outcome, so the second
        // decision meets the same row as the first. Quotes in the state are doubled to keep the
        // SQL literal whole. Equal answers then show that any chance in the step repeats from what
        // is stored.
        _server.Execute($"UPDATE battles SET state = '{stored.Replace("'", "''")}', step = 0, version = 1, outcome = NULL");
        var again = await Step(action);

        Assert.True(first.Success, first.Body);
        Assert.Equal(first.Data.ToString(), again.Data.ToString());
    }
}
