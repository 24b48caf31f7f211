using Tarnwick.Protocol.Player;
using Tarnwick.Server.Content;
using Tarnwick.Server.Storage;

namespace Tarnwick.Server.Game;

/// <summary>
/// The quick battle's effect on the player's league standing: a win adds trophies and soft currency, a loss takes
/// trophies but never below the threshold of the league the player is in; the tier is the highest league the
/// trophies reach, and reaching a higher one grants its rewards. Lives for one request.
/// </summary>
public sealed class LeagueStanding(ServerContent content, UnitOfWork db, string userId, long nowSecs)
{
    /// <summary>What a settled quick battle answers: its rewards, the league rewards earned and the tier now.</summary>
    public sealed record Settlement(List<RewardInfo> Rewards, List<RewardInfo> LeagueRewards, int Tier);

    public async Task<Settlement> SettleAsync(bool won)
    {
        var rules = content.Battles.LeagueRules;
        var accounts = new AccountStore(db);
        var account = await accounts.FindAsync(userId) ?? throw new InvalidOperationException("the session's account is gone");
        var league = content.Battles.LeagueFor(account.Trophies);
        var trophies = won ? account.Trophies + rules.WinTrophies : Math.Max(league.TrophyThreshold, account.Trophies - rules.LossTrophies);
        var reached = content.Battles.LeagueFor(trophies);
        var tier = Math.Max(reached.Tier, account.Tier);
        await accounts.SetTrophiesAsync(userId, trophies, tier);
        var grants = new RewardGrants(content, db, userId, nowSecs);
        var rewards = new List<RewardInfo> { RewardGrants.Trophies(trophies - account.Trophies, trophies) };
        if (won && rules.WinSoftCurrency > 0)
            rewards.Add(await grants.GrantAsync(new RewardDefinition
            {
                RewardType = eInvEntryType.Currency, RewardId = nameof(eInvItemCurrencyId.SoftCurrency), Quantity = rules.WinSoftCurrency,
            }));
        var leagueRewards = new List<RewardInfo>();
        foreach (var risen in content.Battles.Leagues.Where(l => l.Tier > account.Tier && l.Tier <= tier))
            leagueRewards.AddRange(await grants.GrantAllAsync(risen.Rewards));
        return new Settlement(rewards, leagueRewards, tier);
    }

    /// <summary>The player's tier as stored.</summary>
    public async Task<int> TierAsync() => (await new AccountStore(db).FindAsync(userId))?.Tier ?? 1;
}
