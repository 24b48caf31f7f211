/*
 * Sends battle starts to a test server and compares the answers with the stored battles. The Start
 * helper first seeds the offer of a battle the content knows and then sends the request; the
 * theories feed it refused requests and the three kinds of battle, and the facts cover teams,
 * fighter numbers, restarts and seeds. _server and _player come from the base class, and tests
 * that need a tester or a fixed seed start a server of their own. A battle's outcome column is
 * NULL while it runs and 1 once it is lost, which is how the restart tests see the older battle
 * closed.
 */
using System.Net;
using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Tests.Support;
using TarnwickBattleModel;

namespace Tarnwick.Server.Tests;

/// <summary>
/// Starting a battle: which requests are refused (and change nothing), the starting state's sides, ids,
/// trainers and teams, and what a start does to a battle still running.
/// </summary>
public sealed class BattleStartTests : OnePlayerServerTests
{
    private Task<Answer> Start(eBattleType type, string battleId, string arena = "ArenaForest", bool debug = false, TestPlayer? player = null)
    {
        // Only a battle found under this id and type can be offered. Anything else is sent as it
        // stands, so that the server itself has to refuse it.
        if (QuestSeeding.Content.Battles.TryGetBattle(battleId, type, out _))
            QuestSeeding.ServeBattle(_server, player ?? _player, battleId, type);
        return _server.SendAsync(BattleService.PostStartBattle(battleId, arena, type, debug), (player ?? _player).AccessToken);
    }

