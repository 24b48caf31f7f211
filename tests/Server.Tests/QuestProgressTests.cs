/*
 * Drives the first quest through the server's routes and checks the answer code together with the
 * stored quest row. Reach plays a fixed script up to a named state, Send turns a short text
 * request into one call on the player driver, and Row reads the result back with SQL as four
 * values joined by slashes. Two theory tables hold the cases: one for state changes and refusals,
 * one for requests that succeed without effect. The facts after them cover two players, lost
 * battles, rewards across a restart, and replays. The server and player driver live in fields that
 * Reach, Send and Row share, so a test that swaps the server must swap the driver too.
 */
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Progress;
using Tarnwick.Server.Tests.Support;
using TarnwickBattleModel;

namespace Tarnwick.Server.Tests;

/// <summary>
/// The quest service's progress as a state machine: from a named state of the first quest, one request answers
/// its code and leaves the quest row in its new state; every refusal leaves the whole store as it was, and the
/// requests the client sends in normal play that serve nothing answer the unchanged snapshot.
/// </summary>
public sealed class QuestProgressTests : IAsyncLifetime
{
    private const long Seed = 7;
    private const string Quest = "quest_waking_up";
    private const string Phase1 = "phase_waking_up_1";
    private const string Phase2 = "phase_waking_up_2";
    private const string OutOfOrder = "QUEST_STEP_OUT_OF_ORDER";
    private const string Repeated = "QUEST_STEP_REPEATED";
    private TestServer _server = null!;
    private QuestPlay _play = null!;

