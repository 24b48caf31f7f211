/*
 * Plays quests and battles through the HTTP endpoints and compares the daily tasks the server
 * reports with the rows of daily_task_progress. The base class supplies _server and _play, a quest
 * player driven with a fixed battle seed. TasksAsync reads the reported view, Counted reads the
 * stored counts, and AssertCounts ties the two together. Time moves only through the server's
 * clock, and the player is refreshed after each long jump so that the session stays valid.
 */
using Tarnwick.Protocol.Dailies;
using Tarnwick.Protocol.Player;
using Tarnwick.Server.Game;
using Tarnwick.Server.Tests.Support;
using TarnwickBattleModel;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService;

namespace Tarnwick.Server.Tests;

/// <summary>
/// The player's daily tasks: a set of the pool per player and local day with the complete-all task, counts moved on
/// by the requests that win battles and start or complete quests (and by nothing refused or lost), each player's
/// own, and a fresh set with fresh counts at the player's own midnight.
/// </summary>
public sealed class DailyTaskTests() : QuestPlayServerTests(3)
{
    private async Task<DailyTasksContainer> TasksAsync(TestPlayer player) =>
        QuestPlay.Must(await _server.SendAsync(DailiesService.GetDailyTasks(), player.AccessToken)).DataAs<DailyTasksContainer>();

    /// <summary>
    /// Adds up the stored counts of one event type, or gives 0 when there are no rows. The query
    /// has no day filter, so counts left over from an earlier day would be included.
    /// </summary>
    private long Counted(TestPlayer player, string type) =>
        _server.Scalar("SELECT COALESCE(SUM(count), 0) FROM daily_task_progress WHERE user_id = $u AND task_type = $t", ("$u", player.UserId), ("$t", type));

    /// <summary>Each task shows its event's count up to its target; the complete-all task counts the completed tasks.</summary>
    private void AssertCounts(TestPlayer player, DailyTasksContainer tasks)
    {
        var set = tasks.TaskInfos.Where(t => !t.IsCompleteAllTask).ToList();
        // The stored count may run past the target, but the reported one stops there: five wins
        // against a target of three would show three.
        Assert.All(set, t => Assert.Equal(Math.Min(Counted(player, t.TaskType!), t.Quantity), t.Count));
        // The complete-all task is always last. Its count is the number of finished tasks and its
        // target the size of the set.
        var all = tasks.TaskInfos[^1];
        Assert.Equal((true, set.Count(t => t.IsComplete), set.Count), (all.IsCompleteAllTask, all.Count, all.Quantity));
    }

    /// <summary>
    /// 10:00 UTC is 10:00 in London, 23:00 in Auckland (UTC+13) and 06:00 in New York, already on
    /// summer time (UTC-4), which leaves 14, 1 and 18 hours.
    /// </summary>
    public static TheoryData<string, long> Zones => new()
    {
        // The server's clock starts at 10:00 UTC on 14 March 2030.
        { "Europe/London", 14 * 3600 },
        { "Pacific/Auckland", 1 * 3600 },
        { "America/New_York", 18 * 3600 },
    };

    [Theory]
    [MemberData(nameof(Zones))]
    public async Task A_day_offers_four_tasks_of_the_pool_and_the_complete_all_task_until_local_midnight(string zone, long untilMidnight)
    {
        var player = await _server.NewPlayerAsync(zone);

        var tasks = await TasksAsync(player);

        Assert.Equal(untilMidnight, tasks.SecondsUntilRefresh);
        Assert.Equal(5, tasks.TaskInfos.Count);
        // The pool comes from the content, so tasks can be added to it without changing this test.
        var pool = QuestSeeding.Content.Hub.Dailies.Tasks.Select(t => t.TaskId).ToList();
        var set = tasks.TaskInfos.Take(4).ToList();
        Assert.All(set, t => Assert.Contains(t.TaskId, pool));
        // The drawn tasks keep the order of the pool: their indexes must already be ascending.
        Assert.Equal(set.Select(t => pool.IndexOf(t.TaskId!)).Order(), set.Select(t => pool.IndexOf(t.TaskId!)));
        Assert.All(set, t => Assert.Contains(t.TaskType!, DailyTaskTypes.All));
        Assert.All(tasks.TaskInfos, t => Assert.Equal((0, false), (t.Count, t.Claimed)));
        Assert.All(tasks.TaskInfos, t => Assert.NotEmpty(t.Rewards));
        Assert.All(tasks.TaskInfos.SelectMany(t => t.Rewards), r => Assert.Equal((eInvEntryType.Currency, "Item" + r.RewardId), (r.RewardType, r.AssetId)));
        Assert.Equal(("DailyCompleteAllTasks", DailyTaskInfo.kCompleteAllTasksType, 4), (tasks.TaskInfos[4].TaskId, tasks.TaskInfos[4].TaskType, tasks.TaskInfos[4].Quantity));
    }

