/*
 * Checks the battle service through HTTP requests made as one logged-in player, then compares the
 * answers with each other or with rows in the store. Well-formed requests are built by
 * `BattleService`; `Put` sends raw JSON where the body has to be wrong. `_server` and `_player`
 * come from the base class. The team tests save a selection first and then read it back or compare
 * store dumps, so the order of requests within a test matters.
 */
using System.Net;
using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Tests.Support;

namespace Tarnwick.Server.Tests;

/// <summary>The battle service's arena, saved teams and leagues, and the fighters a new account starts with.</summary>
public sealed class TeamAndLeagueTests : OnePlayerServerTests
{
    /// <summary>
    /// Sends the text exactly as given, so cut-off JSON, missing fields and wrong types reach the
    /// server, which the typed builder could not express. It carries the player's session token, so
    /// a refusal concerns the body and not the session.
    /// </summary>
    private Task<Answer> Put(string body) => _server.SendAsync(HttpMethod.Put, BattleService.kFighterSelectionPath, body, _player.AccessToken);

    [Fact]
    public async Task A_new_account_owns_the_starting_roster_at_its_dna_levels()
    {
        // Pairs a fighter id with the DNA level expected in `player_fighters`.
        var rows = new[] { ("FighterMalformedTobbin", 2), ("FighterPordwick", 2), ("FighterFennimyr", 2), ("FighterObrasket", 4),
            ("FighterKlintervell", 4), ("FighterSkallowen", 4) };

        // These four have a row too, but at level 0. `BadTeams` relies on that: a team naming
        // FighterSnorvelle or FighterYarrowen is refused although the player has a row for it.
        var known = new[] { ("FighterDunstrop", 0), ("FighterHalbrick", 0), ("FighterSnorvelle", 0), ("FighterYarrowen", 0) };

        foreach (var (id, dna) in rows.Concat(known))
            Assert.Equal(dna, _server.Scalar("SELECT dna_level FROM player_fighters WHERE user_id = $u AND fighter_id = $f",
                ("$u", _player.UserId), ("$f", id)));
        // The loop above would not notice an unexpected extra fighter; the total does, as 6 roster
        // rows and 4 level-0 rows make 10.
        Assert.Equal(10, _server.Scalar("SELECT COUNT(*) FROM player_fighters WHERE user_id = $u", ("$u", _player.UserId)));
    }

    [Fact]
    public async Task An_account_from_before_fighters_were_kept_gets_the_roster_when_it_first_fights()
    {
        // Leaves the account without fighters, as one created before they were stored.
        _server.Execute($"DELETE FROM player_fighters WHERE user_id = '{_player.UserId}'");
        QuestSeeding.ServeBattle(_server, _player, "mob_battle_grubbin_pack", TarnwickBattleModel.eBattleType.Mob);

        var answer = await _server.SendAsync(BattleService.PostStartBattle("mob_battle_grubbin_pack", "ArenaForest",
            TarnwickBattleModel.eBattleType.Mob, false), _player.AccessToken);

        Assert.True(answer.Success, answer.Body);
        // The count was 0 after the delete, so all 10 rows were written since then.
        Assert.Equal(10, _server.Scalar("SELECT COUNT(*) FROM player_fighters WHERE user_id = $u", ("$u", _player.UserId)));
    }

    [Fact]
    public async Task The_arena_is_the_world_maps_arena()
    {
        var answer = await _server.SendAsync(BattleService.GetArenaData(), _player.AccessToken);

        Assert.Equal(("arena_forest", "ArenaForest"), (answer.Data.Value<string>("arena_id"), answer.Data.Value<string>("asset_id")));
    }

    [Fact]
    public async Task A_saved_team_reads_back_in_its_order_and_a_pool_never_saved_is_empty()
    {
        // The saved order is neither alphabetical nor that of the starting roster, so an answer
        // sorted by id would begin with FighterObrasket and fail.
        var save = await _server.SendAsync(BattleService.PutFighterSelection(BattleService.eFighterPool.quick,
            ["FighterSkallowen", "FighterPordwick", "FighterObrasket"]), _player.AccessToken);
        var quick = await _server.SendAsync(BattleService.GetFighterSelection(BattleService.eFighterPool.quick), _player.AccessToken);
        // The next reads vary one thing at a time: another pool of the same player, then the same
        // pool of another player. Both must be unaffected by the save, so a team belongs to a
        // player and a pool together.
        var quest = await _server.SendAsync(BattleService.GetFighterSelection(BattleService.eFighterPool.quest), _player.AccessToken);
        var other = await _server.NewPlayerAsync();
        var theirs = await _server.SendAsync(BattleService.GetFighterSelection(BattleService.eFighterPool.quick), other.AccessToken);

        Assert.True(save.Success, save.Body);
        Assert.Equal(["FighterSkallowen", "FighterPordwick", "FighterObrasket"], quick.Data["fighter_selection"]!.Values<string>());
        // A pool never saved still answers with an empty array; a missing field would be null and
        // fail the assertion.
        Assert.Empty(quest.Data["fighter_selection"]!);
        Assert.Empty(theirs.Data["fighter_selection"]!);
    }

    [Fact]
    public async Task Saving_again_replaces_the_team()
    {
        // The first team is longer than the second on purpose. Overwriting slot by slot would
        // leave the old second slot behind and read back FighterFennimyr twice.
        await _server.SendAsync(BattleService.PutFighterSelection(BattleService.eFighterPool.quest, ["FighterPordwick", "FighterFennimyr"]),
            _player.AccessToken);

        await _server.SendAsync(BattleService.PutFighterSelection(BattleService.eFighterPool.quest, ["FighterFennimyr"]), _player.AccessToken);

        var quest = await _server.SendAsync(BattleService.GetFighterSelection(BattleService.eFighterPool.quest), _player.AccessToken);
        Assert.Equal(["FighterFennimyr"], quest.Data["fighter_selection"]!.Values<string>());
    }

