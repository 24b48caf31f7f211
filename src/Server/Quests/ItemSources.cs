/*
 * Scans the content's adventures and their quests on each call and collects what Result returns
 * for them. Result picks one reward list per quest, answers null when the item is not in it, and
 * otherwise has Describe turn that list's item rewards into wire records. It only reads: the
 * progress supplies both the player's rows and the content.
 */
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Progress;
using Tarnwick.Server.Content;
using Tarnwick.Server.Game;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Server.Quests;

/// <summary>
/// Where an item can be found: every quest whose next completion grants it (the first-time rewards until the
/// quest is completed, then the repeat rewards), in adventure and quest order, with the player's status and stars
/// there (0 while locked) and the other items that completion grants. Stateless.
/// </summary>
public static class ItemSources
{
    public static ItemFindResultsContainer For(AdventureProgress progress, ItemDefinition item)
    {
        var results = new ItemFindResultsContainer();
        foreach (var adventure in progress.Content.Adventures)
            foreach (var quest in adventure.Quests)
                if (Result(progress, adventure, quest, item) is { } result)
                    results.ItemFindQuestResults.Add(result);
        return results;
    }

    private static ItemFindQuestResult? Result(AdventureProgress progress, AdventureDefinition adventure, QuestDefinition quest, ItemDefinition item)
    {
        // The completion count decides, not the status: a quest being replayed after 1 completion
        // shows its repeat rewards.
        var firstTime = progress.Row(quest).Completions == 0;
        // Filtering by type before matching ids keeps a non-item reward from matching the item's
        // id or showing among the other items.
        var rewards = (firstTime ? quest.FirstTimeRewards : quest.RepeatRewards).Where(r => r.RewardType == eInvEntryType.Item).ToList();
        var primary = rewards.FirstOrDefault(r => r.RewardId == item.ItemId);
        if (primary == null)
            return null;
        // The status is only reported, so a locked quest is still listed.
        var status = progress.StatusOf(adventure, quest);
        return new ItemFindQuestResult
        {
            AdventureId = adventure.AdventureId, QuestId = quest.QuestId, QuestName = quest.LocalizationId, Status = status, Order = quest.Order,
            ParentAdventureOrder = adventure.Order, PortalHopEnergyCost = quest.PortalHopEnergyCost, AutoQuestCurrencyCost = quest.AutoQuestCurrencyCost,
            Performance = status == eUserAdventureStatus.LOCKED ? 0 : progress.Row(quest).Stars,
            PrimaryItem = Describe(progress.Content, primary, firstTime),
            OtherItems = rewards.Where(r => r != primary).Select(r => Describe(progress.Content, r, firstTime)).ToList(),
        };
    }

    private static ItemFindResult Describe(ServerContent content, RewardDefinition reward, bool firstTime)
    {
        content.TryGetItem(reward.RewardId, out var item);
        // A reward has one fixed quantity, so it fills both bounds: a quantity of 3 gives Min 3
        // and Max 3.
        return new ItemFindResult
        {
            ItemId = reward.RewardId, AssetId = item.AssetId, Name = reward.RewardId, Rarity = (TarnwickBattleModel.eRarity)item.Rarity,
            Min = reward.Quantity, Max = reward.Quantity, FirstTimeReward = firstTime,
        };
    }
}