    [Fact]
    public async Task Starting_and_completing_quests_and_winning_their_battles_count_for_that_player_only()
    {
        var other = await _server.NewPlayerAsync();

        // This quest gives one start and one completion but no win, so the first check tells the
        // three counters apart.
        await FirstAdventureScript.PlayAsync(_play, "quest_waking_up");
        Assert.Equal((1, 1, 0), (Counted(_play.Player, DailyTaskTypes.StartQuests), Counted(_play.Player, DailyTaskTypes.CompleteQuests),
            Counted(_play.Player, DailyTaskTypes.WinBattles)));
        await FirstAdventureScript.PlayAsync(_play, "quest_first_portal");
        // Replays count as well. The three runs make 3 starts and 3 completions; the 5 wins are
        // the quick battle plus four from the two portal runs.
        await FirstAdventureScript.PlayAsync(_play, "quest_first_portal", replay: true);
        await _play.WinBattle("", eBattleType.Quick);

        Assert.Equal((3, 3, 5), (Counted(_play.Player, DailyTaskTypes.StartQuests), Counted(_play.Player, DailyTaskTypes.CompleteQuests),
            Counted(_play.Player, DailyTaskTypes.WinBattles)));
        AssertCounts(_play.Player, await TasksAsync(_play.Player));
        var theirs = await TasksAsync(other);
        Assert.All(theirs.TaskInfos, t => Assert.Equal(0, t.Count));
        // The other player has read their tasks by now, so this also shows that reading stores no
        // progress.
        Assert.Equal(0, _server.Scalar($"SELECT COUNT(*) FROM daily_task_progress WHERE user_id = '{other.UserId}'"));
    }

    [Fact]
    public async Task An_auto_quest_counts_a_completion()
    {
        await FirstAdventureScript.PlayAsync(_play, "quest_waking_up");

        // An auto quest adds a completion without a start, which takes the counts from (1, 1) to
        // (1, 2).
        QuestPlay.Must(await _play.Send(Protocol.Rest.Services.AdventureService.GetAutoQuestRewards("quest_waking_up")));

        Assert.Equal((1, 2), (Counted(_play.Player, DailyTaskTypes.StartQuests), Counted(_play.Player, DailyTaskTypes.CompleteQuests)));
    }

    [Fact]
    public async Task A_refused_start_and_a_lost_battle_count_nothing()
    {
        // Nothing has been played yet, so this quest is still locked and its start is refused.
        var refused = await _play.Start("quest_market_troubles", FirstAdventureScript.TeamOf("quest_market_troubles"));
        await _play.LoseBattle("", eBattleType.Quick);

        Assert.Equal("QUEST_LOCKED", refused.Code);
        Assert.Equal(0, _server.Scalar($"SELECT COUNT(*) FROM daily_task_progress WHERE user_id = '{_play.Player.UserId}'"));
        Assert.All((await TasksAsync(_play.Player)).TaskInfos, t => Assert.Equal(0, t.Count));
    }

    [Fact]
    public async Task The_players_midnight_brings_fresh_counts_and_the_next_days_set()
    {
        var player = _play.Player;
        await FirstAdventureScript.PlayAsync(_play, "quest_waking_up");
        var today = await TasksAsync(player);
        // Asking twice on the same day must give the same tasks in the same order.
        Assert.Equal(today.TaskInfos.Select(t => t.TaskId), (await TasksAsync(player)).TaskInfos.Select(t => t.TaskId));

        // Goes to the last second of the local day, where the counts must still stand, before the
        // final second crosses midnight.
        _server.Clock.Advance(TimeSpan.FromSeconds(today.SecondsUntilRefresh - 1));
        player = await _server.RefreshAsync(player);
        AssertCounts(player, await TasksAsync(player));
        Assert.Equal(1, Counted(player, DailyTaskTypes.StartQuests));
        _server.Clock.Advance(TimeSpan.FromSeconds(1));
        player = await _server.RefreshAsync(player);
        var tomorrow = await TasksAsync(player);

        Assert.Equal(24 * 3600, tomorrow.SecondsUntilRefresh);
        Assert.All(tomorrow.TaskInfos, t => Assert.Equal(0, t.Count));
        // _play still holds the player from before the refreshes, so a new QuestPlay is made with
        // the current session.
        var play = new QuestPlay(_server, player, Seed);
        QuestPlay.Must(await play.Send(Protocol.Rest.Services.AdventureService.GetAutoQuestRewards("quest_waking_up")));
        // Yesterday's start and completion were both 1. The sum covers every stored day, so 0 and
        // 1 show that the first count of the new day replaced the old rows and did not add to
        // them.
        Assert.Equal(0, Counted(player, DailyTaskTypes.StartQuests));
        Assert.Equal(1, Counted(player, DailyTaskTypes.CompleteQuests));
        var sets = new HashSet<string> { string.Join(",", today.TaskInfos.Select(t => t.TaskId)) };
        // Collects the sets of the next seven days beside today's. Two days may draw the same
        // tasks by chance, so the test asks only for more than one distinct set among the eight.
        for (var day = 0; day < 7; day++)
        {
            sets.Add(string.Join(",", (await TasksAsync(player)).TaskInfos.Select(t => t.TaskId)));
            _server.Clock.Advance(TimeSpan.FromDays(1));
            player = await _server.RefreshAsync(player);
        }
        Assert.True(sets.Count > 1, "every day drew the same set");
    }
}
