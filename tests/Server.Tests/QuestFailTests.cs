/*
 * Puts the first quest into a chosen state, sends a fail or an acknowledgement, and checks the
 * answer together with the rows left in the store. Most tests begin with StartQuestAndBattle,
 * which leaves the quest running with a mob battle open. From there the quest can be failed
 * outright or its battle lost, and either way the acknowledgement brings it back to not started.
 * Requests that don't fit the state must be refused and leave the store's dump unchanged.
 */
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Progress;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Tests.Support;
using TarnwickBattleModel;

namespace Tarnwick.Server.Tests;

/// <summary>
/// Failing the quest being played and acknowledging it: the running battle closes as lost, the quest reads FAILED,
/// and the acknowledgement of a failed quest, or of one whose battle was lost, starts it over.
/// </summary>
public sealed class QuestFailTests : IAsyncLifetime
{
    private const string Quest = "quest_waking_up";

    private TestServer _server = null!;
    private TestPlayer _player = null!;

    /// <summary>
    /// xUnit runs this before each test, so each has its own server and player and can read the
    /// battles table without filtering by user. The fixed seed keeps the battles repeatable.
    /// </summary>
    public async Task InitializeAsync()
    {
        _server = await TestServer.StartAsync(battleSeed: 3);
        _player = await _server.NewPlayerAsync();
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    private async Task<Answer> Send(Tarnwick.Protocol.Rest.RestRequest request)
    {
        var answer = await _server.SendAsync(request, _player.AccessToken);
        return answer;
    }

    /// <summary>
    /// The quest must be running before the battle starts, since that is how the battle comes to
    /// belong to it. Both answers are asserted, so a broken setup fails here and not in a later
    /// check.
    /// </summary>
    private async Task StartQuestAndBattle()
    {
        Assert.True((await Send(AdventureService.StartQuest(Quest, []))).Success);
        Assert.True((await Send(BattleService.PostStartBattle("mob_battle_grubbin_pack", "ArenaForest", eBattleType.Mob, false))).Success);
    }

    /// <summary>
    /// Throws if the answer holds no active adventure or current quest, so use it only on answers
    /// that succeeded.
    /// </summary>
    private static eUserAdventureStatus QuestStatus(Answer answer) =>
        answer.DataAs<UserAdventureData>().ActiveAdventure!.CurrentQuest!.Status;

    [Fact]
    public async Task Failing_the_quest_closes_its_battle_as_lost_and_marks_it_failed()
    {
        await StartQuestAndBattle();

        var answer = await Send(AdventureService.FailQuest(Quest));

        Assert.True(answer.Success, answer.Body);
        Assert.Equal(eUserAdventureStatus.FAILED, QuestStatus(answer));
        // Outcome 1 is a lost battle, and a battle still running has no outcome. The query has no
        // filter because the test starts just one battle.
        Assert.Equal(1, _server.Scalar("SELECT outcome FROM battles"));
        // A closed battle can't be stepped any further: the server no longer finds one to play.
        Assert.Equal("NOT_FOUND", (await Send(BattleService.PostStepBattle(new UserActionData(eUserActionType.AutoBattle)))).Code);
    }

    [Fact]
    public async Task The_battle_knows_the_quest_it_is_fought_for()
    {
        await StartQuestAndBattle();

        // The start request names no quest, so the server must have filled in quest_id from the
        // quest being played.
        Assert.Equal(1, _server.Scalar("SELECT COUNT(*) FROM battles WHERE quest_id = $q", ("$q", Quest)));
    }

    [Fact]
    public async Task Acknowledging_a_failed_quest_starts_it_over()
    {
        await StartQuestAndBattle();
        await Send(AdventureService.FailQuest(Quest));

        var answer = await Send(AdventureService.AcknowledgeAdventureElementCompletionState(null, Quest, null));

        Assert.True(answer.Success, answer.Body);
        Assert.Equal(eUserAdventureStatus.NOT_STARTED, QuestStatus(answer));
        // Starting over also resets the stored phase to the first, not only the status in the
        // answer.
        Assert.Equal(0, _server.Scalar("SELECT phase_index FROM quest_progress WHERE quest_id = $q", ("$q", Quest)));
    }

    [Fact]
    public async Task Acknowledging_a_quest_whose_battle_was_lost_starts_it_over()
    {
        await StartQuestAndBattle();
        // With the seed set above, two automatic steps are expected to lose the battle. Their
        // answers aren't checked: if a change to the battle model or seed leaves the battle open,
        // the acknowledgement below is refused as out of order.
        for (var i = 0; i < 2; i++)
            await Send(BattleService.PostStepBattle(new UserActionData(eUserActionType.AutoBattle)));

        var answer = await Send(AdventureService.AcknowledgeAdventureElementCompletionState(null, Quest, null));

        Assert.True(answer.Success, answer.Body);
        Assert.Equal(eUserAdventureStatus.NOT_STARTED, QuestStatus(answer));
    }

    [Fact]
    public async Task Acknowledging_a_running_quest_that_lost_nothing_is_out_of_order_and_changes_nothing()
    {
        await StartQuestAndBattle();
        // The battle is still open here, with nothing lost or failed, so there is nothing to
        // acknowledge.
        var before = _server.Dump();

        var answer = await Send(AdventureService.AcknowledgeAdventureElementCompletionState(null, Quest, null));

        Assert.Equal("QUEST_STEP_OUT_OF_ORDER", answer.Code);
        Assert.Equal(before, _server.Dump());
    }

    [Fact]
    public async Task Failing_a_quest_that_is_not_being_played_is_refused_and_changes_nothing()
    {
        var before = _server.Dump();

        // A known quest that isn't running and an id that doesn't exist get different codes, and
        // one dump covers both refusals.
        var notStarted = await Send(AdventureService.FailQuest(Quest));
        var unknown = await Send(AdventureService.FailQuest("quest_nowhere"));

        Assert.Equal("QUEST_NOT_IN_PROGRESS", notStarted.Code);
        Assert.Equal("NOT_FOUND", unknown.Code);
        Assert.Equal(before, _server.Dump());
    }

    [Fact]
    public async Task Failing_a_quest_leaves_a_running_quick_battle_alone()
    {
        Assert.True((await Send(AdventureService.StartQuest(Quest, []))).Success);
        // The quick battle is started while the quest runs but doesn't belong to it, so failing
        // the quest must not close it.
        Assert.True((await Send(BattleService.PostStartBattle("", "ArenaZizevaRovuv", eBattleType.Quick, false))).Success);

        var answer = await Send(AdventureService.FailQuest(Quest));

        Assert.True(answer.Success, answer.Body);
        // A null outcome marks a battle still running; closing it as lost would have set the
        // outcome to 1 and made this count 0.
        Assert.Equal(1, _server.Scalar("SELECT COUNT(*) FROM battles WHERE outcome IS NULL"));
    }
}
