using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Rest.Services;
using TarnwickBattleModel;

namespace Tarnwick.Server.Tests.Support;

/// <summary>
/// One player's requests to the quest service and battles against the stand-in engine of a
/// <see cref="TestServer"/> started with a fixed battle seed, as the client sends them. Each request answers the
/// envelope; the Must forms assert success. Lives as long as the server.
/// </summary>
public sealed class QuestPlay(TestServer server, TestPlayer player, long seed)
{
    public TestPlayer Player => player;

    public Task<Answer> Send(Tarnwick.Protocol.Rest.RestRequest request) => server.SendAsync(request, player.AccessToken);

    public Task<Answer> Start(string quest, params string[] fighters) => Send(AdventureService.StartQuest(quest, fighters));

    public Task<Answer> Replay(string quest, params string[] fighters) => Send(AdventureService.ReplayQuest(quest, fighters));

    public Task<Answer> StartPhase(string phase) => Send(AdventureService.StartPhase(phase));

    public Task<Answer> Advance(string node, int difference = 1) => Send(AdventureService.CheckInteraction(node, difference));

    public Task<Answer> Fail(string quest) => Send(AdventureService.FailQuest(quest));

    public Task<Answer> AckPhase(string phase) => Send(AdventureService.AcknowledgeAdventureElementCompletionState(null, null, phase));

    public Task<Answer> AckQuest(string quest) => Send(AdventureService.AcknowledgeAdventureElementCompletionState(null, quest, null));

    public Task<Answer> AckAdventure(string adventure) => Send(AdventureService.AcknowledgeAdventureElementCompletionState(adventure, null, null));

    /// <summary>Starts a battle: a quick battle in the league arena (with no battle id), any other in the world's.</summary>
    public Task<Answer> StartBattle(string battle, eBattleType type) =>
        Send(BattleService.PostStartBattle(battle, type == eBattleType.Quick ? "ArenaZizevaRovuv" : "ArenaForest", type, false));

    public async Task<UserAdventureData> State() => Must(await Send(AdventureService.GetAdventureProgress())).DataAs<UserAdventureData>();

    /// <summary>Starts the battle and wins it: the three faces the stand-in engine offers, against the first foe.</summary>
    public async Task<Answer> WinBattle(string battle, eBattleType type)
    {
        var start = Must(await StartBattle(battle, type));
        var foe = ((JObject)start.Data["startingState"]!["opponentBData"]!["fighters"]![0]!["fighterData"]!["fighter_instance"]!).Properties()
            .First(p => p.Name.EndsWith("fighter_id")).Value.Value<string>()!;
        Answer last = null!;
        foreach (var face in CountdownBattleEngine.WinningFaces(seed))
            last = Must(await Send(BattleService.PostStepBattle(new UserActionData(eUserActionType.SelectSpinner, new NetId(foe), face))));
        return last;
    }

    /// <summary>Starts the battle and loses it: two auto steps.</summary>
    public async Task LoseBattle(string battle, eBattleType type)
    {
        Must(await StartBattle(battle, type));
        for (var i = 0; i < 2; i++)
            Must(await Send(BattleService.PostStepBattle(new UserActionData(eUserActionType.AutoBattle))));
    }

    public long Currency(eInvItemCurrencyId id) =>
        server.Scalar("SELECT count FROM currencies WHERE user_id = $u AND currency_id = $c", ("$u", player.UserId), ("$c", (int)id));

    public static Answer Must(Answer answer)
    {
        Assert.True(answer.Success, answer.Body);
        return answer;
    }
}
