using Tarnwick.Protocol.Player;
using Tarnwick.Server.Content;
using Tarnwick.Server.Storage;

namespace Tarnwick.Server.Game;

/// <summary>
/// Grants rewards within the request's unit of work and describes each as the wire's reward record: a currency is
/// added up to its hard cap (recharge applied first), DNA pieces are added to the fighter's row, items to the player's count. Lives for one
/// request.
/// </summary>
public sealed class RewardGrants(ServerContent content, UnitOfWork db, string userId, long nowSecs)
{
    public async Task<List<RewardInfo>> GrantAllAsync(IEnumerable<RewardDefinition> rewards)
    {
        var granted = new List<RewardInfo>();
        foreach (var r in rewards)
            granted.Add(await GrantAsync(r));
        return granted;
    }

    public Task<RewardInfo> GrantAsync(RewardDefinition r) => r.RewardType switch
    {
        eInvEntryType.Currency => GrantCurrencyAsync(Enum.Parse<eInvItemCurrencyId>(r.RewardId), r.Quantity),
        eInvEntryType.DNA => GrantDnaAsync(r.RewardId, r.Quantity),
        eInvEntryType.Item => GrantItemAsync(r.RewardId, r.Quantity),
        _ => throw new InvalidOperationException($"reward type {r.RewardType} is not granted"),
    };

    public async Task<RewardInfo> GrantCurrencyAsync(eInvItemCurrencyId id, int quantity)
    {
        var store = new CurrencyStore(db);
        var definition = content.Currency(id);
        var held = PlayerInventory.Current(content, await store.ListAsync(userId), nowSecs)[id];
        var count = (int)Math.Min((long)held.Count + quantity, definition.HardCap);
        await store.SaveAsync(userId, held with { Count = count, UpdatedAt = nowSecs });
        return Describe(eInvEntryType.Currency, id.ToString(), quantity, count - held.Count, count, definition.AssetId, null);
    }

    public async Task<RewardInfo> GrantDnaAsync(string fighterId, int pieces)
    {
        var count = await new PlayerFighterStore(db).AddDnaPiecesAsync(userId, fighterId, pieces, nowSecs);
        var fighter = content.Battles.Fighter(fighterId);
        var level = (await new PlayerFighterStore(db).ListAsync(userId)).First(f => f.FighterId == fighterId).DnaLevel;
        var meta = new RewardMetaData { Rarity = fighter.Rarity, DnaLevel = level };
        return Describe(eInvEntryType.DNA, fighterId, pieces, pieces, count, fighter.AssetId, meta);
    }

    public async Task<RewardInfo> GrantItemAsync(string itemId, int quantity)
    {
        var count = await new ItemStore(db).AddAsync(userId, itemId, quantity, nowSecs);
        var item = content.TryGetItem(itemId, out var definition) ? definition : throw new InvalidOperationException($"unknown item {itemId}");
        return Describe(eInvEntryType.Item, itemId, quantity, quantity, count, item.AssetId, null);
    }

    /// <summary>The record of a trophy change: what changed and the new count.</summary>
    public static RewardInfo Trophies(int change, int count) => Describe(eInvEntryType.Trophies, "Trophies", change, change, count, "Trophies", null);

    private static RewardInfo Describe(eInvEntryType type, string id, int quantity, int received, int count, string assetId, RewardMetaData? meta) => new()
    {
        Request = new RewardInfoRequest { RewardType = type, RewardId = id, Quantity = quantity, AssetId = assetId, MetaData = meta },
        Response = new RewardInfoResponse
        {
            RewardType = type, RewardId = id, AmountReceived = received, Count = count, AssetId = assetId, MetaData = meta,
        },
    };
}
