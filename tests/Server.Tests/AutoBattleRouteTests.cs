using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Battle;
using Tarnwick.Server.Tests.Support;
using TarnwickBattleModel;

namespace Tarnwick.Server.Tests;

/// <summary>
/// A battle played to its end by auto steps through the routes, with every engine the server can run (the
/// stand-in of these tests, and the built-in rules once the server has them): answers hand the dice to a player
/// fighter until the last, which ends the battle; rewards come only with the end; the stored outcome is the end's
/// winner; nothing steps after it.
/// </summary>
public sealed class AutoBattleRouteTests
{
    private const int MaxSteps = 400;

    private static readonly (eBattleType Type, string BattleId)[] Battles =
    [
        (eBattleType.Mob, "mob_battle_grubbin_pack"), (eBattleType.Mob, "mob_battle_thicket"), (eBattleType.Quest, "quest_battle_gatekeeper"),
        (eBattleType.Quest, "quest_battle_blorvish"), (eBattleType.Quick, ""),
    ];

    public static TheoryData<string, eBattleType, string, long> Engines()
    {
        var data = new TheoryData<string, eBattleType, string, long> { { "stand-in", eBattleType.Mob, "mob_battle_grubbin_pack", 5 } };
        if (BattleEngineRegistration.CreateDefault() == null)
            return data;
        foreach (var (type, id) in Battles)
            foreach (var seed in new long[] { 5, 6 })
                data.Add("built-in", type, id, seed);
        return data;
    }

    private static IBattleEngine Engine(string name) =>
        name == "stand-in" ? new CountdownBattleEngine() : BattleEngineRegistration.CreateDefault()!;

    [Theory]
    [MemberData(nameof(Engines))]
    public async Task An_auto_battle_runs_to_one_end_with_its_rewards_last(string engine, eBattleType type, string battleId, long seed)
    {
        await using var server = await TestServer.StartAsync(engine: Engine(engine), battleSeed: seed);
        var player = await server.NewPlayerAsync();
        var arena = type == eBattleType.Quick ? "ArenaZizevaRovuv" : "ArenaForest";
        QuestSeeding.ServeBattle(server, player, battleId, type);
        var start = await server.SendAsync(BattleService.PostStartBattle(battleId, arena, type, false), player.AccessToken);
        Assert.True(start.Success, start.Body);
        var ours = start.Data["startingState"]!["opponentAData"]!["fighters"]!
            .Select(f => f["fighterData"]!["fighter_instance"]!.Value<string>("fighter_id")).ToHashSet();
        AssertHandsOver((JArray)start.Data["results"]!, ours);

        var answer = start;
        var steps = 0;
        for (; steps < MaxSteps; steps++)
        {
            answer = await server.SendAsync(BattleService.PostStepBattle(new UserActionData(eUserActionType.AutoBattle)), player.AccessToken);
            Assert.True(answer.Success, answer.Body);
            var results = (JArray)answer.Data["results"]!;
            if (results.Last!.Value<string>("type") == "EndBattle")
                break;
            AssertHandsOver(results, ours);
            Assert.Empty(answer.Data["rewards"]!);
        }

        Assert.True(steps < MaxSteps, "the battle did not end");
        var end = answer.Data["results"]!.Last!;
        var won = end["opponentNetId"]!.Value<string>("id") == player.UserId;
        Assert.Single(answer.Data["results"]!, r => r.Value<string>("type") == "EndBattle");
        Assert.Equal(won || type == eBattleType.Quick, answer.Data["rewards"]!.Any());
        Assert.Equal(won ? 0 : 1, server.Scalar("SELECT outcome FROM battles"));
        Assert.Equal(steps + 1, server.Scalar("SELECT step FROM battles"));
        var after = await server.SendAsync(BattleService.PostStepBattle(new UserActionData(eUserActionType.AutoBattle)), player.AccessToken);
        Assert.Equal("NOT_FOUND", after.Code);
    }

    /// <summary>A non-final answer ends with exactly one dice roll, for a fighter of the player's side.</summary>
    private static void AssertHandsOver(JArray results, HashSet<string?> ours)
    {
        var last = results.Last!;
        Assert.Equal("UpdateSpinners", last.Value<string>("type"));
        Assert.Contains(last["fighterNetId"]!.Value<string>("id"), ours);
        Assert.Single(results, r => r.Value<string>("type") == "UpdateSpinners");
        Assert.DoesNotContain(results, r => r.Value<string>("type") == "EndBattle");
    }
}
