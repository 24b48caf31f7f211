using Tarnwick.Protocol.Player;
using Tarnwick.Server.Content;
using Tarnwick.Server.Storage;

namespace Tarnwick.Server.Game;

/// <summary>
/// A player's currencies as the server answers them: every currency of the content set, in content order, with
/// the recharge applied, and the items held in ordinal id order. A stored currency the content does not know is a
/// broken store and fails the request.
/// Stateless.
/// </summary>
public static class PlayerInventory
{
    /// <summary>The current records by currency, recharge applied; a currency not yet stored starts at its initial values.</summary>
    public static Dictionary<eInvItemCurrencyId, StoredCurrency> Current(ServerContent content, IEnumerable<StoredCurrency> stored, long nowSecs)
    {
        var byId = new Dictionary<eInvItemCurrencyId, StoredCurrency>();
        foreach (var s in stored)
            byId[s.CurrencyId] = CurrencyRecharge.Apply(s, content.Currency(s.CurrencyId), nowSecs);
        foreach (var d in content.Currencies)
        {
            if (!byId.ContainsKey(d.CurrencyId))
                byId[d.CurrencyId] = Initial(d, nowSecs);
        }
        return byId;
    }

    public static StoredCurrency Initial(CurrencyDefinition d, long nowSecs) =>
        new(d.CurrencyId, d.InitialCount, nowSecs, d.SoftCap, d.RechargeMultiplier);

    public static UserInventoryData ToWire(ServerContent content, IReadOnlyDictionary<eInvItemCurrencyId, StoredCurrency> current,
        IReadOnlyDictionary<string, int> items)
    {
        var inventory = new UserInventoryData();
        foreach (var d in content.Currencies)
        {
            var c = current[d.CurrencyId];
            var wire = new InventoryCurrencyData
            {
                CurrencyId = d.CurrencyId,
                AssetId = d.AssetId,
                Count = c.Count,
                SoftCap = c.SoftCap,
                HardCap = d.HardCap,
                RechargePeriodSecs = d.RechargePeriodSecs,
                RechargeMultiplier = c.RechargeMultiplier,
            };
            wire.UpdateDateTime(c.UpdatedAt);
            inventory.Currencies.Add(wire);
        }
        foreach (var (itemId, count) in items.OrderBy(i => i.Key, StringComparer.Ordinal))
            if (count > 0) inventory.Items.Add(new InventoryItemData { ItemId = itemId, Count = count });
        return inventory;
    }
}