    public async Task InitializeAsync()
    {
        // xUnit builds a new instance of this class for each fact and each theory row, so every
        // case begins with its own server and player, and no progress carries over. The server has
        // to exist before the player can be created on it.
        _server = await TestServer.StartAsync(battleSeed: Seed);
        _play = new QuestPlay(_server, await _server.NewPlayerAsync(), Seed);
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>Brings the first quest into a named state through the routes.</summary>
    private async Task Reach(string state)
    {
        // A positive number counts the steps to take from the normal script, and a negative one
        // selects the failure script. Five has no name: it would be the second phase running,
        // which the restart test reaches by going to "next phase" and starting the phase itself.
        var steps = state switch
        {
            "new" => 0,
            "started" => 1,
            "running" => 2,
            "phase done" => 3,
            "next phase" => 4,
            "quest done" => 6,
            "quest acked" => 7,
            "failed" => -1,
            "failed acked" => -2,
            _ => throw new ArgumentOutOfRangeException(nameof(state)),
        };
        // The order matters, since the server refuses steps taken out of turn. Taking four steps,
        // for example, starts the quest, starts phase one, talks to the warden and acknowledges
        // the phase, which leaves the row at 3/1/1/0.
        Func<Task<Answer>>[] script =
        [
            () => _play.Start(Quest), () => _play.StartPhase(Phase1), () => _play.Advance("npc_warden"), () => _play.AckPhase(Phase1),
            () => _play.StartPhase(Phase2), () => _play.Advance("area_fountain"), () => _play.AckQuest(Quest),
        ];
        if (steps < 0)
            script = [() => _play.Start(Quest), () => _play.StartPhase(Phase1), () => _play.Fail(Quest), () => _play.AckQuest(Quest)];
        // For the failure script the count is 2 minus the number: "failed" is -1 and takes 3
        // steps, ending on the failure, while "failed acked" is -2 and takes 4, adding the
        // acknowledgement. Must guards each step, so a broken setup shows here and not as a wrong
        // result later.
        foreach (var step in script.Take(steps < 0 ? 2 - steps : steps))
            QuestPlay.Must(await step());
    }

    /// <summary>
    /// Splits on single spaces and matches on the first word and the exact number of parts, so
    /// "advance npc_warden" and "advance npc_warden 0" reach different overloads. A misspelt verb
    /// or a stray space throws, so a faulty table row cannot pass as a server refusal.
    /// </summary>
    private Task<Answer> Send(string request) => request.Split(' ') switch
    {
        ["start", var q] => _play.Start(q),
        ["start", var q, var f] => _play.Start(q, f.Split(',')),
        ["replay", var q] => _play.Replay(q),
        ["phase", var p] => _play.StartPhase(p),
        ["advance", var n] => _play.Advance(n),
        ["advance", var n, var d] => _play.Advance(n, int.Parse(d)),
        ["fail", var q] => _play.Fail(q),
        ["ack-phase", var p] => _play.AckPhase(p),
        ["ack-quest", var q] => _play.AckQuest(q),
        ["ack-adventure", var a] => _play.AckAdventure(a),
        ["battle-quest", var b] => _play.StartBattle(b, eBattleType.Quest),
        ["battle-mob", var b] => _play.StartBattle(b, eBattleType.Mob),
        _ => throw new ArgumentOutOfRangeException(nameof(request)),
    };

    /// <summary>The first quest's row: status/phase index/phase status/acknowledged, or "-" when it has none.</summary>
    private string Row()
    {
        // Counting first keeps "no row yet" apart from a row that was reset: a quest that was
        // never started gives "-", while a failed and acknowledged one keeps its row and gives
        // 1/0/1/0.
        var count = _server.Scalar($"SELECT COUNT(*) FROM quest_progress WHERE user_id = '{_play.Player.UserId}' AND quest_id = '{Quest}'");
        return count == 0 ? "-" : _server.Text($"""
            SELECT status || '/' || phase_index || '/' || phase_status || '/' || can_progress FROM quest_progress
            WHERE user_id = '{_play.Player.UserId}' AND quest_id = '{Quest}'
            """);
    }

    /// <summary>
    /// Columns are the state, the request, the expected code (empty for success) and the row
    /// afterwards. In the status positions 1 is not started, 3 in progress, 4 completed and 5
    /// failed; a replay puts 2 in the first. So 3/0/4/0 is a running quest whose phase at index 0
    /// is complete but not yet acknowledged. For a refusal, the last column must repeat the row of
    /// the starting state.
    /// </summary>
    public static TheoryData<string, string, string, string> Transitions => new()
    {
        { "new", $"start {Quest}", "", "3/0/1/0" },
        { "new", $"phase {Phase1}", OutOfOrder, "-" },
        { "new", $"replay {Quest}", OutOfOrder, "-" },
        { "new", $"fail {Quest}", "QUEST_NOT_IN_PROGRESS", "-" },
        { "new", $"ack-quest {Quest}", OutOfOrder, "-" },
        { "new", "ack-adventure adv_first_steps", OutOfOrder, "-" },
        { "new", "advance npc_warden", OutOfOrder, "-" },
        { "new", "start quest_first_portal", "QUEST_LOCKED", "-" },
        { "started", $"phase {Phase1}", "", "3/0/3/0" },
        { "started", $"phase {Phase2}", OutOfOrder, "3/0/1/0" },
        { "started", "advance npc_warden", OutOfOrder, "3/0/1/0" },
        { "started", $"start {Quest}", "QUEST_ALREADY_STARTED", "3/0/1/0" },
        { "started", $"ack-phase {Phase1}", OutOfOrder, "3/0/1/0" },
        { "running", "advance npc_warden", "", "3/0/4/0" },
        { "running", "advance npc_warden 0", "INVALID_REQUEST", "3/0/3/0" },
        { "running", "advance nothing_here", "NOT_FOUND", "3/0/3/0" },
        { "running", "advance mob_grubbin", OutOfOrder, "3/0/3/0" },
        { "running", "advance npc_gatekeeper", OutOfOrder, "3/0/3/0" },
        { "running", "advance prop_well", OutOfOrder, "3/0/3/0" },
        { "running", "advance pickup_ember_shard", "NOT_FOUND", "3/0/3/0" },
        { "running", "battle-quest quest_battle_gatekeeper", OutOfOrder, "3/0/3/0" },
        { "running", "battle-mob mob_battle_thicket", "", "3/0/3/0" },
        { "running", "battle-mob mob_battle_lone_spindlemaw", "", "3/0/3/0" },
        { "running", $"phase {Phase2}", OutOfOrder, "3/0/3/0" },
        { "running", $"ack-phase {Phase1}", OutOfOrder, "3/0/3/0" },
        { "running", $"ack-quest {Quest}", OutOfOrder, "3/0/3/0" },
        { "running", $"fail {Quest}", "", "5/0/3/0" },
        { "running", "start quest_first_portal", "QUEST_LOCKED", "3/0/3/0" },
        { "phase done", $"ack-phase {Phase1}", "", "3/1/1/0" },
        { "phase done", $"phase {Phase1}", Repeated, "3/0/4/0" },
        { "phase done", "advance npc_warden", OutOfOrder, "3/0/4/0" },
        { "next phase", $"ack-phase {Phase1}", Repeated, "3/1/1/0" },
        { "next phase", $"phase {Phase1}", Repeated, "3/1/1/0" },
        { "quest done", $"ack-quest {Quest}", "", "4/1/4/1" },
        { "quest done", $"fail {Quest}", "QUEST_NOT_IN_PROGRESS", "4/1/4/0" },
        { "quest done", $"start {Quest}", "QUEST_ALREADY_COMPLETED", "4/1/4/0" },
        { "quest acked", $"ack-quest {Quest}", Repeated, "4/1/4/1" },
        { "quest acked", $"ack-phase {Phase1}", Repeated, "4/1/4/1" },
        { "quest acked", $"replay {Quest}", "", "2/0/1/0" },
        { "failed", $"ack-quest {Quest}", "", "1/0/1/0" },
        { "failed", $"fail {Quest}", Repeated, "5/0/3/0" },
        { "failed", $"start {Quest}", OutOfOrder, "5/0/3/0" },
        { "failed", $"phase {Phase1}", OutOfOrder, "5/0/3/0" },
        { "failed acked", $"ack-quest {Quest}", Repeated, "1/0/1/0" },
        { "failed acked", $"start {Quest}", "", "3/0/1/0" },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public async Task A_request_in_a_state_answers_its_code_and_leaves_the_new_state(string state, string request, string code, string after)
    {
        await Reach(state);
        // Taken after the setup, so the later comparison covers the one request under test and not
        // the steps that led to it.
        var before = _server.Dump();

        var answer = await Send(request);

        Assert.Equal(code, answer.Success ? "" : answer.Code);
        Assert.Equal(after, Row());
        // The whole store is compared for refusals alone. An accepted request may write outside
        // the quest row, as a mob battle can while its row stays at 3/0/3/0.
        if (!answer.Success)
            Assert.Equal(before, _server.Dump());
    }

    /// <summary>
    /// These cases differ from the refusals above by answering success. The line between them is
    /// fine: starting phase one again while it runs is accepted here, but once that phase is done
    /// the same request answers QUEST_STEP_REPEATED.
    /// </summary>
    public static TheoryData<string, string> Unchanged => new()
    {
        { "started", "advance pickup_crystal" },
        { "running", "advance pickup_mushroom" },
        { "running", "advance area_old_gate" },
        { "running", "advance dim_tarnwick_square" },
        { "running", $"phase {Phase1}" },
        { "phase done", "advance pickup_crystal" },
        { "phase done", "advance area_fountain" },
        { "quest done", $"ack-phase {Phase2}" },
        { "quest acked", $"ack-phase {Phase2}" },
        { "new", "advance area_fountain" },
    };

    [Theory]
    [MemberData(nameof(Unchanged))]
    public async Task A_request_of_normal_play_that_serves_nothing_answers_the_unchanged_snapshot(string state, string request)
    {
        await Reach(state);
        // The snapshot is fetched before the dump, so anything that the read itself might store is
        // already part of the baseline.
        var snapshot = (await _play.Send(Protocol.Rest.Services.AdventureService.GetAdventureProgress())).Data.ToString();
        var before = _server.Dump();

        var answer = await Send(request);

        Assert.True(answer.Success, answer.Body);
        Assert.Equal(snapshot, answer.Data.ToString());
        Assert.Equal(before, _server.Dump());
    }

    [Fact]
    public async Task Another_players_steps_are_judged_on_the_senders_own_rows()
    {
        await Reach("phase done");
        var other = new QuestPlay(_server, await _server.NewPlayerAsync(), Seed);
        // Taken once the second player exists, because creating that player would otherwise count
        // as a change.
        var mine = _server.Snapshot("sessions", "accounts");

        Assert.Equal(OutOfOrder, (await other.AckPhase(Phase1)).Code);
        Assert.Equal(OutOfOrder, (await other.StartPhase(Phase1)).Code);
        Assert.Equal(OutOfOrder, (await other.Advance("npc_warden")).Code);
        Assert.Equal("QUEST_NOT_IN_PROGRESS", (await other.Fail(Quest)).Code);
        Assert.Equal(OutOfOrder, (await other.AckQuest(Quest)).Code);
        Assert.Equal(mine, _server.Snapshot("sessions", "accounts"));

        // Now the second player has rows as well, and the check runs the other way: the first
        // player's phase two must still wait for the acknowledgement of phase one, whatever the
        // other player does.
        QuestPlay.Must(await other.Start(Quest));
        QuestPlay.Must(await other.StartPhase(Phase1));
        Assert.Equal(OutOfOrder, (await _play.StartPhase(Phase2)).Code);
        Assert.Equal("3/0/4/0", Row());
        Assert.Equal(eUserAdventureStatus.IN_PROGRESS, (await other.State()).CurrentQuest!.CurrentPhase!.Status);
    }

    [Fact]
    public async Task A_lost_battle_makes_the_quests_acknowledgement_start_it_over_with_one_star_less()
    {
        await Reach("running");
        await _play.LoseBattle("mob_battle_grubbin_pack", eBattleType.Mob);

        // A loss leaves the four visible values alone and is recorded in battle_lost. That flag is
        // what lets the next acknowledgement through, since a running quest without a loss answers
        // QUEST_STEP_OUT_OF_ORDER to it.
        Assert.Equal("3/0/3/0", Row());
        Assert.Equal(1, _server.Scalar($"SELECT battle_lost FROM quest_progress WHERE quest_id = '{Quest}'"));
        QuestPlay.Must(await _play.AckQuest(Quest));
        Assert.Equal("1/0/1/0", Row());
        // Plays the quest to its end a second time, stopping before the acknowledgement because
        // the stars are already stored at completion. This is the second attempt, so 2 stars are
        // expected instead of 3.
        foreach (var step in new Func<Task<Answer>>[]
                 {
                     () => _play.Start(Quest), () => _play.StartPhase(Phase1), () => _play.Advance("npc_warden"), () => _play.AckPhase(Phase1),
                     () => _play.StartPhase(Phase2), () => _play.Advance("area_fountain"),
                 })
            QuestPlay.Must(await step());
        Assert.Equal(2, _server.Scalar($"SELECT stars FROM quest_progress WHERE user_id = '{_play.Player.UserId}' AND quest_id = '{Quest}'"));
    }

    /// <summary>
    /// The expected values follow 4 minus the attempts with a floor of one: the second attempt
    /// gives 2, and the seventh still gives 1.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    [InlineData(7, 1)]
    public void Stars_follow_the_attempts_of_the_run(int attempts, int stars) =>
        Assert.Equal(stars, Game.ObjectiveCredit.StarsFor(attempts));

    [Fact]
    public async Task A_completion_grants_its_rewards_once_and_shows_them_until_acknowledged_even_across_a_restart()
    {
        var data = Directory.CreateTempSubdirectory("tarnwick-quest-restart-").FullName;
        // Replaces the server from InitializeAsync with one on a known directory, so that a second
        // start can open the same data. DisposeAsync later closes whichever server the field then
        // holds.
        await _server.DisposeAsync();
        _server = await TestServer.StartAsync(battleSeed: Seed, dataDirectory: data);
        _play = new QuestPlay(_server, await _server.NewPlayerAsync(), Seed);
        await Reach("next phase");
        QuestPlay.Must(await _play.StartPhase(Phase2));
        // Balances are read before the last objective, because completing it grants the rewards;
        // reading them after the acknowledgement would hide the 100 and 5.
        var soft = _play.Currency(eInvItemCurrencyId.SoftCurrency);
        var hard = _play.Currency(eInvItemCurrencyId.HardCurrency);
        QuestPlay.Must(await _play.Advance("area_fountain"));
        // The first server is shut down before the next one opens the same directory, and the
        // driver is rebuilt around the existing player, so what follows can come only from stored
        // data.
        await _server.DisposeAsync();
        _server = await TestServer.StartAsync(battleSeed: Seed, dataDirectory: data);
        _play = new QuestPlay(_server, _play.Player, Seed);

        var shown = await _play.State();
        // Completed but unable to progress is the state of waiting for the acknowledgement. Until
        // then the finished quest stays current and keeps listing its rewards.
        Assert.Equal((eUserAdventureStatus.COMPLETED, false), (shown.CurrentQuest!.Status, shown.CurrentQuest.CanProgress));
        Assert.Equal([("SoftCurrency", 100), ("HardCurrency", 5)], shown.QuestRewards.Select(r => (r.Request!.RewardId!, r.Response!.AmountReceived)));
        Assert.Equal(shown.QuestRewards.Count, shown.CurrentQuest.Rewards.Count);
        Assert.Equal((soft + 100, hard + 5), (_play.Currency(eInvItemCurrencyId.SoftCurrency), _play.Currency(eInvItemCurrencyId.HardCurrency)));

        var acked = QuestPlay.Must(await _play.AckQuest(Quest)).DataAs<UserAdventureData>();
        Assert.Empty(acked.QuestRewards);
        Assert.Equal("quest_first_portal", acked.CurrentQuest!.QuestId);
        // A second acknowledgement is refused, and the balances below must still show a single
        // grant.
        Assert.Equal(Repeated, (await _play.AckQuest(Quest)).Code);
        Assert.Equal((soft + 100, hard + 5), (_play.Currency(eInvItemCurrencyId.SoftCurrency), _play.Currency(eInvItemCurrencyId.HardCurrency)));
    }

    [Fact]
    public async Task A_replay_grants_the_repeat_rewards_and_keeps_the_best_stars_and_a_failed_replay_stays_completed()
    {
        await Reach("quest acked");
        // Lowers the stored stars from the 3 of a clean run, giving the replay a known earlier
        // result to be measured against.
        _server.Execute($"UPDATE quest_progress SET stars = 2 WHERE quest_id = '{Quest}'");
        // The first completion has already paid its 100 by now, so the difference at the end
        // belongs to the replays alone.
        var soft = _play.Currency(eInvItemCurrencyId.SoftCurrency);

        var replay = QuestPlay.Must(await _play.Replay(Quest)).DataAs<UserAdventureData>();
        Assert.Equal((Quest, eUserAdventureStatus.REPLAYING), (replay.CurrentQuest!.QuestId, replay.CurrentQuest.Status));
        // Acknowledging a failed first run resets the row to 1/0/1/0, but a failed replay returns
        // to status 4 and stays acknowledged, so the quest does not lose its completion.
        QuestPlay.Must(await _play.Fail(Quest));
        QuestPlay.Must(await _play.AckQuest(Quest));
        Assert.Equal("4/0/1/1", Row());
        await FirstAdventureScript.PlayAsync(_play, Quest, replay: true);

        // Twenty in total means that the failed replay paid nothing and the finished one paid the
        // repeat reward, not the 100 of a first completion.
        Assert.Equal(soft + 20, _play.Currency(eInvItemCurrencyId.SoftCurrency));
        Assert.Equal(2, _server.Scalar($"SELECT stars FROM quest_progress WHERE quest_id = '{Quest}'"));
        Assert.Equal("quest_first_portal", (await _play.State()).CurrentQuest!.QuestId);
    }
}
