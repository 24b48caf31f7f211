using Tarnwick.Protocol.Player;
using Tarnwick.Server.Content;
using Tarnwick.Server.Storage;

namespace Tarnwick.Server.Game;

/// <summary>
/// Grants rewards within the request's unit of work and describes each as the wire's reward record: a currency is
/// added up to its hard cap (recharge applied first, its clock kept), a soft-cap increase raises the player's soft
/// cap of a currency up to its hard cap, DNA pieces are added to the fighter's row, items to the player's count and a
/// feature tag to the player's tags. The response half says what was added (0 at a cap, or for a tag already held)
/// and the new total (for a soft-cap increase the new cap); a DNA reward's response carries the fighter's rarity,
/// DNA level and the pieces its next level needs; the request half of a quest's reward says whether it is the
/// first-time reward. Lives for one request.
/// </summary>
public sealed class RewardGrants(ServerContent content, UnitOfWork db, string userId, long nowSecs)
{
    /// <summary>Grants each reward in order; <paramref name="firstTime"/> marks a quest's rewards as first-time or not.</summary>
    public async Task<List<RewardInfo>> GrantAllAsync(IEnumerable<RewardDefinition> rewards, bool? firstTime = null)
    {
        var granted = new List<RewardInfo>();
        foreach (var r in rewards)
            granted.Add(await GrantAsync(r, firstTime));
        return granted;
    }

    public async Task<RewardInfo> GrantAsync(RewardDefinition r, bool? firstTime = null)
    {
        var (received, count, meta) = r.RewardType switch
        {
            eInvEntryType.Currency => await AddCurrencyAsync(Enum.Parse<eInvItemCurrencyId>(r.RewardId), r.Quantity),
            eInvEntryType.SoftCapIncrease => await RaiseSoftCapAsync(Enum.Parse<eInvItemCurrencyId>(r.RewardId), r.Quantity),
            eInvEntryType.DNA => await AddDnaAsync(r.RewardId, r.Quantity),
            eInvEntryType.Item => (r.Quantity, await new ItemStore(db).AddAsync(userId, r.RewardId, r.Quantity, nowSecs), null),
            eInvEntryType.Tag => await AddTagAsync(r.RewardId),
            _ => throw new InvalidOperationException($"reward type {r.RewardType} is not granted"),
        };
        var request = Promised(content, r, firstTime);
        return new RewardInfo
        {
            Request = request,
            Response = new RewardInfoResponse
            {
                RewardType = r.RewardType, RewardId = r.RewardId, AmountReceived = received, Count = count, AssetId = request.AssetId,
                MetaData = meta,
            },
        };
    }

    /// <summary>
    /// The promised half of a reward as lists show it before it is granted: its kind, id, quantity and icon, with
    /// the first-time mark when <paramref name="firstTime"/> is given and a DNA reward's rarity.
    /// </summary>
    public static RewardInfoRequest Promised(ServerContent content, RewardDefinition r, bool? firstTime = null)
    {
        var fighter = r.RewardType == eInvEntryType.DNA ? content.Battles.Fighter(r.RewardId) : null;
        var meta = firstTime == null && fighter == null ? null : new RewardMetaData
        {
            IsFirstTimeReward = firstTime ?? false, Rarity = fighter?.Rarity ?? default,
        };
        return new RewardInfoRequest { RewardType = r.RewardType, RewardId = r.RewardId, Quantity = r.Quantity, AssetId = AssetOf(content, r), MetaData = meta };
    }

    /// <summary>The record of a trophy change: what changed and the new count.</summary>
    public static RewardInfo Trophies(int change, int count) => new()
    {
        Request = new RewardInfoRequest { RewardType = eInvEntryType.Trophies, RewardId = "Trophies", Quantity = change, AssetId = "Trophies" },
        Response = new RewardInfoResponse
        {
            RewardType = eInvEntryType.Trophies, RewardId = "Trophies", AmountReceived = change, Count = count, AssetId = "Trophies",
        },
    };

    private static string AssetOf(ServerContent content, RewardDefinition r) => r.RewardType switch
    {
        eInvEntryType.Currency or eInvEntryType.SoftCapIncrease => content.Currency(Enum.Parse<eInvItemCurrencyId>(r.RewardId)).AssetId,
        eInvEntryType.DNA => content.Battles.Fighter(r.RewardId).AssetId,
        eInvEntryType.Item => content.TryGetItem(r.RewardId, out var item) ? item.AssetId : throw new InvalidOperationException($"unknown item {r.RewardId}"),
        _ => r.RewardId,
    };

    private async Task<(int, int, RewardMetaData?)> AddCurrencyAsync(eInvItemCurrencyId id, int quantity)
    {
        var store = new CurrencyStore(db);
        var definition = content.Currency(id);
        var held = PlayerInventory.Current(content, await store.ListAsync(userId), nowSecs)[id];
        var (currency, added) = CurrencyRecharge.Grant(held, definition, quantity, nowSecs);
        await store.SaveAsync(userId, currency);
        return (added, currency.Count, null);
    }

    private async Task<(int, int, RewardMetaData?)> RaiseSoftCapAsync(eInvItemCurrencyId id, int quantity)
    {
        var store = new CurrencyStore(db);
        var definition = content.Currency(id);
        var held = PlayerInventory.Current(content, await store.ListAsync(userId), nowSecs)[id];
        var cap = (int)Math.Min((long)held.SoftCap + quantity, definition.HardCap);
        await store.SaveAsync(userId, held with { SoftCap = cap });
        return (Math.Max(0, cap - held.SoftCap), cap, null);
    }

    private async Task<(int, int, RewardMetaData?)> AddDnaAsync(string fighterId, int pieces)
    {
        var fighters = new PlayerFighterStore(db);
        var count = await fighters.AddDnaPiecesAsync(userId, fighterId, pieces, nowSecs);
        var fighter = content.Battles.Fighter(fighterId);
        var level = (await fighters.ListAsync(userId)).First(f => f.FighterId == fighterId).DnaLevel;
        var next = content.Hub.FighterLevels.StepFrom(fighter, level);
        return (pieces, count, new RewardMetaData { Rarity = fighter.Rarity, DnaLevel = level, NextLevelThreshold = next?.DnaRequired ?? 0 });
    }

    private async Task<(int, int, RewardMetaData?)> AddTagAsync(string tag)
    {
        var tags = new TagStore(db);
        var had = (await tags.ListAsync(userId)).Contains(tag, StringComparer.Ordinal);
        await tags.AddAsync(userId, [tag]);
        return (had ? 0 : 1, 1, null);
    }
}