    /// <summary>
    /// Each row is a raw body and the code it must get. Three fighters are accepted elsewhere in
    /// this class, while four, none, a repeated one, a level-0 one or a non-fighter give
    /// INVALID_REQUEST, even when the other entries are good. A pool name that is unknown, absent,
    /// not a string or in the wrong case gives NOT_FOUND, so "Quest" does not match `quest`.
    /// </summary>
    public static TheoryData<string, string> BadTeams() => new()
    {
        { """{"battle_type": "quick", "fighter_selection": []}""", "INVALID_REQUEST" },
        { """{"battle_type": "quick"}""", "INVALID_REQUEST" },
        { """{"battle_type": "quick", "fighter_selection": ["FighterPordwick", "FighterFennimyr", "FighterObrasket", "FighterKlintervell"]}""", "INVALID_REQUEST" },
        { """{"battle_type": "quick", "fighter_selection": ["FighterPordwick", "FighterPordwick"]}""", "INVALID_REQUEST" },
        { """{"battle_type": "quick", "fighter_selection": ["FighterSnorvelle"]}""", "INVALID_REQUEST" },
        { """{"battle_type": "quick", "fighter_selection": ["MobGrubbin"]}""", "INVALID_REQUEST" },
        { """{"battle_type": "quick", "fighter_selection": ["FighterPordwick", "FighterYarrowen"]}""", "INVALID_REQUEST" },
        { """{"battle_type": "quick", "fighter_selection": ["FighterPordwick", "FighterNobody"]}""", "INVALID_REQUEST" },
        { """{"battle_type": "quick", "fighter_selection": ["FighterPordwick"]""", "INVALID_REQUEST" },
        { """{"battle_type": "quick", "fighter_selection": ["../FighterPordwick"]}""", "INVALID_REQUEST" },
        { """{"battle_type": "quick", "fighter_selection": [null]}""", "INVALID_REQUEST" },
        { """{"battle_type": "quick", "fighter_selection": "FighterPordwick"}""", "INVALID_REQUEST" },
        { """{"battle_type": "arena", "fighter_selection": ["FighterPordwick"]}""", "NOT_FOUND" },
        { """{"battle_type": "Quest", "fighter_selection": ["FighterPordwick"]}""", "NOT_FOUND" },
        { """{"fighter_selection": ["FighterPordwick"]}""", "NOT_FOUND" },
        { """{"battle_type": 7, "fighter_selection": ["FighterPordwick"]}""", "NOT_FOUND" },
    };

    [Theory]
    [MemberData(nameof(BadTeams))]
    public async Task A_bad_team_is_refused_and_changes_nothing(string body, string code)
    {
        // Puts a valid team in the pool first, so that a refused request which cleared or
        // overwrote it would show up in the dump.
        await _server.SendAsync(BattleService.PutFighterSelection(BattleService.eFighterPool.quick, ["FighterPordwick"]), _player.AccessToken);
        // Must be taken after the valid save and before the bad one, or the comparison would
        // include the wrong change.
        var before = _server.Dump();

        var answer = await Put(body);

        Assert.Equal(code, answer.Code);
        Assert.Equal(before, _server.Dump());
    }

    [Theory]
    [InlineData("arena")]
    [InlineData("Quick")]
    [InlineData("1")]
    public async Task Reading_a_pool_that_does_not_exist_is_not_found(string pool)
    {
        // The path is written by hand because the typed builder takes only enum values. "Quick"
        // and "1" are names that a lenient enum parse would accept, by ignoring case or reading
        // the number.
        var answer = await _server.GetAsync("battle-service/fighters/" + pool, _player.AccessToken);

        Assert.Equal((HttpStatusCode.NotFound, "NOT_FOUND"), (answer.Status, answer.Code));
    }

    [Fact]
    public async Task The_leagues_come_by_tier_each_introducing_fighters_not_met_before()
    {
        var answer = await _server.SendAsync(BattleService.GetAllLeagueInfos(), _player.AccessToken);

        var leagues = (JArray)answer.Data;
        // Compares as a sequence, so the leagues must also arrive in tier order.
        Assert.Equal([(1, 0), (2, 100), (3, 300)], leagues.Select(l => (l.Value<int>("tier"), l.Value<int>("trophy_threshold"))));
        // Flattens the ids of all leagues into one list; equal total and distinct counts then rule
        // out a repeat both within a league and between two.
        var introduced = leagues.SelectMany(l => l["new_duplons"]!.Select(d => d.Value<string>("asset_id"))).ToList();
        Assert.Equal(introduced.Count, introduced.Distinct().Count());
        // Without this, leagues that introduce nobody would pass the uniqueness check with 0 equal
        // to 0.
        Assert.All(leagues, l => Assert.NotEmpty(l["new_duplons"]!));
    }

    [Theory]
    [InlineData("GET", "battle-service/arena")]
    [InlineData("GET", "battle-service/leagues")]
    [InlineData("GET", "battle-service/fighters/quick")]
    [InlineData("PUT", "battle-service/fighters")]
    [InlineData("POST", "battle-state-service/battle/start")]
    [InlineData("POST", "battle-state-service/battle/step")]
    [InlineData("POST", "battle-state-service/battle/fail")]
    public async Task Every_battle_route_needs_a_session(string method, string path)
    {
        // No access token is passed. Methods other than GET get an empty JSON object, so the
        // refusal is not about a missing body.
        var answer = await _server.SendAsync(new HttpMethod(method), path, method == "GET" ? null : "{}");

        Assert.Equal("AUTHENTICATION_ERROR", answer.Code);
    }
}