    /// <summary>
    /// Not found covers ids that are unknown or belong to another type, and an invalid request
    /// covers a type or arena that cannot be used. The last row names a battle and arena that start
    /// normally, so only its debug flag can cause the refusal.
    /// </summary>
    public static TheoryData<eBattleType, string, string, bool, HttpStatusCode, string> Refusals() => new()
    {
        { eBattleType.Mob, "quest_battle_gatekeeper", "ArenaForest", false, HttpStatusCode.NotFound, "NOT_FOUND" },
        { eBattleType.Quest, "mob_battle_grubbin_pack", "ArenaForest", false, HttpStatusCode.NotFound, "NOT_FOUND" },
        { eBattleType.Mob, "mob_battle_none", "ArenaForest", false, HttpStatusCode.NotFound, "NOT_FOUND" },
        { eBattleType.Mob, "../mob_battle_grubbin_pack", "ArenaForest", false, HttpStatusCode.NotFound, "NOT_FOUND" },
        { eBattleType.None, "mob_battle_grubbin_pack", "ArenaForest", false, HttpStatusCode.BadRequest, "INVALID_REQUEST" },
        { eBattleType.Pvp, "", "ArenaZizevaRovuv", false, HttpStatusCode.BadRequest, "INVALID_REQUEST" },
        { eBattleType.Mob, "mob_battle_grubbin_pack", "ArenaMoon", false, HttpStatusCode.BadRequest, "INVALID_REQUEST" },
        { eBattleType.Quick, "", "", false, HttpStatusCode.BadRequest, "INVALID_REQUEST" },
        { eBattleType.Mob, "mob_battle_grubbin_pack", "ArenaForest", true, HttpStatusCode.Forbidden, "FORBIDDEN" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_start_answers_its_code_and_changes_nothing(eBattleType type, string battleId, string arena, bool debug,
        HttpStatusCode status, string code)
    {
        // Seeding writes to the database, so it has to happen before the dump. Start seeds once
        // more, and that repeat must change nothing or the dumps would differ for a reason other
        // than the refused request.
        if (QuestSeeding.Content.Battles.TryGetBattle(battleId, type, out _))
            QuestSeeding.ServeBattle(_server, _player, battleId, type);
        var before = _server.Dump();

        var answer = await Start(type, battleId, arena, debug);

        Assert.Equal((status, code), (answer.Status, answer.Code));
        Assert.Equal(before, _server.Dump());
    }

    [Fact]
    public async Task A_body_naming_no_battle_type_is_refused()
    {
        // The body is written by hand because PostStartBattle takes an eBattleType and could not
        // carry the word Duel.
        var answer = await _server.SendAsync(HttpMethod.Post, BattleService.kBattleStartPath,
            """{"battleId": "mob_battle_grubbin_pack", "arenaAssetId": "ArenaForest", "battleType": "Duel"}""", _player.AccessToken);

        Assert.Equal("INVALID_REQUEST", answer.Code);
        Assert.Equal(0, _server.Scalar("SELECT COUNT(*) FROM battles"));
    }

    /// <summary>
    /// The last three values describe the foe's side: its opponent type, the property that holds
    /// its fighters' ids, and its trainer. A quick battle mixes the two others, with an Npc and a
    /// trainer as in a quest but the id property of a mob battle.
    /// </summary>
    public static TheoryData<eBattleType, string, string, eBattleOpponentType, string, string> Kinds() => new()
    {
        { eBattleType.Mob, "mob_battle_grubbin_pack", "ArenaForest", eBattleOpponentType.Mob, "mob_battle_fighter_id", "" },
        { eBattleType.Quest, "quest_battle_gatekeeper", "ArenaForest", eBattleOpponentType.Npc, "quest_objective_battle_fighter_id", "CharacterGatekeeper" },
        { eBattleType.Quick, "", "ArenaZizevaRovuv", eBattleOpponentType.Npc, "mob_battle_fighter_id", "CharacterDravik" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task The_starting_state_puts_the_player_on_side_a_and_gives_every_fighter_one_battle_id(eBattleType type, string battleId,
        string arena, eBattleOpponentType foeType, string foeIdKey, string foeTrainer)
    {
        var answer = await Start(type, battleId, arena);

        Assert.True(answer.Success, answer.Body);
        var state = (JObject)answer.Data["startingState"]!;
        var a = state["opponentAData"]!;
        var b = state["opponentBData"]!;
        Assert.Equal(_player.UserId, state["playerNetId"]!.Value<string>("id"));
        Assert.Equal(_player.UserId, a["netId"]!.Value<string>("id"));
        Assert.NotEqual(_player.UserId, b["netId"]!.Value<string>("id"));
        Assert.Equal((int)eBattleOpponentType.User, a.Value<int>("type"));
        Assert.Equal((int)foeType, b.Value<int>("type"));
        Assert.Equal("CharacterTrainer", a.Value<string>("trainerAssetId"));
        // A mob has no trainer; a missing value and an empty one both pass.
        Assert.Equal(foeTrainer, b.Value<string>("trainerAssetId") ?? "");
        // The player has saved no selection, so these are the default teams, and quick battles
        // have a different one from mob and quest battles. The order counts.
        var expectedTeam = type == eBattleType.Quick
            ? new[] { "FighterObrasket", "FighterKlintervell", "FighterSkallowen" }
            : ["FighterMalformedTobbin", "FighterPordwick", "FighterFennimyr"];
        Assert.Equal(expectedTeam, InstanceIds(a, "fighter_id"));
        var foes = InstanceIds(b, foeIdKey);
        Assert.InRange(foes.Count, 1, 3);
        // The ids belong to the fighters of this battle and not to their kind, so two foes of one
        // kind must still differ.
        Assert.Equal(foes.Count, foes.Distinct().Count());
        // Exactly one id property may end this way on either side; a reader that looks for the
        // ending, whatever the kind of battle, would otherwise pick an arbitrary one.
        foreach (var f in a["fighters"]!.Concat(b["fighters"]!))
            Assert.Single(((JObject)f["fighterData"]!["fighter_instance"]!).Properties(), p => p.Name.EndsWith("fighter_id"));
        Assert.Equal(1, _server.Scalar("SELECT COUNT(*) FROM battles WHERE user_id = $u AND outcome IS NULL", ("$u", _player.UserId)));
    }

    [Fact]
    public async Task A_saved_quest_team_fights_mob_battles_in_its_saved_order()
    {
        // The selection saved for quests also serves mob battles. With two saved fighters the team
        // stays at two and is not filled up from the default.
        Assert.True((await _server.SendAsync(BattleService.PutFighterSelection(BattleService.eFighterPool.quest,
            ["FighterSkallowen", "FighterMalformedTobbin"]), _player.AccessToken)).Success);

        var answer = await Start(eBattleType.Mob, "mob_battle_lone_spindlemaw");

        Assert.Equal(["FighterSkallowen", "FighterMalformedTobbin"], InstanceIds(answer.Data["startingState"]!["opponentAData"]!, "fighter_id"));
    }

    [Fact]
    public async Task The_served_numbers_are_the_fighters_grown_to_their_dna_level()
    {
        var answer = await Start(eBattleType.Mob, "mob_battle_grubbin_pack");

        // The first fighter of the default team, FighterMalformedTobbin.
        var tobbin = answer.Data["startingState"]!["opponentAData"]!["fighters"]![0]!;
        // A fresh fighter starts with full health, so hp equals hpMax.
        Assert.Equal((1080, 1080, 105, 107, 10), (tobbin.Value<int>("hp"), tobbin.Value<int>("hpMax"), tobbin.Value<int>("defence"),
            tobbin.Value<int>("baseSpeed"), tobbin.Value<int>("manaMax")));
        Assert.Equal([110, 225, 355, 495, 650], tobbin["spinnerStats"]!["Attack"]!.Values<int>());
        Assert.Equal([2, 4, 6, 8, 11], tobbin["spinnerStats"]!["Turbo"]!.Values<int>());
        var spinners = tobbin["fighterData"]!["fighter_instance"]!["spinners"]!;
        // The seven chances add up to 100: 18 + 5 + 35 + 25 + 17, with nothing for four and five
        // dice.
        Assert.Equal([18, 5, 35, 25, 17, 0, 0], new[] { "blank", "joker", "dice_1_chance", "dice_2_chance", "dice_3_chance",
            "dice_4_chance", "dice_5_chance" }.Select(k => spinners.Value<int>(k)));
        Assert.NotNull(tobbin["abilities"]!["special_ability"]);
        // The key must be absent altogether: a JSON null would come back as a JValue object and
        // fail this check.
        Assert.Null(tobbin["abilities"]!["trait_ability"]);
    }

    [Fact]
    public async Task A_battle_may_give_its_lead_a_special_of_its_own()
    {
        var answer = await Start(eBattleType.Quest, "quest_battle_blorvish");

        var foes = answer.Data["startingState"]!["opponentBData"]!["fighters"]!;
        // The first foe is the lead. Reading int? gives null for an entry without an "effect"
        // instead of throwing.
        var lead = foes[0]!["abilities"]!["special_ability"]!["effects"]!.Select(e => e.Value<int?>("effect")).ToList();
        Assert.Contains((int)eStatusEffect.LockedDice, lead);
        Assert.Contains((int)eStatusEffect.RadioactiveDice, lead);
        // The other foes may lack a special ability or its effects; the chain then yields null,
        // and the comparison with true counts that as not having the effect.
        Assert.DoesNotContain(foes.Skip(1), f => f["abilities"]!["special_ability"]?["effects"]?.Any(e => e.Value<int?>("effect") == 33) == true);
    }

    [Fact]
    public async Task A_new_start_ends_a_running_quick_battle_as_lost_with_its_trophies()
    {
        _server.Execute($"UPDATE accounts SET trophies = 50 WHERE user_id = '{_player.UserId}'");
        Assert.True((await Start(eBattleType.Quick, "", "ArenaZizevaRovuv")).Success);

        Assert.True((await Start(eBattleType.Mob, "mob_battle_grubbin_pack")).Success);

        // The abandoned battle costs the 10 trophies of a quick loss, 50 to 40.
        Assert.Equal(40, _server.Scalar("SELECT trophies FROM accounts WHERE user_id = $u", ("$u", _player.UserId)));
        Assert.Equal(1, _server.Scalar("SELECT COUNT(*) FROM battles WHERE battle_type = 3 AND outcome = 1"));
        // The mob battle that replaced it is the only one still running.
        Assert.Equal(1, _server.Scalar("SELECT COUNT(*) FROM battles WHERE outcome IS NULL"));
    }

    [Fact]
    public async Task Starts_sent_at_once_each_begin_a_battle_of_their_own_and_leave_one_running()
    {
        // All eight requests are for the same player, so each start has to close the battle before
        // it while the others compete for the same rows.
        var answers = await Simultaneous.SendAsync(8, _ => Start(eBattleType.Quick, "", "ArenaZizevaRovuv"));

        Assert.All(answers, a => Assert.True(a.Success, a.Body));
        Assert.Equal(8, _server.Scalar("SELECT COUNT(DISTINCT battle_number) FROM battles WHERE user_id = $u", ("$u", _player.UserId)));
        // Distinct seeds show that no two starts took the same number, even for one player.
        Assert.Equal(8, _server.Scalar("SELECT COUNT(DISTINCT seed) FROM battles WHERE user_id = $u", ("$u", _player.UserId)));
        // Each battle's engine session was opened with the seed stored beside it.
        Assert.Equal(8, _server.Scalar("SELECT COUNT(*) FROM battles WHERE user_id = $u AND state LIKE '%' || CAST(seed AS TEXT) || '%'",
            ("$u", _player.UserId)));
        Assert.Equal(1, _server.Scalar("SELECT COUNT(*) FROM battles WHERE outcome IS NULL"));
        // Each start but the last is ended by its successor, so eight battles leave seven lost and
        // one running.
        Assert.Equal(7, _server.Scalar("SELECT COUNT(*) FROM battles WHERE outcome = 1"));
    }

    [Fact]
    public async Task A_new_start_ends_a_running_mob_battle_as_lost_without_touching_trophies()
    {
        _server.Execute($"UPDATE accounts SET trophies = 50 WHERE user_id = '{_player.UserId}'");
        Assert.True((await Start(eBattleType.Mob, "mob_battle_grubbin_pack")).Success);

        Assert.True((await Start(eBattleType.Quest, "quest_battle_blorvish")).Success);

        // Only quick battles move trophies, so the 50 stay although the mob battle counts as lost.
        Assert.Equal(50, _server.Scalar("SELECT trophies FROM accounts WHERE user_id = $u", ("$u", _player.UserId)));
        Assert.Equal(1, _server.Scalar("SELECT COUNT(*) FROM battles WHERE battle_type = 4 AND outcome = 1"));
    }

    [Fact]
    public async Task A_tester_on_a_debug_server_fights_a_debug_battle_with_the_debug_team()
    {
        // The debug server needs the tester's id at its start, so the account is registered on the
        // first server and found again through the shared data directory.
        var token = await _server.RegisterAsync();
        var userId = (await _server.LoginAsync(token)).UserId!;
        await using var debug = await TestServer.StartAsync(allowDebug: true, testers: [userId], dataDirectory: _server.DataDirectory);
        var login = await debug.LoginAsync(token);
        Assert.True((await debug.SendAsync(BattleService.PutFighterSelection(BattleService.eFighterPool.debug, ["FighterKlintervell"]),
            login.AccessToken)).Success);

        // Sent directly and not through Start, so no offer is seeded; a tester on a debug server
        // can start the quest battle without one.
        var answer = await debug.SendAsync(BattleService.PostStartBattle("quest_battle_gatekeeper", "ArenaForest", eBattleType.Quest, true),
            login.AccessToken);

        Assert.True(answer.Success, answer.Body);
        Assert.True(answer.Data["startingState"]!.Value<bool>("isDebugBattle"));
        // One fighter instead of the default three shows that the team came from the debug
        // selection.
        Assert.Equal(["FighterKlintervell"], InstanceIds(answer.Data["startingState"]!["opponentAData"]!, "fighter_id"));
    }

    [Fact]
    public async Task The_same_seed_draws_the_same_opponents_and_levels()
    {
        // Runs each seed on a new server with a new player, so that nothing but the seed differs
        // between two draws. The result keeps the order of the foes with the level each was given.
        async Task<List<(string, int)>> Foes(long seed)
        {
            await using var server = await TestServer.StartAsync(battleSeed: seed);
            var player = await server.NewPlayerAsync();
            var answer = await server.SendAsync(BattleService.PostStartBattle("", "ArenaZizevaRovuv", eBattleType.Quick, false), player.AccessToken);
            Assert.True(answer.Success, answer.Body);
            return answer.Data["startingState"]!["opponentBData"]!["fighters"]!.Select(f => f["fighterData"]!)
                .Select(d => (d.Value<string>("fighter_id")!, d["fighter_instance"]!.Value<int>("dna_level"))).ToList();
        }

        var first = await Foes(11);
        var again = await Foes(11);
        var draws = new List<List<(string, int)>>();
        for (var seed = 12; seed < 18; seed++)
            draws.Add(await Foes(seed));

        Assert.Equal(first, again);
        Assert.Equal(3, first.Select(f => f.Item1).Distinct().Count());
        // Six further seeds, 12 to 17, are tried and one differing draw is enough, since two seeds
        // may happen to draw the same foes.
        Assert.Contains(draws, d => !d.SequenceEqual(first));
    }

    /// <summary>
    /// Reads the ids in team order. A fighter without the given key yields null in the list, which
    /// then fails the caller's comparison with the expected ids.
    /// </summary>
    private static List<string> InstanceIds(JToken side, string key) =>
        side["fighters"]!.Select(f => f["fighterData"]!["fighter_instance"]!.Value<string>(key)!).ToList();
}
