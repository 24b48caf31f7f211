using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Storage;
using Tarnwick.Server.Tests.Support;
using TarnwickBattleModel;

namespace Tarnwick.Server.Tests;

/// <summary>
/// The snapshot a quest step answers is the player's rows exactly as that step's own unit of work left them: the
/// same as reading the state straight after it (whatever the unit read, wrote, cleared and granted on the way), and
/// never showing a step that ran after it in the same shared commit.
/// </summary>
public sealed class SnapshotAnswerTests() : QuestPlayServerTests(seed: 7)
{
    [Fact]
    public async Task Every_answer_of_the_first_adventure_equals_the_state_read_after_it()
    {
        // A failed run (its amounts wiped on acknowledgement) and a lost battle (the quest starts over) on the way.
        var portal = FirstAdventureScript.Quests[1];
        await PlayCheckedAsync(FirstAdventureScript.Quests[0], replay: false);
        await Checked("start", _play.Start(portal, FirstAdventureScript.TeamOf(portal)));
        await Checked("phase", _play.StartPhase("phase_first_portal_1"));
        await Checked("zone", _play.Advance("area_old_gate"));
        await Checked("fail", _play.Fail(portal));
        await Checked("acknowledge the failure", _play.AckQuest(portal));
        foreach (var quest in FirstAdventureScript.Quests.Skip(1))
            await PlayCheckedAsync(quest, replay: false);
        await Checked("acknowledge the adventure", _play.AckAdventure(FirstAdventureScript.Adventure));
        await Checked("replay", _play.Replay(FirstAdventureScript.Quests[2], FirstAdventureScript.TeamOf(FirstAdventureScript.Quests[2])));
        await Checked("replay phase", _play.StartPhase("phase_market_troubles_1"));
        await Checked("talk", _play.Advance("npc_baker"));
        await Checked("phase done", _play.AckPhase("phase_market_troubles_1"));
        await Checked("next phase", _play.StartPhase("phase_market_troubles_2"));
        await _play.LoseBattle("mob_battle_grubbin_pack", eBattleType.Mob);
        await Checked("acknowledge the lost run", _play.AckQuest(FirstAdventureScript.Quests[2]));
    }

    [Fact]
    [Trait("Store", "SqliteOnly")]
    public async Task Two_steps_committed_together_each_answer_the_rows_of_their_own_turn()
    {
        if (_server.Postgres != null)
            return;
        QuestPlay.Must(await _play.Start(FirstAdventureScript.Quests[0], FirstAdventureScript.TeamOf(FirstAdventureScript.Quests[0])));
        QuestPlay.Must(await _play.StartPhase("phase_waking_up_1"));
        QuestPlay.Must(await _play.Advance("npc_warden"));
        QuestPlay.Must(await _play.AckPhase("phase_waking_up_1"));
        var store = (SqliteGameDatabase)_server.Server.Database!;
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var held = Task.Run(() => store.WriteAsync(async _ => { await release.Task; return 0; }, default));
        for (var i = 0; i < 500 && store.WriteGate.CurrentCount != 0; i++)
            await Task.Delay(5);
        Assert.Equal(0, store.WriteGate.CurrentCount);

        // Both wait behind the held turn and then share one commit, in whichever order they came.
        var start = _play.StartPhase("phase_waking_up_2");
        var zone = _play.Advance("area_fountain");
        await Task.Delay(300);
        release.SetResult();
        await held;
        var answers = new[] { QuestPlay.Must(await start).Data, QuestPlay.Must(await zone).Data };
        var after = Data(QuestPlay.Must(await _play.Send(AdventureService.GetAdventureProgress())));

        Assert.False(JToken.DeepEquals(answers[0], answers[1]), "both answers show the rows after both steps");
        Assert.Contains(answers, a => JToken.DeepEquals(a, after));
    }

    private async Task PlayCheckedAsync(string quest, bool replay)
    {
        var team = FirstAdventureScript.TeamOf(quest);
        await Checked(quest, replay ? _play.Replay(quest, team) : _play.Start(quest, team));
        foreach (var (phase, steps) in FirstAdventureScript.PhasesOf(quest))
        {
            await Checked(phase, _play.StartPhase(phase));
            foreach (var (id, battle) in steps)
            {
                if (battle is { } type)
                    await _play.WinBattle(id, type);
                else
                    await Checked($"{phase} {id}", _play.Advance(id));
            }
            await Checked($"{phase} acknowledged", _play.AckPhase(phase));
        }
        await Checked($"{quest} acknowledged", _play.AckQuest(quest));
    }

    private async Task Checked(string step, Task<Answer> request)
    {
        var answer = Data(QuestPlay.Must(await request));
        var read = Data(QuestPlay.Must(await _play.Send(AdventureService.GetAdventureProgress())));
        Assert.True(JToken.DeepEquals(read, answer), $"{step}: answered\n{answer}\nbut the state reads\n{read}");
    }

    private static JToken Data(Answer answer) => answer.Data;
}
