/*
 * Plays battles on a test server to their end and compares the last answer with what the database
 * then holds. Start opens a battle and returns the first foe's id, which WinAsync needs as the
 * target of its steps, while LoseAsync gets by with automatic steps. Rewards turns the reward list
 * of the final answer into tuples, and Currency, Trophies and direct queries read the stored side.
 * Tests of the developer's end start a second server with debugging allowed on the first one's
 * data directory.
 */
using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Tests.Support;
using TarnwickBattleModel;

namespace Tarnwick.Server.Tests;

/// <summary>
/// The end of a battle: a won mob battle's rewards, a quick battle's trophies, soft currency and league rise,
/// quitting a quick battle, and the developer's end (only for testers on a debug server).
/// </summary>
public sealed class BattleEndTests : IAsyncLifetime
{
    /// <summary>
    /// Given both to the server and to WinningFaces; with two different values the faces WinAsync
    /// sends would not be the ones the battle offers.
    /// </summary>
    private const long Seed = 3;

    private TestServer _server = null!;
    private TestPlayer _player = null!;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case and awaits this first, so each
    /// theory row has a server and a player of its own, and queries without a user filter see only
    /// that case's battles.
    /// </summary>
    public async Task InitializeAsync()
    {
        _server = await TestServer.StartAsync(battleSeed: Seed);
        _player = await _server.NewPlayerAsync();
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// Starts a battle and returns the instance id of the opponent's first fighter. Without a
    /// bearer it acts for _player.
    /// </summary>
    private async Task<string> Start(eBattleType type, string battleId, TestServer? server = null, string? bearer = null)
    {
        var arena = type == eBattleType.Quick ? "ArenaZizevaRovuv" : "ArenaForest";
        // A bearer stands for some other account, so nothing is seeded for it here: a caller with
        // an ordinary player must call ServeBattle itself before, while the tester's battle is
        // started without it.
        if (bearer == null)
            QuestSeeding.ServeBattle(server ?? _server, _player, battleId, type);
        var answer = await (server ?? _server).SendAsync(BattleService.PostStartBattle(battleId, arena, type, false), bearer ?? _player.AccessToken);
        Assert.True(answer.Success, answer.Body);
        // The id's property name changes with the kind of battle, such as mob_battle_fighter_id or
        // quest_objective_battle_fighter_id, so it is found by its ending.
        return ((JObject)answer.Data["startingState"]!["opponentBData"]!["fighters"]![0]!["fighterData"]!["fighter_instance"]!).Properties()
            .First(p => p.Name.EndsWith("fighter_id")).Value.Value<string>()!;
    }

    /// <summary>Wins against the stand-in engine: the three offered faces in turn.</summary>
    private async Task<Answer> WinAsync(string foe)
    {
        Answer last = null!;
        foreach (var face in CountdownBattleEngine.WinningFaces(Seed))
        {
            // Each step targets the same foe, and only the answer to the last one, which carries
            // the rewards, is returned.
            last = await _server.SendAsync(BattleService.PostStepBattle(new UserActionData(eUserActionType.SelectSpinner, new NetId(foe), face)),
                _player.AccessToken);
            Assert.True(last.Success, last.Body);
        }
        return last;
    }

    /// <summary>Loses against the stand-in engine: two auto steps.</summary>
    private async Task<Answer> LoseAsync()
    {
        // The steps are not asserted here, so a refused one shows up only in what the caller
        // checks on the returned answer.
        Answer last = null!;
        for (var i = 0; i < 2; i++)
            last = await _server.SendAsync(BattleService.PostStepBattle(new UserActionData(eUserActionType.AutoBattle)), _player.AccessToken);
        return last;
    }

    /// <summary>
    /// The table stores the currency as the enum's number, hence the cast.
    /// </summary>
    private long Currency(eInvItemCurrencyId id) =>
        _server.Scalar("SELECT count FROM currencies WHERE user_id = $u AND currency_id = $c", ("$u", _player.UserId), ("$c", (int)id));

    private long Trophies() => _server.Scalar("SELECT trophies FROM accounts WHERE user_id = $u", ("$u", _player.UserId));

    /// <summary>
    /// Changes the trophies alone; the tier is a column of its own, so a test that begins at 100 or
    /// more has to set that too.
    /// </summary>
    private void SetTrophies(int trophies) => _server.Execute($"UPDATE accounts SET trophies = {trophies} WHERE user_id = '{_player.UserId}'");

    /// <summary>
    /// Each entry wraps its values in "response". The tuple ends with the amount granted and the
    /// total after it: 40 soft currency for a player who held 100 reads (1, "SoftCurrency", 40,
    /// 140).
    /// </summary>
    private static List<(int Type, string Id, int Received, int Count)> Rewards(JToken list) =>
        list.Select(r => r["response"]!).Select(r => (r.Value<int>("reward_type"), r.Value<string>("reward_id")!, r.Value<int>("amount_received"),
            r.Value<int>("count"))).ToList();

    [Fact]
    public async Task A_won_mob_battle_grants_its_soft_currency_and_dna_and_says_so()
    {
        var soft = Currency(eInvItemCurrencyId.SoftCurrency);

        var last = await WinAsync(await Start(eBattleType.Mob, "mob_battle_grubbin_pack"));

        // The order of the entries counts too. The DNA entry's total equals its amount, 3, so the
        // player held no pieces of that fighter before.
        Assert.Equal([(1, "SoftCurrency", 40, (int)soft + 40), (2, "FighterMalformedTobbin", 3, 3)], Rewards(last.Data["rewards"]!));
        Assert.Equal(soft + 40, Currency(eInvItemCurrencyId.SoftCurrency));
        Assert.Equal(3, _server.Scalar("SELECT dna_pieces FROM player_fighters WHERE user_id = $u AND fighter_id = 'FighterMalformedTobbin'",
            ("$u", _player.UserId)));
        // Outcome 0 stands for a win and 1 for a loss.
        Assert.Equal(0, _server.Scalar("SELECT outcome FROM battles"));
    }

    [Fact]
    public async Task Dna_of_a_fighter_not_yet_owned_is_kept_without_making_it_selectable()
    {
        await WinAsync(await Start(eBattleType.Quest, "quest_battle_blorvish"));

        // The pieces need a row in player_fighters, so having a row does not mean owning the
        // fighter; level 0 marks it as not owned, and the selection below is refused.
        Assert.Equal(0, _server.Scalar("SELECT dna_level FROM player_fighters WHERE fighter_id = 'FighterSnorvelle'"));
        var save = await _server.SendAsync(BattleService.PutFighterSelection(BattleService.eFighterPool.quest, ["FighterSnorvelle"]), _player.AccessToken);
        Assert.Equal("INVALID_REQUEST", save.Code);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_first_won_battle_opens_the_battle_options_and_a_loss_does_not(bool win)
    {
        var foe = await Start(eBattleType.Mob, "mob_battle_grubbin_pack");

        var last = win ? await WinAsync(foe) : await LoseAsync();

        Assert.True(last.Success, last.Body);
        var tags = (await _server.GetAsync("tag-service/tags", _player.AccessToken)).Data["tags"]!.Values<string>().ToList();
        string[] opened = ["AutoBattle", "BattleSpeed", "DuplonSelect"];
        // All on its own would also be false with two of the three tags present, so Any makes sure
        // that a loss opens not even one.
        Assert.Equal(win, opened.All(tags.Contains));
        Assert.Equal(win, opened.Any(tags.Contains));
        // Sorting makes the check independent of the order served. It works because opened is
        // itself written in alphabetical order, and it also rules out any further tag.
        Assert.Equal(win ? opened : [], tags.Order());
    }

    [Fact]
    public async Task A_lost_mob_battle_grants_nothing()
    {
        await Start(eBattleType.Mob, "mob_battle_grubbin_pack");
        var before = Currency(eInvItemCurrencyId.SoftCurrency);

        var last = await LoseAsync();

        Assert.Empty(last.Data["rewards"]!);
        Assert.Equal(before, Currency(eInvItemCurrencyId.SoftCurrency));
        Assert.Equal(1, _server.Scalar("SELECT outcome FROM battles"));
    }

    /// <summary>
    /// A win adds 20 trophies and a loss takes 10, but a loss does not drop below the threshold of
    /// the current league: 105 would fall to 95 and stops at 100, and 0 stays 0. League rewards
    /// come only when a threshold is crossed, as in 90 to 110 or 295 to 315.
    /// </summary>
    public static TheoryData<int, bool, int, int, int> QuickOutcomes() => new()
    {
        // trophies before, won, trophies after, tier after, league rewards
        { 0, true, 20, 1, 0 },
        { 90, true, 110, 2, 2 },
        { 295, true, 315, 3, 2 },
        { 0, false, 0, 1, 0 },
        { 105, false, 100, 2, 0 },
        { 150, false, 140, 2, 0 },
    };

    [Theory]
    [MemberData(nameof(QuickOutcomes))]
    public async Task A_quick_battle_moves_trophies_and_the_tier(int before, bool won, int after, int tier, int leagueRewards)
    {
        SetTrophies(before);
        // The stored tier must match the trophies before the battle. At 295 it is set to 2, so
        // that the win to 315 is a rise to 3.
        if (before >= 100)
            _server.Execute($"UPDATE accounts SET tier = {(before >= 300 ? 3 : 2)}");
        var foe = await Start(eBattleType.Quick, "");

        var last = won ? await WinAsync(foe) : await LoseAsync();

        var rewards = Rewards(last.Data["rewards"]!);
        // The trophies come first and show the change really made, so the loss from 105 reads -5
        // and the loss from 0 still has an entry, with 0.
        Assert.Equal((9, "Trophies", after - before, after), rewards[0]);
        Assert.Equal(won ? 2 : 1, rewards.Count);
        // League rewards travel in a list of their own and are not part of the count above.
        Assert.Equal(leagueRewards, last.Data["leagueRewards"]!.Count());
        Assert.Equal(tier, last.Data.Value<int>("tier"));
        Assert.Equal(after, Trophies());
        var details = await _server.SendAsync(AccountService.GetUserData(), _player.AccessToken);
        Assert.Equal((after, tier), (details.Data["user_level_info"]!.Value<int>("trophies"), details.Data["user_level_info"]!.Value<int>("tier")));
    }

    [Fact]
    public async Task A_league_rise_grants_that_leagues_rewards()
    {
        // 90 plus the 20 of a win gives 110, just past the second league's threshold of 100.
        SetTrophies(90);
        var hard = Currency(eInvItemCurrencyId.HardCurrency);

        var last = await WinAsync(await Start(eBattleType.Quick, ""));

        Assert.Equal([(1, "SoftCurrency"), (1, "HardCurrency")], Rewards(last.Data["leagueRewards"]!).Select(r => (r.Type, r.Id)));
        Assert.Equal(hard + 10, Currency(eInvItemCurrencyId.HardCurrency));
    }

    [Fact]
    public async Task Quitting_a_quick_battle_loses_it_with_its_trophies_in_the_answer()
    {
        SetTrophies(60);
        await Start(eBattleType.Quick, "");

        var answer = await _server.SendAsync(BattleService.PostFailBattle(), _player.AccessToken);

        Assert.True(answer.Success, answer.Body);
        // 60 lies far enough above the first league's floor of 0 for the full 10 to be taken.
        Assert.Equal([(9, "Trophies", -10, 50)], Rewards(answer.Data["rewards"]!));
        Assert.Equal(50, Trophies());
        // The first quit closed the battle, so a second one finds none running and takes no more
        // trophies.
        Assert.Equal("NOT_FOUND", (await _server.SendAsync(BattleService.PostFailBattle(), _player.AccessToken)).Code);
    }

    [Fact]
    public async Task Only_a_quick_battle_is_quit_through_the_battle_service()
    {
        Assert.Equal("NOT_FOUND", (await _server.SendAsync(BattleService.PostFailBattle(), _player.AccessToken)).Code);
        await Start(eBattleType.Mob, "mob_battle_grubbin_pack");
        // Taken after the start, so the comparison covers only the refused quit.
        var before = _server.Dump();

        var answer = await _server.SendAsync(BattleService.PostFailBattle(), _player.AccessToken);

        Assert.Equal("INVALID_REQUEST", answer.Code);
        Assert.Equal(before, _server.Dump());
    }

    [Fact]
    public async Task The_developer_end_is_refused_to_a_player_who_is_not_a_tester()
    {
        // Debugging is allowed but no testers are named, so the refusal can only come from the
        // account.
        await using var debug = await TestServer.StartAsync(allowDebug: true, dataDirectory: _server.DataDirectory, battleSeed: Seed);
        var player = await debug.NewPlayerAsync();
        QuestSeeding.ServeBattle(debug, player, "mob_battle_grubbin_pack", eBattleType.Mob);
        await Start(eBattleType.Mob, "mob_battle_grubbin_pack", debug, player.AccessToken);
        var before = debug.Dump();

        var answer = await debug.SendAsync(BattleService.PostDebugEndBattle(true), player.AccessToken);

        Assert.Equal("FORBIDDEN", answer.Code);
        Assert.Equal(before, debug.Dump());
    }

    [Fact]
    public async Task The_developer_end_does_not_exist_on_a_server_without_debug()
    {
        await Start(eBattleType.Mob, "mob_battle_grubbin_pack");
        var before = _server.Dump();

        var answer = await _server.SendAsync(BattleService.PostDebugEndBattle(true), _player.AccessToken);

        Assert.False(answer.Success);
        Assert.Equal(before, _server.Dump());
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public async Task A_testers_developer_end_closes_the_battle_with_the_chosen_winner(bool won, int outcome)
    {
        // The testers are named when a server starts, so the account must exist before the debug
        // server does. It is registered on the first server, and the shared data directory lets
        // the second one know it.
        var token = await _server.RegisterAsync();
        var userId = (await _server.LoginAsync(token)).UserId!;
        await using var debug = await TestServer.StartAsync(allowDebug: true, testers: [userId], dataDirectory: _server.DataDirectory, battleSeed: Seed);
        var bearer = (await debug.LoginAsync(token)).AccessToken!;
        await Start(eBattleType.Mob, "mob_battle_grubbin_pack", debug, bearer);

        var answer = await debug.SendAsync(BattleService.PostDebugEndBattle(won), bearer);

        Assert.True(answer.Success, answer.Body);
        var end = Assert.Single(answer.Data["results"]!);
        Assert.Equal("EndBattle", end.Value<string>("type"));
        // The end result names the winner: its id is the player's exactly when the player won.
        Assert.Equal(won, end["opponentNetId"]!.Value<string>("id") == userId);
        // The two rewards of a win are the pack's soft currency and DNA, so a battle won this way
        // pays like a played one.
        Assert.Equal(won ? 2 : 0, answer.Data["rewards"]!.Count());
        Assert.Equal(outcome, debug.Scalar("SELECT outcome FROM battles WHERE user_id = $u", ("$u", userId)));
    }
}
