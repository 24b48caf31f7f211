using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Json;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Server.Game;

/// <summary>
/// The battle-state answers as sent: the start ({"results", "startingState"}), a step ({"results", "rewards",
/// "leagueRewards", "tier"}) and a quit ({"rewards"}). The engine's results and state go out as the engine wrote
/// them. Stateless.
/// </summary>
public static class BattleAnswers
{
    public static JObject Start(JArray results, JObject startingState) => new() { ["results"] = results, ["startingState"] = startingState };

    public static JObject Step(JArray results, LeagueStanding.Settlement settlement) => new()
    {
        ["results"] = results,
        ["rewards"] = Rewards(settlement.Rewards),
        ["leagueRewards"] = Rewards(settlement.LeagueRewards),
        ["tier"] = settlement.Tier,
    };

    public static JObject Fail(IEnumerable<RewardInfo> rewards) => new() { ["rewards"] = Rewards(rewards) };

    private static JArray Rewards(IEnumerable<RewardInfo> rewards) => JArray.FromObject(rewards, WireJson.Serializer);
}
