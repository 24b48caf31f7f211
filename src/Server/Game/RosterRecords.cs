using Tarnwick.Server.Content;
using Tarnwick.Server.Storage;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Server.Game;

/// <summary>
/// The roster as the player sees it: every fighter of the roster content in its order, locked ones included (DNA
/// level 0), with the player's levels and pieces, what the next DNA level needs (pieces and price; none at the
/// maximum), the power score of its current numbers, and the items of its next item level-up, each available when
/// the player holds enough of it and to be found otherwise. Stateless.
/// </summary>
public static class RosterRecords
{
    public static FighterRosterDataContainer Build(ServerContent content, IReadOnlyList<StoredFighter> rows, IReadOnlyDictionary<string, int> items)
    {
        var byId = rows.ToDictionary(r => r.FighterId, StringComparer.Ordinal);
        var container = new FighterRosterDataContainer();
        foreach (var entry in content.Battles.Roster.Fighters)
        {
            var design = content.Battles.Fighter(entry.FighterId);
            var row = byId.GetValueOrDefault(entry.FighterId) ?? new StoredFighter(entry.FighterId, 0, 0, 0);
            container.Fighters.Add(Record(content, design, row, items));
        }
        return container;
    }

    private static FighterRosterResponseInfo Record(ServerContent content, FighterDefinition d, StoredFighter row, IReadOnlyDictionary<string, int> items)
    {
        var levels = content.Hub.FighterLevels;
        var next = levels.StepFrom(d, row.DnaLevel);
        var full = UserFighterRecords.Build(d, row, content.Battles.IsAvailableToUser(d.FighterId));
        var record = new FighterRosterResponseInfo
        {
            FighterId = d.FighterId, AssetId = d.AssetId, FighterClass = d.FighterClass, FighterType = d.FighterType, Affinity = d.Affinity,
            Rarity = d.Rarity, Dice1 = d.Slots[0], Dice2 = d.Slots[1], Dice3 = d.Slots[2], Dice4 = d.Slots[3], Dice5 = d.Slots[4],
            Tier = d.Tier, DnaLevel = row.DnaLevel, ItemLevel = row.ItemLevel, DnaPieces = row.DnaPieces, DnaRequired = next?.DnaRequired ?? 0,
            DnaLevelUpCurrency = levels.DnaLevelUpCurrency, DnaLevelUpCurrencyCost = next?.CurrencyCost ?? 0,
            Powerscore = full.FighterInstance?.PowerScore ?? 0, MaxDnaLevel = d.MaxLevel, MaxItemLevel = d.ItemLevels.Count,
        };
        if (row.ItemLevel < d.ItemLevels.Count)
            foreach (var need in d.ItemLevels[row.ItemLevel])
                record.Items.Add(new RosterItemInfo
                {
                    ItemId = need.ItemId,
                    State = items.GetValueOrDefault(need.ItemId) >= need.Quantity ? eItemBoxState.ItemAvailable : eItemBoxState.ItemNeedsFinding,
                });
        return record;
    }
}
