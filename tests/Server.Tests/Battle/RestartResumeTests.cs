/*
 * Plays one step on a first server, reads the stored battle from its database and shuts that
 * server down. The following answers are then worked out from the stored text by a bare engine and
 * compared with what a second server on the same folder sends. The clock, the seed and the
 * player's access token carry over, so the token too has to be accepted after the restart.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Battle.Rules;
using Tarnwick.Server.Tests.Support;
using TarnwickBattleModel;

namespace Tarnwick.Server.Tests.Battle;

/// <summary>
/// A battle stored by the server resumes after a restart on the same data folder: its next answers equal what the
/// rules give from the stored battle as it was before the restart.
/// </summary>
public sealed class RestartResumeTests
{
    /// <summary>
    /// An upper limit: the comparison is shorter if the battle ends or the engine refuses a step
    /// sooner.
    /// </summary>
    private const int kStepsAfter = 4;

    [Fact]
    public async Task A_battle_continues_after_a_restart_exactly_as_from_its_stored_state()
    {
        var data = Directory.CreateTempSubdirectory("tarnwick-resume-").FullName;
        var clock = new ManualTimeProvider(TestServer.Start);
        TestPlayer player;
        string stored;
        // The block's end disposes the first server, so it has let go of the folder before the
        // second one starts.
        await using (var first = await TestServer.StartAsync(dataDirectory: data, clock: clock, engine: new RulesBattleEngine(), battleSeed: 9))
        {
            player = await first.NewPlayerAsync();
            QuestSeeding.ServeBattle(first, player, "mob_battle_grubbin_pack", eBattleType.Mob);
            Assert.True((await first.SendAsync(BattleService.PostStartBattle("mob_battle_grubbin_pack", "ArenaForest", eBattleType.Mob, false),
                player.AccessToken)).Success);
            Assert.True((await first.SendAsync(BattleService.PostStepBattle(Auto), player.AccessToken)).Success);
            // Read after the step has been answered, so the text already includes that step.
            stored = first.Text("SELECT state FROM battles");
        }

        var expected = new List<string>();
        var engine = new RulesBattleEngine();
        var session = stored;
        // Each step feeds on the session the previous one returned, as the server does with its
        // stored state.
        for (var i = 0; i < kStepsAfter && engine.Step(session, Auto).Outcome is { } o; i++)
        {
            expected.Add(JsonConvert.SerializeObject(o.Results));
            session = o.Session;
            if (o.End != null)
                break;
        }

        // Without this, an engine that refused at once would leave nothing to compare and the test
        // would pass.
        Assert.NotEmpty(expected);
        await using var second = await TestServer.StartAsync(dataDirectory: data, clock: clock, engine: new RulesBattleEngine(), battleSeed: 9);
        foreach (var answer in expected)
        {
            var step = await second.SendAsync(BattleService.PostStepBattle(Auto), player.AccessToken);
            Assert.True(step.Success, step.Body);
            // Reading the served results into the model and writing them again puts both sides
            // through the same serializer, so only differences in content count.
            var served = JsonConvert.DeserializeObject<List<BattleClientResultData>>(step.Data["results"]!.ToString(Formatting.None))!;
            Assert.True(JToken.DeepEquals(JArray.Parse(answer), JArray.Parse(JsonConvert.SerializeObject(served))));
        }
        // Stops the server before its folder is deleted. The await using disposes it again on
        // leaving, so a second dispose has to be harmless.
        await second.DisposeAsync();
        Directory.Delete(data, true);
    }

    private static UserActionData Auto => new(eUserActionType.AutoBattle);
}
