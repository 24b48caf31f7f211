using Tarnwick.Protocol.Player;
using Tarnwick.Server.Battle;
using Tarnwick.Server.Content;
using Tarnwick.Server.Storage;
using TarnwickBattleModel;

namespace Tarnwick.Server.Game;

/// <summary>
/// What the end of a battle gives, granted within the request's unit of work: any win opens the first-win feature
/// tags and counts for the daily tasks; a quick battle settles trophies (and a win's soft currency and any league reached); a won mob or quest
/// battle grants its content rewards and moves on the quest objective it wins; a lost one grants nothing and marks
/// the run of the quest it was fought for as lost. Lives for one request.
/// </summary>
public sealed class BattleSettlement(ServerContent content, UnitOfWork db, string userId, long nowSecs)
{
    public async Task<LeagueStanding.Settlement> SettleAsync(StoredBattle battle, BattleEnd end)
    {
        var won = end == BattleEnd.PlayerWon;
        if (won)
        {
            await new TagStore(db).AddAsync(userId, content.FirstWinTags);
            await new DailyTaskCounter(db, userId, nowSecs).CountAsync(DailyTaskTypes.WinBattles);
        }
        await new QuestBattles(content, db, userId, nowSecs).SettleAsync(battle, won);
        var standing = new LeagueStanding(content, db, userId, nowSecs);
        if (battle.BattleType == eBattleType.Quick)
            return await standing.SettleAsync(won);
        var rewards = won && content.Battles.TryGetBattle(battle.BattleId, battle.BattleType, out var definition)
            ? await new RewardGrants(content, db, userId, nowSecs).GrantAllAsync(definition.Rewards)
            : new List<RewardInfo>();
        return new LeagueStanding.Settlement(rewards, [], await standing.TierAsync());
    }

    /// <summary>
    /// Ends a running battle as lost and settles it; null, with nothing changed, when the battle changed since it was
    /// read.
    /// </summary>
    public async Task<LeagueStanding.Settlement?> LoseAsync(StoredBattle running) =>
        await new BattleStore(db).CloseAsync(running, BattleOutcome.Lost, nowSecs) ? await SettleAsync(running, BattleEnd.PlayerLost) : null;

    public static BattleOutcome Outcome(BattleEnd end) => end == BattleEnd.PlayerWon ? BattleOutcome.Won : BattleOutcome.Lost;
}
